/*
 * Checks that a program killed while buying leaves saved data that is readable and consistent.
 * Four lanes run in parallel, each with its own folder, and each starts the purchase program 50
 * times, waits for its "ready" line, kills it after a short random delay and inspects prefs.json.
 * The folder is kept between kills, so each start continues from what the last kill left. A lane
 * returns its problems and its number of distinct saved states, and the final assertions judge all
 * lanes together.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using LaneDash.Engine.Platform;
using LaneDash.Game.SaveKill;
using LaneDash.Game.State;
using LaneDash.Game.Tests.State;
using Xunit.Abstractions;

namespace LaneDash.Game.Tests.Heroes;

/// <summary>
/// Tests in one xUnit collection do not run at the same time as each other, which keeps other tests
/// of this collection from disturbing the delays.
/// </summary>
[Collection(TimingCollection.Name)]
public class PurchaseKillTests(ITestOutputHelper output)
{
    [Fact]
    public void Killed_200_times_while_buying_no_purchase_is_ever_half_saved()
    {
        var exe = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "LaneDash.SaveKill.exe" : "LaneDash.SaveKill");
        Assert.True(File.Exists(exe), "the kill program is built beside the tests");
        const string device = "KILLBUY001";
        const int lanes = 4;
        const int killsPerLane = 50;

        var clock = Stopwatch.StartNew();
        var results = Enumerable.Range(0, lanes).AsParallel().WithDegreeOfParallelism(lanes).Select(lane =>
        {
            // each lane reads the files on its own thread, under its own world's key
            Modules.ResetAllForTests();
            // Must be the device id handed to the program below, because the saved values are read
            // back here under that key.
            SaveLoadData.UseDeviceKey(device);
            var folder = SaveTestWorld.TempFolder();
            var random = new Random(2000 + lane);
            var problems = new List<string>();
            var states = new HashSet<string>();
            try
            {
                // Stops the lane at its first problem, since later kills would start from the same
                // bad folder.
                for (var i = 0; i < killsPerLane && problems.Count == 0; i++)
                {
                    // The seed differs for each kill in each lane: lane 2, kill 7 gives 2007, and
                    // the kill number stays below 50.
                    using var child = Process.Start(new ProcessStartInfo(exe, ["--purchases", "--data-dir", folder, "--device-id", device, "--seed", (lane * 1000 + i).ToString(CultureInfo.InvariantCulture)])
                    {
                        RedirectStandardOutput = true,
                        UseShellExecute = false,
                    })!;
                    var readyBy = DateTime.UtcNow.AddSeconds(20);
                    string? line;
                    while ((line = child.StandardOutput.ReadLine()) != null && line != "ready" && DateTime.UtcNow < readyBy)
                    {
                        if (line == "damaged")
                        {
                            problems.Add($"kill {i}: the program found a damaged file");
                        }
                    }
                    if (line != "ready")
                    {
                        // A null line means that the program closed its output before it reported
                        // ready.
                        problems.Add($"kill {i}: the program did not get ready ({line ?? "no output"})");
                    }
                    // the program buys without pause: the kill lands in the middle of purchases and their saves
                    Thread.Sleep(random.Next(0, 30));
                    child.Kill();
                    // The files are read only after the process has ended, so nothing is still
                    // writing to them.
                    child.WaitForExit();

                    var path = Path.Combine(folder, "prefs.json");
                    try
                    {
                        // Parsed raw before the store opens the folder, so an unreadable file is
                        // reported as such here.
                        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
                    }
                    catch (Exception ex) when (ex is JsonException or IOException)
                    {
                        problems.Add($"kill {i}: prefs.json is not readable: {ex.Message}");
                        continue;
                    }
                    using var store = new JsonFilePreferenceStore(folder, new ConsoleLog(echo: false));
                    // A store that set a file aside counts as a failure even if the remaining
                    // books balance.
                    if (store.SetAside != null || PurchaseLedger.Problem(store) is { } problem)
                    {
                        problems.Add($"kill {i}: {store.SetAside ?? PurchaseLedger.Problem(store)}");
                        continue;
                    }
                    states.Add(SaveLoadData.LoadData(store, "SaveCoin", true) + "|" + SaveLoadData.LoadData(store, "SaveHeroUnlock", true) + "|" + SaveLoadData.LoadData(store, "SaveSkisUnlock", true));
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
            // ToList makes the lazy parallel query run to its end, so the clock below covers all
            // the kills.
            return (problems, states.Count);
        }).ToList();

        output.WriteLine($"{lanes * killsPerLane} kills in {clock.Elapsed.TotalSeconds:F1} s; distinct saved purchase states per lane: {string.Join(", ", results.Select(r => r.Count))}");
        // More than 25 distinct states out of 50 kills are also required, because kills that kept
        // finding the same state would prove little.
        Assert.Empty(results.SelectMany(r => r.problems));
        // the kills found the books at many different points of the buying
        Assert.All(results, r => Assert.True(r.Count > killsPerLane / 2, $"only {r.Count} distinct states"));
    }
}
