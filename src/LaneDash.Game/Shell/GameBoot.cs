using LaneDash.Engine.Core;
using LaneDash.Engine.Platform;
using LaneDash.Game.Content.Scenes;
using LaneDash.Game.State;

namespace LaneDash.Game.Shell;

/// <summary>Starts the game in a world: the holder is fresh, the persistent objects are built, then the main scene.</summary>
public static class GameBoot
{
    public const string MainSceneName = "MainGame";

    /// <summary>
    /// A ready game for the options: services, a world, the booted scenes and the score-server links. The program
    /// reads the wall clock and passes it in as <paramref name="localNow"/>, used when the options fix no time.
    /// </summary>
    public static GameSession CreateSession(GameOptions options, DateTime localNow)
    {
        var log = new ConsoleLog(echo: true);
        IPreferenceStore prefs;
        try
        {
            prefs = new JsonFilePreferenceStore(options.DataDir, log);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warn($"cannot use the data folder {options.DataDir} ({ex.Message}); progress is kept in memory only");
            prefs = new MemoryPreferenceStore();
        }
        var id = options.DeviceId ?? DeviceInfo.LoadOrCreateId(options.DataDir, static () => Guid.NewGuid().ToString("N")[..16].ToUpperInvariant(), log);
        var device = new DeviceInfo(id, options.Language, options.Now ?? localNow);
        IWebClient web = options.Offline ? new OfflineWebClient() : new HttpWebClient();
        var services = new Services
        {
            Prefs = prefs,
            Web = web,
            Device = device,
            // a player in a window gets the system browser; headless and scripted runs only record the links
            Urls = options.Headless || options.ScriptPath != null ? new RecordingUrlOpener() : new SystemBrowserUrlOpener(log),
            App = new AppControl(),
            Log = log,
        };
        var world = new World(services, options.Seed) { RethrowFaults = false };
        var session = new GameSession(world, options);
        Start(world);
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

    /// <summary>Builds everything up to the menu. The world's services must already be in place.</summary>
    public static void Start(World world)
    {
        world.MakeCurrent();
        Modules.LoadDataSave();
        Content.Audio.SoundBank.Publish(GameState.Of(world).Scene);
        Localization.LanguageIcons.Register(world);
        world.BuildScene("Loading", static w => PersistentBuilder.Build(w));
        world.BuildScene(MainSceneName, static w => MainSceneBuilder.Build(w));
    }

    /// <summary>Reloads the main scene at the end of the frame (Home and Play on the end pages).</summary>
    public static void ReloadMainScene(World world) => world.LoadScene(MainSceneName, static w => MainSceneBuilder.Build(w));
}
