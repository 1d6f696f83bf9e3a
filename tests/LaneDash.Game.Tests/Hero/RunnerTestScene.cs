using LaneDash.Engine.Core;
using LaneDash.Game.Hero;

namespace LaneDash.Game.Tests.Hero;

/// <summary>The real game headless, with a test track under the runner and a run started by script lines.</summary>
public sealed class RunnerTestScene : IDisposable
{
    public RunnerTestScene(float frameTime = 1f / 60f)
    {
        Game = new GameHarness();
        Game.Host.FrameTime = frameTime;
        // the runner's tests bring their own floor and obstacles: the scene's real track steps aside
        Game.Host.Step(1);
        var terrain = LaneDash.Game.Content.Scenes.MainSceneBuilder.MainCamera(Game.World)?.Get<LaneDash.Game.Track.TerrainController>();
        terrain?.HideTrack();
        if (terrain != null)
        {
            terrain.Enabled = false;
        }
        Track = new TrackFixture(Game.World);
    }

    public GameHarness Game { get; }

    public TrackFixture Track { get; }

    public HeroController Hero => Track.Hero;

    /// <summary>Lets the runner settle on the floor in the menu, then starts a run (the input bridge restarts the runner).</summary>
    public string Start(bool tutorial = false, params string[] more) => Game.Run(
        [
            "wait 0.2",
            "set modules.gameGuide " + (tutorial ? "YES" : "NO"),
            "set modules.distanceEnemy 2",
            "set modules.statusGame play",
            "frames 1",
            "expect hero.statusHero == run",
            .. more,
        ]);

    public string Run(params string[] lines) => Game.Run(lines);

    /// <summary>Steps frames until the obstacle's near end is at or below <paramref name="z"/>.</summary>
    public void WaitUntilNear(Entity obstacle, float z)
    {
        for (var i = 0; i < 10_000 && TrackFixture.NearZ(obstacle) > z; i++)
        {
            Game.Host.StepFrame();
        }
        Assert.True(TrackFixture.NearZ(obstacle) <= z, "the obstacle never came near");
    }

    public void Dispose() => Game.Dispose();
}
