/*
 * Plays the real runner against ramps, haulers, barriers and slow-down piles to check that
 * obstacle shapes, jump, duck and collisions fit together. Most tests call Run, which replaces the
 * track with one hand-built chunk that moves toward the runner; one test keeps the terrain
 * controller and lays real chunks. Progress is judged by obstacle positions, as the track moves
 * and the runner stays near z 0. A test waits with game.Until for a position or state, gives input
 * if needed, and then checks status and height.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Game.Content.Scenes;
using LaneDash.Game.Content.Track;
using LaneDash.Game.Hero;
using LaneDash.Game.State;
using LaneDash.Game.Track;

namespace LaneDash.Game.Tests.Track;

/// <summary>The real runner on chunks built by the content kits: the obstacles' shapes fit what the runner does.</summary>
public class RunnerOnTrackTests
{
    /// <summary>The real scene with its track set aside and one chunk carried toward the runner, 20 ahead of its start.</summary>
    private static (GameScene Game, HeroController Hero, Entity Chunk) Run(Action<ChunkBuilder> layout)
    {
        var game = new GameScene();
        game.Run("wait 0.2", "set modules.gameGuide NO", "set modules.distanceEnemy 2");
        var terrain = MainSceneBuilder.MainCamera(game.World)!.Get<TerrainController>()!;
        // Hiding the track and disabling its controller leaves the test chunk as the one thing on
        // the road; the TrackCarrier added below moves it instead.
        terrain.HideTrack();
        terrain.Enabled = false;
        var b = new ChunkBuilder(TrackThemes.Harbour(), "TEST", 60, false).Road();
        layout(b);
        var chunk = game.World.Instantiate(b.Finish(), new Vector3(0, 0, 20f)).Get<TerrainInformation>()!;
        chunk.Entity.Add<Hero.TrackCarrier>().UnitsPerSecond = TrackMetrics.TrackSpeedPerFactor;
        chunk.GetStart();
        // Play has to be set before Restart, because obstacles decide by the current status
        // whether they stand.
        game.Run("set modules.statusGame play", "frames 1");
        chunk.Restart(false);
        return (game, Modules.mainCharacter!.Require<HeroController>(), chunk.Entity);
    }

    /// <summary>
    /// The z of the obstacle's front edge, with its position taken as the centre. It reaches 0 at
    /// the runner and goes negative as the obstacle passes: -3 means the front edge is 3 units
    /// behind.
    /// </summary>
    private static float NearEnd(Entity obstacle) => obstacle.Position.Z - 0.5f * obstacle.Require<BarrierController>().lengthBarrier;

    [Fact]
    public void A_ramp_takes_the_runner_onto_the_hauler_roof_and_the_roof_end_lets_it_down()
    {
        var (game, _, chunk) = Run(b =>
        {
            ObstacleKit.Ramp(b, b.Displays, 0, 25, 35);
            ObstacleKit.Hauler(b, b.Displays, 0, 35, 50);
        });
        // The game comes out of a tuple, so it needs its own using declaration to be disposed when
        // the test ends, also after a failed assertion.
        using var _ = game;
        var hauler = chunk.FindDeep("Hauler")!;
        // The hauler is laid from 35 to 50, about 15 long. At -3 the runner is still on its roof,
        // while at -16 the far end is about 1 behind and the runner has 0.3 s to drop to the
        // ground.
        game.Until(() => NearEnd(hauler) < -3f, 10f, "the runner passes");
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.InRange(Modules.mainCharacter!.Position.Y, TrackMetrics.HaulerHeight - 0.05f, TrackMetrics.HaulerHeight + 0.05f);
        game.Until(() => NearEnd(hauler) < -16f, 10f, "the runner passes");
        game.Host.Run(0.3f);
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.InRange(Modules.mainCharacter.Position.Y, -0.05f, 0.05f);
    }

    [Theory]
    [InlineData(0.78f)] // the slowest track speed
    [InlineData(1.5f)] // the fastest: a step comes 0.6 nearer per fixed step
    public void On_the_real_track_a_ramp_chunk_carries_a_passive_runner_onto_the_roof_and_down_at_its_end(float speed)
    {
        using var game = new GameScene();
        game.Run("wait 0.2", "set modules.gameGuide NO", "set modules.distanceEnemy 2");
        var terrain = MainSceneBuilder.MainCamera(game.World)!.Get<TerrainController>()!;
        terrain.SetSpecifyScene(TrackScenes.Harbour, 0);
        RunStatus.Set(StatusGame.play);
        // the start chunk under the runner, then the sequence's first ramp chunk (or its alternative, also a ramp in
        // the middle lane), laid by the sequencer with obstacles armed for play
        terrain.HideTrack();
        // runCodeTerrain is the position in the sequence that AddNewTerrain lays next, so setting
        // it chooses the chunk. HS0 comes first, then the three from HA1 onward.
        terrain.runCodeTerrain = TrackScenes.Sequences()[TrackScenes.Harbour].IndexOf("HS0");
        terrain.AddNewTerrain(false, 0);
        terrain.runCodeTerrain = TrackScenes.Sequences()[TrackScenes.Harbour].IndexOf("HA1");
        for (var i = 0; i < 3; i++)
        {
            terrain.AddNewTerrain(false, 0);
        }
        // HS0 took index 0, so the ramp chunk is at index 1. Either code is accepted, as the
        // sequencer may choose the alternative.
        var chunk = terrain.listShowTerrain[1];
        Assert.Contains(chunk.codeTerrain, new[] { "HA1", "HA3" });
        var ramp = chunk.Entity.FindDeep("Ramp")!;
        Assert.True(ramp.ActiveInHierarchy);
        Assert.Equal(0f, ramp.Position.X, 3);
        var roof = FirstHaulerBehind(chunk.Entity, ramp);
        game.Run("frames 1");
        // Set after the frame that follows the laying, so the run to the ramp goes at the tested
        // speed.
        Modules.speedGame = speed;
        var runner = Modules.mainCharacter!;
        // Measured before the run and checked at the end: a ramp already behind the runner would
        // make the later checks pass or fail for the wrong reason.
        var rampEnd = ramp.Position.Z + 0.5f * ramp.Require<BarrierController>().lengthBarrier;
        // Leaving play also ends the wait, so a crash shows up in the status check below instead
        // of as a timeout.
        game.Until(() => Modules.statusGame != StatusGame.play || ramp.Position.Z + 0.5f * ramp.Require<BarrierController>().lengthBarrier < -2f, 10f, "the runner passes");
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.InRange(runner.Position.Y, TrackMetrics.HaulerHeight - 0.05f, TrackMetrics.HaulerHeight + 0.05f);
        // The same wait for the far end of the roof, 3 units behind; the 0.4 s that follow give
        // the runner time to come down.
        game.Until(() => Modules.statusGame != StatusGame.play || roof.Position.Z + 0.5f * roof.Require<BarrierController>().lengthBarrier < -3f, 10f, "the runner passes");
        game.Host.Run(0.4f);
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.InRange(runner.Position.Y, -0.05f, 0.05f);
        Assert.True(rampEnd > 0f, "the ramp must start ahead of the runner");
    }

    /// <summary>
    /// Finds the hauler that continues the ramp: active, in the same lane within 0.1, and with its
    /// near end closest to the ramp's far end. A chunk can hold several haulers, so the first by
    /// name might be another one. First throws if none matches.
    /// </summary>
    private static Entity FirstHaulerBehind(Entity chunk, Entity ramp)
    {
        var haulers = new List<BarrierController>();
        chunk.GetAllInChildren(haulers);
        var end = ramp.Position.Z + 0.5f * ramp.Require<BarrierController>().lengthBarrier;
        return haulers.Select(h => h.Entity)
            .Where(e => e.Name == "Hauler" && MathF.Abs(e.Position.X - ramp.Position.X) < 0.1f && e.ActiveInHierarchy)
            .OrderBy(e => MathF.Abs(e.Position.Z - 0.5f * e.Require<BarrierController>().lengthBarrier - end))
            .First();
    }

    /// <summary>
    /// Run starts with distanceEnemy at 2, so one stumble must bring it to 1. speedAddMoreUse at 0
    /// is the sign that the track has stopped.
    /// </summary>
    [Fact]
    public void A_stumble_on_a_slow_down_pile_stops_the_track_only_for_a_moment()
    {
        var (game, hero, chunk) = Run(b => ObstacleKit.Slow(b, b.Displays, 0, 20));
        using var _ = game;
        var pile = chunk.FindDeep("Slow")!;
        game.Until(() => Modules.speedAddMoreUse == 0f, 10f, "the runner passes");
        Assert.Equal(1, Modules.distanceEnemy);
        // no input: the track gets going again by itself
        game.Host.Run(HeroController.StoppedTrackLimit + 0.1f);
        // The factor is back at 1 with no input given, and the pile must then pass behind without
        // ending the run.
        Assert.Equal(1f, Modules.speedAddMoreUse);
        game.Until(() => NearEnd(pile) < -3f, 10f, "the runner passes");
        Assert.Equal(StatusGame.play, Modules.statusGame);
    }

    [Fact]
    public void Running_into_a_hauler_front_is_fatal()
    {
        var (game, hero, chunk) = Run(b => ObstacleKit.Hauler(b, b.Displays, 0, 20, 35));
        using var _ = game;
        var hauler = chunk.FindDeep("Hauler")!;
        // The second condition ends the wait if the runner slips through the hauler, and the
        // status check then fails at once.
        game.Until(() => Modules.statusGame != StatusGame.play || NearEnd(hauler) < -1f, 10f, "the runner passes");
        Assert.Equal(StatusGame.over, Modules.statusGame);
        Assert.Equal(TypeCollider.front, hero.typeCollider);
    }

    [Fact]
    public void A_jump_clears_a_low_barrier_and_a_duck_a_high_one()
    {
        var (game, hero, chunk) = Run(b =>
        {
            ObstacleKit.LowBarrier(b, b.Displays, 0, 20);
            ObstacleKit.HighBarrier(b, b.Displays, 0, 42);
        });
        using var _ = game;
        var low = chunk.FindDeep("LowBarrier")!;
        var high = chunk.FindDeep("HighBarrier")!;
        // The jump starts when the barrier's front edge is less than 2.5 away, and the barrier
        // counts as cleared when that edge is 2 behind.
        game.Until(() => NearEnd(low) < 2.5f, 10f, "the runner passes");
        hero.MoveUp(false);
        game.Until(() => NearEnd(low) < -2f, 10f, "the runner passes");
        Assert.Equal(StatusGame.play, Modules.statusGame);
        // The duck also waits for doneJumpHero, so that it starts from a finished jump and the two
        // moves are tested separately.
        game.Until(() => NearEnd(high) < 2.5f && hero.doneJumpHero, 10f, "the runner passes");
        hero.MoveDown(false);
        game.Until(() => NearEnd(high) < -2f, 10f, "the runner passes");
        Assert.Equal(StatusGame.play, Modules.statusGame);
    }
}
