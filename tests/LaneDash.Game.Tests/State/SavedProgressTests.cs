/*
 * Pins down what the save layer stores and what a start makes of it. The round-trip tests start
 * over a MemoryPreferenceStore, change static fields of Modules, call their savers and start again
 * over the same store, which resets the fields and loads them back. Other tests seed entries
 * through SaveLoadData to play old, damaged or foreign saves, or call a conversion helper
 * directly. Modules is static, so a test that depends on its state begins with a reset, through
 * SaveTestWorld.Start or by hand.
 */
using LaneDash.Engine.Platform;
using LaneDash.Game.State;

namespace LaneDash.Game.Tests.State;

public class SavedProgressTests
{
    [Fact]
    public void A_first_start_loads_the_first_start_values_and_stamps_the_day()
    {
        SaveTestWorld.Start();
        Assert.Equal(0, Modules.totalKey);
        Assert.Equal(5, Modules.totalSkis);
        Assert.Equal(3, Modules.totalHeadStart);
        Assert.Equal(0, Modules.totalScoreBooster);
        Assert.Equal(0, Modules.totalCoin);
        Assert.Equal(100f, Modules.totalScore);
        Assert.Equal(("001", "001"), (Modules.codeHeroUse, Modules.codeSkisUse));
        Assert.Equal(["001"], Modules.listHeroUnlock);
        Assert.Equal(["001"], Modules.listSkisUnlock);
        Assert.Equal((1, 1, 0, 60, 1, 1), (Modules.volumeBackground, Modules.volumeAction, Modules.reducedEffect, Modules.valueSensitivity, Modules.countryEnemy, Modules.curvedWorld));
        Assert.Equal("YES", Modules.gameGuide);
        Assert.Equal("No name", Modules.fbName);
        Assert.True(Modules.newMissions && Modules.newChallenge);
        Assert.Equal(5000, Modules.coinMaxInvite);
        // The stamp is day;month;year without padding, so 14 March 2026 gives "14;3;2026".
        Assert.Equal("14;3;2026", SaveLoadData.LoadData("SaveOldDay", true));
        // Only the shape is checked here: the prefix and a number of one to three digits.
        Assert.Matches("^Play[0-9]{1,3}$", Modules.namePlayOnline);
        Assert.Matches("^Room[0-9]{1,3}$", Modules.nameRoomOnline);
        Assert.Equal((0, 0, 0), (Modules.bonusFirst, Modules.bonusWin, Modules.totalWin));
    }

    /// <summary>
    /// Change and Save are separate so that the store can be listed before both, and Read is a
    /// delegate so that it fetches the field after the restart. Expected is compared as a boxed
    /// object, so its type must match the field's: a float field needs 4321f, since a boxed 4321
    /// would not be equal.
    /// </summary>
    private sealed record Row(string Key, Action Change, Action Save, Func<object> Read, object Expected);

