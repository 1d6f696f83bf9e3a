/*
 * Defines the playable characters as data: price, note index, badge, look, build, idle and gesture
 * styles, and voice. CatalogueBuilder walks the list in order and has RunnerBuilder make one
 * template per entry, while Find serves callers that hold only a code. The badge constants are
 * shared with the board table, which marks its own entries with them. The list is filled once, at
 * the class's first use, and Find hands out the same instances that the list holds.
 */
using LaneDash.Game.Content.Audio;
using static LaneDash.Game.Content.Characters.FigureLook;

namespace LaneDash.Game.Content.Characters;

/// <summary>
/// The thirteen characters, in the order of their descriptions in the note table. Prices rise from about a quarter
/// of an hour of play to several hours (the bot earns about 180 coins a minute); the first is owned from the start.
/// </summary>
public static class CharacterCatalogue
{
    /// <summary>
    /// A badge is only a label on the entry and leaves Cost alone: the character marked with this
    /// one costs 10000, in step with the 8000 before and the 12500 after it. Entries without a
    /// badge pass null.
    /// </summary>
    public const string BadgeSale = "badge:sale";
    public const string BadgeNew = "badge:new";
    public const string BadgeHot = "badge:hot";

    /// <summary>
    /// Each entry starts with code, name, cost, note and badge. The note equals the zero-based
    /// position, so "013" is at index 12 with note 12, and a character inserted midway shifts the
    /// notes after it. The code also names the voice sound, "VoiceHero013" here, so changing a code
    /// changes the sound that is asked for. The two floats after the accessory are shoulders, then
    /// height: 1.22 and 1.05 make "012" broad but only slightly tall. At 180 coins a minute, 3000
    /// takes about 17 minutes and 38000 about three and a half hours.
    /// </summary>
    public static readonly IReadOnlyList<CharacterDesign> Heroes =
    [
        new("001", "Rio", 0, 0, null,
            Of("#E8B48A", "#4A2E1C", "#E4572E", "#2E4A7D", "#F2F2F2", "#FFC914", "#3A3A3A"),
            HairStyle.Cap, Outfit.Tee, Accessory.CourierPack, 1f, 1f, IdleStyle.Breathe, GestureStyle.Wave,
            new VoiceLine(150f, "eo", [0f, 5f], 0.16f, 0.08f, 1f)),
        new("002", "Juno", 3000, 1, null,
            Of("#C98E66", "#2B1B14", "#F4F1EA", "#5A6B8C", "#E63946", "#3DB7A8", "#E63946"),
            HairStyle.Beanie, Outfit.Tee, Accessory.KneePads, 0.94f, 0.97f, IdleStyle.Bounce, GestureStyle.Spin,
            new VoiceLine(255f, "ooa", [0f, 7f, 12f], 0.11f, 0.12f, 1.18f)),
        new("003", "Dex", 4500, 2, null,
            Of("#8D5A3B", "#161616", "#BFC5CC", "#3F6FB5", "#4B3621", "#D7263D", "#F0C808"),
            HairStyle.Bandana, Outfit.Overalls, Accessory.Wrench, 1.08f, 1.02f, IdleStyle.HandsOnHips, GestureStyle.ThumbsUp,
            new VoiceLine(105f, "ea", [0f, -3f], 0.2f, 0.06f, 0.86f)),
        new("004", "Lina", 6000, 3, null,
            Of("#F1C7A5", "#D9482B", "#7B5EA7", "#2F3E46", "#F7F7F2", "#2C2C54", "#3BB273"),
            HairStyle.Beret, Outfit.Apron, Accessory.SprayCan, 0.92f, 0.98f, IdleStyle.LookAround, GestureStyle.Brush,
            new VoiceLine(230f, "aa", [0f, 4f], 0.14f, 0.1f, 1.12f)),
        new("005", "Kenji", 8000, 4, null,
            Of("#E0AC7E", "#141414", "#2D2D2D", "#44474F", "#F5C518", "#F5C518", "#F5C518"),
            HairStyle.Spiky, Outfit.Hoodie, Accessory.Wristbands, 1f, 1.01f, IdleStyle.Stretch, GestureStyle.Hop,
            new VoiceLine(140f, "u", [0f], 0.22f, 0.25f, 0.98f)),
        new("006", "Zara", 10000, 5, BadgeSale,
            Of("#6B4226", "#1E120C", "#E94F9B", "#1F1F1F", "#FFFFFF", "#F2D0A4", "#FFD166"),
            HairStyle.Afro, Outfit.Tank, Accessory.Drumsticks, 0.96f, 1f, IdleStyle.Groove, GestureStyle.AirDrum,
            new VoiceLine(185f, "eae", [0f, 3f, 7f], 0.12f, 0.08f, 1.04f)),
        new("007", "Bruno", 12500, 6, null,
            Of("#EDBE9A", "#5C3B22", "#FAFAFA", "#6D6A75", "#5A3A22", "#2E86AB", "#E3B778"),
            HairStyle.ChefHat, Outfit.Apron, Accessory.Loaf, 1.18f, 1f, IdleStyle.ArmsCrossed, GestureStyle.Bow,
            new VoiceLine(92f, "oo", [0f, -4f], 0.18f, 0.05f, 0.82f)),
        new("008", "Nova", 15000, 7, null,
            Of("#D9A87E", "#3B2F6B", "#1F2A55", "#28224A", "#9B8CFF", "#FFE066", "#5CF2FF", glow: true),
            HairStyle.Long, Outfit.Jacket, Accessory.StarPin, 0.93f, 1f, IdleStyle.LookUp, GestureStyle.Point,
            new VoiceLine(210f, "ou", [0f, 2f, 9f], 0.17f, 0.2f, 1.08f)),
        new("009", "Pip", 18000, 8, null,
            Of("#F3C9A8", "#C9A15A", "#2F5D3A", "#6B6B6B", "#1B1B1B", "#F2A541", "#C8102E"),
            HairStyle.Messy, Outfit.Blazer, Accessory.SchoolBag, 0.9f, 0.92f, IdleStyle.Fidget, GestureStyle.Salute,
            new VoiceLine(320f, "oo", [5f, 0f], 0.12f, 0.06f, 1.3f)),
        new("010", "Sol", 21000, 9, null,
            Of("#A8704A", "#3A2616", "#F4E4BC", "#6B8E23", "#6B4F2A", "#E9C46A", "#F4A300"),
            HairStyle.StrawHat, Outfit.Overalls, Accessory.Sunflower, 1.04f, 1.03f, IdleStyle.Sway, GestureStyle.Cheer,
            new VoiceLine(128f, "ia", [0f, 4f], 0.17f, 0.07f, 0.94f)),
        new("011", "Ada", 25000, 10, BadgeNew,
            Of("#C68642", "#111111", "#7A4FD6", "#2B2B2B", "#F0F0F0", "#FF6B6B", "#FFFFFF"),
            HairStyle.Bob, Outfit.Hoodie, Accessory.Headphones, 0.92f, 0.97f, IdleStyle.HeadBob, GestureStyle.ThumbsUp,
            new VoiceLine(240f, "oe", [0f, 5f], 0.15f, 0.09f, 1.15f)),
        new("012", "Rocco", 30000, 11, null,
            Of("#B07A55", "#8C8C8C", "#B22222", "#1C3F94", "#F2F2F2", "#C0392B", "#FFFFFF"),
            HairStyle.Bald, Outfit.Tank, Accessory.Gloves, 1.22f, 1.05f, IdleStyle.Guard, GestureStyle.Flex,
            new VoiceLine(82f, "a", [0f], 0.24f, 0.18f, 0.8f)),
        new("013", "Mira", 38000, 12, BadgeHot,
            Of("#E6B98F", "#5B2A86", "#111111", "#0E7C7B", "#FF4F79", "#FFD23F", "#FF4F79"),
            HairStyle.Braid, Outfit.CropJacket, Accessory.Scarf, 0.94f, 1f, IdleStyle.Step, GestureStyle.Spin,
            new VoiceLine(265f, "eie", [0f, 7f, 4f], 0.1f, 0.1f, 1.2f)),
    ];

    /// <summary>The character of a code, or null.</summary>
    public static CharacterDesign? Find(string code)
    {
        // A plain scan is enough for so short a list. The match is exact, leading zeros included,
        // so "13" gives null where "013" gives the last entry.
        foreach (var h in Heroes)
        {
            if (h.Id == code)
            {
                return h;
            }
        }
        // An unknown code ends here, as does a null one, because no entry has a null code; callers
        // must handle the null result.
        return null;
    }
}
