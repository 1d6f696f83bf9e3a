namespace LaneDash.Game.State;

#pragma warning disable CA2211

public static partial class Modules
{
    /// <summary>Back to the menu with no run: counters and flags cleared (the main screen clears its HUD). Saved totals stay.</summary>
    public static void ResetGame()
    {
        S.Flow.Reset();

        ResetMissions();
        ResetChallenge();

        world?.FindComponent<IRivalSource>()?.ReloadRivals();

        // the tutorial starts over; the HUD shows its first step
        if (gameGuide == "YES")
        {
            stepGuide = 0;
        }

        poolOthers?.GetInChildren<IAirborneItems>()?.ResetAllItems();
        startViewOnline = false;
    }

    /// <summary>Puts a crashed run back into play; the next revive costs twice the keys.</summary>
    public static void RebornGame()
    {
        if (S.Flow.Revive())
        {
            panelCrackGlass?.SetActive(false);
        }
    }
}
