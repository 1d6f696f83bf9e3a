using System.Numerics;

namespace LaneDash.Engine.Raylib.Rendering;

/// <summary>
/// Projection for OpenGL to go with <see cref="LaneDash.Engine.Rendering.Camera.View"/>. The camera's view mirrors z
/// (the world is left-handed), which flips the on-screen winding: the 3D pass culls front faces for that reason.
/// Matrices follow System.Numerics (row vectors); the GPU gets them transposed.
/// </summary>
public static class ViewMath
{
    /// <summary>Perspective with clip depth in -1..1 as OpenGL expects; <paramref name="fovYDegrees"/> is vertical.</summary>
    public static Matrix4x4 Projection(float fovYDegrees, float aspect, float near, float far)
    {
        var fov = Math.Clamp(fovYDegrees, 1f, 170f) * MathF.PI / 180f;
        near = MathF.Max(near, 0.01f);
        far = MathF.Max(far, near + 0.1f);
        var p = Matrix4x4.CreatePerspectiveFieldOfView(fov, MathF.Max(aspect, 1e-3f), near, far);
        // System.Numerics maps depth to 0..1; z' = 2z - w moves it to -1..1.
        var toGl = new Matrix4x4(
            1, 0, 0, 0,
            0, 1, 0, 0,
            0, 0, 2, 0,
            0, 0, -1, 1);
        return p * toGl;
    }

    /// <summary>Where a world point lands in normalized device coordinates (x right, y up); null when behind the camera.</summary>
    public static Vector3? ToNdc(Vector3 point, Matrix4x4 view, Matrix4x4 projection)
    {
        var clip = Vector4.Transform(new Vector4(point, 1), view * projection);
        if (clip.W <= 1e-6f)
        {
            return null;
        }
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    /// <summary>The camera's forward axis laid flat on the ground (the direction the world bends along).</summary>
    public static Vector3 LevelForward(Quaternion rotation)
    {
        var f = Vector3.Transform(Vector3.UnitZ, rotation);
        f.Y = 0;
        return f.LengthSquared() < 1e-8f ? Vector3.UnitZ : Vector3.Normalize(f);
    }
}
