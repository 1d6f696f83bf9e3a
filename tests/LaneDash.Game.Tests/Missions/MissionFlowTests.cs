/*
 * Drives the mission and challenge dialogs with script lines and checks the live Modules state,
 * the view and the saved preferences together. Each test has its own data folder, and disposing a
 * GameScene and opening another on that folder stands for quitting and starting again. Where a
 * test needs a particular save, it writes the store and closes it before the game opens. Runs are
 * entered by a tap, and pickups are then fed straight to the hero, so no result depends on the
 * track.
 */
using LaneDash.Engine.Platform;
using LaneDash.Game.Hero;
using LaneDash.Game.State;

namespace LaneDash.Game.Tests.Missions;

/// <summary>The mission and challenge dialogs through the real game headless: offers, Apply, Cancel, saves and restarts.</summary>
public sealed class MissionFlowTests : IDisposable
{
    /// <summary>
    /// Mission fields, split at semicolons: id, text, required kind, count, bonus kind, bonus
    /// amount. This one asks for 3 of kind 0 and pays 200 of bonus kind 0, which the dialog shows
    /// as x3 Hydration and x200 coins.
    /// </summary>
    private const string Mission0 = "0;;0;3;0;200";
    private const string Mission1 = "1;;1;4;1;1";
    /// <summary>
    /// The word is the third field, and the last is the reward range, here 100 to 200.
    /// </summary>
    private const string Challenge0 = "0;;RUN;0;100,200";

    /// <summary>
    /// xUnit creates a new instance for each test case, so each case, theory rows included, gets an
    /// unused folder and starts without saved data.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "lanedash-missions-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(_dir, true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void A_fresh_start_takes_the_first_of_each_and_a_cancel_leaves_the_empty_view_until_the_next_start()
    {
        using (var g = new GameScene(dataDir: _dir))
        {
            // The script runs in order, and each line relies on the state the earlier ones left.
            // ApplyCancel is one button: the first press cancels the active mission, and the
            // second, with nothing on offer, only closes the box.
            g.Run(
                "wait 0.3",
                $"expect modules.dataMissionsUse == {Mission0}",
                $"expect modules.dataChallengeUse == {Challenge0}",
                $"expect prefs.SaveDataMissions == {Mission0}",
                $"expect prefs.SaveDataChallenge == {Challenge0}",
                $"expect modules.currentMission == {Mission0}",
                "expect modules.totalItemMissions == 3",
                "expect modules.listTextRequire == [R,U,N]",
                "expect missions.view == active",
                "expect missions.numRequire == x3",
                "expect missions.iconRequire == mission:Hydration",
                "expect missions.iconResult == coin",
                "expect missions.numResult == x200",
                "expect challenge.word == RUN",
                "press ButtonMissionsClick",
                "wait 0.4",
                "expect screen.openDialog == MissionsBox",
                "expect missions.button == Cancel",
                "press MissionsBox.ApplyCancel",
                "expect modules.dataMissionsUse == \"\"",
                "expect prefs.SaveDataMissions == \"\"",
                // offered already in this process: nothing to offer until the next start
                "expect missions.view == empty",
                "expect missions.button == Apply",
                "press MissionsBox.ApplyCancel",
                "wait 0.4",
                "expect screen.openDialog == \"\"",
                "expect missions.tag == 0");
        }
        // The cancel left the tag at 0 and the saved record empty, so a new start offers the same
        // first mission and takes it.
        using (var g = new GameScene(dataDir: _dir))
        {
            g.Run("wait 0.3", $"expect modules.dataMissionsUse == {Mission0}", "expect missions.view == active", $"expect modules.dataChallengeUse == {Challenge0}");
        }
    }

