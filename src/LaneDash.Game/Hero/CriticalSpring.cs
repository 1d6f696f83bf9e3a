namespace LaneDash.Game.Hero;

/// <summary>
/// One step of a critically damped spring toward a target held still over the step. The step is the exact
/// solution of the spring over <c>dt</c>, not a per-frame blend, so a still target is reached along the same
/// curve at any frame rate; the velocity is the caller's state from step to step.
/// </summary>
public static class CriticalSpring
{
    /// <summary>Shortest smoothing time: a lag of 0 (or less) follows rigidly without dividing by zero.</summary>
    public const float MinSmoothTime = 0.0001f;

    /// <summary>
    /// Moves <paramref name="current"/> toward <paramref name="target"/> over <paramref name="dt"/> seconds with
    /// smoothing time <paramref name="smoothTime"/> (about the time to cover most of the way). Never passes the
    /// target: a step that would cross it lands on it and stops.
    /// </summary>
    public static float Step(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        if (!(dt > 0f))
        {
            return current;
        }
        var omega = 2f / MathF.Max(smoothTime, MinSmoothTime);
        var offset = current - target;
        var drive = (velocity + omega * offset) * dt;
        var decay = MathF.Exp(-omega * dt);
        var next = target + (offset + drive) * decay;
        velocity = (velocity - omega * drive) * decay;
        // a spring thrown toward its target may cross it once; the camera must not swing past
        if ((target - current > 0f) == (next > target) && offset != 0f)
        {
            next = target;
            velocity = 0f;
        }
        if (!float.IsFinite(next) || !float.IsFinite(velocity))
        {
            velocity = 0f;
            return target;
        }
        return next;
    }
}
