namespace LaneDash.Engine.Core;

/// <summary>Game time: scaled and unscaled clocks, frame and fixed-step durations, time scale.</summary>
public sealed class WorldClock
{
    public const float DefaultFixedStep = 0.02f;

    /// <summary>Slack when comparing a due time with the clock (float frame times summed into doubles).</summary>
    public const double TimeEpsilon = 1e-6;

    /// <summary>Scaled seconds since the world started (advances in frame order, frozen at time scale 0).</summary>
    public double Time { get; internal set; }

    public double UnscaledTime { get; internal set; }

    /// <summary>Scaled duration of the current frame; the fixed step's duration while fixed steps run.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    public float FrameDeltaTime { get; internal set; }

    public float UnscaledDeltaTime { get; internal set; }

    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = value >= 0.001f && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "the fixed step must be at least 0.001 s");
    }

    private float _fixedDeltaTime = DefaultFixedStep;

    /// <summary>Scales game time; 0 pauses (negative or NaN counts as 0).</summary>
    public float TimeScale { get; set; } = 1f;

    public bool InFixedStep { get; internal set; }

    public long FrameCount { get; internal set; }

    public long FixedStepCount { get; internal set; }

    /// <summary>Fixed steps skipped because a frame fell too far behind.</summary>
    public long DroppedFixedSteps { get; internal set; }

    /// <summary>Longest frame that is simulated in full; longer frames are clamped.</summary>
    public float MaxFrameTime { get; set; } = 0.25f;

    public int MaxFixedStepsPerFrame { get; set; } = 8;

    internal double Accumulator { get; set; }
}
