/*
 * Checks how touches and keys on the main screen become runner commands: swipes, double taps,
 * button taps and input that must be ignored. Each test of commands enters play through StartRun,
 * which empties the recorded calls, and then reads Runner.Moves, which leaves out everything but
 * lane, jump and hoverboard commands. Since Moves keeps growing within a test, an unchanged list
 * proves that the last input did nothing.
 */
using System.Numerics;
using LaneDash.Game.State;

namespace LaneDash.Game.Tests.RunScreen;

public class TouchInputTests
{
    /// <summary>
    /// Starting point of the drags, halfway across a canvas 1080 units wide and clear of the edges
    /// for moves of 300 to either side.
    /// </summary>
    private static readonly Vector2 C = new(540, 1100);

    [Fact]
    public void Swipes_give_the_four_commands_once_per_touch_with_the_first_one_buffered()
    {
        using var g = new ScreenGame();
        g.StartRun();
        // swipes begin where the last one began: a pause keeps them from being a double tap
        g.Run("swipe left", "wait 0.3", "swipe right", "wait 0.3", "swipe up", "wait 0.3", "swipe down");
        Assert.Equal(["MoveLeft True", "MoveRight True", "MoveUp True", "MoveDown True"], g.Runner.Moves);

        // holding after a swipe and moving back gives no second swipe; a new touch does
        g.Runner.Calls.Clear();
        // The finger stays down, so the next Drag goes on with the same touch: 600 units back to
        // the left, far past the threshold, and still no second command.
        g.Drag(C, C + new Vector2(300, 0), lift: false);
        g.Drag(C + new Vector2(300, 0), C - new Vector2(300, 0), lift: true);
        Assert.Equal(["MoveRight True"], g.Runner.Moves);
        g.Run("wait 0.3");
        g.Drag(C, C - new Vector2(300, 0));
        Assert.Equal(["MoveRight True", "MoveLeft True"], g.Runner.Moves);
    }

    /// <summary>
    /// Up is negative y. The same 112 units pass across but fail upwards, where 115.2 are needed. A
    /// diagonal of 150 passes both thresholds and counts as vertical.
    /// </summary>
    [Theory]
    // canvas units at 540 × 960 (the default window): thresholds are 108 across and 115.2 up or down
    [InlineData(100, 0, "")]
    [InlineData(112, 0, "MoveRight True")]
    [InlineData(-112, 0, "MoveLeft True")]
    [InlineData(0, -112, "")]
    [InlineData(0, -118, "MoveUp True")]
    [InlineData(0, 118, "MoveDown True")]
    [InlineData(150, -150, "MoveUp True")]
    public void A_swipe_must_pass_the_threshold_at_the_default_sensitivity(float dx, float dy, string expected)
    {
        using var g = new ScreenGame();
        g.StartRun();
        // The rows above hold only for this sensitivity and the distance it gives, so both are
        // checked first.
        Assert.Equal(60, Modules.valueSensitivity);
        Assert.Equal(48f, g.Page.minSwipeDistX);
        g.Drag(C, C + new Vector2(dx, dy));
        Assert.Equal(expected, string.Join(",", g.Runner.Moves));
    }

    [Fact]
    public void On_a_1080_by_1920_screen_the_thresholds_are_108_and_115_2_pixels()
    {
        using var g = new ScreenGame(screenSize: new Vector2(1080, 1920));
        g.StartRun();
        var t = g.Page.SwipeThresholdPixels;
        Assert.Equal(108f, t.X, 3);
        Assert.Equal(115.2f, t.Y, 3);
        Assert.Equal(67.5f, g.Page.DoubleTapPixels, 3);
        // The drags sit just below and just above each threshold: 107 and 115 give nothing, 109
        // and 116 give one command each.
        foreach (var move in new[] { new Vector2(107, 0), new Vector2(0, -115), new Vector2(109, 0), new Vector2(0, -116) })
        {
            g.Drag(C, C + move);
            // Keeps the short drags from being paired as a double tap, which would add UseSkis to
            // the list.
            g.Run("wait 0.3");
        }
        Assert.Equal(["MoveRight True", "MoveUp True"], g.Runner.Moves);
    }

