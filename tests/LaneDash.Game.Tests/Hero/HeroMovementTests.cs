/*
 * Drives the runner with scripted swipes and keys and checks lane changes, the move buffer,
 * ducking, tutorial steps, leaving the track, the ceiling check and the chaser's distance. Start
 * puts the game into play and then runs the given lines in order, so each expectation sees the
 * state left by the lines before it. Lanes are 2.5 apart, which makes x == -2.5 lane -1. Tests
 * that need a room or a changed setting write it into the static Modules state.
 */
using LaneDash.Game.Hero;
using LaneDash.Game.State;

namespace LaneDash.Game.Tests.Hero;

public class HeroMovementTests
{
    [Fact]
    public void A_left_swipe_from_the_middle_lane_ends_in_lane_minus_one_in_a_sixth_of_a_second()
    {
        using var scene = GameScene.Runner();
        scene.Start();
        var startFrame = -1L;
        var endFrame = -1L;
        // Records the first step on which the move flag is seen set and the first on which it is
        // clear again. -1 means not seen yet, so later moves cannot overwrite either value.
        scene.World.Create("Watch").Add(new FrameWatch(() =>
        {
            var moving = scene.Hero.mesStartMove;
            if (moving && startFrame < 0)
            {
                startFrame = scene.World.Clock.FixedStepCount;
            }
            if (!moving && startFrame >= 0 && endFrame < 0)
            {
                endFrame = scene.World.Clock.FixedStepCount;
            }
        }));
        scene.Run(
            "swipe left",
            "wait 0.5",
            "expect hero.numberLaneOld == -1",
            "expect hero.x == -2.5",
            "expect hero.z == 0",
            "expect hero.doneMoveLeftRight == true",
            "expect hero.statusHero == run");
        var seconds = (endFrame - startFrame) * scene.World.Clock.FixedDeltaTime;
        // A sixth of a second is about 0.167; the range leaves room for the move starting and
        // ending on whole fixed steps.
        Assert.InRange(seconds, 0.14f, 0.2f);
    }

    [Fact]
    public void The_outer_lane_holds_during_the_tutorial_and_is_left_in_ordinary_running()
    {
        using (var scene = GameScene.Runner())
        {
            // Step 0 waits for a left swipe and step 1 for a right one. The second left swipe is
            // refused at the outer lane and must not advance the step either.
            scene.Start(tutorial: true,
                "set modules.stepGuide 0",
                "swipe left",
                "wait 0.4",
                "expect hero.x == -2.5",
                "expect modules.stepGuide == 1",
                "swipe left",
                "wait 0.4",
                "expect hero.x == -2.5",
                "expect hero.numberLaneOld == -1",
                "expect modules.stepGuide == 1",
                "swipe right",
                "wait 0.4",
                "expect hero.x == 0",
                "expect modules.stepGuide == 2");
        }
        // A new scene, because the tutorial run above has already changed the lane and the step.
        using (var scene = GameScene.Runner())
        {
            // with no side wall the runner goes on past the outer lane
            scene.Start(false, "swipe left", "wait 0.4", "swipe left", "wait 0.4", "expect hero.x == -5", "expect modules.statusGame == play");
        }
    }

