namespace LaneDash.Engine.Raylib.UI;

/// <summary>What one recorded UI call was (see <see cref="UiDrawList"/>).</summary>
public enum UiDrawKind
{
    /// <summary><c>DrawTexturePro(Texture, Source, Dest, 0, 0, Colour)</c>.</summary>
    Texture,

    /// <summary>A stage's picture: <see cref="Texture"/> between <c>BeginBlendMode(AlphaPremultiply)</c> and <c>EndBlendMode</c>.</summary>
    PremultipliedTexture,

    /// <summary><c>DrawRectangleRec(Dest, Colour)</c>.</summary>
    Rectangle,

    /// <summary><c>DrawRectangleRounded(Dest, Roundness, Segments, Colour)</c>.</summary>
    RoundedRectangle,

    /// <summary><c>DrawTextCodepoint(Font, CodePoint, Position, Size, Colour)</c>.</summary>
    Glyph,

    /// <summary>rlgl triangles with <see cref="UiDrawCall.TextureId"/> and Colour, from <see cref="UiDrawCall.First"/> in the vertex list (pairs of position and uv), <see cref="UiDrawCall.Segments"/> vertices.</summary>
    Triangles,

    /// <summary><c>BeginScissorMode</c> with Dest as whole pixels.</summary>
    Scissor,

    /// <summary><c>EndScissorMode</c>.</summary>
    EndScissor,
}
