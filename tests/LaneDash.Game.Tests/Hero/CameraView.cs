using System.Numerics;
using LaneDash.Engine.Rendering;

namespace LaneDash.Game.Tests.Hero;

/// <summary>Where a world point shows in a camera's view, as the window draws it (before the curved world's bend).</summary>
internal static class CameraView
{
    /// <summary>Normalised device coordinates: −1..1 on both axes is on screen; a point behind the camera gets +∞.</summary>
    public static Vector2 Project(Camera camera, Vector3 world, float aspect)
    {
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(camera.FieldOfView * MathF.PI / 180f, aspect, camera.Near, camera.Far);
        var clip = Vector4.Transform(new Vector4(world, 1f), camera.View * projection);
        return clip.W <= 0.01f ? new Vector2(float.PositiveInfinity) : new Vector2(clip.X / clip.W, clip.Y / clip.W);
    }
}
