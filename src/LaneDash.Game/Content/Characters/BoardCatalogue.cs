/*
 * Holds the fixed table of boards that can be had in the game and looks one up by its code. The
 * table is built once, when the class is first used, and its order carries over to the board
 * templates that CatalogueBuilder makes from it. Codes are unique only within this table, since
 * the characters use "001" onwards too.
 */
using LaneDash.Engine.Rendering;

namespace LaneDash.Game.Content.Characters;

/// <summary>The ten boards, in the order of their descriptions in the note table; the first is owned from the start.</summary>
public static class BoardCatalogue
{
    private static Color4 C(string hex) => Color4.Hex(hex);

    /// <summary>
    /// Note counts from zero and equals the entry's position, so "004" at index 3 has note 3; a
    /// board inserted midway shifts both. The five colours go in as deck, paint, second paint,
    /// trim, pads, and swapping two still compiles.
    /// </summary>
    public static readonly IReadOnlyList<BoardDesign> Boards =
    [
        new("001", "Starter", 0, 0, null, BoardShape.Classic, C("#FF5078"), C("#FFE65A"), C("#FFFFFF"), C("#282040"), C("#7FE7FF")),
        new("002", "Sunset Cruiser", 2500, 1, null, BoardShape.Cruiser, C("#FF8C42"), C("#FF3C38"), C("#FFD166"), C("#5B2A86"), C("#FFB36B")),
        new("003", "Neon Glide", 4000, 2, null, BoardShape.Slim, C("#15142B"), C("#FF2CDF"), C("#39FF14"), C("#39FF14"), C("#39FF14"), Glow: true),
        new("004", "Thunder Deck", 5500, 3, CharacterCatalogue.BadgeSale, BoardShape.Wide, C("#2B2D42"), C("#FFD60A"), C("#FFF3B0"), C("#8D99AE"), C("#FFD60A")),
        new("005", "Bamboo Breeze", 7500, 4, null, BoardShape.Leaf, C("#C8D96F"), C("#7A9E3B"), C("#A7C957"), C("#6B5424"), C("#E9F5DB")),
        new("006", "Comet Tail", 9500, 5, null, BoardShape.Teardrop, C("#1B3B6F"), C("#FF7B00"), C("#FFD000"), C("#E0E0E0"), C("#FFB000")),
        new("007", "Frostbite", 12000, 6, null, BoardShape.Crystal, C("#A8E6FF"), C("#FFFFFF"), C("#D8F3FF"), C("#3A86FF"), C("#CFF4FF")),
        new("008", "Jungle Drift", 15000, 7, null, BoardShape.Oval, C("#2D6A4F"), C("#95D5B2"), C("#FF006E"), C("#1B4332"), C("#B7E4C7")),
        new("009", "Royal Gold", 20000, 8, CharacterCatalogue.BadgeNew, BoardShape.Crown, C("#F4C430"), C("#D7263D"), C("#3A86FF"), C("#7A5C00"), C("#FFF1A8")),
        new("010", "Pixel Rider", 26000, 9, null, BoardShape.Pixel, C("#3A0CA3"), C("#F72585"), C("#4CC9F0"), C("#0B0B12"), C("#FFD60A")),
    ];

    /// <summary>The board of a code, or null.</summary>
    public static BoardDesign? Find(string code)
    {
        // Codes are compared as exact text, so "4" does not find "004".
        foreach (var b in Boards)
        {
            if (b.Id == code)
            {
                return b;
            }
        }
        return null;
    }
}
