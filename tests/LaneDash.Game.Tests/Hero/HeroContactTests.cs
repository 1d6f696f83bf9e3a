/*
 * Drives the real runner into obstacles and checks what each contact does to the run. A test
 * places obstacles on the track, starts the run, waits until an obstacle's near face is a given
 * distance from the runner, then plays a script of swipes, waits and expectations. The track moves
 * towards the runner, so a negative distance means the near face has already gone by. Expectations
 * read the hero's fields and the static Modules fields, and the waits between them are part of
 * each test: they decide which moment is checked.
 */
using LaneDash.Game.State;

namespace LaneDash.Game.Tests.Hero;

public class HeroContactTests
{
    // where a side-hauler is when the swipe into its lane begins: the main screen counts a swipe once it passes
    // its threshold, in the third frame of a scripted swipe, so it begins one frame before the hauler reaches -5
    private const float SideSwipeNear = -4.5f;

    [Theory]
    [InlineData(true, "play", "run")]
    [InlineData(false, "over", "fallA")]
    public void A_jump_clears_a_low_barrier_and_running_into_it_is_a_crash(bool jump, string status, string hero)
    {
        using var scene = GameScene.Runner();
        var barrier = scene.Track.LowBarrier(30f);
        scene.Start();
        scene.WaitUntilNear(barrier, 9f);
        if (jump)
        {
            scene.Run("swipe up", "expect hero.statusHero == jump");
        }
        // By 1.2 seconds the jump is over and the hero is back to run, so the row covers the
        // landing as well as the clearance. A crash leaves fallA, which is distinct from the fall
        // of a runner that has lost its support.
        scene.Run("wait 1.2", $"expect modules.statusGame == {status}", $"expect hero.statusHero == {hero}");
        if (!jump)
        {
            scene.Run("expect hero.typeCollider == front", "expect hero.mesAniRunNow == dieFront");
        }
    }

    [Theory]
    [InlineData(true, "play")]
    [InlineData(false, "over")]
    public void A_duck_passes_under_a_high_barrier(bool duck, string status)
    {
        using var scene = GameScene.Runner();
        var barrier = scene.Track.HighBarrier(30f);
        scene.Start();
        scene.WaitUntilNear(barrier, 6f);
        if (duck)
        {
            scene.Run("swipe down", "expect hero.isDown == true");
        }
        // Both rows expect isDown to be false: the duck has ended by itself by then, and the other
        // row did not duck.
        scene.Run("wait 1.2", $"expect modules.statusGame == {status}", "expect hero.isDown == false");
    }

    [Fact]
    public void Standing_up_under_a_long_overhang_is_a_crash_the_regrown_volume_reports()
    {
        using var scene = GameScene.Runner();
        // At 40 deep the overhang outlasts the duck, so the runner stands up while still beneath
        // it. The script brackets that moment: still playing at 0.3 seconds, over by 0.9.
        var overhang = scene.Track.HighBarrier(30f, 0, depth: 40f);
        scene.Start();
        scene.WaitUntilNear(overhang, 3f);
        scene.Run("swipe down", "wait 0.3", "expect modules.statusGame == play", "wait 0.6", "expect modules.statusGame == over",
            "expect hero.typeCollider == front");
    }

