using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Game.Ads;
using LaneDash.Game.RunScreen.Dialogs;
using LaneDash.Game.State;
using LaneDash.Game.Tests.Hero;

namespace LaneDash.Game.Tests.Run;

/// <summary>The game's main scene with the runner on a test track, a chaser and a track that gives its resume point.</summary>
public sealed class RunLifeScene : IDisposable
{
    public RunLifeScene(string? dataDir = null, ScriptedAdNetwork? ads = null)
    {
        Game = new GameHarness(dataDir);
        Game.Host.FrameTime = 1f / 60f;
        Track = new TrackFixture(Game.World);
        if (ads != null)
        {
            MobileAdsManager.Of(Game.World)!.UseNetworks(ads, ads);
        }
    }

    public GameHarness Game { get; }

    public TrackFixture Track { get; }

    public MessageSaveMe SaveMe => World.FindComponent<MessageSaveMe>()!;

    /// <summary>The main screen's chaser.</summary>
    public LaneDash.Game.Hero.EnemyController? Chaser => World.FindComponent<LaneDash.Game.Hero.EnemyController>();

    public World World => Game.World;

    public string DataDir => Game.DataDir;

    /// <summary>Settles the runner in the menu, then starts a run without the tutorial.</summary>
    public string Start(params string[] more) => Game.Run(
        [
            "wait 0.2",
            "set modules.gameGuide NO",
            "set modules.distanceEnemy 2",
            "set modules.statusGame play",
            "frames 1",
            "expect hero.statusHero == run",
            .. more,
        ]);

    public string Run(params string[] lines) => Game.Run(lines);

    /// <summary>A fatal front hit.</summary>
    public void Crash(TypeFalling kind = TypeFalling.front) => Modules.mainCharacter!.Require<LaneDash.Game.Hero.HeroController>().ColliderWithBarrier(kind);

    public void Dispose() => Game.Dispose();
}

/// <summary>A sequencer position given by the test.</summary>
public sealed class ResumePointProbe : Component, ITrackResumePoint
{
    public Vector4 Point = new(1, 7, 12.5f, 0.25f);

    public string Codes = "A00;A01;A02";

    public Vector4 GetPointRunTerrain() => Point;

    public string ListCodeTerrain => Codes;
}
