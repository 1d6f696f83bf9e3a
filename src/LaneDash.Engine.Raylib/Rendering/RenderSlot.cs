using System.Numerics;
using LaneDash.Engine.Rendering;
using EngineMesh = LaneDash.Engine.Rendering.Mesh;

namespace LaneDash.Engine.Raylib.Rendering;

/// <summary>
/// What the renderer keeps for one mesh renderer between frames: the instance data and culling sphere, rebuilt
/// only when the pose or the look changed, and the blob shadow's ground height, found at most once per fixed step.
/// </summary>
internal sealed class RenderSlot(SceneRenderer owner)
{
    public SceneRenderer Owner { get; } = owner;

    public EngineMesh? Mesh;
    public GpuMesh? Gpu;
    public uint Pose = uint.MaxValue;
    public Matrix4x4 Model;
    public Vector3 Centre;
    public float Radius;
    public float ScaleX;
    public float ScaleZ;

    public Color4 Color;
    public Color4 Emissive;
    public bool Unlit;
    public bool LookKnown;
    public Vector4 ColorData;
    public Vector4 ExtraData;
    public bool Transparent;

    public bool TextureKnown;
    public string? Texture;
    public uint TextureId;
    public InstanceBatch? Batch;

    public Vector3 Bottom;
    public long GroundStep = -1;
    public Vector2 GroundAt;
    public float Ground;
}
