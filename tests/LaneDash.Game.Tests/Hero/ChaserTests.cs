using LaneDash.Engine.Audio;
using LaneDash.Game.Content.Characters;
using LaneDash.Game.Hero;
using LaneDash.Game.State;

namespace LaneDash.Game.Tests.Hero;

public class ChaserTests
{
    [Fact]
    public void The_chaser_replays_the_runners_lane_change_ten_records_late_and_glides_after_it()
    {
        // one fixed step per frame, so every frame is one record
        using var scene = GameScene.Runner(frameTime: 0.02f);
        scene.StartWithChaser(distance: 1);
        var chaser = scene.Chaser;
        var runnerX = new List<float>();
        var targetX = new List<float>();
        var chaserX = new List<float>();
        scene.World.Create("Watch").Add(new FrameWatch(() =>
        {
            runnerX.Add(scene.Hero.Entity.Position.X);
            targetX.Add(chaser.pointNewEnemy.X);
            chaserX.Add(chaser.Entity.Position.X);
        }));
        scene.Step(20);
        scene.Hero.MoveRight(true);
        scene.Step(40);

        var moved = runnerX.FindIndex(x => x > 0.01f);
        Assert.True(moved > 0, "the runner never changed lane");
        // the record taken at a step is the target nine steps later: ten records, the newest included
        var delay = chaser.timeDelayFollow - 1;
        for (var i = moved - 2; i < runnerX.Count; i++)
        {
            Assert.Equal(runnerX[i - delay] + ChaserBuilder.PointX, targetX[i], 4);
        }
        Assert.Equal(9, chaser.stepHero.Count);
        // the chaser itself glides after its target and ends in the runner's lane
        Assert.True(chaserX[moved + delay] < 0.5f);
        Assert.Equal(2.5f, chaser.Entity.Position.X, 2);
    }

    [Fact]
    public void The_glide_after_the_path_is_the_same_at_30_60_and_144_frames_a_second()
    {
        static float[] Glide(float frameTime)
        {
            using var scene = GameScene.Runner(frameTime);
            scene.StartWithChaser(distance: 1);
            var chaser = scene.Chaser;
            // targets change only on fixed steps; sample on times every frame rate lands on
            scene.Seconds(0.5f);
            chaser.pointNewEnemy.X = 2.5f;
            chaser.timeDelayFollow = int.MaxValue;
            var samples = new float[3];
            for (var i = 0; i < samples.Length; i++)
            {
                // a sixth of a second is a whole number of frames at all three rates
                scene.Seconds(1f / 6f);
                samples[i] = chaser.Entity.Position.X;
            }
            return samples;
        }

        var reference = Glide(1f / 60f);
        // a third of the remaining way each 60th of a second, as the blend was tuned: (2/3)^10 left after 10 frames
        Assert.Equal(2.5f * (1f - MathF.Pow(2f / 3f, 10f)), reference[0], 3);
        foreach (var frameTime in new[] { 1f / 30f, 1f / 144f })
        {
            var other = Glide(frameTime);
            for (var i = 0; i < reference.Length; i++)
            {
                Assert.Equal(reference[i], other[i], 3);
            }
        }
    }

    [Fact]
    public void Near_shows_the_chaser_close_behind_then_it_falls_back_and_hides_after_the_far_timer()
    {
        using var scene = GameScene.Runner();
        var audio = (SilentAudio)scene.World.Services.Audio;
        Modules.audioPoNear = new AudioClip("poNear", new float[8]);
        Modules.audioPoFar = new AudioClip("poFar", new float[8]);
        scene.StartWithChaser(distance: 1);
        var chaser = scene.Chaser;
        Assert.Equal(ChaserBuilder.PointZNear, chaser.Entity.Position.Z, 3);
        Assert.True(chaser.MeshShown);

        // the runner's far timer (timeFarEnemy seconds) sends the chaser back
        scene.Seconds(Modules.timeFarEnemy - 0.2f);
        Assert.Equal(1, Modules.distanceEnemy);
        Assert.Equal(ChaserBuilder.PointZNear, chaser.Entity.Position.Z, 3);
        scene.Seconds(0.3f);
        Assert.Equal(2, Modules.distanceEnemy);
        Assert.Equal("poFar", audio.LastEffect);
        Assert.True(chaser.mesMoveNearFar);
        Assert.True(chaser.MeshShown, "the chaser hides only once it is back");

        // a stumble mid-way turns the move round at once
        var zMid = chaser.Entity.Position.Z;
        Assert.InRange(zMid, ChaserBuilder.PointZFar + 1f, ChaserBuilder.PointZNear - 1f);
        Modules.distanceEnemy = 1;
        scene.Step(2);
        Assert.Equal("poNear", audio.LastEffect);
        Assert.True(chaser.Entity.Position.Z > zMid);
        scene.Seconds(2f);
        Assert.Equal(ChaserBuilder.PointZNear, chaser.Entity.Position.Z, 3);
        Assert.False(chaser.mesMoveNearFar);
        Assert.True(chaser.MeshShown);

        // all the way back: speed = track speed x 15 units a second, then hidden
        Modules.distanceEnemy = 2;
        var seconds = (ChaserBuilder.PointZNear - ChaserBuilder.PointZFar) / (Modules.speedGame * chaser.speedMoveNearFar);
        scene.Seconds(seconds - 0.1f);
        Assert.True(chaser.MeshShown);
        scene.Seconds(0.2f);
        Assert.Equal(ChaserBuilder.PointZFar, chaser.Entity.Position.Z, 3);
        Assert.False(chaser.MeshShown);
    }

