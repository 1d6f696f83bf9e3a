using LaneDash.Engine.Platform;
using LaneDash.Game.State;
using LaneDash.Game.Tests.State;

namespace LaneDash.Game.Tests.Ads;

/// <summary>The free dialogs' stamps against the device clock: a clock set back costs nothing, a half stamp is never in the future.</summary>
public class CooldownClockTests
{
    [Fact]
    public void A_restart_an_hour_earlier_keeps_every_key_and_board_and_restarts_the_wait()
    {
        var dir = Path.Combine(Path.GetTempPath(), "lanedash-ads-" + Guid.NewGuid().ToString("N"));
        var start = new DateTime(2026, 6, 1, 10, 0, 0);
        try
        {
            int keys, boards;
            using (var scene = new GameScene(dir, houseAds: true, now: start))
            {
                scene.UntilAdsLoaded();
                scene.Run("wait 15", "press ButtonKeyMenuClick", "wait 0.5", "press GetKeysBox.ViewAds");
                scene.WatchToTheEnd();
                scene.Run("frames 2", "press GetKeysBox.Close", "wait 0.5", "press ButtonSkisMenuClick", "wait 0.5", "press GetSkisBox.ViewAds");
                scene.WatchToTheEnd();
                scene.Run("frames 2");
                (keys, boards) = (Modules.totalKey, Modules.totalSkis);
                Assert.True(keys >= 1 && boards >= 6, $"{keys} keys, {boards} boards");
            }
            using (var again = new GameScene(dir, houseAds: true, now: start.AddHours(-1)))
            {
                // the start itself puts both stamps back to now (the loading screen's pool build, one chunk a fixed
                // step, has run some of the wait off by the time the menu is up)
                again.Run("frames 1", "expect prefs.GetKeyHour == 9", "expect prefs.GetSkisHour == 9", "expect rewards.getSkis.secondsLeft >= 12",
                    "wait 0.5", $"expect modules.totalKey == {keys}", $"expect modules.totalSkis == {boards}",
                    "press ButtonKeyMenuClick", "wait 0.5", $"expect modules.totalKey == {keys}", $"expect prefs.SaveKey == {keys}",
                    "expect rewards.getKeys.active == true", "expect rewards.getKeys.fill < 0.35", "expect rewards.getKeys.secondsLeft >= 10",
                    "expect prefs.GetKeyHour == 9", "press GetKeysBox.Close", "wait 0.5",
                    "press ButtonSkisMenuClick", "wait 0.5", $"expect modules.totalSkis == {boards}", $"expect prefs.SaveSkis == {boards}",
                    "expect rewards.getSkis.active == true", "expect prefs.GetSkisHour == 9",
                    // the wait runs from the new stamp
                    "wait 15", "expect rewards.getSkis.fill == 1", "expect rewards.getSkis.canWatch == true");
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    // stored 10:59:59 today, read at 10:30 with the hour missing: 10 from now would be 29 min ahead
    [InlineData("Hour", 10)]
    // the minute missing: 10:30:59 is ahead of 10:30:00
    [InlineData("Minute", 59)]
    public void A_stamp_completed_from_now_is_never_later_than_now(string missing, int stored)
    {
        var prefs = new MemoryPreferenceStore();
        var now = new DateTime(2026, 3, 14, 10, 30, 0);
        SaveTestWorld.Start(prefs, now: now);
        prefs.SetInt("GetKeyHour", 10);
        prefs.SetInt("GetKeyMinute", 59);
        prefs.SetInt("GetKeySecond", 59);
        prefs.Delete("GetKey" + missing);
        Assert.Equal(now, Modules.LoadOldDateTime("GetKey"));
        // a whole stamp ahead of the clock is read as it stands (the dialog then restarts the wait)
        prefs.SetInt("GetKey" + missing, stored);
        Assert.True(Modules.LoadOldDateTime("GetKey") > now);
    }

    [Fact]
    public void The_first_start_stamps_both_cooldowns_and_a_later_start_keeps_them()
    {
        var prefs = new MemoryPreferenceStore();
        SaveTestWorld.Start(prefs, now: new DateTime(2026, 3, 14, 9, 0, 0));
        Assert.Equal(new DateTime(2026, 3, 14, 9, 0, 0), Modules.LoadOldDateTime("GetKey"));
        Assert.Equal(new DateTime(2026, 3, 14, 9, 0, 0), Modules.LoadOldDateTime("GetSkis"));
        SaveTestWorld.Start(prefs, now: new DateTime(2026, 3, 15, 9, 0, 0));
        Assert.Equal((9, 14), (prefs.GetInt("GetKeyHour"), prefs.GetInt("GetSkisDay")));
    }
}
