using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Game.RunScreen;
using LaneDash.Game.State;

namespace LaneDash.Game.Tests.RunScreen;

/// <summary>The real game headless with a recording runner, and the steps the main screen's tests share.</summary>
public sealed class ScreenGame : IDisposable
{
    public ScreenGame(Vector2? screenSize = null, float openingSeconds = 1.2f)
    {
        Game = new GameScene(screenSize: screenSize);
        var template = new Entity("Runner");
        template.Add<StandInRunner>().OpeningClipSeconds = openingSeconds;
        Modules.listHeroUse.Clear();
        Modules.listHeroUse.Add(template);
        Game.Host.Step(1);
    }

    public GameScene Game { get; }

    public World World => Game.World;

    public PageMainGame Page => World.FindComponent<PageMainGame>()!;

    public StandInRunner Runner => Modules.mainCharacter!.Require<StandInRunner>();

    public void Run(params string[] lines) => Game.Run(lines);

    /// <summary>From the menu to play: tap, transition, opening.</summary>
    public void StartRun()
    {
        Modules.gameGuide = "NO";
        Run("tap", "wait 2");
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Runner.Calls.Clear();
    }

    /// <summary>A finger down at a, moved to b over a few frames, and lifted.</summary>
    public void Drag(Vector2 a, Vector2 b, int steps = 6, bool lift = true)
    {
        var host = Game.Host;
        host.SetPointer(a, true);
        host.StepFrame();
        for (var i = 1; i <= steps; i++)
        {
            host.SetPointer(Vector2.Lerp(a, b, i / (float)steps), true);
            host.StepFrame();
        }
        if (lift)
        {
            host.SetPointer(b, false);
            host.StepFrame();
        }
    }

    public void Dispose() => Game.Dispose();
}