    /// <summary>
    /// A row's value must differ from what the store already holds under its key, or the save
    /// changes nothing and ChangedKeys misses it. The track offset goes in as -12.3456f and is
    /// expected back as -12.346f because it is stored in whole thousandths. The last row puts three
    /// fields under one key.
    /// </summary>
    private static readonly Row[] Rows =
    [
        new("SaveScore", () => Modules.totalScore = 4321f, Modules.SaveScore, () => Modules.totalScore, 4321f),
        new("SaveCoin", () => Modules.totalCoin = 98765, Modules.SaveCoin, () => Modules.totalCoin, 98765),
        new("SaveKey", () => Modules.totalKey = 17, Modules.SaveKey, () => Modules.totalKey, 17),
        new("SaveSkis", () => Modules.totalSkis = 23, Modules.SaveSkis, () => Modules.totalSkis, 23),
        new("SaveHeadStart", () => Modules.totalHeadStart = 7, Modules.SaveHeadStart, () => Modules.totalHeadStart, 7),
        new("SaveScoreBooster", () => Modules.totalScoreBooster = 6, Modules.SaveScoreBooster, () => Modules.totalScoreBooster, 6),
        new("SaveBodyHero", () => Modules.codeHeroUse = "007", Modules.SaveBodyHero, () => Modules.codeHeroUse, "007"),
        new("SaveSkisHero", () => Modules.codeSkisUse = "004", Modules.SaveSkisHero, () => Modules.codeSkisUse, "004"),
        new("SaveLevelRocket", () => Modules.levelUpgradeRocket = 1, Modules.SaveLevelRocket, () => Modules.levelUpgradeRocket, 1),
        new("SaveLevelPower", () => Modules.levelUpgradePower = 2, Modules.SaveLevelPower, () => Modules.levelUpgradePower, 2),
        new("SaveLevelMagnet", () => Modules.levelUpgradeMagnet = 3, Modules.SaveLevelMagnet, () => Modules.levelUpgradeMagnet, 3),
        new("SaveLevelXPoint", () => Modules.levelUpgradeXPoint = 4, Modules.SaveLevelXPoint, () => Modules.levelUpgradeXPoint, 4),
        new("SaveLevelCable", () => Modules.levelUpgradeCable = 5, Modules.SaveLevelCable, () => Modules.levelUpgradeCable, 5),
        new("SaveLevelSkis", () => Modules.levelUpgradeSkis = 6, Modules.SaveLevelSkis, () => Modules.levelUpgradeSkis, 6),
        new("SaveHeroUnlock", () => Modules.listHeroUnlock = ["001", "003", "007"], Modules.SaveListHeroUnlock, () => string.Join("|", Modules.listHeroUnlock), "001|003|007"),
        new("SaveSkisUnlock", () => Modules.listSkisUnlock = ["001", "002"], Modules.SaveListSkisUnlock, () => string.Join("|", Modules.listSkisUnlock), "001|002"),
        new("SaveBonusFacebook", () => Modules.bonusFacebook = "Yes", Modules.SaveBonusFacebook, () => Modules.bonusFacebook, "Yes"),
        new("SaveCheckLanguage", () => Modules.autoCheckLang = 0, Modules.SaveCheckLanguage, () => Modules.autoCheckLang, 0),
        new("SaveRateGame", () => Modules.clickRate = 1, Modules.SaveRateGame, () => Modules.clickRate, 1),
        new("SaveCheckInviteFB", () => Modules.coinMaxInvite = 1234, Modules.SaveCheckInviteFB, () => Modules.coinMaxInvite, 1234),
        new("SaveIndexTypeTerrain", () => Modules.indexTypeTerrain = 2, Modules.SaveIndexTypeTerrain, () => Modules.indexTypeTerrain, 2),
        new("SaveIndexRunTerrain", () => Modules.indexRunTerrain = 9, Modules.SaveIndexRunTerrain, () => Modules.indexRunTerrain, 9),
        new("SavePointRunTerrain", () => Modules.pointRunTerrain = -12.3456f, Modules.SavePointRunTerrain, () => Modules.pointRunTerrain, -12.346f),
        new("SavePointHeroTerrain", () => Modules.pointHeroTerrain = 45.5f, Modules.SavePointHeroTerrain, () => Modules.pointHeroTerrain, 45.5f),
        new("SaveCodeRunTerrain", () => Modules.listCodeTerrain = "A00;B01;C02", Modules.SaveCodeRunTerrain, () => Modules.listCodeTerrain, "A00;B01;C02"),
        new("SaveGameGuide", () => Modules.gameGuide = "NO", Modules.SaveGameGuide, () => Modules.gameGuide, "NO"),
        new("SaveDataMissions", () => Modules.dataMissionsUse = "3;2;40;0;500;1", Modules.SaveDataMissions, () => Modules.dataMissionsUse, "3;2;40;0;500;1"),
        new("SaveDataChallenge", () => Modules.dataChallengeUse = "5;RUN;1;3;0", Modules.SaveDataChallenge, () => Modules.dataChallengeUse, "5;RUN;1;3;0"),
        new("SaveDataMissionsOld", () => Modules.dataMissionsOld = "2;1;10;1;2;1", Modules.SaveDataMissionsOld, () => Modules.dataMissionsOld, "2;1;10;1;2;1"),
        new("SaveDataChallengeOld", () => Modules.dataChallengeOld = "4;FLY;0;2;1", Modules.SaveDataChallengeOld, () => Modules.dataChallengeOld, "4;FLY;0;2;1"),
        new("NetworkNamePlay", () => Modules.namePlayOnline = "Racer42", Modules.SaveNetworkNamePlay, () => Modules.namePlayOnline, "Racer42"),
        new("NetworkNameRoom", () => Modules.nameRoomOnline = "Room7", Modules.SaveNetworkNameRoom, () => Modules.nameRoomOnline, "Room7"),
        new("SaveBonusWinFirst", () => (Modules.bonusFirst, Modules.bonusWin, Modules.totalWin) = (1, 3, 12), Modules.SaveBonusWinFirst, () => (Modules.bonusFirst, Modules.bonusWin, Modules.totalWin), (1, 3, 12)),
    ];

