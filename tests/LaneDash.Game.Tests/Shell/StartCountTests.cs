/*
 * Checks what a start writes to the preferences: two time stamps made at the first launch only,
 * and a start count that grows by one up to 1000. The first two tests run games one after the
 * other over a shared folder, where a GameScene counts as a start. The last test builds the
 * services and the world by hand, because it needs OrderPrefs in place of the usual store to see
 * the order of the writes.
 */
using LaneDash.Engine.Core;
using LaneDash.Engine.Platform;
using LaneDash.Game.Shell;
using LaneDash.Game.State;

namespace LaneDash.Game.Tests.Shell;

public class StartCountTests
{
    /// <summary>
    /// Only composes a path. The new Guid keeps tests and repeated runs from finding each other's
    /// saved data.
    /// </summary>
    private static string TempFolder() => Path.Combine(Path.GetTempPath(), "lanedash-starts-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void The_first_start_stamps_both_cooldowns_and_counts_one_and_a_later_start_only_counts()
    {
        var folder = TempFolder();
        try
        {
            // The parts of this time all differ, so a stamp with swapped fields, such as month and
            // day, would be noticed.
            using (var first = new GameScene(folder, now: new DateTime(2026, 3, 4, 5, 6, 7)))
            {
                first.Run(
                    "expect prefs.SaveTotalUseGame == 1",
                    "expect modules.totalUseGame == 1",
                    "expect prefs.GetSkisYear == 2026", "expect prefs.GetSkisMonth == 3", "expect prefs.GetSkisDay == 4",
                    "expect prefs.GetSkisHour == 5", "expect prefs.GetSkisMinute == 6", "expect prefs.GetSkisSecond == 7",
                    "expect prefs.GetKeyYear == 2026", "expect prefs.GetKeyDay == 4", "expect prefs.GetKeySecond == 7");
            }
            // More than a year later and different in each part, so an overwritten stamp could not
            // pass for the old one.
            using (var second = new GameScene(folder, now: new DateTime(2027, 8, 9, 10, 11, 12)))
            {
                // the stamps keep the first launch
                second.Run("expect prefs.SaveTotalUseGame == 2", "expect modules.totalUseGame == 2",
                    "expect prefs.GetSkisYear == 2026", "expect prefs.GetKeyMonth == 3");
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// 999 takes the last step to 1000 and 1000 stays there. int.MaxValue must be capped, as adding
    /// one would wrap to a negative number. A negative count is treated as none, so -7 gives 1 and
    /// not -6.
    /// </summary>
    [Theory]
    [InlineData(999, 1000)]
    [InlineData(1000, 1000)]
    [InlineData(int.MaxValue, 1000)]
    [InlineData(-7, 1)]
    public void The_start_count_saturates_at_a_thousand_and_never_wraps(int saved, int expected)
    {
        var folder = TempFolder();
        try
        {
            // This scene counts a start of its own, so the value is set after it has started, and
            // the scene is disposed before the next one reads the folder.
            using (var seed = new GameScene(folder))
            {
                seed.World.Services.Prefs.SetInt(LoadDataGame.TotalUseKey, saved);
            }
            using var game = new GameScene(folder);
            Assert.Equal(expected, Modules.totalUseGame);
            Assert.Equal(expected, game.World.Services.Prefs.GetInt(LoadDataGame.TotalUseKey));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_free_board_stamp_is_written_before_the_free_key_stamp_and_before_anything_is_loaded()
    {
        // Modules is static, so values left by another test must be cleared before this world
        // starts.
        Modules.ResetAllForTests();
        var prefs = new OrderPrefs();
        var services = new Services
        {
            Prefs = prefs,
            Web = new OfflineWebClient(),
            Device = new DeviceInfo("ORDER12345", "English", new DateTime(2026, 6, 1, 10, 0, 0)),
            Urls = new RecordingUrlOpener(),
            App = new AppControl(),
            Log = new ConsoleLog(echo: false),
        };
        var world = new World(services);
        GameBoot.Start(world, passLoadingOnItsOwn: true);
        // IndexOf gives the first write of a key, or -1 if there is none. With skis at least 0 and
        // each index above the one before, the check below also proves that all three keys were
        // written.
        var skis = prefs.Writes.IndexOf("GetSkisYear");
        var key = prefs.Writes.IndexOf("GetKeyYear");
        var count = prefs.Writes.IndexOf(LoadDataGame.TotalUseKey);
        Assert.True(skis >= 0 && skis < key && key < count, string.Join(", ", prefs.Writes));
        // the saved values are read after the count is written: the first enciphered write comes later
        Assert.True(prefs.Writes.FindIndex(k => k.StartsWith("Save", StringComparison.Ordinal) && k != LoadDataGame.TotalUseKey) > count);
    }

    // records the order keys are written in
    private sealed class OrderPrefs : IPreferenceStore
    {
        /// <summary>
        /// Does the real storing, so the game reads back what it wrote while the order is noted.
        /// </summary>
        private readonly MemoryPreferenceStore _store = new();

        /// <summary>
        /// Keys from SetString and SetInt go into this one list, repeats included; reads and
        /// deletes are not noted.
        /// </summary>
        public List<string> Writes { get; } = [];

        public bool HasKey(string key) => _store.HasKey(key);

        public string GetString(string key, string fallback = "") => _store.GetString(key, fallback);

        public int GetInt(string key, int fallback = 0) => _store.GetInt(key, fallback);

        public void SetString(string key, string value)
        {
            Writes.Add(key);
            _store.SetString(key, value);
        }

        public void SetInt(string key, int value)
        {
            Writes.Add(key);
            _store.SetInt(key, value);
        }

        public void Delete(string key) => _store.Delete(key);

        public void DeleteAll() => _store.DeleteAll();

        /// <summary>
        /// There is nothing to flush, since each write goes straight to the memory store.
        /// </summary>
        public void Flush() { }

        public void FlushAndWait() { }

        public IReadOnlyList<KeyValuePair<string, object>> Entries() => _store.Entries();
    }
}