    [Fact]
    public void A_ramp_carries_the_runner_onto_a_hauler_roof_until_its_end_then_it_drops_to_the_floor()
    {
        using var scene = GameScene.Runner();
        var ramp = scene.Track.Ramp(20f);
        var hauler = scene.Track.Hauler(28f, 0, length: 14f);
        scene.Start();
        // The hauler is 14 long, so at -2 there are 12 units of roof left and at -10 there are 4.
        // The later wait of 0.6 seconds carries the runner past the end.
        scene.WaitUntilNear(hauler, -2f);
        scene.Run("expect hero.y >= 2.99", "expect hero.y <= 3.01", "expect hero.supportObject == Hauler", "expect modules.statusGame == play");
        // The hero is at height 3 here, so the 0 is not its height above the floor: the roof it
        // stands on counts as ground.
        Assert.Equal(0f, scene.Hero.GetGroundNear());
        scene.WaitUntilNear(hauler, -10f);
        scene.Run("expect hero.y >= 2.99", "expect hero.supportObject == Hauler");
        scene.Run("wait 0.6", "expect hero.y <= 0.01", "expect hero.y >= -0.01", "expect hero.supportObject == Floor",
            "expect modules.statusGame == play", "expect hero.statusHero == run");
        // The ramp was placed 8 units ahead of the hauler, so it was near -18 at the last wait. It
        // is now well behind and cannot be what holds the runner.
        Assert.True(TrackFixture.NearZ(ramp) < -20f);
    }

    [Fact]
    public void A_side_hit_bounces_back_stops_the_track_for_a_moment_and_brings_the_chaser_near()
    {
        using var scene = GameScene.Runner();
        var hauler = scene.Track.Hauler(20f, -1, length: 40f);
        scene.Start();
        scene.WaitUntilNear(hauler, SideSwipeNear);
        // Three moments are checked. At the hit the bounce starts, speedAddMoreUse drops to 0 and
        // the chaser comes near. Half a second later the runner is back in lane 0 and the factor
        // is 1 again. Only after 5 more seconds does distanceEnemy return to 2.
        scene.Run(
            "swipe left",
            // the side is met a frame or two after the swipe, as the fixed steps fall
            "frames 3",
            "expect hero.typeCollider == left",
            "expect hero.mesStartBack == true",
            "expect modules.speedAddMoreUse == 0",
            "expect modules.distanceEnemy == 1",
            "wait 0.5",
            "expect hero.x == 0",
            "expect hero.numberLaneOld == 0",
            "expect hero.doneBackHero == true",
            "expect modules.speedAddMoreUse == 1",
            "expect modules.statusGame == play",
            // the chaser falls back again a while later
            "wait 5",
            "expect modules.distanceEnemy == 2");
    }

    [Fact]
    public void A_stumble_with_the_chaser_already_near_is_a_crash()
    {
        using var scene = GameScene.Runner();
        var hauler = scene.Track.Hauler(20f, -1, length: 40f);
        // The hauler and the swipe match the bounce test above. Only the chaser's starting
        // distance differs, so that alone turns the stumble into a crash.
        scene.Start(false, "set modules.distanceEnemy 1");
        scene.WaitUntilNear(hauler, SideSwipeNear);
        scene.Run("swipe left", "frames 3", "expect modules.statusGame == over", "expect hero.statusHero == fallA");
    }

    [Fact]
    public void During_the_tutorial_a_side_hit_bounces_back_but_neither_slows_nor_brings_the_chaser()
    {
        using var scene = GameScene.Runner();
        var hauler = scene.Track.Hauler(20f, -1, length: 40f);
        // Starting with the chaser at 1 is the strict case, since outside the tutorial this same
        // hit ends the run.
        scene.Start(tutorial: true, "set modules.distanceEnemy 1");
        scene.WaitUntilNear(hauler, SideSwipeNear);
        scene.Run("swipe left", "frames 3", "expect hero.mesStartBack == true", "expect modules.speedAddMoreUse == 1", "expect modules.distanceEnemy == 1",
            "wait 0.5", "expect hero.x == 0", "expect modules.statusGame == play");
    }

