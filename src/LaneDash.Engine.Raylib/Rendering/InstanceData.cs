using System.Numerics;
using System.Runtime.InteropServices;

namespace LaneDash.Engine.Raylib.Rendering;

/// <summary>One instance as the vertex shader reads it: model matrix, colour, emissive rgb and a mode (0 lit, 1 unlit, 2 blob shadow).</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct InstanceData
{
    public const int Stride = 96;

    public Matrix4x4 Model;
    public Vector4 Color;
    public Vector4 Extra;
}
