/*
 * Follows the main screen from the menu into a run and back, using ScreenGame with its recording
 * runner. The start tests tap or set autoTapPlay and watch the status move to play. The rate
 * prompt tests return to the menu repeatedly, once through ResetGame on a single page and once
 * through ReturnToMenu, which rebuilds the scene, so the count has to outlive the page.
 */
using LaneDash.Engine.UI;
using LaneDash.Game.State;

namespace LaneDash.Game.Tests.RunScreen;

public class RunStartTests
{
    [Fact]
    public void A_tap_on_the_menu_goes_to_start_and_then_to_play_after_the_opening()
    {
        using var g = new ScreenGame(openingSeconds: 1.2f);
        Modules.gameGuide = "NO";
        g.Run(
            "expect modules.statusGame == menu",
            "expect screen.menuShown == true",
            "expect screen.hudShown == false",
            "tap",
            // the flash transition, then the opening (the clip at speed 2: 0.6 s)
            "expect screen.menuShown == false",
            "wait 0.4",
            "expect modules.statusGame == menu",
            "wait 0.2",
            "expect modules.statusGame == start",
            "expect screen.mesAniStart == true",
            "expect screen.timeAniStart == 0.6",
            "wait 0.4",
            "expect modules.statusGame == start",
            "wait 0.1",
            "expect modules.statusGame == play",
            "expect screen.hudShown == true");
        // The filter keeps the order of the calls, so this pins one menu setup followed by one
        // restart, with no repeats of either.
        Assert.Equal(["SetupShowMenu 0", "ReStart"], g.Runner.Calls.Where(c => c is "SetupShowMenu 0" or "ReStart"));
        Assert.Contains("CallAniMenu aniOhNoMenu", g.Runner.Calls);
        // a fresh game accepted the first mission: its panel shows for the run
        Assert.True(Modules.panelMissions is { ActiveSelf: true });
    }

    [Fact]
    public void The_first_run_shows_the_tutorial_and_locks_the_head_start()
    {
        // StartRun is not used here because it would turn the guide off.
        using var g = new ScreenGame();
        // One head start is in stock, so the lock seen below comes from the tutorial and not from
        // an empty stock.
        Modules.totalHeadStart = 1;
        g.Run("tap", "wait 2", "expect modules.statusGame == play");
        Assert.True(Modules.panelGameGuide!.ActiveInHierarchy);
        Assert.Equal("Swipe left\nto change lanes", Modules.panelGameGuide.FindChild("TextGuide")!.Require<UiText>().Text);
        Assert.False(Modules.allowUseHoverbike);
        Assert.Equal(2, Modules.distanceEnemy);
        var lockIcon = Modules.containButtonBuy!.GetChild(0).FindChild("IconLock")!;
        Assert.True(lockIcon.Require<UiImage>().Visible);
    }

    [Fact]
    public void The_rate_prompt_opens_on_the_sixth_return_to_the_menu_and_never_after_rating()
    {
        using var g = new ScreenGame();
        Modules.totalUseGame = 3;
        Modules.clickRate = 0;
        var page = g.Page;
        for (var i = 0; i < 5; i++)
        {
            page.ResetGame();
        }
        // Five returns are one short. The wait is longer than the 1.1 s within which the prompt
        // opens after the sixth, so a late prompt would be caught.
        g.Run("wait 1.2");
        Assert.Equal(5, page.showRateNum);
        Assert.False(page.rateBox!.ActiveSelf);
        page.ResetGame();
        // Still closed at 0.5 s and open by 1.1 s: the prompt comes with a delay after the return.
        g.Run("wait 0.5");
        Assert.False(page.rateBox.ActiveSelf);
        g.Run("wait 0.6", "expect screen.openDialog == RateBox");

        g.Run("press RateBox.Close", "wait 0.5");
        // Marks the game as rated. Eight more returns would pass the count of six again, yet no
        // dialog may open.
        Modules.clickRate = 1;
        for (var i = 0; i < 8; i++)
        {
            page.ResetGame();
        }
        g.Run("wait 1.5", "expect screen.openDialog == \"\"");
    }

    [Fact]
    public void The_rate_count_survives_the_rebuild_of_the_main_scene_at_each_return_to_the_menu()
    {
        using var g = new ScreenGame();
        Modules.totalUseGame = 3;
        Modules.clickRate = 0;
        var first = g.Page;
        for (var i = 0; i < 5; i++)
        {
            Modules.ReturnToMenu();
            // Lets the rebuilt scene come up before the next return; g.Page looks up the current
            // page on each use.
            g.Run("frames 2");
        }
        Assert.NotSame(first, g.Page);
        Assert.Equal(5, g.Page.showRateNum);
        g.Run("wait 1.2", "expect screen.openDialog == \"\"");
        Modules.ReturnToMenu();
        // The sixth return opens the prompt and sets the count back to 0.
        g.Run("wait 1.2", "expect screen.openDialog == RateBox", "expect screen.showRateNum == 0");
    }

    [Fact]
    public void A_play_button_of_another_page_starts_the_next_run_at_once()
    {
        using var g = new ScreenGame();
        Modules.gameGuide = "NO";
        Modules.autoTapPlay = true;
        g.Page.ResetGame();
        // ResetGame uses up the request at once, before any frame runs, so it cannot start a
        // second run. The script below contains no tap.
        Assert.False(Modules.autoTapPlay);
        g.Run("wait 2", "expect modules.statusGame == play");
    }
}
