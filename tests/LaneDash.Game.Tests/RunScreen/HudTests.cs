/*
 * Covers what the run screen shows around the runner: the item buttons, the tutorial's hold on
 * them, the menu's counters and the slots of the timer panels. Each test builds a ScreenGame, sets
 * stocks in the static Modules state, then starts a run or resets the page so that the screen
 * reads them. Presses go in as script lines, and g.Runner records the calls that reach the runner.
 * Stocks must be set before StartRun, as the buttons are checked straight after it.
 */
using System.Numerics;
using LaneDash.Engine.UI;
using LaneDash.Game.RunScreen;
using LaneDash.Game.State;
using LaneDash.Game.RunScreen.Dialogs;

namespace LaneDash.Game.Tests.RunScreen;

public class HudTests
{
    /// <summary>
    /// Lists only live, active buttons, in the container's child order, so a button that has closed
    /// no longer counts.
    /// </summary>
    private static List<(string Code, Vector2 Offset)> ItemButtons() =>
        Modules.containButtonBuy!.Children.Where(c => !c.IsDestroyed && c.ActiveSelf)
            .Select(c => (c.Require<ButtonItemBuy>().codeItem, c.Require<UiNode>().Offset)).ToList();

    /// <summary>
    /// A kind with no stock gets no button and leaves no gap: the booster alone stands at 0, but at
    /// -120 when a head start is there too.
    /// </summary>
    [Theory]
    [InlineData(2, 0, "headStart@0")]
    [InlineData(0, 3, "scoreBooster@0")]
    [InlineData(2, 3, "headStart@0,scoreBooster@-120")]
    [InlineData(0, 0, "")]
    public void Item_buttons_stack_in_the_left_column(int headStarts, int boosters, string expected)
    {
        using var g = new ScreenGame();
        Modules.totalHeadStart = headStarts;
        Modules.totalScoreBooster = boosters;
        g.StartRun();
        Assert.Equal(expected, string.Join(",", ItemButtons().Select(b => $"{b.Code}@{b.Offset.Y}")));
        foreach (var b in Modules.containButtonBuy!.Children)
        {
            var stock = b.FindDeep("Number")!.Require<UiText>().Text;
            Assert.Equal(b.Require<ButtonItemBuy>().codeItem == ButtonItemBuy.HeadStart ? $"{headStarts}" : $"{boosters}", stock);
        }
    }

    [Fact]
    public void Using_the_last_head_start_closes_its_button_and_the_booster_drops_into_its_place()
    {
        using var g = new ScreenGame();
        Modules.totalHeadStart = 1;
        Modules.totalScoreBooster = 2;
        g.StartRun();
        // The head start is locked until this is set; without it the press would leave both the
        // stock and the runner untouched.
        Modules.SetAllowHoverbike(true);
        g.Run("press ButtonItemBuy.headStart");
        Assert.Equal(["RunFunctionItem hoverbike True"], g.Runner.Calls);
        Assert.Equal(0, Modules.totalHeadStart);
        g.Run("wait 0.1");
        var booster = Modules.containButtonBuy!.Children.Single(c => c.Get<ButtonItemBuy>()!.codeItem == ButtonItemBuy.ScoreBooster);
        // A tenth of a second after the press the booster has not moved yet. At about 0.45 seconds
        // it is somewhere on its way between -119 and 0, and by 0.95 it rests at 0.
        Assert.Equal(-120f, booster.Require<UiNode>().Offset.Y);
        g.Run("wait 0.35");
        var y = booster.Require<UiNode>().Offset.Y;
        Assert.InRange(y, -119f, 0f);
        g.Run("wait 0.5");
        Assert.Equal([("scoreBooster", Vector2.Zero)], ItemButtons());
    }

    [Fact]
    public void In_the_tutorial_the_head_start_works_only_at_step_5_and_the_booster_not_at_all()
    {
        using var g = new ScreenGame();
        Modules.totalHeadStart = 2;
        Modules.totalScoreBooster = 2;
        // Starts with a tap and leaves gameGuide at YES, because this test needs the tutorial
        // running.
        g.Run("tap", "wait 2", "expect modules.statusGame == play", "expect modules.gameGuide == YES");
        Modules.SetAllowHoverbike(true);
        // Drops whatever the start of the run recorded, so the next check sees only what the two
        // presses caused.
        g.Runner.Calls.Clear();
        g.Run("press ButtonItemBuy.headStart", "press ButtonItemBuy.scoreBooster");
        Assert.Empty(g.Runner.Calls);
        Modules.stepGuide = 5;
        g.Run("press ButtonItemBuy.headStart");
        Assert.Equal(["RunFunctionItem hoverbike True"], g.Runner.Calls);
        // Using the head start at step 5 ends the tutorial: the guide flag goes to NO, the step
        // moves to 6, and the closing message hides within 1.1 seconds.
        Assert.Equal("NO", Modules.gameGuide);
        Assert.Equal(6, Modules.stepGuide);
        Assert.Equal("Great! Now run!", Modules.panelGameGuide!.FindChild("TextGuide")!.Require<UiText>().Text);
        g.Run("wait 1.1");
        Assert.False(Modules.panelGameGuide.ActiveSelf);
    }