    [Fact]
    public void The_chaser_stays_put_and_records_nothing_in_the_menu_the_opening_a_pause_or_the_bonus_road()
    {
        using var scene = GameScene.Runner();
        var chaser = scene.Chaser;
        var menuPoint = chaser.Entity.Position;
        scene.Seconds(0.5f);
        Assert.Equal(menuPoint, chaser.Entity.Position);
        Assert.Equal(ChaserPoses.Idle, chaser.aniEnemy!.CurrentName);

        scene.StartWithChaser(distance: 1);
        scene.Seconds(0.5f);
        Assert.Equal(9, chaser.stepHero.Count);
        Assert.Equal(ChaserPoses.Run, chaser.aniEnemy.CurrentName);

        scene.World.Clock.TimeScale = 0f;
        chaser.stepHero.Clear();
        scene.Seconds(0.5f);
        Assert.Empty(chaser.stepHero);
        scene.World.Clock.TimeScale = 1f;

        // (a pause is time scale 0, above: the pause status itself is never stored)
        foreach (var status in new[] { StatusGame.start, StatusGame.menu })
        {
            RunStatus.Set(status);
            scene.Seconds(0.2f);
            Assert.Empty(chaser.stepHero);
        }

        // the bonus road hides the chaser and keeps it hidden whatever the counter says
        RunStatus.Set(StatusGame.play);
        Modules.useBonus = true;
        chaser.HideMesh();
        chaser.SetNearFarPoint(false);
        Assert.False(chaser.MeshShown);
        Modules.useBonus = false;
        chaser.ShowMesh();
        Assert.True(chaser.MeshShown);
    }

    [Theory]
    [InlineData(TypeFalling.policeCatch, ChaserPoses.Grab)]
    [InlineData(TypeFalling.front, ChaserPoses.Stun)]
    [InlineData(TypeFalling.backScene, ChaserPoses.Stun)]
    public void The_end_of_a_run_plays_its_reaction_once(TypeFalling crash, string clip)
    {
        using var scene = GameScene.Runner();
        scene.StartWithChaser(distance: 2);
        scene.Seconds(0.5f);
        var chaser = scene.Chaser;
        scene.Hero.ColliderWithBarrier(crash);
        if (crash == TypeFalling.policeCatch)
        {
            // caught: placed near at once and shown
            Assert.Equal(ChaserBuilder.PointZNear, chaser.Entity.Position.Z, 3);
            Assert.True(chaser.MeshShown);
        }
        scene.Step(1);
        Assert.Equal(clip, chaser.aniEnemy!.CurrentName);
        Assert.Equal(1, chaser.Reactions);

        // nothing plays it again, in the end state nor after a versus stop
        chaser.aniEnemy.Play(ChaserPoses.Idle);
        scene.Seconds(2.5f);
        RunStatus.Set(StatusGame.stop);
        scene.Seconds(0.5f);
        Assert.Equal(ChaserPoses.Idle, chaser.aniEnemy.CurrentName);
        Assert.Equal(1, chaser.Reactions);

        // the next run may react again
        RunStatus.Set(StatusGame.play);
        chaser.ReStart(false);
        Assert.False(chaser.overGame);
    }

    [Fact]
    public void Leaving_the_track_ends_the_run_without_a_reaction_and_the_chaser_heads_for_the_last_lane()
    {
        using var scene = GameScene.Runner(frameTime: 0.02f);
        scene.StartWithChaser(distance: 1);
        scene.Seconds(0.4f);
        var chaser = scene.Chaser;
        scene.Hero.statusHero = StatusHero.fall;
        scene.Hero.oldPointBefore = new System.Numerics.Vector3(-2.5f, 0f, 0f);
        RunStatus.Set(StatusGame.over);
        scene.Seconds(1f);
        Assert.Equal(0, chaser.Reactions);
        Assert.Equal(ChaserPoses.Run, chaser.aniEnemy!.CurrentName);
        // after the end the target x is the runner's last lane point, not the recorded path
        Assert.Equal(-2.5f, chaser.pointNewEnemy.X, 3);
        Assert.Equal(-2.5f, chaser.Entity.Position.X, 1);
    }

    [Fact]
    public void A_run_from_the_menu_brings_the_guard_in_behind_the_runner_and_hands_the_camera_over()
    {
        using var game = new GameScene();
        game.Run("set modules.gameGuide NO", "wait 1");
        var chaser = game.World.FindComponent<EnemyController>()!;
        var camera = LaneDash.Game.Content.Scenes.MainSceneBuilder.MainCamera(game.World)!.Require<CameraController>();
        Assert.Equal(ChaserPoses.Idle, chaser.aniEnemy!.CurrentName);
        Assert.Equal(ChaserBuilder.MenuPoint, chaser.Entity.Position);
        Assert.False(camera.mesStartFollow);

        game.Run("tap", "wait 2.5", "expect modules.statusGame == play");
        Assert.Equal(ChaserPoses.Run, chaser.aniEnemy.CurrentName);
        Assert.Equal(ChaserBuilder.PointZNear, chaser.Entity.Position.Z, 3);
        Assert.Equal(0f, chaser.Entity.Position.X, 2);
        Assert.True(chaser.MeshShown);
        Assert.True(camera.mesStartFollow);
        Assert.Same(Modules.mainCharacter, camera.objectFollow);
    }
}
