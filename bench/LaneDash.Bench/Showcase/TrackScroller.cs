using System.Numerics;
using LaneDash.Engine.Core;

namespace LaneDash.Bench.Showcase;

/// <summary>Moves the showcase track's segments toward the camera and lays each one again far ahead once it has passed; spins the coins.</summary>
public sealed class TrackScroller : Component
{
    public float Speed = 14f;

    public float SegmentLength = 20f;

    public readonly List<Entity> Segments = [];

    public readonly List<Entity> Spinners = [];

    /// <summary>Largest horizontal bend of the drift.</summary>
    public float BendX = 0.0014f;

    protected override void OnFrame()
    {
        var dt = World.Clock.FrameDeltaTime;
        var span = SegmentLength * Segments.Count;
        foreach (var s in Segments)
        {
            var p = s.LocalPosition;
            p.Z -= Speed * dt;
            if (p.Z < -SegmentLength * 1.5f)
            {
                p.Z += span;
            }
            s.LocalPosition = p;
        }
        // the sky turns and the road's curve drifts, as they do in a run
        var t = (float)World.Clock.Time;
        World.Look.SkyAngle = t * 6f;
        World.Look.BendX = BendX * MathF.Sin(t * 0.35f + 1f);
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)World.Clock.Time * 3f);
        foreach (var c in Spinners)
        {
            c.LocalRotation = spin * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        }
    }
}