    [Fact]
    public void Completing_pays_and_saves_the_reward_moves_the_tag_and_the_next_mission_waits_for_Apply()
    {
        using (var g = new GameScene(dataDir: _dir))
        {
            var prefs = g.World.Services.Prefs;
            // Turning the guide off before the tap starts a normal run instead of the tutorial.
            // The coin check makes sure the run has picked up nothing before the total is read
            // below.
            g.Run("wait 0.3", "set modules.gameGuide NO", "tap", "wait 2", "expect modules.statusGame == play", "expect modules.coinPlayer == 0");
            var hero = Modules.mainCharacter!.Require<HeroController>();
            var coins = Modules.totalCoin;
            // Calls the pickup handler directly, as if the hero had touched a token. Two of three
            // must change only the counter, not the tag or the record.
            hero.RunFunctionItem(TypeItems.missions, 0f, false);
            hero.RunFunctionItem(TypeItems.missions, 0f, false);
            g.Run("expect modules.runItemMissions == 2", "expect missions.tag == 0", $"expect modules.dataMissionsUse == {Mission0}");
            hero.RunFunctionItem(TypeItems.missions, 0f, false);
            Assert.Equal(coins + 200, Modules.totalCoin);
            // The reward, the tag and the emptied record must already be in preferences here, in
            // the middle of the run, so quitting now would neither lose the coins nor pay twice.
            g.Run(
                $"expect prefs.SaveCoin == {coins + 200}",
                "expect prefs.MissionTag == 1",
                "expect prefs.SaveDataMissions == \"\"",
                $"expect prefs.SaveDataMissionsOld == {Mission0}",
                "expect modules.newMissions == false");
            Assert.False(Modules.panelMissions!.ActiveSelf);
            Assert.True(Modules.panelBonus!.ActiveSelf);

            // back on the menu the next one is offered; the first offer of the process was spent, so it waits for Apply
            Modules.HandleGameOver();
            // Mission1 sits in dataMissionsNew while it is only offered. Apply moves it to the
            // active record, saves it, and sets the count to 4 and the bonus kind to 1.
            g.Run(
                "wait 0.5",
                "press PageHome",
                "wait 0.5",
                "expect screen.menuShown == true",
                "expect missions.view == offer",
                "expect missions.button == Apply",
                "expect modules.dataMissionsUse == \"\"",
                $"expect modules.dataMissionsNew == {Mission1}",
                "press ButtonMissionsClick",
                "wait 0.4",
                "press MissionsBox.ApplyCancel",
                "expect missions.view == active",
                "expect missions.button == Cancel",
                $"expect prefs.SaveDataMissions == {Mission1}",
                "expect modules.totalItemMissions == 4",
                "expect modules.indexBonusMissions == 1",
                "press MissionsBox.Close",
                "wait 0.4",
                "expect screen.openDialog == \"\"");
            Assert.Equal(1, prefs.GetInt("MissionTag"));
        }
        // An applied mission is read back from the save, and the tag stays at 1, as applying
        // doesn't advance it.
        using (var g = new GameScene(dataDir: _dir))
        {
            g.Run("wait 0.3", $"expect modules.dataMissionsUse == {Mission1}", "expect missions.tag == 1", "expect missions.view == active");
        }
    }

    [Fact]
    public void A_token_or_letter_laid_before_a_cancel_completes_nothing()
    {
        using var g = new GameScene(dataDir: _dir);
        // Both records are cancelled before the tap, so the run starts with nothing active.
        g.Run("wait 0.3", "press ButtonMissionsClick", "wait 0.4", "press MissionsBox.ApplyCancel", "press MissionsBox.Close",
            "press ButtonChallengeClick", "wait 0.4", "press ChallengeBox.ApplyCancel", "press ChallengeBox.Close", "wait 0.4",
            "set modules.gameGuide NO", "tap", "wait 2", "expect modules.statusGame == play");
        var hero = Modules.mainCharacter!.Require<HeroController>();
        var coins = Modules.totalCoin;
        for (var i = 0; i < 3; i++)
        {
            // Three tokens and the letters R, U, N in order would complete both if they were
            // active. The letter and its index are set on the hero first, because the challenge
            // handler takes no argument for them.
            hero.RunFunctionItem(TypeItems.missions, 0f, false);
            hero.valueChallenge = "RUN"[i].ToString();
            hero.indexChallenge = i;
            hero.RunFunctionItem(TypeItems.challenge, 0f, false);
        }
        g.Run("expect missions.tag == 0", "expect challenge.tag == 0", "expect modules.listTextColect == []");
        Assert.Equal(coins, Modules.totalCoin);
    }

    /// <summary>
    /// Each row breaks the format in one way: too few fields, a kind that isn't a number, or a
    /// semicolon inside the text that adds a field. The challenge rows lack the range, give it a
    /// single number, or split the word.
    /// </summary>
    public static TheoryData<string, string> DamagedRecords => new()
    {
        { "SaveDataMissions", "0;;0;3" },
        { "SaveDataMissions", "0;;x;3;0;200" },
        { "SaveDataMissions", "0;Mon;day;0;3;0;200" },
        { "SaveDataChallenge", "0;;RUN;0" },
        { "SaveDataChallenge", "0;;RUN;0;100" },
        { "SaveDataChallenge", "0;;R;UN;0;100,200" },
    };

