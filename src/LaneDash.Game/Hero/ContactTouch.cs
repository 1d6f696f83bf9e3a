using System.Numerics;
using LaneDash.Game.State;

namespace LaneDash.Game.Hero;

/// <summary>
/// The geometry of one solid touch, as the runner's face classification reads it.
/// <paramref name="Local"/> is the touched collider's point closest to the runner's trigger volume, in that
/// volume's own space (a unit box: −0.5..0.5 on each axis, so it shrinks with the volume while ducking);
/// <paramref name="PointY"/> the same point's world height, <paramref name="TopY"/> the top of the touched collider.
/// </summary>
public readonly record struct ContactTouch(
    Vector3 Local,
    float PointY,
    float TopY,
    Vector3 ObjectPosition,
    float OldPointX,
    float RunnerZ,
    bool IsDown,
    bool HasDescription,
    TypeBarrier TypeBarrier,
    bool IsWallLeft,
    bool IsWallRight);
