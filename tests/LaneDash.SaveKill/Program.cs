using LaneDash.Engine.Core;
using LaneDash.Engine.Platform;
using LaneDash.Game.State;

// Loads the saved progress from a data folder and saves as fast as it can until it is killed. Prints
// "loaded COINS" after loading, "ready" once the first save is on disk, and "damaged" (exit 3) when the file it
// found could not be read. With --repair a damaged file is expected: the store repairs it as it opens, and the
// program goes on.
var dataDir = Arg("--data-dir") ?? throw new ArgumentException("--data-dir is required");
var deviceId = Arg("--device-id") ?? "KILLTEST01";
var seed = int.TryParse(Arg("--seed"), out var s) ? s : 1;
var repair = args.Contains("--repair");

var log = new ConsoleLog(echo: false);
var prefs = new JsonFilePreferenceStore(dataDir, log);
if (prefs.SetAside != null && !repair)
{
    Console.WriteLine("damaged");
    return 3;
}
var world = new World(new Services
{
    Prefs = prefs,
    Web = new OfflineWebClient(),
    Device = new DeviceInfo(deviceId, "English", new DateTime(2026, 6, 1, 10, 0, 0)),
    Urls = new RecordingUrlOpener(),
    App = new AppControl(),
    Log = log,
});
Modules.world = world;
Modules.LoadDataSave();
Console.WriteLine("loaded " + Modules.totalCoin);

var random = new GameRandom(seed);
var first = true;
while (true)
{
    var burst = random.Range(1, 60);
    for (var i = 0; i < burst; i++)
    {
        Modules.totalCoin++;
        Modules.SaveCoin();
        Modules.valueSensitivity = Modules.totalCoin % 101;
        Modules.SaveSettingValue();
        Modules.listHeroUnlock = ["001", (Modules.totalCoin % 13).ToString("000", System.Globalization.CultureInfo.InvariantCulture)];
        Modules.SaveListHeroUnlock();
        Modules.SaveNewDateTime("GetKey");
    }
    if (first)
    {
        prefs.FlushAndWait();
        Console.WriteLine("ready");
        first = false;
    }
    Thread.Sleep(random.Range(0, 3));
}

string? Arg(string name)
{
    var i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
}
