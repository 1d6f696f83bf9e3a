/*
 * Turns the unscaled clock into a smooth wave each frame and overwrites the node's scale and
 * opacity with it, then sets both to 1 when disabled.
 */
using LaneDash.Engine.Core;

namespace LaneDash.Engine.UI;

/// <summary>Breathes its node's scale and opacity on real time (the tap-to-play caption).</summary>
public sealed class UiPulse : Component
{
    public float Period = 1.2f;

    public float ScaleAmount = 0.08f;

    public float OpacityLow = 0.75f;

    protected internal override void OnFrame()
    {
        var node = Entity.Get<UiNode>();
        if (node == null || Period <= 0)
        {
            return;
        }
        var phase = (float)(World.Clock.UnscaledTime % Period / Period);
        // Runs 0 to 1 and back: phase 0.5 gives 1, so by default scale peaks at 1.08 with full
        // opacity.
        var wave = 0.5f - 0.5f * MathF.Cos(phase * MathF.Tau);
        node.Scale = 1f + ScaleAmount * wave;
        node.Opacity = OpacityLow + (1f - OpacityLow) * wave;
    }

    protected internal override void OnDisabled()
    {
        var node = Entity.Get<UiNode>();
        if (node != null)
        {
            node.Scale = 1f;
            node.Opacity = 1f;
        }
    }
}
