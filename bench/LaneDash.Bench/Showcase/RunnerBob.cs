using System.Numerics;
using LaneDash.Engine.Core;

namespace LaneDash.Bench.Showcase;

/// <summary>A running bob and arm swing for the showcase runner, and a slow lane change back and forth.</summary>
public sealed class RunnerBob : Component
{
    public Entity? LeftArm;
    public Entity? RightArm;
    public Entity? LeftLeg;
    public Entity? RightLeg;

    protected override void OnFrame()
    {
        var t = (float)World.Clock.Time;
        var step = MathF.Sin(t * 12f);
        var x = MathF.Sin(t * 0.7f) * 2.5f;
        Entity.LocalPosition = new Vector3(MathF.Round(x / 2.5f) * 2.5f * 0.2f + x * 0.8f, MathF.Abs(step) * 0.12f, 0);
        Swing(LeftArm, step);
        Swing(RightArm, -step);
        Swing(LeftLeg, -step);
        Swing(RightLeg, step);
    }

    private static void Swing(Entity? limb, float s)
    {
        if (limb != null)
        {
            limb.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, s * 0.7f);
        }
    }
}
