using LaneDash.Engine.Core;
using LaneDash.Engine.UI;
using LaneDash.Game.State;

namespace LaneDash.Game.RunScreen;

#pragma warning disable CA1051 // widgets handed over by the builder

/// <summary>
/// The short line a side button answers with (copied to the clipboard, recording, where a clip was saved): it fades
/// in over the screen, stays a moment and fades out, on unscaled time so a paused game shows it too.
/// </summary>
public sealed class ScreenNotice : Component, IStateDump
{
    public const float ShowSeconds = 2.6f;
    private const float FadeSeconds = 0.25f;

    public UiNode? panel;
    public UiText? text;

    /// <summary>How many notices were shown, and the last one's text (for tests and the dump).</summary>
    public int shown;
    public string lastText = "";

    private float _left;
    private float _total;

    public string DumpSection => "notice";

    /// <summary>Shows <paramref name="line"/> on the notice of <paramref name="world"/>'s main scene, if it has one.</summary>
    public static void Show(World world, string line, float seconds = ShowSeconds) => world.FindComponent<ScreenNotice>()?.Show(line, seconds);

    public void Show(string line, float seconds = ShowSeconds)
    {
        shown++;
        lastText = line;
        if (text != null)
        {
            text.Text = line;
            text.Font = ScreenLanguage.BodyFont;
        }
        _left = _total = seconds;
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
            panel.Opacity = Math.Clamp(MathF.Min(_total - _left, _left) / FadeSeconds, 0f, 1f);
        }
    }

    public void DumpState(IDictionary<string, object?> into)
    {
        into["active"] = Entity.ActiveInHierarchy;
        into["shown"] = shown;
        into["text"] = lastText;
    }
}
