/*
 * Checks the ways a runner leaves the ground and gets back, along with the board and the stock
 * items, mostly by calling RunFunctionItem directly instead of steering into a pickup. Flags and
 * worn models are often read right after the call, with no frame between, while heights and
 * landings are read after the scene has run. A flight is tracked through three things that must
 * agree: its flag in Modules, its worn model and its panel. One test uses the full game scene, the
 * others a runner scene with a track the test can furnish.
 */
using LaneDash.Game.Hero;
using LaneDash.Game.Hero.Links;
using LaneDash.Game.Pickups;
using LaneDash.Game.State;
using LaneDash.Game.Tests.Hero;

namespace LaneDash.Game.Tests.Pickups;

public class FlightTests
{
    /// <summary>
    /// Looked up afresh on each use, because every test builds its own scene and a stored pool
    /// would belong to an earlier one.
    /// </summary>
    private static HighItemsController Pool => HighItemsController.Find()!;

    private static int ShownCoins() => Pool.listCoins.Count(c => c.ActiveSelf);

    [Fact]
    public void A_jet_pack_raises_the_runner_lays_coins_ahead_and_lands_when_its_timer_ends()
    {
        using var scene = GameScene.Runner();
        scene.Start();
        // X 2.4 is slightly off the lane centre, which shows that the lane is rounded from the
        // position: it becomes lane 1.
        scene.Hero.RunFunctionItem(TypeItems.jetpack, 2.4f, false);
        Assert.True(Modules.useRocket);
        Assert.Equal(1, scene.Hero.numberLaneNew); // snapped into the pickup's lane
        Assert.Equal(2f, Modules.speedAddMoreUse);
        Assert.Equal(TypeAniRun.runRocket, scene.Hero.typeAniRun);
        Assert.NotNull(scene.Hero.Entity.FindDeep(HeroController.WornRocket));

        scene.Run("wait 1.5");
        Assert.True(scene.Hero.Entity.Position.Y > 7f, "flying at the jet-pack height");
        Assert.True(ShownCoins() >= 1);
        var first = Pool.listCoins.First(c => c.ActiveSelf);
        // Airborne coins lie at the pool's own height, within 3 decimals, and no farther ahead
        // than farMaxItems.
        Assert.Equal(Pool.heighItems, first.Position.Y, 3);
        Assert.True(first.Position.Z <= Pool.farMaxItems + 0.01f);

        // the panel lasts 5 to 10 s at level 0; the flight ends at the next top after it
        scene.Run("wait 10", "wait 1.5");
        Assert.False(Modules.useRocket);
        Assert.Equal(1f, Modules.speedAddMoreUse);
        Assert.Null(scene.Hero.Entity.FindDeep(HeroController.WornRocket));
        Assert.True(scene.Hero.Entity.Position.Y < 1f, "landed");
        Assert.Equal(0, ShownCoins());
        Assert.Equal(TypeAniRun.runNormal, scene.Hero.typeAniRun);
        Assert.Equal(StatusGame.play, Modules.statusGame);
    }

    [Fact]
    public void The_end_of_a_flight_clears_the_stretch_the_runner_lands_on_and_nothing_beyond()
    {
        using var scene = GameScene.Runner();
        scene.Start();
        var hero = scene.Hero;
        hero.RunFunctionItem(TypeItems.jetpack, 0f, false);
        scene.Run("wait 1.5");
        Assert.True(hero.Entity.Position.Y > 7f);
        // barriers every 8 units in the runner's lane and haulers beside it, far enough that the descent meets them
        var track = scene.Track;
        // Obstacles are placed relative to the carrier, which moves toward negative Z as the run
        // goes on. With the carrier at -60, at is 60, and a barrier for z = 20 gets 80 on the
        // track, which is 20 ahead of the runner.
        var at = -track.Carrier.Position.Z;
        var obstacles = new List<Engine.Core.Entity>();
        // From 20 to 396 in steps of 8 this lays 48 rows, each with a barrier and a hauler, so the
        // stretch beyond the landing zone is filled too and can prove that nothing there is
        // cleared.
        for (var z = 20f; z < 400f; z += 8f)
        {
            obstacles.Add(track.LowBarrier(at + z));
            obstacles.Add(track.Hauler(at + z, lane: 1, length: 4f));
        }
        scene.Step(1);
        // Removing the panel does not end the flight at once; the flag clears later, which is why
        // the next line waits for it.
        hero.RemoveProgress(TypeItems.jetpack);
        scene.Until(() => !Modules.useRocket, 6f, "the flight ends");
        // the zone reaches as far as the track runs while the runner falls from the flight height, and a little more
        var reach = scene.World.FindComponent<ITrackAhead>()!.PlainSpeed * (MathF.Sqrt(2f * 8f / 30f) + HeroController.LandingRoomSeconds) + 2f;
        // In the reach above, the root of 16/30 is about 0.73 s, the time to fall 8 units at 30
        // per second squared; the added seconds and 2 units are the margin. No further frame is
        // run before the positions are read, so the track has not moved on.
        var cleared = obstacles.Where(o => !o.ActiveSelf).ToList();
        Assert.True(cleared.Count >= 4, $"{cleared.Count} cleared");
        Assert.Equal(cleared.Count, hero.landingCleared);
        // A long obstacle may have its near end behind the runner while its body is still beside
        // it, so the lower bound is widened by the obstacle's own Z scale.
        Assert.All(cleared, o => Assert.InRange(TrackFixture.NearZ(o), -2f - o.LocalScale.Z, reach + 0.5f));
        // The opposite check: what still stands is either past the runner or at the edge of the
        // zone. The 0.5 on both sides of reach lets an obstacle right at the border go either way.
        Assert.All(obstacles.Where(o => o.ActiveSelf), o => Assert.True(TrackFixture.NearZ(o) < -2f || TrackFixture.NearZ(o) > reach - 0.5f, $"left standing at {TrackFixture.NearZ(o)} within {reach}"));
        scene.Until(() => hero.Entity.Position.Y < 0.5f && hero.statusHero == StatusHero.run, 3f, "landed");
        Assert.Equal(StatusGame.play, Modules.statusGame);
    }

