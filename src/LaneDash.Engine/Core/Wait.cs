namespace LaneDash.Engine.Core;

/// <summary>
/// What a routine may yield. A bare <c>yield return null</c> waits for the next frame; yielding a
/// <see cref="Routine"/> waits until it is done; a nested iterator runs in place. A wait object holds no state of
/// its own (the deadline is taken when it is yielded), so a routine that waits in a loop can keep one and
/// yield it again instead of making a new one each time.
/// </summary>
public abstract class Wait
{
    public static readonly Wait NextFrame = new NextFrameWait();
    public static readonly Wait NextFixedStep = new FixedStepWait();

    /// <summary>Scaled seconds: frozen while the time scale is 0.</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds, false);

    /// <summary>Unscaled seconds: keeps counting during a pause.</summary>
    public static Wait RealSeconds(float seconds) => new SecondsWait(seconds, true);

    public static Wait Until(Func<bool> condition) => new UntilWait(condition);

    internal sealed class NextFrameWait : Wait;

    internal sealed class FixedStepWait : Wait;

    internal sealed class SecondsWait(float seconds, bool unscaled) : Wait
    {
        public readonly float Duration = seconds;
        public readonly bool Unscaled = unscaled;
    }

    internal sealed class UntilWait(Func<bool> condition) : Wait
    {
        public readonly Func<bool> Condition = condition;
    }
}
