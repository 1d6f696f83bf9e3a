using System.Numerics;
using LaneDash.Engine.Core;

namespace LaneDash.Engine.Rendering;

/// <summary>A perspective view from the entity, looking along its forward axis (+z) with +y up.</summary>
public sealed class Camera : Component
{
    public float FieldOfView = 60f;

    public float Near = 0.3f;

    public float Far = 220f;

    /// <summary>Layers this camera draws.</summary>
    public int CullingMask = Layers.AllMask & ~(1 << Layers.Ui);

    public int Depth;

    public Matrix4x4 View
    {
        get
        {
            var pos = Entity.Position;
            var rot = Entity.Rotation;
            var fwd = Vector3.Transform(Vector3.UnitZ, rot);
            var up = Vector3.Transform(Vector3.UnitY, rot);
            return Matrix4x4.CreateLookAt(pos, pos + fwd, up);
        }
    }
}