    [Fact]
    public void An_item_button_does_nothing_outside_play_or_while_locked()
    {
        using var g = new ScreenGame();
        Modules.totalHeadStart = 1;
        g.StartRun();
        // Only the lock stands in the way here, as the run is in play. After the status changes to
        // over the lock is lifted, so the second press is stopped by the status alone.
        g.Run("press ButtonItemBuy.headStart");
        Assert.Empty(g.Runner.Calls);
        Assert.Equal(1, Modules.totalHeadStart);
        RunStatus.Set(StatusGame.over);
        Modules.SetAllowHoverbike(true);
        g.Run("press ButtonItemBuy.headStart");
        Assert.Equal(1, Modules.totalHeadStart);
    }

    [Fact]
    public void The_menu_counts_up_boards_and_keys_with_a_floating_gain()
    {
        using var g = new ScreenGame();
        var page = g.Page;
        Modules.totalSkis = 5;
        Modules.totalKey = 10;
        // ResetGame writes the total labels at once, while textSkis and textKey start from 0 and
        // catch up later.
        page.ResetGame();
        Assert.Equal("5", page.textTotalSkis!.Text);
        Assert.Equal("10", page.textTotalKeys!.Text);
        // The gain appears about two seconds after the reset, before the counter has moved; 0.35
        // seconds later the counter has reached its total and the gain is gone.
        g.Run("wait 2.05");
        Assert.Equal("+5", page.parentSkis!.FindDeep("TextXPoint")!.Require<UiText>().Text);
        Assert.Equal("+10", page.parentKey!.FindDeep("TextXPoint")!.Require<UiText>().Text);
        Assert.Equal("0", page.textSkis!.Text);
        g.Run("wait 0.35");
        Assert.Equal("5", page.textSkis.Text);
        Assert.Equal("10", page.textKey!.Text);
        Assert.Null(page.parentSkis.FindDeep("TextXPoint"));

        // a drop shows as "+-2"
        Modules.totalSkis = 3;
        // This brings the time to about 4.05 seconds, two after the first gain. The shown 5
        // against a stock of 3 gives -2, and the plus sign is put in front regardless.
        g.Run("wait 1.65");
        Assert.Equal("+-2", page.parentSkis.FindDeep("TextXPoint")!.Require<UiText>().Text);
    }

    [Fact]
    public void Timer_panels_take_free_slots_left_and_right_or_only_right_beside_item_buttons()
    {
        using var g = new ScreenGame();
        Modules.totalHeadStart = 0;
        Modules.totalScoreBooster = 0;
        g.StartRun();
        Modules.SetPanelShowItem(TypeItems.magnet, "magnet");
        Modules.SetPanelShowItem(TypeItems.sneaker, "sneaker");
        Modules.SetPanelShowItem(TypeItems.jetpack, "jetpack");
        // The magnet is already shown, so this second call must not take a fourth slot.
        Modules.SetPanelShowItem(TypeItems.magnet, "magnet");
        var slots = Modules.containMesItems!.Children.Select(c => c.Require<PanelShowUseItem>().numberSlot).ToList();
        Assert.Equal([0, 1, 2], slots);
        g.Run("wait 1");
        var offsets = Modules.containMesItems.Children.Select(c => c.Require<UiNode>().Offset).ToList();
        Assert.Equal([new Vector2(-490, 0), new Vector2(250, 0), new Vector2(-490, -60)], offsets);

        Modules.totalHeadStart = 1;
        // Slots 0, 1 and 2 are taken, so 3 is next. The empty container shows the effect of the
        // head start: the pick is 1 rather than 0, because the left column belongs to the item
        // buttons.
        Assert.Equal(3, g.Page.runHud!.PickTimerSlot(Modules.containMesItems));
        Assert.Equal(1, g.Page.runHud!.PickTimerSlot(new Engine.Core.Entity("Empty")));
    }
}
