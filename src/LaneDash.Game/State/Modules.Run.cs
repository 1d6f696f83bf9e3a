namespace LaneDash.Game.State;

public static partial class Modules
{
    /// <summary>Re-reads the accepted mission into the run's mission fields.</summary>
    public static void ResetMissions()
    {
        runItemMissions = 0;
    }

    /// <summary>Re-reads the accepted challenge into the run's challenge fields.</summary>
    public static void ResetChallenge()
    {
        listTextColect = [];
    }
}
