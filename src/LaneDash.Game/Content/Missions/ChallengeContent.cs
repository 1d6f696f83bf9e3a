using LaneDash.Game.Missions;

namespace LaneDash.Game.Content.Missions;

/// <summary>
/// The challenge words in offering order, short ones first, each with its coin range (the lower bound paid at least,
/// the upper one never reached). Letters are A to Z, the ones <see cref="LetterGlyphs"/> draws.
/// </summary>
public static class ChallengeContent
{
    private static readonly (string Word, int Low, int High)[] Rows =
    [
        ("RUN", 100, 200),
        ("HOP", 100, 200),
        ("DASH", 150, 250),
        ("LANE", 150, 250),
        ("JUMP", 200, 300),
        ("ROLL", 200, 300),
        ("DODGE", 250, 400),
        ("SWIFT", 250, 400),
        ("CRATE", 300, 450),
        ("RAMPS", 300, 450),
        ("BOARD", 300, 500),
        ("ZIGZAG", 350, 550),
        ("MAGNET", 400, 600),
        ("ROCKET", 400, 600),
        ("SPRINT", 400, 600),
        ("TUNNEL", 450, 650),
        ("HARBOR", 450, 650),
        ("CANYON", 500, 700),
        ("BRIDGE", 500, 700),
        ("SUNSET", 500, 750),
        ("FREIGHT", 600, 800),
        ("SKYLINE", 600, 800),
        ("BALLOON", 600, 900),
        ("JETPACK", 700, 900),
        ("LANTERN", 700, 1000),
        ("THUNDER", 700, 1000),
        ("HIGHWAY", 800, 1100),
        ("ROOFTOP", 800, 1100),
        ("MIDNIGHT", 900, 1200),
        ("STARDUST", 900, 1200),
        ("VELOCITY", 1000, 1400),
        ("FEARLESS", 1000, 1500),
    ];

    /// <summary>A fresh list of the definitions; the id of each is its place in the list.</summary>
    public static List<ChallengeData> Challenges()
    {
        var list = new List<ChallengeData>(Rows.Length);
        for (var i = 0; i < Rows.Length; i++)
        {
            var (word, low, high) = Rows[i];
            list.Add(new ChallengeData(i, word, low, high));
        }
        return list;
    }
}
