using LaneDash.Engine.Core;
using LaneDash.Engine.UI;
using LaneDash.Game.Localization;
using LaneDash.Game.RunScreen;
using LaneDash.Game.State;

namespace LaneDash.Game.Rewards;

#pragma warning disable CA1051 // widgets handed over by the builder

/// <summary>
/// The short note a video button shows when no video is ready (the menu's +50 button stays on screen with ads off
/// too, so its press must say something). It fades in, stays a moment and fades out, on unscaled time.
/// </summary>
public sealed class NoVideoNotice : Component, IStateDump
{
    public const float ShowSeconds = 2.2f;
    private const float FadeSeconds = 0.25f;

    public UiNode? panel;
    public UiText? text;

    public int shown;

    private float _left;

    public string DumpSection => "rewards";

    /// <summary>Shows the note of <paramref name="world"/>'s main scene, if it has one.</summary>
    public static void Show(World world) => world.FindComponent<NoVideoNotice>()?.Show();

    public void Show()
    {
        shown++;
        if (text != null)
        {
            text.Text = ScreenLanguage.Text(AllLanguages.adNoVideo);
            text.Font = ScreenLanguage.BodyFont;
        }
        _left = ShowSeconds;
        Entity.SetActive(true);
        Pose();
    }

    protected override void OnFrame()
    {
        _left -= World.Clock.UnscaledDeltaTime;
        if (_left <= 0)
        {
            Entity.SetActive(false);
            return;
        }
        Pose();
    }

    private void Pose()
    {
        if (panel != null)
        {
            var t = ShowSeconds - _left;
            panel.Opacity = Math.Clamp(MathF.Min(t, _left) / FadeSeconds, 0f, 1f);
        }
    }

    public void DumpState(IDictionary<string, object?> into)
    {
        into["noVideo.active"] = Entity.ActiveInHierarchy;
        into["noVideo.shown"] = shown;
    }
}
