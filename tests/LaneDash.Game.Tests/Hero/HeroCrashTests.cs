using LaneDash.Game.Content.Characters;
using LaneDash.Game.Hero;
using LaneDash.Game.State;

namespace LaneDash.Game.Tests.Hero;

public class HeroCrashTests
{
    /// <summary>
    /// Front and back crashes share one fall and a one second delay, while the crash into the
    /// camera waits two seconds and the catch three.
    /// </summary>
    [Theory]
    [InlineData(TypeFalling.front, "fallA", 1f)]
    [InlineData(TypeFalling.back, "fallA", 1f)]
    [InlineData(TypeFalling.backScene, "fallB", 2f)]
    [InlineData(TypeFalling.policeCatch, "fallC", 3f)]
    public void A_crash_ends_play_and_offers_the_continue_after_its_delay(TypeFalling kind, string heroStatus, float delay)
    {
        using var scene = GameScene.Runner();
        var offer = new StandInContinueOffer();
        Modules.mesSaveMeBox = scene.World.Create("MesSaveMeBox");
        Modules.mesSaveMeBox.Add(offer);
        // Hidden beforehand, so that finding the box active later proves the crash code opened it.
        Modules.mesSaveMeBox.SetActive(false);
        Modules.panelCrackGlass = scene.World.Create("PanelCrackGlass");
        Modules.panelCrackGlass.SetActive(false);
        scene.Start();
        var chaser = scene.World.FindComponent<EnemyController>()!;

        scene.Hero.ColliderWithBarrier(kind);
        // Stops 0.1 s short of the delay, and the next wait of 0.2 s passes it. With a delay of 1
        // the offer is checked at about 0.9 s and 1.1 s, so both an early and a late offer fail.
        scene.Run("expect modules.statusGame == over", $"expect hero.statusHero == {heroStatus}", $"wait {delay - 0.1f}");
        Assert.Equal(0, offer.Shown);
        scene.Run("wait 0.2");
        Assert.Equal(1, offer.Shown);
        Assert.True(Modules.mesSaveMeBox.ActiveSelf);
        // the cracked screen comes only with a crash into the camera
        Assert.Equal(kind == TypeFalling.backScene, Modules.panelCrackGlass.ActiveSelf);
        // only the chaser's catch brings it near at once (the run started with it far)
        Assert.Equal(kind == TypeFalling.policeCatch ? ChaserBuilder.PointZNear : ChaserBuilder.PointZFar, chaser.Entity.Position.Z, 3);
        Assert.Equal(kind == TypeFalling.policeCatch, chaser.MeshShown);
        if (kind == TypeFalling.policeCatch)
        {
            Assert.Equal(0, Modules.distanceEnemy);
        }
        // one crash per run
        scene.Hero.ColliderWithBarrier(TypeFalling.front);
        // 3.5 s outlasts the longest delay of 3 s, so a second offer or a changed fall would show
        // up by now.
        scene.Run("wait 3.5", $"expect hero.statusHero == {heroStatus}");
        Assert.Equal(1, offer.Shown);
    }

    [Fact]
    public void A_versus_stop_freezes_the_run_and_drops_a_pending_offer()
    {
        using var scene = GameScene.Runner();
        var offer = new StandInContinueOffer();
        Modules.mesSaveMeBox = scene.World.Create("MesSaveMeBox");
        Modules.mesSaveMeBox.Add(offer);
        scene.Start();
        scene.Hero.ColliderWithBarrier(TypeFalling.front);
        // Comes while the one second offer of the front crash is still pending; the two second
        // wait below would reveal it if it survived.
        scene.Hero.SetStopGame();
        scene.Run("wait 2", "expect modules.statusGame == stop", "expect hero.statusHero == fallB");
        Assert.Equal(0, offer.Shown);
        // A crash after the stop must not turn the stopped state into a finished run.
        scene.Hero.ColliderWithBarrier(TypeFalling.front);
        scene.Run("expect modules.statusGame == stop");
    }

    [Fact]
    public void A_revive_after_a_crash_in_the_air_runs_again_on_the_floor()
    {
        using var scene = GameScene.Runner();
        // The short wait leaves the runner in mid-jump when the crash comes, so the revive has to
        // bring it down as well as restart it.
        scene.Start(false, "key Up", "wait 0.15");
        scene.Hero.ColliderWithBarrier(TypeFalling.backScene);
        Modules.RebornGame();
        scene.Hero.ReStart();
        scene.Run("wait 1", "expect modules.statusGame == play", "expect hero.statusHero == run", "expect hero.y <= 0.01",
            "expect hero.gravity == true", "expect hero.x == 0");
    }

    [Theory]
    [InlineData(false, 4.3f)]
    [InlineData(true, 2.2f)]
    public void Power_sneakers_jump_high_unless_a_ceiling_is_too_low(bool ceiling, float height)
    {
        using var scene = GameScene.Runner();
        if (ceiling)
        {
            // The underside is at 6 and the box reaches from z -10 to 90, so it is overhead at the
            // jump. The expected height then drops from 4.3 to 2.2.
            scene.Track.Obstacle("Bridge", 0, 6f, 7f, -10f, 100f, TypeBarrier.normal, TypeFalling.front);
        }
        scene.Start(false, "set modules.usePower true", "key Up", $"expect hero.maxHeightJump == {height}", "wait 1.5",
            "expect hero.statusHero == run", "expect modules.statusGame == play");
    }

    [Fact]
    public void A_trampoline_launch_hangs_two_seconds_high_passes_through_obstacles_and_ends_the_item()
    {
        using var scene = GameScene.Runner();
        var barrier = scene.Track.LowBarrier(20f);
        scene.Start(false, "set modules.useJumper true");
        // Launching one unit before the barrier makes the flight pass through it while the
        // collider is still noticed.
        scene.WaitUntilNear(barrier, 1f);
        scene.Hero.JumpHero();
        // the kinematic flier still sees the barrier it passes through
        scene.Run("expect hero.maxHeightJump == 11", "expect hero.kinematic == true", "wait 0.1", "expect hero.typeCollider == front",
            "expect modules.statusGame == play", "wait 1.4", "expect hero.y == 11",
            "expect modules.useJumper == true", "wait 3", "expect modules.useJumper == false", "expect hero.y <= 0.01",
            "expect hero.statusHero == run", "expect modules.statusGame == play");
    }
}
