/*
 * Exercises the timer panels that show how long a power-up still lasts, and the floating point
 * gain. A test starts a run, adds panels with Modules.SetPanelShowItem, lets frames pass and looks
 * each panel up again by its item kind. Even slots form the left column and odd ones the right,
 * with higher slots further down. Sliding and closing take time, so positions and removals are
 * checked only after a wait.
 */
using System.Numerics;
using LaneDash.Engine.UI;
using LaneDash.Game.RunScreen.Dialogs;
using LaneDash.Game.State;

namespace LaneDash.Game.Tests.Run;

public class TimerPanelTests
{
    /// <summary>
    /// Single makes the lookup an assertion too: it throws when the kind has no live panel or more
    /// than one. Destroyed children are skipped so that they cannot count as a second match.
    /// </summary>
    private static PanelShowUseItem Panel(TypeItems kind) =>
        Modules.containMesItems!.Children.Where(c => !c.IsDestroyed).Select(c => c.Require<PanelShowUseItem>()).Single(p => p.codeItemNow == kind);

    /// <summary>
    /// Taking three seconds a level off both numbers leaves 5 to 10 for the magnet and hoverbike
    /// and 10 to 12 for the hoverboard and trampoline. The magnet at level 2 is thus 5 + 6 = 11 and
    /// 10 + 6 = 16.
    /// </summary>
    [Theory]
    [InlineData(TypeItems.magnet, 2, 11f, 16f)]
    [InlineData(TypeItems.hoverboard, 1, 13f, 15f)]
    [InlineData(TypeItems.trampoline, 0, 10f, 12f)]
    [InlineData(TypeItems.hoverbike, 10, 35f, 40f)]
    public void A_duration_pair_grows_by_three_seconds_a_level(TypeItems kind, int level, float low, float high)
    {
        Modules.ResetAllForTests();
        // One level goes into all three upgrade fields, so a case need not say which of them its
        // kind reads.
        Modules.levelUpgradeMagnet = Modules.levelUpgradeSkis = Modules.levelUpgradeCable = level;
        Assert.Equal(new Vector2(low, high), Modules.GetTimeItemUse(kind));
    }

    [Fact]
    public void Ending_the_lowest_left_panel_drops_the_one_above_it_and_leaves_the_right_column()
    {
        using var scene = GameScene.Life();
        // With both stocks at zero no item buttons stand in the left column, which leaves it free
        // for panels.
        scene.Start("set modules.totalHeadStart 0", "set modules.totalScoreBooster 0");
        Modules.SetPanelShowItem(TypeItems.magnet, "magnet");
        Modules.SetPanelShowItem(TypeItems.sneaker, "sneaker");
        Modules.SetPanelShowItem(TypeItems.jetpack, "jetpack");
        scene.Run("wait 0.5");
        Assert.Equal([0, 1, 2], new[] { TypeItems.magnet, TypeItems.sneaker, TypeItems.jetpack }.Select(k => Panel(k).numberSlot));
        // Slot 2 is the second place on the left: the same x as slot 0, and 60 units along y.
        Assert.Equal(new Vector2(-490, -60), Panel(TypeItems.jetpack).Entity.Require<UiNode>().Offset);

        Panel(TypeItems.magnet).RemovePanel(false);
        scene.Run("wait 0.6");
        // The jetpack moves from slot 2 to slot 0, staying in its column; the sneaker in slot 1
        // keeps both slot and offset.
        Assert.Equal(0, Panel(TypeItems.jetpack).numberSlot);
        Assert.Equal(new Vector2(-490, 0), Panel(TypeItems.jetpack).Entity.Require<UiNode>().Offset);
        Assert.Equal((1, new Vector2(250, 0)), (Panel(TypeItems.sneaker).numberSlot, Panel(TypeItems.sneaker).Entity.Require<UiNode>().Offset));
        // the freed slot goes to the next power-up
        Modules.SetPanelShowItem(TypeItems.xpoint, "multiplier");
        Assert.Equal(2, Panel(TypeItems.xpoint).numberSlot);
    }

    [Fact]
    public void Beside_the_item_buttons_panels_take_the_right_column_only()
    {
        using var scene = GameScene.Life();
        // A stock of head starts puts an item button on the left, so the panels get the odd slots
        // 1, 3 and 5 in the order they are added.
        scene.Start("set modules.totalHeadStart 2");
        foreach (var kind in new[] { TypeItems.magnet, TypeItems.sneaker, TypeItems.jetpack })
        {
            Modules.SetPanelShowItem(kind, "");
        }
        Assert.Equal([1, 3, 5], new[] { TypeItems.magnet, TypeItems.sneaker, TypeItems.jetpack }.Select(k => Panel(k).numberSlot));
    }

