using LaneDash.Engine.Core;
using LaneDash.Game.State;

#pragma warning disable IDE1006 // the loader's fields keep the game's own names

namespace LaneDash.Game.Shell;

/// <summary>
/// The data loader of the loading scene, woken once per process before anything reads the saved state: it counts
/// the start, stamps the free-reward cooldowns on the very first start, and loads every saved value.
/// </summary>
public sealed class LoadDataGame : Component
{
    public const string TotalUseKey = "SaveTotalUseGame";
    public const int MaxTotalUse = 1000;

    /// <summary>The object carrying the rival list; published for the run resets.</summary>
    public Entity? listResources;

    protected override void OnWake()
    {
        World.Clock.TimeScale = 1f;
        // before the first write: a save this device cannot read is kept aside first
        SaveGuard.BeforeLoad(World);
        var game = GameState.Of(World);
        var prefs = World.Services.Prefs;
        var uses = prefs.GetInt(TotalUseKey, 0);
        if (uses == 0)
        {
            // the free-board and free-key cooldowns run from the first launch
            Modules.SaveNewDateTime("GetSkis");
            Modules.SaveNewDateTime("GetKey");
        }
        // saturates instead of wrapping; a damaged negative count starts over
        uses = uses < 0 ? 1 : uses >= MaxTotalUse ? MaxTotalUse : uses + 1;
        game.Settings.totalUseGame = uses;
        prefs.SetInt(TotalUseKey, uses);
        prefs.Flush();

        Modules.LoadDataSave();
        if (listResources != null)
        {
            game.Scene.listResources = listResources;
        }
    }
}
