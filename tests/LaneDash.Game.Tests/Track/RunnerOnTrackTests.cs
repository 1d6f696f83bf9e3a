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
    private static (GameHarness Game, HeroController Hero, Entity Chunk) Run(Action<ChunkBuilder> layout)
    {
        var game = new GameHarness();
        game.Run("wait 0.2", "set modules.gameGuide NO", "set modules.distanceEnemy 2");
        var terrain = MainSceneBuilder.MainCamera(game.World)!.Get<TerrainController>()!;
        terrain.HideTrack();
        terrain.Enabled = false;
        var b = new ChunkBuilder(TrackThemes.Harbour(), "TEST", 60, false).Road();
        layout(b);
        var chunk = game.World.Instantiate(b.Finish(), new Vector3(0, 0, 20f)).Get<TerrainInformation>()!;
        chunk.Entity.Add<Hero.TrackCarrier>().UnitsPerSecond = TrackMetrics.TrackSpeedPerFactor;
        chunk.GetStart();
        game.Run("set modules.statusGame play", "frames 1");
        chunk.Restart(false);
        return (game, Modules.mainCharacter!.Require<HeroController>(), chunk.Entity);
    }

    private static float NearEnd(Entity obstacle) => obstacle.Position.Z - 0.5f * obstacle.Require<BarrierController>().lengthBarrier;

    private static void Until(GameHarness game, Func<bool> done)
    {
        for (var i = 0; i < 600 && !done(); i++)
        {
            game.Host.StepFrame();
        }
        Assert.True(done(), $"status {Modules.statusGame}, runner at {Modules.mainCharacter!.Position}");
    }

    [Fact]
    public void A_ramp_takes_the_runner_onto_the_hauler_roof_and_the_roof_end_lets_it_down()
    {
        var (game, _, chunk) = Run(b =>
        {
            ObstacleKit.Ramp(b, b.Displays, 0, 25, 35);
            ObstacleKit.Hauler(b, b.Displays, 0, 35, 50);
        });
        using var _ = game;
        var hauler = chunk.FindDeep("Hauler")!;
        Until(game, () => NearEnd(hauler) < -3f);
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.InRange(Modules.mainCharacter!.Position.Y, TrackMetrics.HaulerHeight - 0.05f, TrackMetrics.HaulerHeight + 0.05f);
        Until(game, () => NearEnd(hauler) < -16f);
        game.Host.Run(0.3f);
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.InRange(Modules.mainCharacter.Position.Y, -0.05f, 0.05f);
    }

    [Fact]
    public void Running_into_a_hauler_front_is_fatal()
    {
        var (game, hero, chunk) = Run(b => ObstacleKit.Hauler(b, b.Displays, 0, 20, 35));
        using var _ = game;
        var hauler = chunk.FindDeep("Hauler")!;
        Until(game, () => Modules.statusGame != StatusGame.play || NearEnd(hauler) < -1f);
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
        Until(game, () => NearEnd(low) < 2.5f);
        hero.MoveUp(false);
        Until(game, () => NearEnd(low) < -2f);
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Until(game, () => NearEnd(high) < 2.5f && hero.doneJumpHero);
        hero.MoveDown(false);
        Until(game, () => NearEnd(high) < -2f);
        Assert.Equal(StatusGame.play, Modules.statusGame);
    }
}
