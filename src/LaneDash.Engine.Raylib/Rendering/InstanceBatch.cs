using Raylib_cs;

namespace LaneDash.Engine.Raylib.Rendering;

/// <summary>
/// Every instance of one mesh with one texture and blend state this frame, drawn with one instanced call.
/// Owns a vertex array that binds the mesh's buffers plus a per-instance buffer that grows as needed.
/// </summary>
internal sealed unsafe class InstanceBatch : IDisposable
{
    private const int InitialCapacity = 16;
    private InstanceData[] _instances = new InstanceData[InitialCapacity];
    private uint _vao;
    private uint _instanceBuffer;
    private int _gpuCapacity;

    public InstanceBatch(GpuMesh mesh, uint textureId, bool transparent)
    {
        Mesh = mesh;
        TextureId = textureId;
        Transparent = transparent;
    }

    public GpuMesh Mesh { get; }

    public uint TextureId { get; }

    public bool Transparent { get; }

    public int Count { get; private set; }

    /// <summary>Frame in which the batch last got an instance (lets the renderer list it once).</summary>
    public long Frame { get; set; } = -1;

    /// <summary>Renderers counted towards this batch's room while the renderer got ready.</summary>
    public int Reserved { get; set; }

    /// <summary>Makes room for <paramref name="count"/> instances, so a frame never grows the array.</summary>
    public void Reserve(int count)
    {
        if (count > _instances.Length)
        {
            Array.Resize(ref _instances, Math.Max(count, _instances.Length * 2));
        }
    }

    public ref InstanceData Add()
    {
        if (Count == _instances.Length)
        {
            Array.Resize(ref _instances, _instances.Length * 2);
        }
        return ref _instances[Count++];
    }

    /// <summary>Distance ahead of the camera of the nearest instance this frame (opaque batches are drawn nearest first).</summary>
    public float Nearest { get; set; } = float.MaxValue;

    public void Clear()
    {
        Count = 0;
        Nearest = float.MaxValue;
    }

    public ref InstanceData Instance(int index) => ref _instances[index];

    public void Draw()
    {
        if (Count == 0)
        {
            return;
        }
        if (_vao == 0 || Count > _gpuCapacity)
        {
            Build(Math.Max(_instances.Length, InitialCapacity));
        }
        Rlgl.EnableVertexArray(_vao);
        Rlgl.EnableVertexBuffer(_instanceBuffer);
        fixed (InstanceData* p = _instances)
        {
            Rlgl.UpdateVertexBuffer(_instanceBuffer, p, Count * InstanceData.Stride, 0);
        }
        Rlgl.DrawVertexArrayElementsInstanced(0, Mesh.IndexCount, null, Count);
        Rlgl.DisableVertexArray();
    }

    private void Build(int capacity)
    {
        if (_vao == 0)
        {
            Rlgl.DisableVertexArray();
            _vao = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(_vao);
            Attribute(Mesh.PositionBuffer, 0, 3, 0, 0);
            Attribute(Mesh.UvBuffer, 1, 2, 0, 0);
            Attribute(Mesh.NormalBuffer, 2, 3, 0, 0);
            Rlgl.EnableVertexBufferElement(Mesh.IndexBuffer);
        }
        else
        {
            Rlgl.EnableVertexArray(_vao);
            Rlgl.UnloadVertexBuffer(_instanceBuffer);
        }
        _instanceBuffer = Rlgl.LoadVertexBuffer(null, capacity * InstanceData.Stride, true);
        _gpuCapacity = capacity;
        for (var i = 0; i < 4; i++)
        {
            InstanceAttribute(WorldShaderSource.InstanceTransformLocation + i, 16 * i);
        }
        InstanceAttribute(WorldShaderSource.InstanceColorLocation, 64);
        InstanceAttribute(WorldShaderSource.InstanceExtraLocation, 80);
        Rlgl.DisableVertexArray();
    }

    private static void Attribute(uint buffer, int location, int components, int stride, int offset)
    {
        Rlgl.EnableVertexBuffer(buffer);
        Rlgl.SetVertexAttribute((uint)location, components, Rlgl.FLOAT, false, stride, offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    private void InstanceAttribute(int location, int offset)
    {
        Rlgl.EnableVertexBuffer(_instanceBuffer);
        Rlgl.SetVertexAttribute((uint)location, 4, Rlgl.FLOAT, false, InstanceData.Stride, offset);
        Rlgl.EnableVertexAttribute((uint)location);
        Rlgl.SetVertexAttributeDivisor((uint)location, 1);
    }

    public void Dispose()
    {
        if (_vao != 0)
        {
            Rlgl.UnloadVertexBuffer(_instanceBuffer);
            Rlgl.UnloadVertexArray(_vao);
            _vao = 0;
        }
    }
}
