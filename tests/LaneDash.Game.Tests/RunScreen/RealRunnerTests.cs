/*
 * Drives a whole GameScene by script with the hero on a TrackFixture floor, then reads the results
 * from Modules, the hero and the panels. StartedRun turns the tutorial off and carries the run
 * from the menu through start to play, and the swipe and hoverboard tests begin from there. The
 * tutorial test builds its own game, because it needs the guide left on.
 */
using LaneDash.Game.RunScreen;
using LaneDash.Game.State;
using LaneDash.Game.Tests.Hero;
using LaneDash.Game.RunScreen.Dialogs;

namespace LaneDash.Game.Tests.RunScreen;

/// <summary>The main screen driving the real runner on a test floor, from the tap to play on.</summary>
public class RealRunnerTests
{
    /// <summary>
    /// The guide has to be off before the tap. The two waits land once inside the start status and
    /// once after it, so both are checked in turn. The caller owns the returned game and disposes
    /// it.
    /// </summary>
    private static GameScene StartedRun(out TrackFixture track)
    {
        var game = new GameScene();
        track = new TrackFixture(game.World);
        game.Run(
            "set modules.gameGuide NO",
            "wait 0.3",
            "tap",
            "wait 0.6",
            "expect modules.statusGame == start",
            "wait 2",
            "expect modules.statusGame == play",
            "expect hero.statusHero == run");
        return game;
    }

    [Fact]
    public void Swipes_change_lanes_and_jump()
    {
        using var game = StartedRun(out _);
        game.Run(
            "swipe left", "wait 0.5", "expect hero.numberLaneOld == -1",
            "swipe right", "wait 0.5", "expect hero.numberLaneOld == 0",
            "swipe right", "wait 0.5", "expect hero.numberLaneOld == 1",
            "swipe up", "frames 3", "expect hero.statusHero == jump");
    }

    [Fact]
    public void A_double_tap_with_a_board_in_stock_starts_the_hoverboard_with_its_timer_panel()
    {
        using var game = StartedRun(out _);
        Modules.totalSkis = 2;
        game.Run("tap 540 1200", "wait 0.15", "tap 550 1200", "expect modules.useSkis == true", "expect modules.totalSkis == 1");
        // Single throws unless exactly one timer panel is showing.
        var panel = Modules.containMesItems!.Children.Single().Require<PanelShowUseItem>();
        Assert.Equal(TypeItems.hoverboard, panel.codeItemNow);
        Assert.Equal("1", panel.Entity.FindDeep("Number")!.Require<Engine.UI.UiText>().Text);

        // with none left a double tap does nothing
        game.Run("wait 20", "expect modules.useSkis == false");
        // The 20 s wait outlasts the first board. While it still ran, the check below could not
        // tell a refused double tap from an old ride.
        Modules.totalSkis = 0;
        game.Run("tap 540 1200", "wait 0.15", "tap 550 1200", "expect modules.useSkis == false");
    }

    [Fact]
    public void The_tutorial_goes_from_the_four_swipes_to_the_double_tap_and_ends_without_head_starts()
    {
        using var game = new GameScene();
        _ = new TrackFixture(game.World);
        // With no head start in stock the tutorial ends at step 5, right after the double tap.
        Modules.totalHeadStart = 0;
        game.Run("wait 0.3", "tap", "wait 2.6", "expect modules.statusGame == play", "expect modules.gameGuide == YES",
            "swipe left", "wait 0.5");
        // the arrow turns with the step
        Assert.Equal("arrow_right", Modules.panelGameGuide!.FindChild("ArrowGuide")!.Require<Engine.UI.UiImage>().Sprite);
        game.Run("swipe right", "wait 0.5");
        Assert.Equal("arrow_up", Modules.panelGameGuide!.FindChild("ArrowGuide")!.Require<Engine.UI.UiImage>().Sprite);
        game.Run("swipe up", "wait 1", "swipe down", "wait 1",
            "expect modules.stepGuide == 4",
            "tap 540 1200", "wait 0.15", "tap 550 1200",
            "expect modules.stepGuide == 5", "expect modules.gameGuide == NO", "expect modules.useSkis == true",
            "wait 1.2");
        Assert.False(Modules.panelGameGuide!.ActiveSelf);
        // Reads the stored preference rather than the field in Modules, so the finished tutorial
        // is known to be saved.
        Assert.Equal("NO", SaveLoadData.LoadData("SaveGameGuide", true));
    }
}
