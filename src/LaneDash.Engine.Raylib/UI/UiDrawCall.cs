using System.Numerics;
using Raylib_cs;

namespace LaneDash.Engine.Raylib.UI;

/// <summary>One recorded UI call and its arguments (see <see cref="UiDrawKind"/> for which fields it uses).</summary>
public struct UiDrawCall
{
    public UiDrawKind Kind;
    public Texture2D Texture;
    public Rectangle Source;
    public Rectangle Dest;
    public Color Colour;
    public Font Font;
    public int CodePoint;
    public Vector2 Position;
    public float Size;
    public float Roundness;
    public int Segments;
    public uint TextureId;
    public int First;
}
