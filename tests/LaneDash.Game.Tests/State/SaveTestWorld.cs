/*
 * Rebuilds the game's static state for one test. Start clears Modules, makes a World over test
 * services, publishes it as Modules.world and then loads the save, in that order. Passing the same
 * preference store to a second Start plays a restart of the application with the stored progress
 * kept.
 */
using LaneDash.Engine.Core;
using LaneDash.Engine.Platform;
using LaneDash.Game.State;

namespace LaneDash.Game.Tests.State;

/// <summary>A fresh holder and a world over a given preference store: one "start of the application".</summary>
internal static class SaveTestWorld
{
    public static readonly DateTime Day1 = new(2026, 3, 14, 9, 30, 0);

    public const string DeviceId = "ABCDEF1234";

    public static World Start(IPreferenceStore? prefs = null, string deviceId = DeviceId, string language = "English", DateTime? now = null, bool load = true)
    {
        Modules.ResetAllForTests();
        var t = Services.CreateTest(deviceId, language, now ?? Day1);
        var world = new World(new Services
        {
            Prefs = prefs ?? t.Prefs,
            Web = t.Web,
            Device = t.Device,
            Urls = t.Urls,
            App = t.App,
            Log = t.Log,
        });
        Modules.world = world;
        // Without the load a test can seed the store first and let a later Start read it.
        if (load)
        {
            Modules.LoadDataSave();
        }
        return world;
    }

    public static IReadOnlyList<string> LogLines(World world) => ((ConsoleLog)world.Services.Log).Lines;

    public static string TempFolder() => Path.Combine(Path.GetTempPath(), "lanedash-save-" + Guid.NewGuid().ToString("N"));
}