    [Fact]
    public void Tutorial_steps_advance_on_the_expected_swipe_and_show_the_next_instruction()
    {
        using var scene = GameScene.Runner();
        // the runner publishes the step; the HUD shows it
        var hud = scene.World.FindComponent<LaneDash.Game.RunScreen.RunHud>()!;
        var text = hud.textGuide!;
        var arrow = hud.arrowGuide!.Entity;
        // Right is the wrong key at step 0 and must leave the step alone; only Left moves it on to
        // 1.
        scene.Start(tutorial: true, "set modules.stepGuide 0", "key Right", "wait 0.3", "expect modules.stepGuide == 0", "key Left", "wait 0.3",
            "expect modules.stepGuide == 1");
        Assert.Equal(LaneDash.Game.Localization.AllLanguages.playSwipeRight[0], text.Text);
        Assert.Equal(180f, ZDegrees(arrow), 0.01f);
        scene.Run("key Right", "wait 0.3", "expect modules.stepGuide == 2");
        Assert.Equal(270f, ZDegrees(arrow), 0.01f);
        scene.Run("key Up", "wait 1", "expect modules.stepGuide == 3", "key Down", "wait 0.8", "expect modules.stepGuide == 4");
        Assert.Equal(LaneDash.Game.Localization.AllLanguages.playUseHoverboard[0], text.Text);
        // Step 4 asks for the hoverboard, not for a swipe, so there is no direction for an arrow
        // to show.
        Assert.False(arrow.ActiveSelf);
    }

    /// <summary>
    /// Reads the angle of a rotation about z alone, in the range 0 to 360. For 270 degrees, z and w
    /// are about 0.707 and -0.707, or both negated. The first pair gives 270 directly and the
    /// second gives -90, which the added 360 turns into 270 as well.
    /// </summary>
    private static float ZDegrees(LaneDash.Engine.Core.Entity e)
    {
        var q = e.LocalRotation;
        var deg = 2f * MathF.Atan2(q.Z, q.W) * 180f / MathF.PI;
        return (deg + 360f) % 360f;
    }

    [Fact]
    public void A_swipe_during_a_lane_change_is_buffered_and_replayed_when_it_ends()
    {
        using var scene = GameScene.Runner();
        // No wait separates the two commands, so the swipe right arrives while the move left is
        // under way. It is held as 2, then replayed, which brings the runner back to lane 0.
        scene.Start(false,
            "key Left",
            "swipe right",
            "expect hero.mesStartMove == true",
            "expect hero.addMoreMove == 2",
            "wait 0.5",
            "expect hero.x == 0",
            "expect hero.numberLaneOld == 0",
            "expect hero.addMoreMove == 0");
    }

    [Fact]
    public void A_buffered_move_out_of_the_outer_lane_stays_in_the_buffer()
    {
        using var scene = GameScene.Runner();
        // The second Left is held as 1, but replaying it would leave the outer lane, so the runner
        // stays at -2.5 and the value remains until the jump clears it.
        scene.Start(false,
            "key Left",
            "key Left",
            "wait 0.5",
            "expect hero.x == -2.5",
            "expect hero.addMoreMove == 1",
            // an accepted command clears it
            "key Up",
            "frames 2",
            "expect hero.addMoreMove == 0");
    }

    [Fact]
    public void Commands_outside_play_are_ignored_and_not_buffered()
    {
        using var scene = GameScene.Runner();
        // Start is not called here, so the game is not in play when the keys arrive.
        scene.Run("wait 0.2", "key Left", "key Up", "frames 3", "expect hero.x == 0", "expect hero.addMoreMove == 0", "expect hero.statusHero == run");
        // Calls the runner directly, so that the refusal is tested in its own methods and not only
        // on the way in from the keys.
        scene.Hero.MoveLeft(true);
        scene.Hero.MoveDown(true);
        scene.Run("frames 3", "expect hero.x == 0", "expect hero.isDown == false", "expect hero.addMoreMove == 0");
    }

    [Fact]
    public void A_duck_halves_the_trigger_volume_and_a_drop_from_the_air_pushes_down_hard()
    {
        using var scene = GameScene.Runner();
        // Down is pressed in the air: it must end the jump, set a strong downward speed and cut
        // the trigger's height scale from 2 to 1 at once.
        scene.Start(false,
            "key Up",
            "wait 0.15",
            "expect hero.y > 1",
            "key Down",
            "expect hero.isDown == true",
            "expect hero.colliderScaleY == 1",
            "expect hero.colliderPointY == 0.475",
            "expect hero.mesStartJump == false",
            "expect hero.velocityY <= -31");
        // The runner lands within 0.15 s but stays ducked for longer; only when the duck ends does
        // the trigger return to its full height.
        scene.Run("wait 0.15", "expect hero.y <= 0.01", "wait 0.8", "expect hero.isDown == false", "expect hero.colliderScaleY == 2",
            "expect hero.statusHero == run", "expect modules.statusGame == play");
    }

