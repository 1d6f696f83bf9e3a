using System.Numerics;

namespace LaneDash.Game.Hero;

/// <summary>
/// Euler angles in degrees as the content writes them (applied z, then x, then y; see <c>Entity.EulerDegrees</c>),
/// read back from a rotation in the range 0 to 360.
/// </summary>
public static class EulerAngles
{
    private const float Deg = 180f / MathF.PI;

    public static Vector3 FromRotation(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        var forward = Vector3.Transform(Vector3.UnitZ, q);
        var up = Vector3.Transform(Vector3.UnitY, q);
        var right = Vector3.Transform(Vector3.UnitX, q);
        var sinPitch = Math.Clamp(-forward.Y, -1f, 1f);
        var pitch = MathF.Asin(sinPitch);
        float yaw;
        float roll;
        if (MathF.Abs(sinPitch) < 0.9999f)
        {
            yaw = MathF.Atan2(forward.X, forward.Z);
            roll = MathF.Atan2(right.Y, up.Y);
        }
        else
        {
            // looking straight up or down: yaw and roll turn about the same axis, so all of it goes to yaw
            roll = 0f;
            yaw = MathF.Atan2(-right.Z, right.X);
        }
        return new Vector3(Wrap360(pitch * Deg), Wrap360(yaw * Deg), Wrap360(roll * Deg));
    }

    /// <summary>An angle in [0, 360); values a hair below 360 (float noise around 0) read as 0.</summary>
    public static float Wrap360(float degrees)
    {
        var a = degrees % 360f;
        if (a < 0f)
        {
            a += 360f;
        }
        return a >= 359.9995f ? 0f : a;
    }

    /// <summary>The angle equal to <paramref name="degrees"/> modulo 360 that is nearest <paramref name="near"/>.</summary>
    public static float Nearest(float degrees, float near)
    {
        var d = (degrees - near) % 360f;
        if (d > 180f)
        {
            d -= 360f;
        }
        else if (d < -180f)
        {
            d += 360f;
        }
        return near + d;
    }
}
