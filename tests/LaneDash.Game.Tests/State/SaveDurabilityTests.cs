/*
 * Checks that progress saved through the JSON preference store reaches the disk, survives a
 * restart and is not lost when the process dies. The in-process tests save through the game's
 * modules, close the store or scene, then open the same folder again and compare. The two kill
 * tests start a separate program on a folder, kill it after a random wait, and read what is left
 * with a store of their own. They run in four parallel lanes, each with its own folder, random
 * sequence and problem list, and the lists are asserted empty only after all lanes end. Each test
 * deletes its temporary folder in a finally block.
 */
using System.Diagnostics;
using System.Text.Json;
using LaneDash.Engine.Platform;
using LaneDash.Game.State;
using Xunit.Abstractions;

namespace LaneDash.Game.Tests.State;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, so the timing and kill
/// tests here do not slow one another down.
/// </summary>
[Collection(TimingCollection.Name)]
public class SaveDurabilityTests(ITestOutputHelper output)
{
    /// <summary>
    /// Times only the call that the game's thread waits for. Whether the value reached the file is
    /// checked separately, after the store is disposed.
    /// </summary>
    [Fact]
    public void A_save_costs_the_main_thread_well_under_a_millisecond_and_reaches_the_file()
    {
        var folder = SaveTestWorld.TempFolder();
        try
        {
            var store = new JsonFilePreferenceStore(folder, new ConsoleLog(echo: false));
            SaveTestWorld.Start(store);
            const int saves = 3000;
            var ticks = new long[saves];
            for (var i = 0; i < saves; i++)
            {
                var t0 = Stopwatch.GetTimestamp();
                // Each save carries a new number, so the value read back at the end can only come
                // from the last save.
                Modules.totalCoin++;
                Modules.SaveCoin();
                ticks[i] = Stopwatch.GetTimestamp() - t0;
            }
            // The percentiles below are read by position, which needs sorted times: of 3000, index
            // 1500 is the median, 2970 the 99th percentile and the last one the maximum.
            Array.Sort(ticks);
            // Turns stopwatch ticks into microseconds: at a frequency of 10,000,000 per second, 25
            // ticks give 2.5 µs.
            double Micro(long t) => t * 1e6 / Stopwatch.Frequency;
            var mean = Micro(ticks.Sum()) / saves;
            output.WriteLine($"main-thread time per save: mean {mean:F1} µs, median {Micro(ticks[saves / 2]):F1} µs, p99 {Micro(ticks[saves * 99 / 100]):F1} µs, max {Micro(ticks[^1]):F1} µs");
            // The limit of 1000 µs is on the mean, so a single slow save, seen in the printed
            // maximum, does not fail the test.
            Assert.True(mean < 1000, $"mean {mean} µs");

            // The first store must be closed before the folder is opened again, so that the second
            // one reads what was written to the file and not what is in memory.
            store.Dispose();
            using var reopened = new JsonFilePreferenceStore(folder, new ConsoleLog(echo: false));
            Assert.Equal(Modules.totalCoin.ToString(System.Globalization.CultureInfo.InvariantCulture), SaveLoadData.LoadData(reopened, "SaveCoin", true));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Starts three games in turn on one folder, each disposed before the next opens it. The first
    /// two share a device id and the third has another.
    /// </summary>
    [Fact]
    public void Progress_survives_a_restart_of_the_game_on_the_same_device_only()
    {
        var folder = SaveTestWorld.TempFolder();
        try
        {
            using (new GameScene(folder, deviceId: "ABCDEF1234"))
            {
                Modules.LoadDataSave();
                // The values 4567, 0 and 90 all differ from the defaults 0, 1 and 60 asserted at
                // the end, so a failed load cannot pass for a successful one.
                Modules.totalCoin = 4567;
                Modules.SaveCoin();
                (Modules.volumeBackground, Modules.valueSensitivity) = (0, 90);
                Modules.SaveSettingValue();
            }
            using (var game = new GameScene(folder, deviceId: "ABCDEF1234"))
            {
                Modules.LoadDataSave();
                Assert.Equal((4567, 0, 90), (Modules.totalCoin, Modules.volumeBackground, Modules.valueSensitivity));
                // Spaces are removed first, so the check does not depend on how the dump is laid
                // out.
                Assert.Contains("\"totalCoin\":4567", game.Run("dump").Replace(" ", ""));
            }
            // The file is still there, but its values do not pass their check under this id's key,
            // so they read as missing and the defaults stay.
            using (new GameScene(folder, deviceId: "ZZZZZ1234"))
            {
                Modules.LoadDataSave();
                Assert.Equal((0, 1, 60), (Modules.totalCoin, Modules.volumeBackground, Modules.valueSensitivity));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Three ways to be unusable: text that is not JSON, valid JSON whose root is an array and not
    /// an object, and an object that breaks off after a key.
    /// </summary>
    [Theory]
    [InlineData("\u0000\u0001garbage{{{")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"SaveCoin\": ")]
    public void A_damaged_or_foreign_file_is_set_aside_and_the_game_starts_with_defaults(string content)
    {
        var folder = SaveTestWorld.TempFolder();
        Directory.CreateDirectory(folder);
        // The bad content has to be in place before the scene opens the folder, because the store
        // reads the file when it opens.
        File.WriteAllText(Path.Combine(folder, "prefs.json"), content);
        try
        {
            using (var game = new GameScene(folder))
            {
                Modules.LoadDataSave();
                Assert.Equal((0, 5, 3, 100f), (Modules.totalCoin, Modules.totalSkis, Modules.totalHeadStart, Modules.totalScore));
                Assert.Contains(((ConsoleLog)game.World.Services.Log).Lines, l => l.Contains("damaged"));
                game.Run("frames 5");
            }
            // The old content must survive unchanged under the new name, while prefs.json itself
            // is a proper object again once the game has closed.
            Assert.Equal(content, File.ReadAllText(Path.Combine(folder, "prefs.json.damaged-1")));
            using var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(folder, "prefs.json")));
            Assert.Equal(JsonValueKind.Object, doc.RootElement.ValueKind);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Four lanes of 50 kills make the 200. The folder is kept from one kill to the next, so each
    /// start has to cope with whatever the last kill left.
    /// </summary>
    [Fact]
    public void Killed_at_random_moments_200_times_the_saved_file_is_always_whole()
    {
        var exe = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "LaneDash.SaveKill.exe" : "LaneDash.SaveKill");
        Assert.True(File.Exists(exe), "the kill program is built beside the tests");
        const string device = "KILLTEST01";
        const int lanes = 4;
        const int killsPerLane = 50;
        Modules.ResetAllForTests();
        SaveLoadData.UseDeviceKey(device);

        var clock = Stopwatch.StartNew();
        var results = Enumerable.Range(0, lanes).AsParallel().WithDegreeOfParallelism(lanes).Select(lane =>
        {
            // each lane reads the files on its own thread, under its own world's key
            Modules.ResetAllForTests();
            SaveLoadData.UseDeviceKey(device);
            var folder = SaveTestWorld.TempFolder();
            // Fixed seeds, 1000 to 1003, repeat the same choices and waits in each run. Where a
            // kill lands inside the program still depends on the machine.
            var random = new Random(1000 + lane);
            var lastCoins = 0;
            var problems = new List<string>();
            var killedWhileSaving = 0;
            try
            {
                for (var i = 0; i < killsPerLane && problems.Count == 0; i++)
                {
                    // About one start in ten is killed after 0 to 119 ms without waiting for
                    // "ready", to hit startup as well as saving.
                    var earlyKill = random.Next(10) == 0;
                    using var child = Process.Start(new ProcessStartInfo(exe, ["--data-dir", folder, "--device-id", device, "--seed", (lane * 1000 + i).ToString(System.Globalization.CultureInfo.InvariantCulture)])
                    {
                        RedirectStandardOutput = true,
                        UseShellExecute = false,
                    })!;
                    var loaded = -1;
                    if (earlyKill)
                    {
                        Thread.Sleep(random.Next(0, 120));
                    }
                    else
                    {
                        var readyBy = DateTime.UtcNow.AddSeconds(20);
                        string? line;
                        // The line is read before the other conditions are tested, so after the
                        // loop it holds "ready", null if the output ended, or the last line before
                        // time ran out. The check below relies on that.
                        while ((line = child.StandardOutput.ReadLine()) != null && line != "ready" && DateTime.UtcNow < readyBy)
                        {
                            if (line.StartsWith("loaded ", StringComparison.Ordinal))
                            {
                                loaded = int.Parse(line["loaded ".Length..], System.Globalization.CultureInfo.InvariantCulture);
                            }
                            else if (line == "damaged")
                            {
                                problems.Add($"kill {i}: the program found a damaged file");
                            }
                        }
                        if (line != "ready")
                        {
                            problems.Add($"kill {i}: the program did not get ready ({line ?? "no output"})");
                        }
                        Thread.Sleep(random.Next(0, 25));
                        killedWhileSaving++;
                    }
                    child.Kill();
                    // Kill only asks for the end. The wait makes sure the process is gone before
                    // its files are read.
                    child.WaitForExit();

                    var path = Path.Combine(folder, "prefs.json");
                    if (!File.Exists(path))
                    {
                        // A missing file is accepted only after an early kill in a lane that has
                        // not yet seen any coins. Once a save has been read back, the file must
                        // exist.
                        if (!earlyKill || i > 0 && lastCoins > 0)
                        {
                            problems.Add($"kill {i}: no prefs.json");
                        }
                        continue;
                    }
                    try
                    {
                        // The raw bytes are parsed before a store opens the folder, because the
                        // store would set a damaged file aside and so hide the damage.
                        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
                    }
                    catch (JsonException ex)
                    {
                        problems.Add($"kill {i}: prefs.json is not readable: {ex.Message}");
                        continue;
                    }
                    var log = new ConsoleLog(echo: false);
                    using var store = new JsonFilePreferenceStore(folder, log);
                    var coinText = SaveLoadData.LoadData(store, "SaveCoin", true);
                    var sensitivity = SaveLoadData.LoadData(store, "SaveSensitivity", true);
                    var coins = Modules.IntParseFast(coinText, -1);
                    // An empty sensitivity means the value is missing or failed its check, and a
                    // negative count means the coins did not read as a number.
                    if (store.SetAside != null || coins < 0 || sensitivity.Length == 0)
                    {
                        problems.Add($"kill {i}: saved values do not read back (coins \"{coinText}\", sensitivity \"{sensitivity}\", set aside {store.SetAside})");
                    }
                    else if (coins < lastCoins || loaded >= 0 && coins < loaded)
                    {
                        problems.Add($"kill {i}: coins went back from {Math.Max(lastCoins, loaded)} to {coins}");
                    }
                    lastCoins = Math.Max(lastCoins, coins);
                }
            }
            finally
            {
                // A folder that cannot be deleted is left behind, so that cleaning up does not
                // replace the lane's result with an exception.
                try
                {
                    Directory.Delete(folder, recursive: true);
                }
                catch (IOException)
                {
                }
            }
            return (problems, lastCoins, killedWhileSaving);
        }).ToList();

        output.WriteLine($"{lanes * killsPerLane} kills in {clock.Elapsed.TotalSeconds:F1} s ({results.Sum(r => r.killedWhileSaving)} while saving); coins reached per lane: {string.Join(", ", results.Select(r => r.lastCoins))}");
        Assert.Empty(results.SelectMany(r => r.problems));
        // Without this, a run in which the coins stayed at 0 would pass, since nothing could go
        // backwards.
        Assert.All(results, r => Assert.True(r.lastCoins > 0));
    }

    /// <summary>A save as the store writes it, one entry per line, with one line cut short: a repair keeps every other entry.</summary>
    private static (byte[] Damaged, Dictionary<string, string> Kept) DamagedSave(string folder)
    {
        // Ends up with 12,060 entries, 60 short and 12,000 padding. "Broken" is left out because
        // its value is the one that gets cut.
        var kept = new Dictionary<string, string>();
        using (var store = new JsonFilePreferenceStore(folder, new ConsoleLog(echo: false)))
        {
            for (var i = 0; i < 60; i++)
            {
                kept["Keep" + i.ToString("D2", System.Globalization.CultureInfo.InvariantCulture)] = "value;" + i * 37;
            }
            // enough of them that the repair takes a while to read, copy and write
            for (var i = 0; i < 12_000; i++)
            {
                kept["Pad" + i.ToString("D5", System.Globalization.CultureInfo.InvariantCulture)] = new string('p', 24);
            }
            foreach (var (k, v) in kept)
            {
                store.SetString(k, v);
            }
            store.SetString("Broken", "cut here");
        }
        // Read only after the store is disposed, when all entries have been written.
        var text = File.ReadAllText(Path.Combine(folder, "prefs.json"));
        File.Delete(Path.Combine(folder, "prefs.json"));
        // The replacement matches the store's exact layout, one space after the colon and a comma
        // at the end, so "Broken" must not be the last entry in the file. A change to that layout
        // has to be followed here.
        return (System.Text.Encoding.UTF8.GetBytes(text.Replace("\"Broken\": \"cut here\",", "\"Broken\": \"cut", StringComparison.Ordinal)), kept);
    }

    /// <summary>
    /// Unlike the test above, every round starts from a fresh folder with the same damaged bytes,
    /// so each kill meets a whole repair.
    /// </summary>
    [Fact]
    public void Killed_while_repairing_a_damaged_file_200_times_no_entry_is_lost()
    {
        var exe = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "LaneDash.SaveKill.exe" : "LaneDash.SaveKill");
        const int lanes = 4;
        const int killsPerLane = 50;
        var source = SaveTestWorld.TempFolder();
        // Built once and only read afterwards, so the four lanes can share both the bytes and the
        // expected entries.
        var (damaged, kept) = DamagedSave(source);
        Directory.Delete(source, recursive: true);

        var clock = Stopwatch.StartNew();
        var results = Enumerable.Range(0, lanes).AsParallel().WithDegreeOfParallelism(lanes).Select(lane =>
        {
            var folder = SaveTestWorld.TempFolder();
            var random = new Random(2000 + lane);
            var problems = new List<string>();
            // where each kill landed: before the copy, between the copy and the replacement, after the repair
            int before = 0, inside = 0, after = 0;
            double readyMs = 0;
            try
            {
                // Runs 51 rounds: round 0 measures and the other 50 kill. The first problem ends
                // the lane.
                for (var i = 0; i <= killsPerLane && problems.Count == 0; i++)
                {
                    if (Directory.Exists(folder))
                    {
                        // A set-aside copy from the last round would otherwise be counted as made
                        // in this one.
                        Directory.Delete(folder, recursive: true);
                    }
                    Directory.CreateDirectory(folder);
                    var path = Path.Combine(folder, "prefs.json");
                    File.WriteAllBytes(path, damaged);
                    var started = Stopwatch.StartNew();
                    using var child = Process.Start(new ProcessStartInfo(exe, ["--data-dir", folder, "--repair", "--seed", (lane * 1000 + i).ToString(System.Globalization.CultureInfo.InvariantCulture)])
                    {
                        RedirectStandardOutput = true,
                        UseShellExecute = false,
                    })!;
                    if (i == 0)
                    {
                        // the first start only measures how long the repair takes from the start of the process
                        var line = child.StandardOutput.ReadLine();
                        readyMs = started.Elapsed.TotalMilliseconds;
                        child.Kill();
                        child.WaitForExit();
                        // Without a sound measurement the later waits would mean nothing, so this
                        // problem also stops the loop.
                        if (line == null || !line.StartsWith("loaded", StringComparison.Ordinal))
                        {
                            problems.Add($"the kill program did not load the damaged file ({line ?? "no output"})");
                        }
                        continue;
                    }
                    // Waits between 0.5 and 1.2 times the measured time, so kills fall on both
                    // sides of the repair's end: a measured 400 ms gives 200 to 480 ms.
                    Thread.Sleep(TimeSpan.FromMilliseconds(readyMs * (0.5 + random.NextDouble() * 0.7)));
                    child.Kill();
                    child.WaitForExit();

                    var aside = path + ".damaged-1";
                    var asideThere = File.Exists(aside);
                    // The copy may be absent, but if it exists it must already be complete, byte
                    // for byte.
                    if (asideThere && !File.ReadAllBytes(aside).AsSpan().SequenceEqual(damaged))
                    {
                        problems.Add($"kill {i}: the copy kept aside is not the damaged file as it was");
                    }
                    // Where the kill landed is worked out before the store below opens the folder,
                    // since opening repairs the file. Reading throws if prefs.json is gone, so a
                    // moment without that file also fails the test.
                    var original = File.ReadAllBytes(path).AsSpan().SequenceEqual(damaged);
                    if (original)
                    {
                        _ = asideThere ? inside++ : before++;
                    }
                    else
                    {
                        after++;
                    }
                    // the next start, whatever the kill left: every entry that read before is there
                    using var store = new JsonFilePreferenceStore(folder, new ConsoleLog(echo: false));
                    // The fallback "" equals none of the expected values, so a missing entry
                    // counts as lost just like a changed one.
                    var lost = kept.Count(e => store.GetString(e.Key, "") != e.Value);
                    if (lost > 0)
                    {
                        problems.Add($"kill {i} after {started.Elapsed.TotalMilliseconds:F0} ms: {lost} of {kept.Count} entries lost");
                    }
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
            return (problems, before, inside, after, readyMs);
        }).ToList();

        output.WriteLine($"{lanes * killsPerLane} kills during a repair in {clock.Elapsed.TotalSeconds:F1} s (repaired and loaded {results.Average(r => r.readyMs):F0} ms after the start): " +
            $"{results.Sum(r => r.before)} before the copy, {results.Sum(r => r.inside)} between the copy and the replacement, {results.Sum(r => r.after)} after; 0 entries may be lost");
        Assert.Empty(results.SelectMany(r => r.problems));
        // If every kill came after the repair, the test would have shown nothing about
        // interrupting one, so at least one must land earlier.
        Assert.True(results.Sum(r => r.inside) + results.Sum(r => r.before) > 0, "no kill landed before the repair was done");
    }
}