    /// <summary>
    /// These fields have no saver of their own: SaveSettingValue writes them together, so they are
    /// checked as a group and carry no key.
    /// </summary>
    private static readonly (Action Change, Func<object> Read, object Expected)[] Settings =
    [
        (() => Modules.indexLanguage = 3, () => Modules.indexLanguage, 3),
        (() => Modules.volumeBackground = 0, () => Modules.volumeBackground, 0),
        (() => Modules.volumeAction = 0, () => Modules.volumeAction, 0),
        (() => Modules.reducedEffect = 2, () => Modules.reducedEffect, 2),
        (() => Modules.valueSensitivity = 85, () => Modules.valueSensitivity, 85),
        (() => Modules.countryEnemy = 0, () => Modules.countryEnemy, 0),
        (() => Modules.curvedWorld = 0, () => Modules.curvedWorld, 0),
    ];

    /// <summary>
    /// SaveSettingValue writes eight keys for the seven fields above; SaveSkyEffect is the one
    /// without a row in Settings.
    /// </summary>
    private static readonly string[] SettingKeys =
    [
        "SaveSetLanguage", "SaveSetVolumeBG", "SaveSetVolumeAT", "SaveReducedEffect", "SaveSkyEffect", "SaveSensitivity", "SaveCountryEnemy", "SaveCurvedWorld",
    ];

    /// <summary>
    /// Gives the keys that are new in the second listing or hold another value there. A key that
    /// was removed is not reported, because only the second listing is walked.
    /// </summary>
    private static HashSet<string> ChangedKeys(IReadOnlyList<KeyValuePair<string, object>> before, IReadOnlyList<KeyValuePair<string, object>> after)
    {
        var old = before.ToDictionary(p => p.Key, p => p.Value);
        return [.. after.Where(p => !old.TryGetValue(p.Key, out var v) || !Equals(v, p.Value)).Select(p => p.Key)];
    }

    [Fact]
    public void Every_saved_value_round_trips_and_each_save_writes_only_its_own_key()
    {
        var prefs = new MemoryPreferenceStore();
        SaveTestWorld.Start(prefs);
        foreach (var row in Rows)
        {
            // The comparison needs a listing that later saves leave alone, taken before the field
            // changes.
            var before = prefs.Entries();
            row.Change();
            row.Save();
            // A save touches two entries, the key and the same key with "mh" added. Both must
            // change, and nothing else may. In ordinal order a prefix comes first, so "SaveCoin"
            // stands before "SaveCoinmh" as in the expected list.
            Assert.Equal([row.Key, row.Key + "mh"], ChangedKeys(before, prefs.Entries()).Order(StringComparer.Ordinal));
        }
        var beforeSettings = prefs.Entries();
        foreach (var s in Settings)
        {
            s.Change();
        }
        Modules.SaveSettingValue();
        Assert.Equal(SettingKeys.SelectMany(k => new[] { k, k + "mh" }).Order(StringComparer.Ordinal), ChangedKeys(beforeSettings, prefs.Entries()).Order(StringComparer.Ordinal));
        // The language is stored as a code and not as its index: index 3 becomes "DE".
        Assert.Equal("DE", SaveLoadData.LoadData("SaveSetLanguage", true));

        // The restart clears the static fields, so what is read below came from the store. It
        // falls on the same day as the first start, which keeps the daily check from putting the
        // saved invite allowance of 1234 back to 5000.
        SaveTestWorld.Start(prefs);
        foreach (var row in Rows)
        {
            Assert.True(Equals(row.Expected, row.Read()), $"{row.Key}: expected {row.Expected}, read {row.Read()}");
        }
        // Settings rows have no key, so the position names the one that failed.
        foreach (var (s, i) in Settings.Select((s, i) => (s, i)))
        {
            Assert.True(Equals(s.Expected, s.Read()), $"setting {i}: expected {s.Expected}, read {s.Read()}");
        }
    }

