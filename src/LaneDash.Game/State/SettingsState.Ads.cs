namespace LaneDash.Game.State;

// The house ads: the player's choice (saved), and how the house network behaves (set by tests and scripts).
public sealed partial class SettingsState
{
    /// <summary>1 while the player wants the house ads (saved as "SaveHouseAds"); 0 turns them off.</summary>
    public int houseAds = 1;

    /// <summary>Percent of house-ad loads that answer with an ad; the rest answer "no fill".</summary>
    public int adFillRate = 100;

    /// <summary>Seconds (unscaled) a house-ad load takes to answer.</summary>
    public float adLoadDelay = 1f;

    /// <summary>Percent of house-ad shows that fail before anything is on screen.</summary>
    public int adFailureRate;
}
