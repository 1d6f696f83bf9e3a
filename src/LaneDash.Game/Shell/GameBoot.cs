using LaneDash.Engine.Core;
using LaneDash.Engine.Hosting;
using LaneDash.Engine.Platform;
using LaneDash.Game.Content.Scenes;
using LaneDash.Game.State;

namespace LaneDash.Game.Shell;

/// <summary>
/// Starts the game in a world: the holder is fresh, then the loading scene (saved state, the persistent objects,
/// the pool built behind a progress bar), then the main scene.
/// </summary>
public static class GameBoot
{
    public const string LoadingSceneName = "Loading";
    public const string MainSceneName = "MainGame";

    /// <summary>Frames an automated run waits at most for the loading screen (the pool takes about 65).</summary>
    public const int MaxLoadingFrames = 60 * 60;

    /// <summary>
    /// A ready game for the options: services, a world, the booted scenes and the score-server links. The program
    /// reads the wall clock and passes it in as <paramref name="localNow"/>, used when the options fix no time.
    /// <paramref name="web"/> replaces the web client the options choose (tests that play the score server's part).
    /// </summary>
    public static GameSession CreateSession(GameOptions options, DateTime localNow, IWebClient? web = null)
    {
        var log = new ConsoleLog(echo: true);
        IPreferenceStore prefs;
        string? dataFolder = options.DataDir;
        try
        {
            prefs = new JsonFilePreferenceStore(options.DataDir, log);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warn($"cannot use the data folder {options.DataDir} ({ex.Message}); progress is kept in memory only");
            prefs = new MemoryPreferenceStore(new PreferenceStatus(SaveTrouble.CannotWrite, ex.Message, options.DataDir, null));
            dataFolder = null;
        }
        var id = options.DeviceId ?? DeviceInfo.LoadOrCreateId(options.DataDir, static () => Guid.NewGuid().ToString("N")[..16].ToUpperInvariant(), log, prefs);
        var device = new DeviceInfo(id, options.Language, options.Now ?? localNow);
        web ??= options.Offline ? new OfflineWebClient() : new HttpWebClient();
        var services = new Services
        {
            Prefs = prefs,
            Web = web,
            Device = device,
            // a player in a window gets the system browser (and the game's own pages in the data folder);
            // headless and scripted runs only record the links
            Urls = options.Headless || options.ScriptPath != null ? new RecordingUrlOpener() : new SystemBrowserUrlOpener(log, dataFolder),
            App = new AppControl(),
            Log = log,
            DataFolder = dataFolder,
        };
        var world = new World(services, options.Seed) { RethrowFaults = false };
        var session = new GameSession(world, options);
        Start(world, PassesLoadingOnItsOwn(options));
        if (!options.NoAds)
        {
            HouseAdsBuilder.Install(world, options.Seed);
        }
        if (options.ScoreServer is { } url)
        {
            GameState.Of(world).Online.SetScoreServer(url);
        }
        if (options.AutoPlay)
        {
            world.Create("AutoPlay").Add<AutoPlay>();
        }
        return session;
    }

    /// <summary>Nobody presses Play in a headless run, a script or a bot's run: the loading screen passes on its own.</summary>
    public static bool PassesLoadingOnItsOwn(GameOptions options) =>
        options.Headless || options.ScriptPath != null || options.Bot || options.AutoPlay;

    /// <summary>
    /// Builds the loading scene; the main scene follows once the pool is built. The world's services must already
    /// be in place. With <paramref name="passLoadingOnItsOwn"/> (tools and tests, unless they play a person) nobody
    /// has to press Play: the main scene comes up as soon as the last chunk is built (see <see cref="StepUntilMainScene"/>).
    /// </summary>
    public static void Start(World world, bool passLoadingOnItsOwn = true)
    {
        world.MakeCurrent();
        Content.Audio.SoundBank.Publish(GameState.Of(world).Scene);
        Localization.LanguageIcons.Register(world);
        StartInLoadingScene(world, passLoadingOnItsOwn);
    }

    /// <summary>The loading scene: data loader, persistent objects, the loading screen.</summary>
    private static void StartInLoadingScene(World world, bool passOnItsOwn)
    {
        world.BuildScene(LoadingSceneName, w => LoadingSceneBuilder.Build(w, MainSceneName, passOnItsOwn));
        // an interstitial shown on the way out loads the next scene when it closes
        Ads.MobileAdsManager.Ensure(world).LoadSceneByName = name => LoadSceneByName(world, name, uncover: true);
    }

    /// <summary>
    /// Replaces the current scene at the end of the frame; with <paramref name="uncover"/> a curtain lifts off the
    /// new scene (after the loading screen's curtain came down). An unknown name is reported and changes nothing.
    /// </summary>
    public static void LoadSceneByName(World world, string name, bool uncover = false)
    {
        if (name == MainSceneName)
        {
            world.LoadScene(MainSceneName, uncover ? BuildMainSceneUncovered : BuildMainScene);
            return;
        }
        world.Services.Log.Warn($"no scene named \"{name}\"");
    }

    /// <summary>Reloads the main scene at the end of the frame (Home and Play on the end pages).</summary>
    public static void ReloadMainScene(World world) => world.LoadScene(MainSceneName, BuildMainScene);

    private static void BuildMainScene(World world)
    {
        MainSceneBuilder.Build(world);
        LoadingSceneBuilder.AddToMainScene(world, uncover: false);
    }

    private static void BuildMainSceneUncovered(World world)
    {
        MainSceneBuilder.Build(world);
        LoadingSceneBuilder.AddToMainScene(world, uncover: true);
    }

    /// <summary>The main scene is built and no scene change is waiting.</summary>
    public static bool IsMainSceneUp(World world) => world.SceneName == MainSceneName && !world.SceneChangePending;

    /// <summary>
    /// Steps the host until the main scene is up, for runs that pass the loading screen on their own. False when
    /// the host was closed or the loading screen did not finish within <see cref="MaxLoadingFrames"/>.
    /// </summary>
    public static bool StepUntilMainScene(IGameHost host)
    {
        for (var i = 0; i < MaxLoadingFrames && !IsMainSceneUp(host.World); i++)
        {
            if (!host.StepFrame())
            {
                return false;
            }
        }
        return IsMainSceneUp(host.World);
    }
}