    /// <summary>
    /// 12.5 and 13.5 both lie halfway and go to the even neighbour, 12 and 14. Rounding halves up
    /// would turn the first into 13, and cutting off the fraction would turn the second into 13.
    /// </summary>
    [Theory]
    [InlineData(12.5f, "12")]
    [InlineData(13.5f, "14")]
    [InlineData(99.4f, "99")]
    public void The_best_score_is_saved_rounded_halves_to_even(float score, string text)
    {
        SaveTestWorld.Start();
        Modules.totalScore = score;
        Modules.SaveScore();
        Assert.Equal(text, SaveLoadData.LoadData("SaveScore", true));
    }

    [Fact]
    public void A_negative_track_offset_is_saved_as_signed_thousandths()
    {
        SaveTestWorld.Start();
        // -12.3456 times 1000 is -12345.6, which rounds to -12346; cutting off the fraction would
        // leave -12345.
        Modules.pointRunTerrain = -12.3456f;
        Modules.SavePointRunTerrain();
        Assert.Equal("-12346", SaveLoadData.LoadData("SavePointRunTerrain", true));
    }

    [Fact]
    public void The_daily_check_renews_missions_and_the_invite_allowance_once_a_day()
    {
        var prefs = new MemoryPreferenceStore();
        SaveTestWorld.Start(prefs);
        // Any amount other than the daily 5000 will do, so that a renewal can be told from a value
        // that was kept.
        Modules.coinMaxInvite = 1200;
        Modules.SaveCheckInviteFB();

        // Ten hours after 9:30 is 19:30 on the same date, so nothing is renewed.
        SaveTestWorld.Start(prefs, now: SaveTestWorld.Day1.AddHours(10));
        Assert.False(Modules.newMissions || Modules.newChallenge);
        Assert.Equal(1200, Modules.coinMaxInvite);

        // same day and month a year later is another day
        SaveTestWorld.Start(prefs, now: SaveTestWorld.Day1.AddYears(1));
        Assert.True(Modules.newMissions && Modules.newChallenge);
        Assert.Equal(5000, Modules.coinMaxInvite);
        Assert.Equal("14;3;2027", SaveLoadData.LoadData("SaveOldDay", true));
        // The renewed allowance must reach the store too, or the next start on that day would load
        // the old 1200 again.
        Assert.Equal("5000", SaveLoadData.LoadData("SaveCheckInviteFB", true));
    }

    [Fact]
    public void A_day_stamp_with_too_few_fields_counts_as_a_new_day_and_is_rewritten()
    {
        var prefs = new MemoryPreferenceStore();
        SaveTestWorld.Start(prefs, load: false);
        // No load has run in this world, so the key is set by hand. It has to come from the id
        // that the next Start uses, or the entries seeded here would fail their check instead of
        // reaching the code that splits them.
        SaveLoadData.UseDeviceKey(SaveTestWorld.DeviceId);
        SaveLoadData.SaveData("SaveOldDay", "14;3", true);
        SaveLoadData.SaveData("SaveBonusWinFirst", "1;2", true);

        SaveTestWorld.Start(prefs);
        Assert.True(Modules.newMissions);
        Assert.Equal("14;3;2026", SaveLoadData.LoadData("SaveOldDay", true));
        // The three numbers are taken together or not at all: the seeded "1;2" does not become (1,
        // 2, 0).
        Assert.Equal((0, 0, 0), (Modules.bonusFirst, Modules.bonusWin, Modules.totalWin));
    }