    [Fact]
    public void A_panel_stands_still_during_a_trampoline_jump_while_a_jet_pack_panel_counts()
    {
        using var scene = GameScene.Life();
        scene.Start();
        Modules.SetPanelShowItem(TypeItems.magnet, "magnet");
        Modules.SetPanelShowItem(TypeItems.jetpack, "jetpack");
        scene.Run("wait 0.2");
        var magnet = Panel(TypeItems.magnet).runTimeCool;
        var jet = Panel(TypeItems.jetpack).runTimeCool;
        Modules.useJumper = true;
        scene.Run("wait 0.5");
        // Exact equality is meant: while useJumper is set the magnet's count must not move by even
        // one step, though the same frames carry the jetpack's on.
        Assert.Equal(magnet, Panel(TypeItems.magnet).runTimeCool);
        Assert.True(Panel(TypeItems.jetpack).runTimeCool >= jet + 24);
        Modules.useJumper = false;
        scene.Run("wait 0.2");
        Assert.True(Panel(TypeItems.magnet).runTimeCool > magnet);
        var fill = Modules.GetChildObject(Panel(TypeItems.magnet).Entity, "RunTime")!.Require<UiImage>().Fill;
        // The fill has left 1 because time has counted, yet stays above half, as only about 0.4
        // seconds did: 0.2 before the jump and 0.2 after it.
        Assert.InRange(fill, 0.5f, 0.999f);
    }

    [Fact]
    public void A_removed_panel_ends_the_hoverboard_only_when_told_to()
    {
        using var scene = GameScene.Life();
        scene.Start("set modules.useSkis true");
        Modules.SetPanelShowItem(TypeItems.hoverboard, "board");
        scene.Run("wait 0.1");
        Panel(TypeItems.hoverboard).RemovePanel(false);
        scene.Run("wait 0.5", "expect modules.useSkis == true");
        // The container must be empty here, so that the next call builds a new panel and the
        // second half tests RemovePanel(true) on its own.
        Assert.Empty(Modules.containMesItems!.Children);

        Modules.SetPanelShowItem(TypeItems.hoverboard, "board");
        scene.Run("wait 0.1");
        Panel(TypeItems.hoverboard).RemovePanel(true);
        scene.Run("wait 0.5", "expect modules.useSkis == false");
    }

    [Fact]
    public void The_same_power_up_taken_again_restarts_its_panel_even_while_it_closes()
    {
        using var scene = GameScene.Life();
        scene.Start("set modules.useSkis true");
        Modules.SetPanelShowItem(TypeItems.hoverboard, "board");
        scene.Run("wait 0.5");
        var panel = Panel(TypeItems.hoverboard);
        Modules.SetPanelShowItem(TypeItems.hoverboard, "board");
        Assert.Same(panel, Panel(TypeItems.hoverboard));
        // Taking the item again keeps the panel object and sets its count back to zero instead of
        // adding a second panel.
        Assert.Equal(0, panel.runTimeCool);

        panel.RemovePanel(true);
        // Three frames are few enough to catch the panel in the middle of closing, which the next
        // assertion confirms before the item is taken again.
        scene.Run("frames 3");
        Assert.True(panel.Closing);
        Modules.SetPanelShowItem(TypeItems.hoverboard, "board");
        // One second outlasts a close, so if the removal begun with RemovePanel(true) were still
        // pending, the panel would be gone and useSkis false by now.
        scene.Run("wait 1", "expect modules.useSkis == true");
        Assert.Same(panel, Panel(TypeItems.hoverboard));
        Assert.True(panel.Entity.ActiveSelf);
        Assert.False(panel.Closing);
    }

    [Fact]
    public void The_end_of_a_run_takes_every_panel_away()
    {
        using var scene = GameScene.Life();
        scene.Start();
        Modules.SetPanelShowItem(TypeItems.magnet, "magnet");
        scene.Run("wait 0.1");
        // The crash ends the run, and nothing here calls RemovePanel: the panel has to go as part
        // of that ending.
        scene.Crash();
        scene.Run("wait 0.1");
        Assert.Empty(Modules.containMesItems!.Children);
    }

    [Fact]
    public void A_floating_point_gain_rises_and_goes_away()
    {
        using var scene = GameScene.Life();
        scene.Start();
        var parent = Modules.containEffectAddPoint!;
        Modules.ShowPanelEffectAddPoint(25, new Vector3(10, 20, 0), parent, 0.3f);
        var effect = parent.Children.Single();
        Assert.Equal("+25", Modules.GetChildObject(effect, "TextXPoint")!.Require<UiText>().Text);
        // The y of the given position changes sign on its way to the UI offset and z is dropped:
        // (10, 20, 0) becomes (10, -20).
        Assert.Equal(new Vector2(10, -20), effect.Require<UiNode>().Offset);
        // Waits a little longer than the 0.3 passed above, after which the effect must have
        // removed itself from its parent.
        scene.Run("wait 0.4");
        Assert.Empty(parent.Children);
    }
}
