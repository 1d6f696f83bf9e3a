using System.Numerics;
using LaneDash.Engine.Raylib.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace LaneDash.Bench.Window;

/// <summary>
/// The plain loop's UI: the raylib calls the painter made in a recorded frame, issued again one by one, as a
/// program with the layout written into it would issue them — the same rectangles, textures, glyphs and clips, with
/// no tree walk, layout, fitting or tinting. Stage pictures are laid from their textures as drawn in that frame.
/// </summary>
internal static class PlainUi
{
    public static void Draw(UiDrawList list)
    {
        var vertices = list.Vertices;
        foreach (ref readonly var c in list.Calls)
        {
            switch (c.Kind)
            {
                case UiDrawKind.Texture:
                    RL.DrawTexturePro(c.Texture, c.Source, c.Dest, Vector2.Zero, 0, c.Colour);
                    break;
                case UiDrawKind.PremultipliedTexture:
                    RL.BeginBlendMode(BlendMode.AlphaPremultiply);
                    RL.DrawTexturePro(c.Texture, c.Source, c.Dest, Vector2.Zero, 0, c.Colour);
                    RL.EndBlendMode();
                    break;
                case UiDrawKind.Rectangle:
                    RL.DrawRectangleRec(c.Dest, c.Colour);
                    break;
                case UiDrawKind.RoundedRectangle:
                    RL.DrawRectangleRounded(c.Dest, c.Roundness, c.Segments, c.Colour);
                    break;
                case UiDrawKind.Glyph:
                    RL.DrawTextCodepoint(c.Font, c.CodePoint, c.Position, c.Size, c.Colour);
                    break;
                case UiDrawKind.Triangles:
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.DisableBackfaceCulling();
                    Rlgl.Begin(DrawMode.Triangles);
                    Rlgl.SetTexture(c.TextureId);
                    Rlgl.Color4ub(c.Colour.R, c.Colour.G, c.Colour.B, c.Colour.A);
                    for (var i = 0; i < c.Segments; i++)
                    {
                        var p = vertices[c.First + 2 * i];
                        var uv = vertices[c.First + 2 * i + 1];
                        Rlgl.TexCoord2f(uv.X, uv.Y);
                        Rlgl.Vertex2f(p.X, p.Y);
                    }
                    Rlgl.End();
                    Rlgl.SetTexture(0);
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.EnableBackfaceCulling();
                    break;
                case UiDrawKind.Scissor:
                    RL.BeginScissorMode((int)c.Dest.X, (int)c.Dest.Y, (int)c.Dest.Width, (int)c.Dest.Height);
                    break;
                case UiDrawKind.EndScissor:
                    RL.EndScissorMode();
                    break;
            }
        }
    }
}
