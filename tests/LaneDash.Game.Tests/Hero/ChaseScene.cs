using LaneDash.Engine.Core;
using LaneDash.Game.Content.Scenes;
using LaneDash.Game.Hero;
using LaneDash.Game.State;

namespace LaneDash.Game.Tests.Hero;

/// <summary>The runner's test scene with the scene's own chaser and follow camera at hand.</summary>
public sealed class ChaseScene : IDisposable
{
    public ChaseScene(float frameTime = 1f / 60f)
    {
        Runner = new RunnerTestScene(frameTime);
    }

    public RunnerTestScene Runner { get; }

    public World World => Runner.Game.World;

    public HeroController Hero => Runner.Hero;

    public EnemyController Chaser => World.FindComponent<EnemyController>()!;

    public CameraController Camera => MainSceneBuilder.MainCamera(World)!.Require<CameraController>();

    /// <summary>Starts a run with the chaser at <paramref name="distance"/> (1 near, 2 far).</summary>
    public void Start(int distance = 1)
    {
        Runner.Start();
        if (distance != Modules.distanceEnemy)
        {
            Modules.distanceEnemy = distance;
            Chaser.SetNearFarPoint(true);
            Chaser.oldDistanceEnemy = distance;
        }
    }

    /// <summary>Starts a run and waits until the camera has taken over from its opening move.</summary>
    public void StartFollowing(int distance = 2)
    {
        Start(distance);
        for (var i = 0; i < 10_000 && !Camera.mesStartFollow; i++)
        {
            Step();
        }
        Assert.True(Camera.mesStartFollow, "the camera never took over");
    }

    public void Step(int frames = 1) => Runner.Game.Host.Step(frames);

    public void Seconds(float seconds) => Runner.Game.Host.Run(seconds);

    public string Run(params string[] lines) => Runner.Run(lines);

    public void Dispose() => Runner.Dispose();
}
