using System.Numerics;
using Raylib_cs;

namespace LaneDash.Engine.Raylib.UI;

/// <summary>
/// The raylib calls one painted frame of UI came down to, in order, with their arguments: what a program with the
/// layout written into it would call. The benchmark replays it to measure the painter against raw raylib drawing
/// the same thing. Filled only while a painter has it as <see cref="UiPainter.Recording"/>.
/// </summary>
public sealed class UiDrawList
{
    private UiDrawCall[] _calls = new UiDrawCall[256];
    private Vector2[] _vertices = new Vector2[64];

    public int Count { get; private set; }

    public ReadOnlySpan<UiDrawCall> Calls => _calls.AsSpan(0, Count);

    /// <summary>Positions and texture coordinates of radial fills, in pairs: see <see cref="UiDrawKind.Triangles"/>.</summary>
    public ReadOnlySpan<Vector2> Vertices => _vertices.AsSpan(0, VertexCount);

    public int VertexCount { get; private set; }

    public void Clear()
    {
        Count = 0;
        VertexCount = 0;
    }

    internal ref UiDrawCall Add(UiDrawKind kind)
    {
        if (Count == _calls.Length)
        {
            Array.Resize(ref _calls, _calls.Length * 2);
        }
        ref var c = ref _calls[Count++];
        c = default;
        c.Kind = kind;
        return ref c;
    }

    internal void AddVertex(Vector2 position, Vector2 uv)
    {
        if (VertexCount + 2 > _vertices.Length)
        {
            Array.Resize(ref _vertices, _vertices.Length * 2);
        }
        _vertices[VertexCount++] = position;
        _vertices[VertexCount++] = uv;
    }
}
