using System.Numerics;

namespace LaneDash.Engine.UI;

/// <summary>
/// The camera of a <see cref="UiStage"/>: a perspective view from <see cref="Position"/> towards <see cref="Target"/>,
/// both relative to the stage's content root, with +y up. A value, so a copied stage has a camera of its own.
/// </summary>
public struct UiStageCamera
{
    public UiStageCamera()
    {
    }

    public Vector3 Position = new(0f, 1.2f, -4f);

    public Vector3 Target = new(0f, 1f, 0f);

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 30f;

    public float Near = 0.1f;

    public float Far = 40f;

    /// <summary>
    /// The camera's rotation: looking along +z towards the target, like every camera of the left-handed world
    /// (+x right, +y up, +z ahead).
    /// </summary>
    public readonly Quaternion Rotation
    {
        get
        {
            var forward = Target - Position;
            forward = forward.LengthSquared() < 1e-10f ? Vector3.UnitZ : Vector3.Normalize(forward);
            var up = MathF.Abs(forward.Y) > 0.999f ? Vector3.UnitZ : Vector3.UnitY;
            var right = Vector3.Normalize(Vector3.Cross(up, forward));
            up = Vector3.Cross(forward, right);
            var basis = new Matrix4x4(
                right.X, right.Y, right.Z, 0,
                up.X, up.Y, up.Z, 0,
                forward.X, forward.Y, forward.Z, 0,
                0, 0, 0, 1);
            return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
        }
    }

    /// <summary>World to view space as OpenGL expects it, for a stage whose content root is at <paramref name="origin"/> (see <see cref="Rendering.Camera.View"/>).</summary>
    public readonly Matrix4x4 ViewFrom(Vector3 origin)
    {
        var world = Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(origin + Position);
        Matrix4x4.Invert(world, out var inverse);
        return inverse * Matrix4x4.CreateScale(1, 1, -1);
    }

    /// <summary>A perspective projection with clip depth 0..1 (enough to tell what is in view; the window makes its own).</summary>
    public readonly Matrix4x4 Projection(float aspect)
    {
        var fov = Math.Clamp(FieldOfView, 1f, 170f) * MathF.PI / 180f;
        var near = MathF.Max(Near, 0.01f);
        return Matrix4x4.CreatePerspectiveFieldOfView(fov, MathF.Max(aspect, 1e-3f), near, MathF.Max(Far, near + 0.1f));
    }
}
