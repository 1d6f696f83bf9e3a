using LaneDash.Engine.Rendering;

namespace LaneDash.Game.Content.Characters;

/// <summary>
/// One board of the catalogue: its code, price, description in the note table and badge, and its look: the deck's
/// outline and colour, the stripe or pattern painted on it, the trim around its edge (lit when <see cref="Glow"/>)
/// and the hover pads under it.
/// </summary>
public sealed record BoardDesign(
    string Id,
    string Name,
    int Cost,
    int Note,
    string? Badge,
    BoardShape Shape,
    Color4 Deck,
    Color4 Paint,
    Color4 Paint2,
    Color4 Trim,
    Color4 Pads,
    bool Glow = false);