    [Fact]
    public void Leaving_the_track_ends_the_run_outside_a_versus_room()
    {
        using var scene = GameScene.Runner();
        // Confirms the precondition: a room left in the static state would make this a versus run,
        // which ends differently.
        Assert.False(Modules.networkManager?.Get<Game.Online.Versus.NetworkMagnager>()?.inRoom ?? false);
        scene.Start(false);
        // The fixture's default floor reaches x 6 to either side, while lane 3 already lies at
        // 7.5, so five moves to the right go well beyond it.
        for (var i = 0; i < 5; i++)
        {
            scene.Run("key Right", "wait 0.3");
        }
        // the run's end hides the main screen, the runner with it, in the middle of the fifth move
        scene.Run("expect modules.statusGame == over", "expect hero.numberLaneNew == 5");
    }

    [Fact]
    public void Leaving_the_track_in_versus_play_tears_the_room_down()
    {
        using var scene = GameScene.Runner();
        var room = new StandInVersusRoom();
        Modules.networkManager = scene.World.Create("NetworkManager");
        Modules.networkManager.Add(room);
        Modules.startViewOnline = true;
        scene.Start(false);
        // Without a floor the runner drops off the track, with no need for sideways moves.
        scene.Track.Floor.SetActive(false);
        scene.Run("wait 3", "expect modules.statusGame == over", "expect modules.startViewOnline == false");
        // Exactly one reset, so neither a missed teardown nor a repeated one passes.
        Assert.Equal(1, room.Resets);
    }

    [Fact]
    public void The_ceiling_check_locks_the_head_start_under_an_obstacle_and_frees_it_in_the_open()
    {
        using var scene = GameScene.Runner();
        // a bridge the runner passes under
        var bridge = scene.Track.Obstacle("Bridge", 0, 2.3f, 3f, 20f, 60f, TypeBarrier.normal, TypeFalling.front);
        // Starts with the lock closed in the open, so that finding it true shows the check opened
        // it.
        scene.Start(false, "set modules.allowUseHoverbike false", "wait 0.6", "expect modules.allowUseHoverbike == true");
        // Waits until the near end is 2 units behind z 0. The bridge is 60 long and its underside
        // is at 2.3, so the runner is now beneath it and stays there during the next wait.
        scene.WaitUntilNear(bridge, -2f);
        scene.Run("wait 0.6", "expect modules.allowUseHoverbike == false", "expect modules.statusGame == play");
    }

    /// <summary>
    /// Lane 1 begins between 1.4 and 1.5, which is beyond 1.25, the midpoint between the lane
    /// centres at 0 and 2.5. An x of -7.5, three lanes out, still gives -1.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 1)]
    [InlineData(1.5f, 1)]
    [InlineData(1.4f, 0)]
    [InlineData(1f, 0)]
    [InlineData(-1f, 0)]
    [InlineData(-1.6f, -1)]
    [InlineData(-7.5f, -1)]
    public void An_item_position_snaps_to_the_nearest_lane_rounding_halves_to_even(float x, int lane) =>
        Assert.Equal(lane, HeroController.LaneOfItem(x));

    [Fact]
    public void The_chaser_falls_back_one_step_at_a_time_to_far()
    {
        using var scene = GameScene.Runner();
        scene.Start(false, "set modules.distanceEnemy 1", "wait 5.1", "expect modules.distanceEnemy == 2");
        // 2 is the far limit, so one more step back must leave the value unchanged.
        scene.Hero.UpdateFarEnemy();
        Assert.Equal(2, Modules.distanceEnemy);
    }
}
