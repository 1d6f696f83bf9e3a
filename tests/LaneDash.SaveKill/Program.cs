using LaneDash.Engine.Core;
using LaneDash.Engine.Platform;
using LaneDash.Game.Content.Characters;
using LaneDash.Game.Heroes;
using LaneDash.Game.SaveKill;
using LaneDash.Game.State;

// Loads the saved progress from a data folder and saves as fast as it can until it is killed. Prints
// "loaded COINS" after loading, "ready" once the first save is on disk, and "damaged" (exit 3) when the file it
// found could not be read. With --repair a damaged file is expected: the store repairs it as it opens, and the
// program goes on. With --purchases it buys characters and boards instead, through the game's own purchase (see
// PurchaseLedger).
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
if (args.Contains("--purchases"))
{
    PurchaseLoop();
}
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

void PurchaseLoop()
{
    var game = GameState.Of(world);
    var heroes = CharacterCatalogue.Heroes;
    var boards = BoardCatalogue.Boards;
    if (!PurchaseLedger.Balanced(prefs))
    {
        PurchaseLedger.Refill(game);
    }
    while (true)
    {
        var burst = random.Range(1, 8);
        for (var i = 0; i < burst; i++)
        {
            PurchaseResult result;
            if (random.Range(0, 2) == 0)
            {
                var hero = heroes[random.Range(1, heroes.Count)];
                result = ItemPurchase.Hero(game, hero.Id, hero.Cost);
            }
            else
            {
                var board = boards[random.Range(1, boards.Count)];
                result = ItemPurchase.Board(game, board.Id, board.Cost);
            }
            if (result == PurchaseResult.NotEnough)
            {
                PurchaseLedger.Refill(game);
            }
        }
        if (first)
        {
            prefs.FlushAndWait();
            Console.WriteLine("ready");
            first = false;
        }
        Thread.Sleep(random.Range(0, 2));
    }
}

string? Arg(string name)
{
    var i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
}
