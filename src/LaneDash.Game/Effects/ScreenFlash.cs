/*
 * Fades a panel's opacity to nothing: Flash sets the timer and activates the entity, OnFrame
 * counts down and deactivates it, and both go through Pose. A Flash during a fade starts it over.
 */
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;

namespace LaneDash.Game.Effects;

#pragma warning disable CA1051 // widgets handed over by the builder

/// <summary>A full-screen flash over the run (a crash): it starts bright and fades out, on unscaled time.</summary>
public sealed class ScreenFlash : Component
{
    public UiNode? panel;
    public UiImage? image;

    private float _left;
    private float _total;
    private float _peak;

    public void Flash(Color4 color, float seconds, float peak = 0.7f)
    {
        if (image != null)
        {
            image.Color = color;
        }
        // The 0.01 s floor keeps Pose from dividing by zero when seconds is 0.
        _left = _total = MathF.Max(0.01f, seconds);
        _peak = peak;
        Entity.SetActive(true);
        Pose();
    }

    protected override void OnFrame()
    {
        _left -= World.Clock.UnscaledDeltaTime;
        if (_left <= 0f)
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
            var k = _left / _total;
            // Squared, so it drops fast at first: from a peak of 0.7, half time gives 0.175.
            panel.Opacity = _peak * k * k;
        }
    }
}
