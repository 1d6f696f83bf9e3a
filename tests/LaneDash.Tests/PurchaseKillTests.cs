using System.Diagnostics;
using System.Globalization;
using LaneDash.Engine.Platform;
using LaneDash.Game.Content.Shop;
using LaneDash.Game.State;
using Xunit.Abstractions;

namespace LaneDash.Tests;

/// <summary>
/// The real program buying in its shop as fast as a script can press, killed at random moments 200 times. Coins move
/// into items, so what the saved file holds is always worth what it held at the start: a kill between the two halves
/// of a purchase would show as coins gone without the item, or an item without its coins.
/// </summary>
public sealed class PurchaseKillTests(ITestOutputHelper output)
{
    private const string Device = "SHOPKILL01";
    private const int StartCoins = 10_000_000;

    [Fact]
    public void Killed_200_times_while_buying_no_purchase_is_ever_half_saved()
    {
        var exe = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "LaneDash.exe" : "LaneDash");
        Assert.True(File.Exists(exe), "the game is built beside its tests");
        const int lanes = 4;
        const int killsPerLane = 50;
        var clock = Stopwatch.StartNew();
        var results = Enumerable.Range(0, lanes).AsParallel().WithDegreeOfParallelism(lanes).Select(lane => Lane(exe, lane, killsPerLane)).ToList();
        output.WriteLine($"{lanes * killsPerLane} kills in {clock.Elapsed.TotalSeconds:F1} s; " +
            $"{results.Sum(r => r.KilledWhileBuying)} landed while the game was still buying, after purchases that reached the disk; items bought per lane: {string.Join(", ", results.Select(r => r.Bought))}");
        Assert.Empty(results.SelectMany(r => r.Problems));
        // the kills must land while purchases are being written, or the test proves nothing
        Assert.All(results, r => Assert.True(r.KilledWhileBuying >= killsPerLane / 2, $"only {r.KilledWhileBuying} of {killsPerLane} kills landed while buying"));
    }

    private static (List<string> Problems, int Bought, int KilledWhileBuying) Lane(string exe, int lane, int kills)
    {
        // each lane reads its files on its own thread, under its own world's key
        Modules.ResetAllForTests();
        SaveLoadData.UseDeviceKey(Device);
        var folder = Path.Combine(Path.GetTempPath(), "lanedash-shopkill-" + Guid.NewGuid().ToString("N"));
        var script = Path.Combine(folder, "buy.txt");
        var problems = new List<string>();
        var random = new Random(500 + lane);
        var bought = 0;
        var whileBuying = 0;
        try
        {
            Seed(folder);
            File.WriteAllText(script, Script());
            for (var i = 0; i < kills && problems.Count == 0; i++)
            {
                using var child = new Process
                {
                    StartInfo = new ProcessStartInfo(exe,
                        ["--headless", "--offline", "--data-dir", folder, "--device-id", Device, "--seed", (lane * 100 + i).ToString(CultureInfo.InvariantCulture), "--script", script])
                    {
                        RedirectStandardOutput = true,
                        RedirectStandardError = true,
                        UseShellExecute = false,
                    },
                };
                // a dump line after every purchase round: the kill comes a random number of rounds in, the child never
                // waiting on its output
                var rounds = 0;
                child.OutputDataReceived += (_, e) =>
                {
                    if (e.Data is { Length: > 0 } text && text[0] == '{')
                    {
                        Interlocked.Increment(ref rounds);
                    }
                };
                child.ErrorDataReceived += static (_, _) => { };
                child.Start();
                child.BeginOutputReadLine();
                child.BeginErrorReadLine();
                var killAt = random.Next(1, 60);
                var giveUp = DateTime.UtcNow.AddSeconds(30);
                while (Volatile.Read(ref rounds) < killAt && !child.HasExited && DateTime.UtcNow < giveUp)
                {
                    Thread.Sleep(1);
                }
                Thread.Sleep(random.Next(0, 3));
                // a script that ran to its end was not killed while buying
                var stillBuying = !child.HasExited;
                if (Volatile.Read(ref rounds) == 0)
                {
                    problems.Add($"lane {lane} kill {i}: the game did not open its shop");
                }
                try
                {
                    child.Kill();
                }
                catch (InvalidOperationException)
                {
                }
                child.WaitForExit();

                var (worth, items, problem) = Read(folder);
                if (problem != null)
                {
                    problems.Add($"lane {lane} kill {i}: {problem}");
                }
                else if (worth != StartCoins)
                {
                    problems.Add($"lane {lane} kill {i}: the save is worth {worth} coins, not {StartCoins} ({items} items)");
                }
                if (items > bought && stillBuying)
                {
                    whileBuying++;
                }
                bought = Math.Max(bought, items);
            }
        }
        finally
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
        return (problems, bought, whileBuying);
    }

    private static void Seed(string folder)
    {
        using var store = new JsonFilePreferenceStore(folder, new ConsoleLog(echo: false));
        SaveLoadData.SaveData(store, "SaveCoin", StartCoins.ToString(CultureInfo.InvariantCulture), true);
        SaveLoadData.SaveData(store, "SaveSkis", "5", true);
        SaveLoadData.SaveData(store, "SaveHeadStart", "3", true);
        SaveLoadData.SaveData(store, "SaveScoreBooster", "0", true);
        store.FlushAndWait();
    }

    // A hoverboard a round, with head starts, score boosters and every upgrade between, for more rounds than a
    // child lives; 50 children stay well under the hoverboard cap.
    private static string Script()
    {
        var lines = new List<string> { "press ButtonShopClick", "dump" };
        for (var i = 0; i < 300; i++)
        {
            lines.Add("press BuyItem2");
            if (i % 5 == 0)
            {
                lines.AddRange(["press BuyItem4", "press BuyItem5", "press ButtonUpgradesClick", $"press Upgrade{i / 5 % 6}", "press ButtonBuyItemClick"]);
            }
            lines.Add("dump");
        }
        return string.Join('\n', lines) + "\n";
    }

    /// <summary>Coins plus the price of everything bought since the seed; the number of items bought.</summary>
    private static (long Worth, int Items, string? Problem) Read(string folder)
    {
        using var store = new JsonFilePreferenceStore(folder, new ConsoleLog(echo: false));
        if (store.SetAside != null)
        {
            return (0, 0, "the saved file was damaged");
        }
        int Value(string key)
        {
            var text = SaveLoadData.LoadData(store, key, true);
            return text.Length == 0 ? 0 : Modules.IntParseFast(text, -1);
        }
        var coins = Value("SaveCoin");
        var skis = Value("SaveSkis") - 5;
        var heads = Value("SaveHeadStart") - 3;
        var boosters = Value("SaveScoreBooster");
        long worth = coins + (long)skis * ShopCatalog.Consumable(2).Price + (long)heads * ShopCatalog.Consumable(4).Price
            + (long)boosters * ShopCatalog.Consumable(5).Price;
        var items = skis + heads + boosters;
        foreach (var key in new[] { "SaveLevelRocket", "SaveLevelPower", "SaveLevelMagnet", "SaveLevelXPoint", "SaveLevelCable", "SaveLevelSkis" })
        {
            var level = Value(key);
            worth += ShopCatalog.UpgradePrices.Total(level);
            items += level;
        }
        return coins < 0 || skis < 0 || heads < 0 ? (worth, items, $"a value does not read back (coins {coins})") : (worth, items, null);
    }
}
