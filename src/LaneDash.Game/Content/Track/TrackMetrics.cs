namespace LaneDash.Game.Content.Track;

/// <summary>
/// Shared sizes of the track, read by the runner, the pickups and the bot. The chunk content and its fairness check
/// are built on them; the runner's tuning must meet the timing assumptions at the bottom.
/// </summary>
public static class TrackMetrics
{
    /// <summary>Distance between lane centres; lanes are −1, 0, 1 at x = lane × LaneWidth.</summary>
    public const float LaneWidth = 2.5f;

    public const int LaneCount = 3;

    public static float LaneX(int lane) => lane * LaneWidth;

    /// <summary>Half width of the road's floor.</summary>
    public const float RoadHalfWidth = 4.4f;

    /// <summary>x of the inner face of the side walls (the runner's outer-lane overshoot stops there).</summary>
    public const float WallInnerX = 4.0f;

    public const float WallThickness = 0.5f;

    public const float KerbWallHeight = 1.4f;

    public const float TallWallHeight = 2.6f;

    /// <summary>Top of a low barrier, cleared by a jump.</summary>
    public const float LowBarrierHeight = 1.0f;

    /// <summary>Underside of a high barrier: a ducking runner passes under it, a standing one does not.</summary>
    public const float HighBarrierBottom = 1.35f;

    public const float HighBarrierTop = 2.7f;

    /// <summary>Roof height of a cargo hauler (standable), reached by ramps.</summary>
    public const float HaulerHeight = 3.0f;

    public const float HaulerWidth = 2.1f;

    /// <summary>Largest rise of one ramp step: the runner's body is lifted over steps up to this height.</summary>
    public const float RampStepRise = 0.34f;

    /// <summary>Height of a coin above the surface it floats over.</summary>
    public const float CoinHeight = 0.9f;

    public const float CoinSpacing = 2.5f;

    /// <summary>
    /// Tunnel roof height (on the "Default" layer, so the ceiling check leaves the head start alone): high enough
    /// that every flight passes under it, the trampoline's included, with the camera between runner and roof.
    /// </summary>
    public const float TunnelRoofHeight = 13.5f;

    /// <summary>Track units per second per unit of speed factor (the sequencer's numEditSpeed).</summary>
    public const float TrackSpeedPerFactor = 20f;

    /// <summary>Highest track speed of a normal run (units per second), at the speed cap 1.5.</summary>
    public const float MaxTrackSpeed = TrackSpeedPerFactor * 1.5f;

    public const float MinChunkLength = 30f;

    public const float MaxChunkLength = 60f;

    // Timing the content is checked against (a stretch must stay passable at MaxTrackSpeed):

    /// <summary>Longest lane change of the runner, seconds.</summary>
    public const float LaneChangeSeconds = 0.3f;

    /// <summary>Longest jump or duck, seconds: two jump/duck obstacles in one lane are at least this far apart in time.</summary>
    public const float ActionSeconds = 0.7f;

    /// <summary>Height of the standing runner's collider.</summary>
    public const float RunnerStandHeight = 1.95f;
}
