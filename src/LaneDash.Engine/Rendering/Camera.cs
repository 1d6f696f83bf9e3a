using System.Numerics;
using LaneDash.Engine.Core;

namespace LaneDash.Engine.Rendering;

/// <summary>A perspective view from the entity, looking along its forward axis (+z) with +y up.</summary>
public sealed class Camera : Component, ILiveSlot
{
    internal int LiveSlot = -1;

    int ILiveSlot.Slot
    {
        set => LiveSlot = value;
    }

    protected internal override void OnEnabled() => World.Renderers.Join(this);

    protected internal override void OnDisabled() => Entity.World?.Renderers.Leave(this);

    protected internal override void OnDestroyed() => Entity.World?.Renderers.Leave(this);

    protected internal override void OnCopied(CopyMap map) => LiveSlot = -1;

    public float FieldOfView = 60f;

    public float Near = 0.3f;

    public float Far = 220f;

    /// <summary>Layers this camera draws.</summary>
    public int CullingMask = Layers.AllMask & ~(1 << Layers.Ui);

    public int Depth;

    /// <summary>
    /// World to view space as OpenGL expects it (right-handed, looking down -z). The game's world is left-handed
    /// (+x right, +y up, +z ahead, lane -1 on the left), so z is mirrored here; a plain look-at would show the
    /// world mirrored left to right.
    /// </summary>
    public Matrix4x4 View
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Entity.Rotation) * Matrix4x4.CreateTranslation(Entity.Position);
            Matrix4x4.Invert(world, out var inverse);
            return inverse * Matrix4x4.CreateScale(1, 1, -1);
        }
    }
}