    [Fact]
    public void On_the_real_track_a_jet_pack_flight_takes_its_airborne_coins()
    {
        using var game = new GameScene();
        game.Run("wait 0.2", "set modules.gameGuide NO", "set modules.distanceEnemy 2", "set modules.statusGame play", "frames 1");
        var hero = Modules.mainCharacter!.Require<HeroController>();
        hero.RunFunctionItem(TypeItems.jetpack, 0f, false);
        game.Run("wait 4");
        Assert.True(Modules.useRocket);
        Assert.Equal(StatusGame.play, Modules.statusGame);
        // The coins counted here come from real contact in flight; the test places none itself.
        Assert.True(Modules.coinPlayer >= 5, $"{Modules.coinPlayer} coins taken in flight");
    }

    [Fact]
    public void A_trampoline_launch_ends_at_its_fall_and_cancels_a_jet_pack()
    {
        using var scene = GameScene.Runner();
        scene.Start();
        scene.Hero.RunFunctionItem(TypeItems.jetpack, 0f, false);
        scene.Run("wait 0.5");
        // Taken in mid-flight: the jet-pack's flag and model must be gone as soon as the call
        // returns, before a frame runs.
        scene.Hero.RunFunctionItem(TypeItems.trampoline, 0f, false);
        Assert.True(Modules.useJumper);
        Assert.False(Modules.useRocket);
        Assert.Null(scene.Hero.Entity.FindDeep(HeroController.WornRocket));
        Assert.Equal(TypeAniRun.runJumper, scene.Hero.typeAniRun);
        scene.Run("wait 2");
        Assert.True(scene.Hero.Entity.Position.Y > 9f, "up at the trampoline height");
        scene.Run("wait 5");
        Assert.False(Modules.useJumper);
        Assert.True(scene.Hero.Entity.Position.Y < 1f, "landed");
        Assert.Equal(StatusGame.play, Modules.statusGame);
    }

    [Fact]
    public void A_jet_pack_during_a_cable_ride_ends_the_ride_its_panel_and_its_model()
    {
        using var scene = GameScene.Runner();
        scene.Start();
        scene.Hero.RunFunctionItem(TypeItems.hoverbike, 0f, false);
        Assert.True(Modules.useCable);
        Assert.NotNull(scene.Hero.Entity.FindDeep(HeroController.WornCable));
        scene.Run("wait 0.5");
        scene.Hero.RunFunctionItem(TypeItems.jetpack, 0f, false);
        scene.Run("wait 0.5");
        Assert.False(Modules.useCable);
        Assert.True(Modules.useRocket);
        Assert.Null(scene.Hero.Entity.FindDeep(HeroController.WornCable));
        // Children already destroyed are skipped, so the check fails just for a live panel that
        // still shows the cable item.
        Assert.DoesNotContain(Modules.containMesItems!.Children, c => !c.IsDestroyed && c.Get<LaneDash.Game.RunScreen.Dialogs.PanelShowUseItem>()?.codeItemNow == TypeItems.hoverbike);
    }

    [Fact]
    public void A_board_from_stock_is_used_and_ends_with_its_timer()
    {
        using var scene = GameScene.Runner();
        scene.Start();
        // With one board in stock the first UseSkis brings the count to 0, and the second call
        // finds nothing to use.
        Modules.totalSkis = 1;
        scene.Hero.UseSkis();
        Assert.True(Modules.useSkis);
        Assert.Equal(0, Modules.totalSkis);
        Assert.Equal(TypeAniRun.runSkis, scene.Hero.typeAniRun);
        scene.Hero.UseSkis(); // none left
        scene.Run("wait 12.6");
        Assert.False(Modules.useSkis);
        Assert.Equal(TypeAniRun.runNormal, scene.Hero.typeAniRun);
    }

    [Fact]
    public void Stock_items_count_up_to_their_caps()
    {
        using var scene = GameScene.Runner();
        scene.Start();
        // One below the cap, so the first booster fills the stock and the second must leave it
        // there. Head starts begin at the cap and must not pass it.
        Modules.totalScoreBooster = Modules.maxScorebooster - 1;
        Modules.totalHeadStart = Modules.maxHeadstart;
        var boxes = Modules.totalMysteryBox;
        scene.Hero.RunFunctionItem(TypeItems.scoreBooster, 0f, false);
        scene.Hero.RunFunctionItem(TypeItems.scoreBooster, 0f, false);
        scene.Hero.RunFunctionItem(TypeItems.headStart, 0f, false);
        scene.Hero.RunFunctionItem(TypeItems.mysteryBox, 0f, false);
        Assert.Equal(Modules.maxScorebooster, Modules.totalScoreBooster);
        Assert.Equal(Modules.maxHeadstart, Modules.totalHeadStart);
        Assert.Equal(boxes + 1, Modules.totalMysteryBox);

        // a bought booster raises the multiplier instead
        var x = Modules.xPointPlayer;
        // The last argument marks the item as bought: it takes effect at once, going from x to x +
        // 1, where the pickups above went into stock.
        scene.Hero.RunFunctionItem(TypeItems.scoreBooster, 0f, true);
        scene.Run("wait 0.4");
        Assert.Equal(x + 1, Modules.xPointPlayer);
        Assert.Equal("x" + (x + 1), Modules.textXPointPlay!.Text);
    }
}
