namespace LaneDash.Game.State;

#pragma warning disable IDE1006, CA2211

// Stand-ins for run-lifecycle operations the runner calls, until the run lifecycle is in: each does the part
// the runner relies on and nothing more.
public static partial class Modules
{
    /// <summary>Ends a run and pays it out. Stand-in: records the end in the log.</summary>
    public static void HandleGameOver() => world?.Services.Log.Info("run ended at score " + scorePlayer);
}