    /// <summary>
    /// The expected values follow 60 minus a fifth of the sensitivity, rounded: 52 gives 49.6 and
    /// so 50, 53 gives 49.4 and so 49.
    /// </summary>
    [Theory]
    [InlineData(60, 48)]
    [InlineData(50, 50)]
    [InlineData(0, 60)]
    [InlineData(100, 40)]
    [InlineData(52, 50)]
    [InlineData(53, 49)]
    [InlineData(47, 51)]
    public void The_sensitivity_sets_both_thresholds_from_the_base_distance(int sensitivity, float expected)
    {
        using var g = new ScreenGame();
        Modules.valueSensitivity = sensitivity;
        Modules.UpdateValueSensitivity();
        Assert.Equal(expected, g.Page.minSwipeDistX);
        Assert.Equal(expected, g.Page.minSwipeDistY);
    }

    [Fact]
    public void Two_taps_within_the_reset_time_and_distance_start_the_hoverboard()
    {
        using var g = new ScreenGame();
        g.StartRun();
        // 0.2 s apart, 20 canvas units (10 pixels) apart
        g.Run("tap 540 1100", "wait 0.17", "tap 560 1100");
        Assert.Equal(["UseSkis"], g.Runner.Moves);
        // a third tap right after starts a new pair
        g.Run("tap 560 1100");
        Assert.Equal(["UseSkis"], g.Runner.Moves);
        g.Run("wait 0.5");

        // 0.4 s apart: two single taps
        g.Run("tap 540 1100", "wait 0.37", "tap 540 1100");
        // Still the one entry from the first pair, so these taps added nothing.
        Assert.Equal(["UseSkis"], g.Runner.Moves);
        g.Run("wait 0.5");

        // too far apart (100 pixels)
        g.Run("tap 300 1100", "tap 500 1100");
        // No wait separates these two taps, so the distance alone must keep them from pairing.
        Assert.Equal(["UseSkis"], g.Runner.Moves);
    }

    [Fact]
    public void A_tap_on_a_button_is_not_also_a_touch_of_the_run()
    {
        using var g = new ScreenGame();
        // Set before the run starts: with no head start in stock, the score booster is the first
        // button in the container.
        Modules.totalHeadStart = 0;
        Modules.totalScoreBooster = 2;
        g.StartRun();
        var booster = Modules.containButtonBuy!.GetChild(0);
        var p = Engine.UI.UiGeometry.RectOf(booster).Center;
        // On the open track two taps on one spot would be a double tap. Here both go to the button
        // and use up the stock of 2.
        g.Run($"tap {p.X} {p.Y}", $"tap {p.X} {p.Y}");
        Assert.Empty(g.Runner.Moves);
        Assert.Equal(2, g.Runner.Calls.Count(c => c == "RunFunctionItem scoreBooster True"));
        Assert.Equal(0, Modules.totalScoreBooster);
    }

    [Fact]
    public void Nothing_moves_the_runner_while_paused_or_behind_a_dialog_or_a_page()
    {
        using var g = new ScreenGame();
        g.StartRun();
        g.Run("key Escape", "wait 0.3", "expect screen.openDialog == MesPauseGame");
        Assert.Equal(0f, g.World.Clock.TimeScale);
        g.Run("swipe left", "key Left", "tap", "tap");
        Assert.Empty(g.Runner.Moves);
        // resuming counts 3, 2, 1 with the game still frozen
        g.Run("press ClickResume", "wait 0.3", "expect screen.openDialog == MesCountTime");
        Assert.Equal(0f, g.World.Clock.TimeScale);
        // TimeScale is 0 during the count, so the countdown must not depend on scaled time;
        // otherwise the dialog would never close.
        g.Run("wait 3", "expect screen.openDialog == \"\"");
        Assert.Equal(1f, g.World.Clock.TimeScale);
        // The same swipe was ignored under the pause, so this shows the controls come back.
        g.Run("swipe left");
        Assert.Equal(["MoveLeft True"], g.Runner.Moves);

        // a dialog that does not pause still keeps the controls away
        g.Page.mesCountTime!.SetActive(true);
        // The count dialog was opened directly, with time running. Escape is tried as well, since
        // it must not open the pause dialog on top.
        g.Run("swipe right", "key Right", "key Escape");
        Assert.Equal(["MoveLeft True"], g.Runner.Moves);
        Assert.False(g.Page.mesPauseGame!.ActiveSelf);
    }
}
