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
        ["HS0", "HS0", "HA2", "HA1", "HA5", "HA3", "HA4", "HS0", "HA2", "HA1", "HA5", "HA3", "HA4", "HA2"],
        ["NS0", "NS0", "NE2", "NE1", "NE5", "NE3", "NE4", "NS0", "NE2", "NE5", "NE1", "NE3", "NE4", "NE5"],
        ["DS0", "DS0", "DE2", "DE5", "DE1", "DE3", "DE4", "DS0", "DE2", "DE5", "DE1", "DE3", "DE4", "DE2"],
        ["BS0", "BT1", "BT2", "BT3", "BT1", "BT2", "BT3", "BT1", "BT2", "BT3", "BT1", "BE4"],
    ];
}
