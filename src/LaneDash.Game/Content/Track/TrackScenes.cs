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
        // each normal scene: calm chunks to start or resume on, each followed by a gentle build-up; tunnels early
        // and often; every template two to four times, each time among other neighbours
        ["HS0", "HS1", "HG1", "HG2", "HA4", "HA1", "HA6", "HA2", "HG3", "HA7", "HA3", "HA5", "HA9", "HA8", "HS1", "HG2", "HG3", "HA6", "HA1", "HA4", "HA2", "HA9", "HA5", "HA7", "HA3", "HA8", "HS0", "HG1", "HA2", "HA6", "HA3", "HA9", "HA4", "HA5", "HA1", "HA7", "HG2", "HA8", "HA6", "HA2", "HA3", "HA5"],
        ["NS0", "NS1", "NG2", "NG1", "NE1", "NE6", "NE3", "NE2", "NG3", "NE7", "NE5", "NE9", "NE4", "NE8", "NS1", "NG1", "NG3", "NE2", "NE6", "NE1", "NE9", "NE3", "NE7", "NE5", "NE8", "NE4", "NS0", "NG2", "NE6", "NE5", "NE3", "NE1", "NE9", "NE2", "NE7", "NE4", "NG1", "NE8", "NE9", "NE6", "NE3", "NE5"],
        ["DS0", "DS1", "DG1", "DG3", "DE4", "DE2", "DE6", "DE5", "DG2", "DE7", "DE1", "DE9", "DE3", "DE8", "DS1", "DG2", "DG1", "DE6", "DE5", "DE4", "DE9", "DE2", "DE7", "DE3", "DE1", "DE8", "DS0", "DG3", "DE2", "DE6", "DE9", "DE5", "DE4", "DE1", "DE7", "DE3", "DG1", "DE8", "DE6", "DE9", "DE2", "DE5"],
        ["BS0", "BT1", "BT2", "BT3", "BT1", "BT2", "BT3", "BT1", "BT2", "BT3", "BT1", "BE4"],
    ];
}
