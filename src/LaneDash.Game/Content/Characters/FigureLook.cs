using LaneDash.Engine.Rendering;

namespace LaneDash.Game.Content.Characters;

/// <summary>
/// The colours of one character: skin and hair, the top, the legs and the shoes, an accent (hat, pads, straps,
/// the accessory) and a trim (stripes, collars, details). A trim with <see cref="Glow"/> lights itself.
/// </summary>
public sealed record FigureLook(Color4 Skin, Color4 Hair, Color4 Top, Color4 Bottom, Color4 Shoes, Color4 Accent, Color4 Trim, bool Glow = false)
{
    public static FigureLook Of(string skin, string hair, string top, string bottom, string shoes, string accent, string trim, bool glow = false) =>
        new(Color4.Hex(skin), Color4.Hex(hair), Color4.Hex(top), Color4.Hex(bottom), Color4.Hex(shoes), Color4.Hex(accent), Color4.Hex(trim), glow);
}
