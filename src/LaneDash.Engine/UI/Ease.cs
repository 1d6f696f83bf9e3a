/*
 * Maps progress through the curve picked by kind, with the piecewise one handed to Bounce; each
 * curve starts at 0 and ends at 1.
 */
namespace LaneDash.Engine.UI;

public enum EaseKind
{
    Linear,
    OutCubic,
    OutBack,
    OutBounce,
}

/// <summary>Easing curves over 0..1.</summary>
public static class Ease
{
    public static float Apply(EaseKind kind, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (kind)
        {
            case EaseKind.OutCubic:
                {
                    var u = 1f - t;
                    return 1f - u * u * u;
                }
            case EaseKind.OutBack:
                {
                    const float c1 = 1.70158f;
                    const float c3 = c1 + 1f;
                    var u = t - 1f;
                    // Overshoots before settling: t = 0.58 gives about 1.1, so callers must accept
                    // results above 1.
                    return 1f + c3 * u * u * u + c1 * u * u;
                }
            case EaseKind.OutBounce:
                return Bounce(t);
            default:
                return t;
        }
    }

    private static float Bounce(float t)
    {
        const float n1 = 7.5625f;
        const float d1 = 2.75f;
        // Neighbouring parabolas meet at 1: at t = 1/2.75 the first reaches 7.5625 / 7.5625, then
        // the second dips to 0.75.
        if (t < 1f / d1)
        {
            return n1 * t * t;
        }
        if (t < 2f / d1)
        {
            t -= 1.5f / d1;
            return n1 * t * t + 0.75f;
        }
        if (t < 2.5f / d1)
        {
            t -= 2.25f / d1;
            return n1 * t * t + 0.9375f;
        }
        t -= 2.625f / d1;
        return n1 * t * t + 0.984375f;
    }
}
