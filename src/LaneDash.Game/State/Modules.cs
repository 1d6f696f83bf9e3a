using LaneDash.Engine.Core;

namespace LaneDash.Game.State;

#pragma warning disable IDE1006, CA2211 // the holder's fields keep the game's own names and are shared on purpose

/// <summary>
/// The process-wide game state: status, run counters, saved totals, settings, tuning constants, links and the
/// scene references that components register. Split by concern into partial files. Tests call
/// <see cref="ResetAllForTests"/> and run the game tests one at a time.
/// </summary>
public static partial class Modules
{
    /// <summary>The world of the running scene; set by the scene builder.</summary>
    public static World? world;

    static Modules() => InitDefaults();

    /// <summary>Back to a fresh process: every field at its default, every scene reference cleared.</summary>
    public static void ResetAllForTests() => InitDefaults();

    private static void InitDefaults()
    {
        world = null;
        InitFlow();
        InitTotals();
        InitSettings();
        InitOnline();
        InitTuning();
        InitScene();
        SaveLoadData.ResetKey();
    }

    /// <summary>The running world, or a clear failure when no scene is running.</summary>
    public static World World => world ?? throw new InvalidOperationException("no scene is running");
}