    [Theory]
    [MemberData(nameof(DamagedRecords))]
    public void A_damaged_saved_record_falls_back_to_none_with_a_log_line_and_the_next_offer_is_made(string key, string record)
    {
        // a record that passes the save's own check (both copies agree) but is not one the run can use
        using (var store = new JsonFilePreferenceStore(_dir, new ConsoleLog(echo: false)))
        {
            store.SetStrings((key, record), (key + SaveLoadData.CipherSuffix, SaveLoadData.MaHoaVigenere(record, "TESTD")));
        }
        using var g = new GameScene(dataDir: _dir);
        g.Run(
            "wait 0.3",
            $"expect modules.dataMissionsUse == {Mission0}",
            $"expect modules.dataChallengeUse == {Challenge0}",
            "set modules.gameGuide NO",
            "tap",
            "wait 2",
            "expect modules.statusGame == play");
        var log = ((ConsoleLog)g.World.Services.Log).Lines;
        // The log line has to quote the record itself, so a general warning wouldn't pass.
        Assert.Contains(log, l => l.Contains("cannot be used", StringComparison.Ordinal) && l.Contains(record, StringComparison.Ordinal));
        Assert.Empty(g.World.Faults);
    }

    [Theory]
    [InlineData(32)]
    [InlineData(500)]
    [InlineData(-3)]
    public void A_tag_past_the_list_shows_the_empty_view_whose_button_closes(int tag)
    {
        using (var store = new JsonFilePreferenceStore(_dir, new ConsoleLog(echo: false)))
        {
            store.SetInt("MissionTag", tag);
        }
        using var g = new GameScene(dataDir: _dir);
        g.Run(
            "wait 0.3",
            "expect modules.dataMissionsUse == \"\"",
            "expect missions.view == empty",
            "expect missions.definitions == 32",
            "press ButtonMissionsClick",
            "wait 0.4",
            "expect missions.button == Apply",
            "press MissionsBox.ApplyCancel",
            "wait 0.4",
            "expect screen.openDialog == \"\"",
            "expect modules.dataMissionsUse == \"\"");
    }

    // On the first start of a day a cancelled challenge is offered again at once; later that day it is not, once it
    // was offered in the process.
    [Fact]
    public void The_daily_switch_lets_a_cancelled_challenge_come_back_on_a_new_day_only()
    {
        var day1 = new DateTime(2026, 6, 1, 9, 0, 0);
        // Shared by all three starts, so what differs between them is only the clock and the saved
        // state.
        string[] cancel = ["press ButtonChallengeClick", "wait 0.4", "press ChallengeBox.ApplyCancel"];
        using (var g = new GameScene(dataDir: _dir, now: day1))
        {
            // On a new day the cancelled word returns as an offer, and can be applied and
            // cancelled again within the same start. The block ends cancelled, so the next start
            // finds no active record.
            g.Run([
                "wait 0.3", "expect modules.newChallenge == true", "expect challenge.view == active", .. cancel,
                "expect challenge.view == offer", "expect challenge.word == RUN", "expect challenge.button == Apply",
                "press ChallengeBox.ApplyCancel", "expect challenge.view == active", $"expect prefs.SaveDataChallenge == {Challenge0}",
                "press ChallengeBox.ApplyCancel", "expect challenge.view == offer", "expect modules.dataChallengeUse == \"\""]);
        }
        using (var g = new GameScene(dataDir: _dir, now: day1.AddHours(5)))
        {
            // the first offer of a start is taken at once; cancelled on the same day, it does not come back
            g.Run(["wait 0.3", "expect modules.newChallenge == false", "expect challenge.view == active", .. cancel,
                "expect challenge.view == empty", "expect modules.dataChallengeUse == \"\""]);
        }
        // One day later the switch is on again, and after the cancel the offer is still RUN with
        // tag 0: cancelling never skips a word.
        using (var g = new GameScene(dataDir: _dir, now: day1.AddDays(1)))
        {
            g.Run(["wait 0.3", "expect modules.newChallenge == true", "expect challenge.view == active", .. cancel,
                "expect challenge.view == offer", "expect challenge.word == RUN", "expect challenge.tag == 0"]);
        }
    }

    [Theory]
    [InlineData("50,50", 50, 50)]
    [InlineData("50,100", 50, 99)]
    [InlineData("100,50", 100, 100)]
    public void A_challenge_reward_is_drawn_from_its_range(string range, int low, int high)
    {
        using var g = new GameScene(dataDir: _dir);
        // Forty draws make a value outside the range likely to show. The record is set directly,
        // and ResetChallenge reads it and draws the reward into totalBonusChallenge.
        for (var i = 0; i < 40; i++)
        {
            Modules.dataChallengeUse = "4;;JUMP;0;" + range;
            Modules.ResetChallenge();
            Assert.InRange(Modules.totalBonusChallenge, low, high);
        }
    }
}
