namespace LaneDash.Game.Content.Track;

/// <summary>
/// The track scenes: their code sequences (running order), looks and which are normal and which bonus roads.
/// Scene 0 is where a fresh player starts; each normal sequence opens with chunks that may stand behind the menu.
/// </summary>
public static class TrackScenes
{
    public const int Harbour = 0;
    public const int Neon = 1;
    public const int Desert = 2;
    public const int SkyBonus = 3;

    public static readonly int[] Normal = [Harbour, Neon, Desert];

    public static readonly int[] Bonus = [SkyBonus];

    public static TrackTheme[] Themes() => [TrackThemes.Harbour(), TrackThemes.Neon(), TrackThemes.Desert(), TrackThemes.Sky()];

    public static List<List<string>> Sequences() =>
    [
        // each normal scene: calm chunks to start or resume on, each followed by a gentle build-up, a tunnel in
        // the first five; every template three to five times, placed so that no three chunks in a row (with their
        // stand-ins) come again within two minutes of running
        ["HS0", "HS1", "HG1", "HG2", "HA4", "HA7", "HA9", "HA2", "HA1", "HA6", "HG2", "HA3", "HA6", "HA3", "HS0", "HG2", "HA5", "HA9", "HA8", "HA2", "HA6", "HA1", "HA5", "HA6", "HA4", "HA5", "HS1", "HG1", "HA8", "HA4", "HA2", "HG1", "HA5", "HA4", "HA7", "HA8", "HA7", "HA4", "HS1", "HG3", "HA3", "HA1", "HA7", "HA2", "HA8", "HA3", "HA1", "HA9"],
        ["NS0", "NS1", "NG1", "NG2", "NE1", "NE8", "NE4", "NE7", "NE9", "NE3", "NG2", "NE4", "NE2", "NE9", "NS0", "NG2", "NE8", "NE7", "NE1", "NE5", "NE6", "NE2", "NE9", "NE5", "NE8", "NE6", "NS1", "NG1", "NE5", "NE1", "NE4", "NG1", "NE2", "NE5", "NE7", "NE3", "NE1", "NE3", "NS1", "NG3", "NE3", "NE8", "NE6", "NE4", "NE6", "NE7", "NE2", "NE1"],
        ["DS0", "DS1", "DG1", "DG2", "DE4", "DE1", "DE3", "DE7", "DE1", "DE4", "DG2", "DE9", "DE6", "DE8", "DS0", "DG2", "DE4", "DE9", "DE8", "DE2", "DE5", "DE9", "DE6", "DE3", "DE7", "DE2", "DS1", "DG1", "DE8", "DE5", "DE1", "DG1", "DE2", "DE4", "DE6", "DE5", "DE8", "DE7", "DS1", "DG3", "DE3", "DE6", "DE2", "DE7", "DE4", "DE1", "DE5", "DE3"],
        ["BS0", "BT1", "BT2", "BT3", "BT1", "BT2", "BT3", "BT1", "BT2", "BT3", "BT1", "BE4"],
    ];
}
