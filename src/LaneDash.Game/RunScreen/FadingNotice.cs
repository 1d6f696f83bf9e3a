using LaneDash.Engine.Core;
using LaneDash.Engine.UI;
using LaneDash.Game.State;

namespace LaneDash.Game.RunScreen;

#pragma warning disable CA1051 // widgets handed over by the builder

/// <summary>
/// A short line over the screen that fades in, stays a moment and fades out, on unscaled time so a paused game
/// shows it too.
/// </summary>
public abstract class FadingNotice : Component
{
    private const float FadeSeconds = 0.25f;

    public UiNode? panel;
    public UiText? text;

    /// <summary>How many times a line was shown (for tests and the dump).</summary>
    public int shown;

    private float _left;
    private float _total;

    protected void ShowLine(string line, float seconds)
    {
        shown++;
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
}
