using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Hosting;
using LaneDash.Engine.Platform;
using LaneDash.Game.Ads;
using LaneDash.Game.Content.Audio;
using LaneDash.Game.Content.Scenes;
using LaneDash.Game.Hero;
using LaneDash.Game.RunScreen.Dialogs;
using LaneDash.Game.Scripting;
using LaneDash.Game.Shell;
using LaneDash.Game.State;
using LaneDash.Game.Tests.Hero;
using LaneDash.Game.Tests.Run;

namespace LaneDash.Game.Tests;

/// <summary>
/// The real game in a headless host with its own data folder: the one fixture of the behaviour tests. Tests read
/// as named steps: script lines (<see cref="Run"/>), <see cref="Until"/> with a time limit, and expectations.
/// <see cref="Runner"/> puts a small test track under the runner in place of the scene's own; <see cref="Life"/>
/// adds the test track beside the real one.
/// </summary>
public sealed class GameScene : IDisposable
{
    private readonly GameSession _session;
    private TrackFixture? _track;

    /// <param name="throughLoading">Step through the loading screen, so the test starts with the main scene built (its first frame still to come).</param>
    /// <param name="web">The score server's side of the requests (none: the game is offline).</param>
    /// <param name="houseAds">The game's own ad network, as a player gets it; without it (most tests) no ad ever loads.</param>
    public GameScene(string? dataDir = null, bool autoplay = false, string deviceId = "TESTDEV01", string language = "English", int seed = 1, DateTime? now = null, Vector2? screenSize = null, bool throughLoading = true, IWebClient? web = null, bool houseAds = false)
    {
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "lanedash-test-" + Guid.NewGuid().ToString("N"));
        OwnsDataDir = dataDir == null;
        var fixedNow = now ?? new DateTime(2026, 6, 1, 10, 0, 0);
        _session = GameBoot.CreateSession(new GameOptions
        {
            Headless = true,
            DataDir = DataDir,
            DeviceId = deviceId,
            Language = language,
            Seed = seed,
            AutoPlay = autoplay,
            Offline = web == null,
            Now = fixedNow,
            NoAds = !houseAds,
        }, fixedNow, web);
        _session.World.RethrowFaults = true;
        Host = new HeadlessHost(_session.World, screenSize: screenSize);
        // the house network answers from a pool thread: each frame waits for the answers of the one before
        Driver = houseAds ? new SettledHost(Host) : Host;
        if (throughLoading)
        {
            Assert.True(GameBoot.StepUntilMainScene(Driver), "the loading screen did not finish");
        }
    }

    /// <summary>The runner on a test track of its own: the scene's real track steps aside.</summary>
    public static GameScene Runner(float frameTime = 1f / 60f)
    {
        var scene = new GameScene();
        scene.Host.FrameTime = frameTime;
        scene.Host.Step(1);
        var terrain = MainSceneBuilder.MainCamera(scene.World)?.Get<global::LaneDash.Game.Track.TerrainController>();
        terrain?.HideTrack();
        if (terrain != null)
        {
            terrain.Enabled = false;
        }
        scene._track = new TrackFixture(scene.World);
        return scene;
    }

    /// <summary>The game's main scene with a test track beside the real one, and the ad networks given (or the house network).</summary>
    public static GameScene Life(string? dataDir = null, StandInAdNetwork? ads = null, bool houseAds = false, DateTime? now = null, IWebClient? web = null)
    {
        var scene = new GameScene(dataDir, now: now, houseAds: houseAds, web: web);
        scene.Host.FrameTime = 1f / 60f;
        scene._track = new TrackFixture(scene.World);
        if (ads != null)
        {
            MobileAdsManager.Of(scene.World)!.UseNetworks(ads, ads);
        }
        return scene;
    }

    public string DataDir { get; }

    private bool OwnsDataDir { get; }

    public HeadlessHost Host { get; }

    /// <summary>What script lines and <see cref="Until"/> step: the host, or a wrapper of it.</summary>
    public IGameHost Driver { get; }

    public World World => _session.World;

    public TrackFixture Track => _track ?? throw new InvalidOperationException("this scene has no test track: use GameScene.Runner or GameScene.Life");

    public HeroController Hero => Track.Hero;

    public EnemyController Chaser => World.FindComponent<EnemyController>()!;

    public CameraController Camera => MainSceneBuilder.MainCamera(World)!.Require<CameraController>();

    public MessageSaveMe SaveMe => World.FindComponent<MessageSaveMe>()!;

    /// <summary>
    /// Waits until every sound is in place: they are made in the background and, on a busy machine, could
    /// otherwise arrive in the middle of an allocation count.
    /// </summary>
    public void WaitForSounds()
    {
        Assert.True(SoundBank.Publish(GameState.Of(World).Scene).Wait(TimeSpan.FromSeconds(60)), "the sounds were not made in a minute");
    }

    /// <summary>Runs script lines; fails the test with the line and reason when one fails.</summary>
    public string Run(params string[] lines)
    {
        var output = new StringWriter();
        var failure = new ScriptRunner(Driver, output).Run(SessionScript.Parse(string.Join('\n', lines)));
        if (failure != null)
        {
            Assert.Fail($"line {failure.Line}: {failure.Message}\n{output}");
        }
        return output.ToString();
    }

    /// <summary>Lets the runner settle in the menu, then starts a run (without the tutorial unless asked).</summary>
    public string Start(bool tutorial = false, params string[] more) => Run(
        [
            "wait 0.2",
            "set modules.gameGuide " + (tutorial ? "YES" : "NO"),
            "set modules.distanceEnemy 2",
            "set modules.statusGame play",
            "frames 1",
            "expect hero.statusHero == run",
            .. more,
        ]);

    /// <summary>Starts a run without the tutorial, then runs <paramref name="more"/>.</summary>
    public string Start(params string[] more) => Start(false, more);

    /// <summary>Starts a run with the chaser at <paramref name="distance"/> (1 near, 2 far).</summary>
    public void StartWithChaser(int distance = 1)
    {
        Start();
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
        StartWithChaser(distance);
        Until(() => Camera.mesStartFollow, 200f, "the camera takes over");
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void Seconds(float seconds) => Host.Run(seconds);

    /// <summary>Steps frames until <paramref name="done"/> holds, or fails the test after <paramref name="seconds"/> of game time.</summary>
    public void Until(Func<bool> done, float seconds, string what)
    {
        Assert.True(TryUntil(done, seconds), $"within {seconds} s: {what} (status {Modules.statusGame}, score {Modules.scorePlayer}, runner at {Modules.mainCharacter?.Position})");
    }

    /// <summary>Steps frames until <paramref name="done"/> holds or <paramref name="seconds"/> of game time pass; whether it held.</summary>
    public bool TryUntil(Func<bool> done, float seconds)
    {
        for (var t = 0f; t < seconds && !done(); t += Host.FrameTime)
        {
            Driver.StepFrame();
        }
        return done();
    }

    /// <summary>Steps frames until the obstacle's near end is at or below <paramref name="z"/>.</summary>
    public void WaitUntilNear(Entity obstacle, float z) =>
        Until(() => TrackFixture.NearZ(obstacle) <= z, 200f, $"\"{obstacle.Name}\" comes within {z}");

    /// <summary>A fatal front hit.</summary>
    public void Crash(TypeFalling kind = TypeFalling.front) => Modules.mainCharacter!.Require<HeroController>().ColliderWithBarrier(kind);

    public void Dispose()
    {
        _session.Dispose();
        if (OwnsDataDir)
        {
            try
            {
                Directory.Delete(DataDir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