    [Fact]
    public void A_new_save_format_forgets_the_track_position_but_not_the_runner_offset()
    {
        var prefs = new MemoryPreferenceStore();
        SaveTestWorld.Start(prefs);
        (Modules.indexTypeTerrain, Modules.indexRunTerrain, Modules.pointRunTerrain, Modules.pointHeroTerrain, Modules.listCodeTerrain) = (2, 5, 30f, 7.5f, "A00;A01");
        Modules.SaveIndexTypeTerrain();
        Modules.SaveIndexRunTerrain();
        Modules.SavePointRunTerrain();
        Modules.SavePointHeroTerrain();
        Modules.SaveCodeRunTerrain();
        // Marks the store as written in format 1 while the entries saved above stay as they are,
        // so it is the next start that has to drop them.
        prefs.SetInt("SaveVersionCode", 1);

        SaveTestWorld.Start(prefs);
        // Terrain type, run index, track offset and chunk codes go back to zero or empty, while
        // the runner offset of 7.5 is still loaded.
        Assert.Equal((0, 0, 0f, 7.5f, ""), (Modules.indexTypeTerrain, Modules.indexRunTerrain, Modules.pointRunTerrain, Modules.pointHeroTerrain, Modules.listCodeTerrain));
        Assert.Equal(2, prefs.GetInt("SaveVersionCode"));
        // The companion entry has to go along with the value it belongs to.
        Assert.False(prefs.HasKey("SaveCodeRunTerrainmh"));
    }

    [Fact]
    public void A_versus_name_with_spaces_reads_back_without_them()
    {
        var prefs = new MemoryPreferenceStore();
        SaveTestWorld.Start(prefs);
        Modules.namePlayOnline = "Fast Fox 7";
        Modules.SaveNetworkNamePlay();
        SaveTestWorld.Start(prefs);
        Assert.Equal("FastFox7", Modules.namePlayOnline);
    }

    [Fact]
    public void A_damaged_saved_number_reads_as_the_fields_default()
    {
        var prefs = new MemoryPreferenceStore();
        SaveTestWorld.Start(prefs, load: false);
        SaveLoadData.UseDeviceKey(SaveTestWorld.DeviceId);
        // enciphered consistently, so they pass the check: written by a faulty version, not edited by hand
        SaveLoadData.SaveData("SaveCoin", "12a", true);
        // The seeds cover different ways to fail: a letter among digits, a minus sign on a count,
        // a number beyond the int range, a fraction, and a signed number with a letter behind it.
        SaveLoadData.SaveData("SaveSkis", "-3", true);
        SaveLoadData.SaveData("SaveHeadStart", "99999999999", true);
        SaveLoadData.SaveData("SaveSensitivity", "6.5", true);
        SaveLoadData.SaveData("SavePointRunTerrain", "-1x", true);

        SaveTestWorld.Start(prefs);
        // Each field falls back to its own first-start value, such as 5 skis or a sensitivity of
        // 60, and not to a common zero.
        Assert.Equal((0, 5, 3, 60, 0f), (Modules.totalCoin, Modules.totalSkis, Modules.totalHeadStart, Modules.valueSensitivity, Modules.pointRunTerrain));
    }

    [Theory]
    [InlineData("AB1")]
    [InlineData("")]
    public void A_short_device_id_still_gives_a_working_key(string deviceId)
    {
        var prefs = new MemoryPreferenceStore();
        SaveTestWorld.Start(prefs, deviceId: deviceId);
        Modules.totalCoin = 321;
        Modules.SaveCoin();
        // The id must be the same in both starts, since progress saved under one id does not load
        // under another, as the next test shows.
        SaveTestWorld.Start(prefs, deviceId: deviceId);
        Assert.Equal(321, Modules.totalCoin);
    }

    [Fact]
    public void Progress_from_another_device_reads_as_first_start_values_with_a_log_line()
    {
        var prefs = new MemoryPreferenceStore();
        SaveTestWorld.Start(prefs, deviceId: "PHONE0001");
        Modules.totalCoin = 900;
        Modules.SaveCoin();

        // The store is unchanged and only the id differs, so the 900 coins fail their check; the
        // start still completes, with 0 coins and a line in the log.
        var world = SaveTestWorld.Start(prefs, deviceId: "TABLET002");
        Assert.Equal(0, Modules.totalCoin);
        Assert.Contains(SaveTestWorld.LogLines(world), l => l.Contains("failed their check"));
    }

