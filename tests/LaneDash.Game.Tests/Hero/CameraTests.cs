/*
 * Checks how the game's camera follows the runner, together with the height fog and the ground
 * shadow. Nearly every test builds GameScene.Runner, and those about following call
 * StartFollowing, because the camera obeys its animator until the opening move is over.
 * FollowProbe can then swap the runner for a plain entity whose Followed component sets its pose
 * at each fixed step, so the camera's answer can be compared with a formula, with the view's edges
 * or with another frame rate. Run status and many inputs are static state in Modules and
 * RunStatus, so they must be set before the frames that read them. The shadow test builds a bare
 * World instead and resets Modules at both ends.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Physics;
using LaneDash.Engine.Rendering;
using LaneDash.Game.Content.Scenes;
using LaneDash.Game.Hero;
using LaneDash.Game.Hero.Links;
using LaneDash.Game.State;

namespace LaneDash.Game.Tests.Hero;

public class CameraTests
{
    /// <summary>
    /// The tolerance is the straight-line distance over all three components together. Angles are
    /// compared as plain numbers, so 359.5 and -0.5 degrees count as 360 apart.
    /// </summary>
    private static void AssertNear(Vector3 want, Vector3 got, float tolerance, string what)
    {
        Assert.True(Vector3.Distance(want, got) <= tolerance, $"{what}: expected {want}, got {got}");
    }

    /// <summary>An object for the camera to follow, moved by hand or along a path of fixed steps.</summary>
    private sealed class Followed : Component
    {
        public Func<int, Vector3>? Path;
        public Func<int, float>? Yaw;
        public Action<int>? OnStep;
        /// <summary>
        /// Raised before use, so the first call of Path gets step 0. Assigning another Path does
        /// not start the count again.
        /// </summary>
        private int _step = -1;

        protected override void OnFixedStep()
        {
            // Without a path the entity stays where the test put it and the count stands still, so
            // step 0 is the first fixed step after Path is set.
            if (Path == null)
            {
                return;
            }
            _step++;
            Entity.Position = Path(_step);
            // Yaw is in degrees. A path without a yaw sets the rotation to zero and so wipes any
            // turn made by hand.
            Entity.LocalEuler = new Vector3(0f, Yaw?.Invoke(_step) ?? 0f, 0f);
            // Called last, so a test that changes the camera here does it with this step's pose
            // already in place.
            OnStep?.Invoke(_step);
        }
    }

    /// <summary>Hands the camera a plain object at rest where the runner is, the camera at rest behind it.</summary>
    private static Entity FollowProbe(GameScene scene)
    {
        var cam = scene.Camera;
        var probe = scene.World.Create("Probe");
        // The camera's goal is the followed position plus deltaPoint. Taking deltaPoint off its
        // present position gives the one spot where it is already at its goal and has no reason to
        // move.
        probe.Position = cam.Entity.Position - cam.deltaPoint;
        probe.Add<Followed>();
        cam.SetObjectFollow(probe);
        // The follow carries its speed from step to step. Speed left from chasing the runner would
        // move the camera although the probe is still, and the formula for the lag assumes a start
        // at rest.
        cam.velocityPoint = Vector3.Zero;
        cam.velocityRotate = Vector3.Zero;
        return probe;
    }

    [Fact]
    public void The_camera_waits_for_the_opening_move_then_follows_the_runner_and_a_return_to_the_menu_rearms_it()
    {
        using var scene = GameScene.Runner();
        var cam = scene.Camera;
        scene.Seconds(1f);
        Assert.False(cam.mesStartFollow);
        Assert.Equal(CameraController.MenuStateName, cam.aniCamera!.CurrentName);
        Assert.True(cam.IsScheduled(nameof(CameraController.CheckDoneAnimation)), "the handover poll runs through the menu");

        scene.Start();
        var started = scene.World.Clock.Time;
        scene.Seconds(FollowCameraBuilder.OpeningSeconds - 0.2f);
        Assert.False(cam.mesStartFollow);
        // This plays the whole start script again. Its 0.2 s wait uses up what the previous wait
        // left of the opening move, so the script's one frame and the polling after it must fit in
        // the 0.15 s allowed below.
        scene.StartFollowing();
        var took = scene.World.Clock.Time - started;
        Assert.InRange(took, FollowCameraBuilder.OpeningSeconds, FollowCameraBuilder.OpeningSeconds + 0.15);
        Assert.Same(Modules.mainCharacter, cam.objectFollow);
        Assert.False(cam.aniCamera.Enabled);
        Assert.Equal(cam.originPoint, cam.deltaPoint);
        Assert.Equal(cam.originPoint, cam.originDeltaPoint);
        Assert.Equal(cam.originAngle, cam.deltaAngle);

        scene.Seconds(1f);
        AssertNear(scene.Hero.Entity.Position + cam.originPoint, cam.Entity.Position, 0.02f, "run view");
        AssertNear(cam.originAngle, cam.CurrentAngles, 0.05f, "run angles");

        // back to the menu: the rest pose at once, then the animator's menu view and no following
        cam.timeFollow = 0.01f;
        // The lag was changed just before, so the check of timeFollow below proves that this call
        // restores it. The pose is compared before any frame is stepped, so it must be set within
        // the call.
        cam.CallStart();
        Assert.Equal(cam.originPoint, cam.Entity.Position);
        AssertNear(cam.originAngle, cam.CurrentAngles, 0.01f, "rest angles");
        Assert.Equal(cam.originTimeFollow, cam.timeFollow);
        RunStatus.Set(StatusGame.menu);
        scene.Seconds(1f);
        Assert.True(cam.aniCamera.Enabled);
        Assert.Equal(CameraController.MenuStateName, cam.aniCamera.CurrentName);
        // A distance above 3 rules out a camera that is still following, which would sit almost
        // exactly at the runner plus originPoint.
        Assert.True(Vector3.Distance(scene.Hero.Entity.Position + cam.originPoint, cam.Entity.Position) > 3f, "the menu view is the animator's");

        // the next run hands over again after its own opening move
        RunStatus.Set(StatusGame.play);
        scene.Seconds(FollowCameraBuilder.OpeningSeconds + 0.15f);
        Assert.False(cam.aniCamera.Enabled);
        scene.Seconds(1f);
        AssertNear(scene.Hero.Entity.Position + cam.originPoint, cam.Entity.Position, 0.02f, "run view again");
    }

    [Theory]
    [InlineData(0.01f, 0.05f)]
    [InlineData(FollowCameraBuilder.Lag, 0.1f)]
    [InlineData(FollowCameraBuilder.Lag, 0.5f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 0.5f)]
    [InlineData(1f, 3f)]
    public void The_lag_is_the_smoothing_time_of_a_critically_damped_follow(float lag, float seconds)
    {
        using var scene = GameScene.Runner();
        scene.StartFollowing();
        var cam = scene.Camera;
        var probe = FollowProbe(scene);
        var start = cam.Entity.Position;
        cam.timeFollow = lag;
        // a step the view can take in: the camera's own framing never needs to step in
        const float step = 1.5f;
        probe.Position += new Vector3(step, 0f, 0f);
        var clock = scene.World.Clock;
        // Frames of 1/60 s do not hold a whole number of fixed steps, so the elapsed time is taken
        // from the steps really made and not from the seconds asked for.
        var steps = clock.FixedStepCount;
        scene.Seconds(seconds);

        // a still target: (1 + wt) e^(-wt) of the way is left, w = 2 / lag, t the fixed steps' time
        var w = 2f / lag;
        var t = (clock.FixedStepCount - steps) * clock.FixedDeltaTime;
        // With a lag of 1 and 0.5 s gone, w is 2 and wt is 1, so 2/e = 0.736 of the way is left
        // and the camera has moved 1.5 × 0.264 = 0.396.
        var left = (1f + w * t) * MathF.Exp(-w * t);
        Assert.Equal(start.X + step * (1f - left), cam.Entity.Position.X, 3);
        Assert.Equal(start.Y, cam.Entity.Position.Y, 3);
        Assert.True(cam.Entity.Position.X <= start.X + step, "never past the target");
    }

    [Theory]
    [InlineData(2.5f, 0f)] // a lane change under the long lag of a jump
    [InlineData(5f, 0f)] // two of them
    [InlineData(0f, -8f)] // the runner drops from a flight faster than the lag lets the camera follow
    [InlineData(0f, 6f)] // and shoots up on a trampoline
    public void However_long_the_lag_the_followed_object_never_leaves_the_view(float dx, float dy)
    {
        using var scene = GameScene.Runner();
        scene.StartFollowing();
        var cam = scene.Camera;
        var probe = FollowProbe(scene);
        // Raised by 8 so that the row with the drop of 8 ends at the height where the probe began,
        // not below it.
        var home = probe.Position + new Vector3(0f, 8f, 0f);
        var followed = probe.Require<Followed>();
        followed.Path = _ => home;
        // Lets the camera settle on the raised point with its normal lag. With the long lag set
        // first, it would still be climbing when the move starts.
        scene.Seconds(2f);
        cam.timeFollow = 1f;
        var view = cam.Entity.Require<Camera>();
        var start = -1;
        followed.Path = step =>
        {
            // The step count has been running since the holding path was set, so the first step of
            // this path is kept as the zero of its own time.
            start = start < 0 ? step : start;
            var t = (step - start) * scene.World.Clock.FixedDeltaTime;
            // A change of 2.5 takes 0.17 s and one of 5 takes 0.34 s, both at the same speed.
            // Without the test for zero, the first step would divide 0 by 0 and make the position
            // NaN.
            var x = dx == 0f ? 0f : dx * MathF.Min(1f, t / (0.17f * MathF.Abs(dx) / 2.5f));
            // The fall speeds up and reaches -8 after about 0.53 s (7 × 0.533 + 15 × 0.284). The
            // rise is even, 6 in 0.375 s. Min and Max then hold the end height, and a dy of 0
            // stays 0.
            var y = dy < 0 ? MathF.Max(dy, -(7f * t + 15f * t * t)) : MathF.Min(dy, 16f * t);
            return home + new Vector3(x, y, 0f);
        };
        // 90 frames are 1.5 s, well past the longest move, so the camera is also watched while it
        // catches up.
        for (var i = 0; i < 90; i++)
        {
            scene.Step();
            var p = probe.Position;
            // The corners of an upright box 0.8 wide and 2 high, standing on the probe's position.
            // The view shows a point when both projected coordinates lie within -1 to 1.
            foreach (var corner in new[] { p + new Vector3(-0.4f, 0f, 0f), p + new Vector3(0.4f, 0f, 0f), p + new Vector3(-0.4f, 2f, 0f), p + new Vector3(0.4f, 2f, 0f) })
            {
                var ndc = CameraView.Project(view, corner, 540f / 960f);
                Assert.True(MathF.Abs(ndc.X) <= 1.001f && MathF.Abs(ndc.Y) <= 1.001f, $"frame {i}: {corner} shows at {ndc}");
            }
        }
        // In the sideways rows this proves that the probe really made its move; one that stood
        // still would pass the view checks too.
        Assert.Equal(home.X + dx, probe.Position.X, 3);
    }

    [Fact]
    public void The_camera_pose_after_a_second_is_the_same_at_30_60_and_144_frames_a_second()
    {
        // Each rate gets a scene of its own, so nothing carries over from one run to the next.
        static (Vector3 Position, Vector3 Angles, Vector3 Early) Follow(float frameTime)
        {
            using var scene = GameScene.Runner(frameTime);
            scene.StartFollowing();
            var cam = scene.Camera;
            var probe = FollowProbe(scene);
            var home = probe.Position;
            var followed = probe.Require<Followed>();
            // start on a frame that is a whole half second of world time at every rate, so the fixed steps line up
            var perHalf = (int)MathF.Round(0.5f / frameTime);
            // Half a second is 15, 30 or 72 frames at the three rates. The probe has no path yet,
            // so these extra frames leave it at rest and do not advance its step count.
            while (scene.World.Clock.FrameCount % perHalf != 0)
            {
                scene.Step();
            }
            // a lane change in 8 steps, a jump that sets a long lag like the runner's, a turn of 12 degrees
            followed.Path = step =>
            {
                var side = 2.5f * Math.Clamp(step / 8f, 0f, 1f);
                // The path counts 0.02 s for each fixed step, so the jump lasts 30 steps and peaks
                // at 2.2 on step 15.
                var t = step * 0.02f;
                var up = t < 0.6f ? 2.2f * MathF.Sin(t / 0.6f * MathF.PI) : 0f;
                return home + new Vector3(side, up, 0f);
            };
            followed.Yaw = step => 12f * Math.Clamp(step / 10f, 0f, 1f);
            followed.OnStep = step =>
            {
                // The long lag holds from 0.2 s to 0.8 s. The early pose at 0.5 s therefore falls
                // inside it, and the last pose comes after the normal lag has had 0.2 s to work.
                if (step == 10)
                {
                    cam.timeFollow = 1f;
                }
                else if (step == 40)
                {
                    cam.timeFollow = cam.originTimeFollow;
                }
            };
            scene.Seconds(0.5f);
            var early = cam.Entity.Position;
            scene.Seconds(0.5f);
            return (cam.Entity.Position, cam.CurrentAngles, early);
        }

        var reference = Follow(1f / 60f);
        Assert.True(reference.Early.Y > 0.3f, "the pose moved during the test");
        foreach (var frameTime in new[] { 1f / 30f, 1f / 144f })
        {
            var other = Follow(frameTime);
            AssertNear(reference.Early, other.Early, 0.03f, $"position after 0.5 s at {1f / frameTime:0} fps");
            AssertNear(reference.Position, other.Position, 0.03f, $"position after 1 s at {1f / frameTime:0} fps");
            AssertNear(reference.Angles, other.Angles, 0.1f, $"angles after 1 s at {1f / frameTime:0} fps");
        }
    }

    [Fact]
    public void Angles_near_zero_turn_the_short_way_and_never_spin_a_full_turn()
    {
        using var scene = GameScene.Runner();
        scene.StartFollowing();
        var cam = scene.Camera;
        var probe = FollowProbe(scene);
        // the followed object turns a little to the left: read back as 359.5 degrees
        probe.LocalEuler = new Vector3(0f, -0.5f, 0f);
        for (var i = 0; i < 60; i++)
        {
            scene.Step();
            var yaw = cam.CurrentAngles.Y;
            // The yaw may stand at its start near 0 or between there and 359.5, with 0.1 to spare.
            // A turn the long way round would pass through values such as 180 and fail.
            Assert.True(yaw >= 359.4f || yaw <= 0.01f, $"yaw {yaw} left the short way");
        }
        Assert.Equal(359.5f, cam.CurrentAngles.Y, 1);
    }

    /// <summary>
    /// The first three rows fit a drop of 0.4 + 0.4 × height: 0.4, 4.4 and 5.96. From 0 to 10 the
    /// runner thus climbs 10 and the camera 6. At 14 the drop is gone, and the row at -10 does not
    /// fit that line. Each of the last four rows sets one condition that removes the drop by
    /// itself.
    /// </summary>
    [Theory]
    [InlineData(0f, false, "", 0.4f)]
    [InlineData(10f, false, "", 4.4f)]
    [InlineData(13.9f, false, "", 5.96f)]
    [InlineData(14f, false, "", 0f)]
    [InlineData(-10f, false, "", 4.28f)]
    [InlineData(0f, true, "", 0f)]
    [InlineData(0f, false, "rocket", 0f)]
    [InlineData(0f, false, "flyScene", 0f)]
    [InlineData(0f, false, "bonusCover", 0f)]
    public void Under_a_roof_the_camera_rises_only_part_of_the_way(float height, bool hoverbikeAllowed, string situation, float drop)
    {
        using var scene = GameScene.Runner();
        scene.StartFollowing();
        var cam = scene.Camera;
        var hero = scene.Hero;
        // a still runner at a height, and no ceiling check to undo the lock
        RunStatus.Set(situation == "flyScene" ? StatusGame.flyScene : StatusGame.over);
        // Gravity would otherwise pull the runner off the tested height during the two seconds the
        // camera needs to settle.
        hero.Body!.IsKinematic = true;
        hero.Body.UseGravity = false;
        hero.Entity.Position = new Vector3(0f, height, 0f);
        Modules.allowUseHoverbike = hoverbikeAllowed;
        Modules.useRocket = situation == "rocket";
        hero.hideMeshBonus = situation == "bonusCover";
        scene.Seconds(2f);
        Assert.Equal(height + cam.originPoint.Y - drop, cam.Entity.Position.Y, 2);
    }

    [Fact]
    public void A_fixed_view_holds_for_its_time_then_glides_back_and_disabling_the_camera_drops_the_return()
    {
        using var scene = GameScene.Runner();
        scene.StartFollowing();
        var cam = scene.Camera;
        var view = new Vector3(0f, 19.5f, -5.5f);
        // the runner changes lane meanwhile (its move resets the lag as it starts)
        scene.Hero.MoveRight(true);
        // The third argument is how long the view holds and the fourth the lag for the way back,
        // which is why timeFollow is 1 once following resumes. The call comes after MoveRight
        // because the start of that move resets the lag.
        cam.SetPointAngle(view, new Vector3(25f, 0f, 0f), Modules.timeShowChest, 1f);
        Assert.Equal(view, cam.Entity.Position);
        Assert.Equal(25f, ((IFollowCamera)cam).Pitch, 2);
        scene.Seconds(Modules.timeShowChest - 0.05f);
        Assert.Equal(view, cam.Entity.Position);
        scene.Seconds(0.3f);
        Assert.True(cam.allowFollow);
        Assert.Equal(1f, cam.timeFollow);
        // a lag of 1 s: visibly on its way, not there yet
        var back = scene.Hero.Entity.Position + cam.deltaPoint;
        // The lower bound shows that the camera did not jump back, the upper one that it has
        // covered at least 0.2 of the way.
        Assert.InRange(Vector3.Distance(cam.Entity.Position, back), 5f, Vector3.Distance(view, back) - 0.2f);
        scene.Seconds(6f);
        AssertNear(back, cam.Entity.Position, 0.05f, "back at the follow point");

        cam.SetPointAngle(view, new Vector3(25f, 0f, 0f), 1f, 1f);
        cam.Enabled = false;
        // Longer than the 1 s hold, so a return that outlived the disabling would have set
        // allowFollow by now.
        scene.Seconds(1.5f);
        cam.Enabled = true;
        Assert.False(cam.allowFollow);
        cam.CallStart();
        Assert.True(cam.allowFollow);
    }

    /// <summary>
    /// Height 25 halves the fog start, the fog end and the city's alpha. At 50 the start and the
    /// alpha reach 0 while the end stops at 30, and at 100 nothing goes lower.
    /// </summary>
    [Theory]
    [InlineData(0f, 70f, 130f, 1f)]
    [InlineData(25f, 35f, 65f, 0.5f)]
    [InlineData(50f, 0f, 30f, 0f)]
    [InlineData(100f, 0f, 30f, 0f)]
    public void The_height_fog_closes_in_and_the_city_fades_as_the_balloon_climbs(float height, float start, float end, float alpha)
    {
        using var scene = GameScene.Runner();
        var fog = MainSceneBuilder.MainCamera(scene.World)!.Require<ChangeHeightFog>();
        var city = scene.World.Create("FakeCity").Add<MeshRenderer>();
        fog.matBGFakeCity.Add(city);
        var look = scene.World.Look;
        look.FogStart = 70f;
        look.FogEnd = 130f;
        Assert.False(fog.Enabled);

        var hero = scene.Hero;
        hero.Body!.IsKinematic = true;
        hero.Body.UseGravity = false;
        hero.Entity.Position = new Vector3(0f, height, 0f);
        RunStatus.Set(StatusGame.flyScene);
        scene.Step(2);
        // The runner's height and the flying status are already set, so this shows that the
        // disabled component leaves the fog alone.
        Assert.Equal(70f, look.FogStart);

        fog.Enabled = true;
        scene.Step(3);
        Assert.Equal(start, look.FogStart, 3);
        Assert.Equal(end, look.FogEnd, 3);
        Assert.Equal(alpha, city.Color.A, 3);

        // The values must be back without another frame, since the component is disabled right
        // after and the checks follow at once.
        fog.ResetValue();
        fog.Enabled = false;
        Assert.Equal(70f, look.FogStart);
        Assert.Equal(130f, look.FogEnd);
        Assert.Equal(1f, city.Color.A);
    }

    [Fact]
    public void The_ground_shadow_follows_the_ground_below_and_goes_with_its_character()
    {
        Modules.ResetAllForTests();
        var world = new World();
        Modules.world = world;
        var main = world.Create("ContainMainGame");
        Modules.containMainGame = main;
        var floor = world.Create("Floor", null, Layers.Terrain);
        floor.LocalScale = new Vector3(10f, 1f, 10f);
        // The floor is 1 thick and centred at -0.5, so its top lies at height 0. The shadow's
        // expected height of 0.1 is thus its lift above the ground.
        floor.Position = new Vector3(0f, -0.5f, 0f);
        floor.Add<BoxCollider>();
        var character = world.Create("Character");
        character.Position = new Vector3(1f, 3f, 0f);
        var shadow = character.Add<ShadowFixed>();
        shadow.fakeShadow = new Entity("FakeShadow");
        // A bit mask, not a layer number: it must hold the bit of the layer the floor was created
        // on, or the shadow finds no ground.
        shadow.colliderAllow = 1 << Layers.Terrain;

        world.Step(0.02f);
        Assert.NotNull(shadow.shadowShow);
        Assert.Same(main, shadow.shadowShow!.Parent);
        AssertNear(new Vector3(1f, 0.1f, 0f), shadow.shadowShow.Position, 1e-4f, "on the ground");

        character.Position = new Vector3(1f, 60f, 0f);
        world.Step(0.02f);
        // No ground is found from a height of 60, so the shadow is switched off but kept, and the
        // same entity shows again once the character is low enough.
        Assert.False(shadow.shadowShow.ActiveSelf);
        character.Position = new Vector3(-2f, 1f, 2f);
        world.Step(0.02f);
        Assert.True(shadow.shadowShow.ActiveSelf);
        AssertNear(new Vector3(-2f, 0.1f, 2f), shadow.shadowShow.Position, 1e-4f, "on the ground again");

        RunStatus.Set(StatusGame.bonusEffect);
        world.Step(0.02f);
        Assert.False(shadow.shadowShow.ActiveSelf);
        RunStatus.Set(StatusGame.play);

        // nothing at all while neither page that shows characters is up
        main.SetActive(false);
        world.Step(0.02f);
        // ActiveSelf ignores the parent, so this proves that the shadow itself was switched off
        // and is not merely hidden along with the page that holds it.
        Assert.False(shadow.shadowShow.ActiveSelf);
        main.SetActive(true);
        world.Step(0.02f);
        Assert.True(shadow.shadowShow.ActiveSelf);

        var copy = shadow.shadowShow;
        // The shadow hangs under the main page and not under the character, so it does not vanish
        // as a child would; the component has to remove it. The reference is kept beforehand for
        // its name.
        world.Destroy(character);
        world.Step(0.02f);
        Assert.Null(world.FindDeep(copy.Name));
        Modules.ResetAllForTests();
    }
}
