/*
 * Runs the real game scene and checks that events in a run set off their visible effects. Each
 * test causes an event by normal play, a scripted command or a direct call, then reads the number
 * of live sparks and the state of the effect components. Effects fade, so the order matters: they
 * are checked right after the event, and some again later to see that they have ended. The last
 * test starts no run and measures the spark pool's allocations instead.
 */
using System.Numerics;
using LaneDash.Engine.Rendering;
using LaneDash.Game.Effects;
using LaneDash.Game.RunScreen;
using LaneDash.Game.State;
using LaneDash.Game.Track;

namespace LaneDash.Game.Tests.Effects;

/// <summary>The run's effects on the real scene: sparks for coins and power-ups, the counter's pop, the jet-pack's flame, the cable, the crash.</summary>
public class RunEffectsTests
{
    /// <summary>
    /// The caller owns the returned scene and must dispose it. The frame time is fixed before the
    /// run starts, so one step is a sixtieth of a second.
    /// </summary>
    private static GameScene Playing()
    {
        var game = new GameScene();
        game.Host.FrameTime = 1f / 60f;
        game.Start();
        return game;
    }

    [Fact]
    public void Taking_coins_sparkles_pops_the_counter_and_floats_a_plus_one()
    {
        using var game = Playing();
        var sparks = SparkPool.Of(game.World)!;
        var pop = game.World.FindComponent<CoinPop>()!;
        // No coin is placed for the test: the runner goes on until it takes one, and the checks
        // follow at once while sparks and pop are still showing.
        game.Until(() => Modules.coinPlayer >= 1, 20f, "a coin is taken");
        Assert.True(sparks.Live > 0, "the coin's sparkle");
        Assert.True(pop.pops >= 1);
        Assert.True(pop.counter!.Scale > 1f, "the counter pops");
        Assert.Contains(pop.labels, l => l.Entity.ActiveSelf && l.Text.StartsWith('+'));
        game.Run("wait 1.5");
        Assert.Equal(1f, pop.counter.Scale, 3);
    }

    [Fact]
    public void The_jet_pack_trails_a_flame_and_the_head_start_hangs_from_a_cable_over_the_runner()
    {
        using var game = Playing();
        var effects = game.World.FindComponent<RunEffects>()!;
        var sparks = SparkPool.Of(game.World)!;
        game.Run("set hero.item jetpack", "wait 1");
        Assert.True(sparks.Live >= 20, $"{sparks.Live} flame particles");
        Assert.False(effects.cable!.ActiveSelf);

        // The rocket flag is cleared before the next item is set; the jet-pack stage above showed
        // no cable, so a visible one now comes from the hoverbike.
        game.Run("set modules.useRocket false", "set hero.item hoverbike", "wait 1");
        Assert.True(Modules.useCable);
        Assert.True(effects.cable.ActiveSelf && effects.trolley!.ActiveSelf);
        // Read after the last step, so runner and cable are compared in the same frame.
        var runner = Modules.mainCharacter!.Position;
        Assert.Equal(runner.X, effects.cable.Position.X, 3);
        Assert.Equal(runner.Y + effects.cableHeight, effects.cable.Position.Y, 3);
    }

    [Fact]
    public void A_crash_shakes_the_view_flashes_and_raises_dust()
    {
        using var game = Playing();
        game.Run("wait 2");
        var effects = game.World.FindComponent<RunEffects>()!;
        var cam = game.Camera.Entity;
        game.Crash();
        // One frame lets the effects react to the crash; flash and dust are checked before they
        // can fade.
        game.Step(1);
        Assert.Equal(1, effects.crashes);
        Assert.True(game.World.FindComponent<ScreenFlash>()!.Entity.ActiveSelf, "the flash");
        Assert.True(SparkPool.Of(game.World)!.Live >= 10, "the dust");
        var seen = new List<Vector3>();
        for (var i = 0; i < 12; i++)
        {
            game.Step(1);
            seen.Add(cam.Position);
        }
        // A still camera would give one distinct X over the twelve frames.
        Assert.True(seen.Select(p => p.X).Distinct().Count() > 3, "the view shakes");
        game.Run("wait 1");
        Assert.False(game.World.FindComponent<ScreenFlash>()!.Entity.ActiveSelf);
    }

    [Fact]
    public void Sparks_borrow_from_a_fixed_pool_and_allocate_nothing()
    {
        using var game = new GameScene();
        game.WaitForSounds();
        var pool = game.World.FindComponent<CreatePoolTerrains>();
        // Frames run until the terrain pool is complete, so that its building does not fall into
        // the count.
        while (pool is { IsComplete: false })
        {
            game.Host.StepFrame();
        }
        var sparks = SparkPool.Of(game.World)!;
        // Warms up with the same burst and step that are counted below, so first-use allocations
        // happen here.
        for (var i = 0; i < 300; i++)
        {
            sparks.Burst(new Vector3(0, 1, 5), Color4.White, 8);
            game.Host.StepFrame();
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 3000; i++)
        {
            // Eight sparks a frame over 3000 frames make 24,000 requests, which the fixed pool
            // must serve from what it already holds.
            sparks.Burst(new Vector3(0, 1, 5), Color4.White, 8);
            game.Host.StepFrame();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The lower bound shows that sparks really were alive, so the zero above was not reached
        // by drawing none.
        Assert.InRange(sparks.Live, 1, sparks.capacity);
    }
}
