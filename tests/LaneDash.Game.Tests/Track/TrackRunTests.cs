/*
 * Runs the sequencer inside a full GameScene, with the player switched off, and checks what it
 * lays over long stretches of game time. Script commands turn the guide off and run the first
 * frame, then the tests set the run status and scene directly and let the host run for a number of
 * seconds. One test goes through the normal scenes, the other takes the bonus road to its end and
 * back to a normal scene. Both finish by checking that the world recorded no faults.
 */
using LaneDash.Game.Content.Scenes;
using LaneDash.Game.Content.Track;
using LaneDash.Game.State;
using LaneDash.Game.Track;
using Xunit.Abstractions;

namespace LaneDash.Game.Tests.Track;

/// <summary>The real game, headless: the built pool and the sequencer on the main camera.</summary>
public class TrackRunTests(ITestOutputHelper output)
{
    // the track on its own: the runner would crash into the first obstacle without a player
    private static TerrainController Sequencer(GameScene game)
    {
        // The character is looked up after the first frame has run, and the null check covers a
        // scene without one.
        Modules.mainCharacter?.SetActive(false);
        return MainSceneBuilder.MainCamera(game.World)!.Get<TerrainController>()!;
    }

    [Fact]
    public void Every_scene_runs_recycles_its_chunks_and_changes_look()
    {
        using var game = new GameScene();
        var w0 = System.Diagnostics.Stopwatch.StartNew();
        game.Run("set modules.gameGuide NO", "frames 1");
        var terrain = Sequencer(game);
        Assert.Equal(4, terrain.listShowTerrain.Count);
        Assert.Equal(0, terrain.indexScenesNow);
        RunStatus.Set(StatusGame.play);
        var sequences = TrackScenes.Sequences();
        var fogs = new HashSet<Engine.Rendering.Color4>();
        foreach (var scene in TrackScenes.Normal)
        {
            terrain.SetSpecifyScene(scene, 0);
            // Read straight after the switch and before time runs, so the new look has to be
            // applied by SetSpecifyScene itself.
            fogs.Add(game.World.Look.FogColor);
            // The counters add up over the whole test, so the value before the run is subtracted.
            // A scene that has no counter yet counts as 0.
            var before = terrain.recycledPerScene.ElementAtOrDefault(scene);
            game.Host.Run(60f);
            // Fifteen chunks in 60 seconds is one every 4 seconds on average.
            Assert.True(terrain.recycledPerScene[scene] - before >= 15, $"scene {scene} recycled {terrain.recycledPerScene[scene] - before}");
            Assert.All(terrain.GetTrackSnapshot().Codes, c => Assert.Contains(c, sequences[scene]));
            TerrainControllerTests.AssertContiguous(terrain.listShowTerrain);
        }
        // The set drops equal colours, so three entries mean that no two of the three scenes share
        // a fog colour.
        Assert.Equal(3, fogs.Count);
        Assert.Empty(game.World.Faults);
        output.WriteLine($"3 scenes × 60 s of play: {w0.ElapsedMilliseconds} ms wall; score {Modules.scorePlayer:0}");

        var dump = game.Run("dump");
        Assert.Contains("\"track\":{", dump);
        Assert.Contains("\"visibleCodes\":[\"D", dump);
    }

    [Fact]
    public void The_bonus_road_runs_backward_turns_forward_and_ends_in_a_drop()
    {
        using var game = new GameScene();
        game.Run("set modules.gameGuide NO", "frames 1");
        var terrain = Sequencer(game);
        // The status and the bonus flag are set before SetBonusScene, so the sequencer finds the
        // bonus state in place when it lays the road.
        RunStatus.Set(StatusGame.bonusEffect);
        Modules.useBonus = true;
        terrain.SetBonusScene();
        Assert.Equal(TrackScenes.SkyBonus, terrain.indexScenesNow);
        game.Host.Run(8f);
        Assert.True(Modules.startBonusRoad);
        Assert.Equal(1, terrain.runFront);
        Assert.Equal(0.78f, Modules.speedGame, 3);
        RunStatus.Set(StatusGame.play);
        game.Host.Run(40f);
        // the sequence ran out with the bonus road on: the last chunks pass and nothing more is laid
        Assert.True(terrain.listShowTerrain.Count < 4);
        // The empty case is tested first because indexing from the end of an empty list would
        // throw.
        Assert.True(terrain.listShowTerrain.Count == 0 || terrain.listShowTerrain[^1].codeTerrain == "BE4");
        // The flag is cleared before a new scene is asked for; the track must then be back to a
        // full four chunks.
        Modules.useBonus = false;
        terrain.SetNewScene(-1);
        Assert.Equal(TrackScenes.Harbour, terrain.indexScenesNow);
        Assert.Equal(4, terrain.listShowTerrain.Count);
        Assert.Empty(game.World.Faults);
    }
}