    [Fact]
    public void A_crash_on_the_hoverboard_takes_the_board_clears_the_obstacles_around_and_the_run_goes_on()
    {
        using var scene = GameScene.Runner();
        var hit = scene.Track.LowBarrier(30f);
        var near = scene.Track.LowBarrier(70f, 1);
        var wall = scene.Track.Obstacle("SideWall", -1, 0f, 3f, 20f, 40f, TypeBarrier.alwaysFall, TypeFalling.front);
        // The wall spans 20 to 60 and so stands beside the runner at the crash. This flag is what
        // exempts it from the clearing.
        wall.Require<StandInObstacleDescription>().neverDestroy = true;
        var far = scene.Track.LowBarrier(200f);
        scene.Start(false, "set modules.useSkis true");
        scene.WaitUntilNear(hit, 2f);
        scene.Run(
            "wait 0.2",
            "expect modules.statusGame == play",
            "expect modules.useSkis == false",
            "expect modules.distanceEnemy == 2",
            "expect hero.statusHero == run");
        // The second barrier was not touched, only within reach: it stood about 40 units ahead at
        // the crash and is cleared, while the one about 170 ahead stays.
        Assert.False(hit.ActiveSelf);
        Assert.False(near.ActiveSelf);
        Assert.Equal(1, hit.Require<StandInObstacle>().resets);
        Assert.True(wall.ActiveSelf);
        Assert.True(far.ActiveSelf);
        Assert.Equal(0f, scene.Hero.Entity.Position.X);
    }

    [Fact]
    public void Landing_on_a_barrier_top_ends_the_jump_there()
    {
        using var scene = GameScene.Runner();
        var crate = scene.Track.Obstacle("Crate", 0, 0f, 1.5f, 30f, 16f, TypeBarrier.normal, TypeFalling.front);
        scene.Start();
        scene.WaitUntilNear(crate, 7f);
        // The jump ends at height 1.5 rather than on the floor: doneJumpHero is already true while
        // the crate is the support. The further 0.8 seconds take the runner off the 16 unit long
        // top and down to the floor.
        scene.Run("swipe up", "wait 0.7", "expect modules.statusGame == play", "expect hero.typeCollider == bottom",
            "expect hero.supportObject == Crate", "expect hero.y >= 1.49", "expect hero.statusHero == run", "expect hero.doneJumpHero == true",
            "wait 0.8", "expect hero.supportObject == Floor", "expect hero.y <= 0.01", "expect modules.statusGame == play");
    }

    [Fact]
    public void An_obstacle_shown_inside_the_runner_is_touched_at_once()
    {
        // The barrier overlaps the runner's place, so it is hidden before the start to let the run
        // begin without a contact.
        using var scene = GameScene.Runner();
        var barrier = scene.Track.LowBarrier(-0.2f);
        barrier.SetActive(false);
        scene.Start(false, "wait 0.1");
        // the carrier has moved on: put the barrier back where the next step carries it around the runner
        barrier.Position = new System.Numerics.Vector3(0, 0.5f, 0.6f);
        // Shown only after it has been moved, so the contact comes from appearing around the
        // runner and not from an approach.
        barrier.SetActive(true);
        scene.Run("frames 3", "expect hero.typeCollider == front", "expect modules.statusGame == over");
    }

    [Fact]
    public void Hiding_the_support_starts_a_fall_when_no_ground_is_near()
    {
        // decided: hiding a touching object ends the contact (the engine reports the exit), so a runner whose
        // platform disappears falls as if it had run off its end
        using var scene = GameScene.Runner();
        // The platform reaches from 4 behind the runner to 196 ahead, so its end cannot arrive
        // during the test. Its top at 9 leaves the floor far below once it is hidden.
        var platform = scene.Track.Obstacle("Platform", 0, 8f, 9f, -4f, 200f, TypeBarrier.normal, TypeFalling.front);
        scene.Run("wait 0.1");
        // Placed 0.3 above the top, so the runner settles onto the platform and gains it as
        // support through a real contact.
        scene.Hero.Entity.Position = new System.Numerics.Vector3(0, 9.3f, 0);
        scene.Start(false, "expect hero.supportObject == Platform", "expect hero.y >= 8.99");
        platform.SetActive(false);
        scene.Run("frames 2", "expect hero.checkFalling == true", "expect hero.statusHero == fall", "wait 1.2",
            "expect hero.y <= 0.01", "expect hero.checkFalling == false", "expect hero.statusHero == run", "expect hero.supportObject == Floor");
    }
}
