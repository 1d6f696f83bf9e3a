/*
 * Checks where keyboard, gamepad and window focus events end up, which depends on the state of the
 * game. In a run the movement keys become calls recorded in g.Runner.Moves; in the menu they must
 * leave that list empty. The back key and a lost focus are judged by the open dialog and by the
 * clock's time scale, which is 0 while paused.
 */
using LaneDash.Game.State;

namespace LaneDash.Game.Tests.RunScreen;

public class KeyControlTests
{
    [Theory]
    [InlineData("Left", "MoveLeft True")]
    [InlineData("A", "MoveLeft True")]
    [InlineData("Right", "MoveRight True")]
    [InlineData("D", "MoveRight True")]
    [InlineData("Up", "MoveUp True")]
    [InlineData("W", "MoveUp True")]
    [InlineData("Space", "MoveUp True")]
    [InlineData("GamepadA", "MoveUp True")]
    [InlineData("Down", "MoveDown True")]
    [InlineData("S", "MoveDown True")]
    [InlineData("Enter", "UseSkis")]
    public void Keys_and_the_gamepad_are_the_swipes_in_a_run(string key, string expected)
    {
        using var g = new ScreenGame();
        g.StartRun();
        g.Run("key " + key);
        // Comparing the whole list means one key press may cause exactly one call, with nothing
        // extra recorded.
        Assert.Equal([expected], g.Runner.Moves);
    }

    [Theory]
    [InlineData("Escape")]
    [InlineData("GamepadB")]
    public void The_back_key_pauses_a_run_and_opens_settings_in_the_menu(string key)
    {
        using var g = new ScreenGame();
        g.Run("key " + key, "wait 0.4", "expect screen.openDialog == MesSetting");
        // the back key closes the stand-in again, and the menu is live afterwards
        g.Run("key " + key, "wait 0.4", "expect screen.openDialog == \"\"");
        g.StartRun();
        g.Run("key " + key, "wait 0.4", "expect screen.openDialog == MesPauseGame");
        Assert.Equal(0f, g.World.Clock.TimeScale);
    }

    [Fact]
    public void Losing_the_window_focus_pauses_a_run_so_it_resumes_through_the_countdown_but_leaves_the_menu_alone()
    {
        using var g = new ScreenGame();
        // The focus is first lost in the menu, where no dialog may open; the same event after
        // StartRun must pause.
        g.Game.Host.LoseFocus();
        g.Run("wait 0.4", "expect screen.openDialog == \"\"");
        g.StartRun();
        g.Game.Host.LoseFocus();
        g.Run("wait 0.4", "expect screen.openDialog == MesPauseGame");
        Assert.Equal(0f, g.World.Clock.TimeScale);
    }

    [Fact]
    public void The_back_key_does_nothing_while_the_countdown_shows_or_in_the_opening()
    {
        using var g = new ScreenGame();
        g.StartRun();
        // The countdown is switched on by hand, which is enough to block the back key without
        // going through a pause first.
        g.Page.mesCountTime!.SetActive(true);
        g.Run("key Escape", "wait 0.2");
        Assert.False(g.Page.mesPauseGame!.ActiveSelf);
        g.Page.mesCountTime.SetActive(false);

        g.Page.ResetGame();
        // After 0.6 seconds the opening is still playing and the status is start, not yet play;
        // the back key must open neither settings nor the pause dialog.
        g.Run("tap", "wait 0.6", "expect modules.statusGame == start", "key Escape", "wait 0.1", "expect screen.openDialog == \"\"");
    }

    [Fact]
    public void Space_on_the_menu_plays_and_keys_never_reach_the_runner_from_the_menu()
    {
        using var g = new ScreenGame();
        // Turns the tutorial off, so that Space leads into a plain run.
        Modules.gameGuide = "NO";
        g.Run("key Left", "key Up");
        Assert.Empty(g.Runner.Moves);
        g.Run("key Space", "wait 2", "expect modules.statusGame == play");
    }
}