    /// <summary>
    /// A fallback of 7 tells the default apart from a parse that yields zero. 2147483647 is the
    /// largest int and is still read; one more gives the fallback instead of wrapping round to a
    /// negative number. A minus sign or a space inside the text also gives the fallback.
    /// </summary>
    [Theory]
    [InlineData("", 0, 0)]
    [InlineData("", 7, 7)]
    [InlineData("0042", 7, 42)]
    [InlineData("2147483647", 0, int.MaxValue)]
    [InlineData("2147483648", 7, 7)]
    [InlineData("-5", 7, 7)]
    [InlineData("1 2", 7, 7)]
    public void IntParseFast_reads_plain_digits_and_gives_the_default_for_anything_else(string text, int fallback, int expected) =>
        Assert.Equal(expected, Modules.IntParseFast(text, fallback));

    /// <summary>
    /// The step count is seconds divided by the step length, rounded up: 1 / 0.03 is 33.3 and gives
    /// 34. An exact quotient such as 3 / 0.02 = 150 must not be pushed to 151 by the float error in
    /// 0.02.
    /// </summary>
    [Theory]
    [InlineData(3, 0.02f, 150)]
    [InlineData(5, 0.02f, 250)]
    [InlineData(0, 0.02f, 0)]
    [InlineData(1, 0.03f, 34)]
    public void Seconds_become_fixed_steps_rounded_up(int seconds, float step, int steps)
    {
        var world = SaveTestWorld.Start(load: false);
        world.Clock.FixedDeltaTime = step;
        Assert.Equal(steps, Modules.SecondsToTimePerFrame(seconds));
    }

    [Fact]
    public void The_sensitivity_moves_the_swipe_minimums_from_their_base()
    {
        Modules.ResetAllForTests();
        // Equal origins on both axes let one expected number serve for both minimums.
        var screen = new Swipes { OriginSwipeDistX = 50, OriginSwipeDistY = 50 };
        Modules.UpdateValueSensitivity(screen);
        // The results fit origin + (50 - sensitivity) / 5, rounded to a whole number: sensitivity
        // 60 gives 48, 0 gives 60, and 47 gives 50.6 and so 51. The sum starts from the origin and
        // not from the last minimum, so repeated updates do not add up.
        Assert.Equal((48f, 48f), (screen.MinSwipeDistX, screen.MinSwipeDistY));
        Modules.valueSensitivity = 0;
        Modules.UpdateValueSensitivity(screen);
        Assert.Equal((60f, 60f), (screen.MinSwipeDistX, screen.MinSwipeDistY));
        Modules.valueSensitivity = 47;
        Modules.UpdateValueSensitivity(screen);
        Assert.Equal(51f, screen.MinSwipeDistX);
    }

    [Fact]
    public void Date_stamps_round_trip_and_missing_or_impossible_parts_come_from_now()
    {
        var prefs = new MemoryPreferenceStore();
        SaveTestWorld.Start(prefs, now: new DateTime(2025, 12, 31, 23, 59, 58));
        Modules.SaveNewDateTime("GetKey");
        // Date parts are plain integers in the store, one entry per part, named by the stamp with
        // the part added.
        Assert.Equal(2025, prefs.GetInt("GetKeyYear"));

        SaveTestWorld.Start(prefs);
        Assert.Equal(new DateTime(2025, 12, 31, 23, 59, 58), Modules.LoadOldDateTime("GetKey"));
        // the first start stamped the free-board cooldown too; a stamp never written reads as now
        Assert.Equal(new DateTime(2025, 12, 31, 23, 59, 58), Modules.LoadOldDateTime("GetSkis"));
        // Nothing was stored under this name, so the result is the time of the current start.
        Assert.Equal(SaveTestWorld.Day1, Modules.LoadOldDateTime("GetNothing"));

        // Turns the stored date into 31 February. Such a day does not exist, and the whole result
        // becomes now, not just the month.
        prefs.SetInt("GetKeyMonth", 2);
        Assert.Equal(SaveTestWorld.Day1, Modules.LoadOldDateTime("GetKey"));
    }

    /// <summary>
    /// The origins can be set only at construction, so an update has just the two minimums to move.
    /// </summary>
    private sealed class Swipes : ISwipeThresholds
    {
        public float OriginSwipeDistX { get; init; }

        public float OriginSwipeDistY { get; init; }

        public float MinSwipeDistX { get; set; }

        public float MinSwipeDistY { get; set; }
    }
}
