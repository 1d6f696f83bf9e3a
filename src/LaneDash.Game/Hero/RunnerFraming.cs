namespace LaneDash.Game.Hero;

/// <summary>
/// How high a camera may stand and still show the runner whole. A camera pitched down by <c>pitch</c> degrees,
/// <c>depth</c> units behind the runner, with a vertical field of view <c>fov</c>, sees the runner's feet above the
/// bottom edge and its head below the top edge (each within <c>margin</c> of the half view) exactly when its height
/// lies in the returned range. The bound comes from the angle of a point below the view's axis:
/// a point seen at angle a below the axis is at NDC y = −tan(a)/tan(fov/2).
/// </summary>
public static class RunnerFraming
{
    private const float Rad = MathF.PI / 180f;

    /// <summary>
    /// The lowest and highest camera height that keep a runner spanning [<paramref name="feet"/>,
    /// <paramref name="head"/>] in view; when the runner is too tall for the view, both are the middle of the two.
    /// A camera level with the runner or ahead of it gets no bound.
    /// </summary>
    public static (float Low, float High) CameraHeights(float feet, float head, float depth, float pitchDegrees, float fovDegrees, float margin)
    {
        if (!(depth > 0.5f) || !(fovDegrees > 1f))
        {
            return (float.NegativeInfinity, float.PositiveInfinity);
        }
        var half = MathF.Atan(Math.Clamp(margin, 0.05f, 1f) * MathF.Tan(0.5f * fovDegrees * Rad));
        var pitch = Math.Clamp(pitchDegrees, -80f, 80f) * Rad;
        var high = feet + depth * MathF.Tan(Math.Clamp(pitch + half, -1.5f, 1.5f));
        var low = head + depth * MathF.Tan(Math.Clamp(pitch - half, -1.5f, 1.5f));
        if (low > high)
        {
            var mid = 0.5f * (low + high);
            return (mid, mid);
        }
        return (low, high);
    }

    /// <summary>An angle read back in [0, 360) as the signed angle in (−180, 180].</summary>
    public static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
