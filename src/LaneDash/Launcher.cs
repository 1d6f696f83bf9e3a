using LaneDash.Engine.Core;
using LaneDash.Engine.Hosting;
using LaneDash.Engine.Platform;
using LaneDash.Engine.Raylib.Hosting;
using LaneDash.Game.Bot;
using LaneDash.Game.Shell;
using LaneDash.Game.State;
using LaneDash.Scripting;

namespace LaneDash;

/// <summary>Wires services, the world and a host from the options, then plays a script or runs until closed.</summary>
public static class Launcher
{
    /// <summary>A system-language name of the country table (Hindi, which the table lacks, plays in English).</summary>
    public static bool IsKnownLanguage(string name) =>
        Game.Online.GetCountryPlayer.ToCountryCode(name) != Game.Online.GetCountryPlayer.UnknownCode || name is "Unknown" or "Hindi";

    /// <summary>A ready world for the options: services, the booted game, autoplay.</summary>
    public static GameSession CreateSession(GameOptions options)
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
        var device = new DeviceInfo(id, options.Language, options.Now ?? LocalClock());
        IWebClient web = options.Offline ? new OfflineWebClient() : new HttpWebClient();
        // only a person at a window gets links in the browser; tests and scripts record them
        IUrlOpener urls = options.Headless || options.ScriptPath != null ? new RecordingUrlOpener() : new SystemUrlOpener(log);
        var services = new Services
        {
            Prefs = prefs,
            Web = web,
            Device = device,
            Urls = urls,
            App = new AppControl(),
            Log = log,
            DataFolder = prefs is JsonFilePreferenceStore ? options.DataDir : null,
        };
        Modules.ResetAllForTests();
        var world = new World(services, options.Seed) { RethrowFaults = false };
        var session = new GameSession(world, options);
        session.Boot();
        return session;
    }

    // The one place the program reads the wall clock: the device's local time at start.
#pragma warning disable RS0030
    private static DateTime LocalClock() => DateTime.Now;
#pragma warning restore RS0030

    // Kept apart so a headless run never touches the window backend's types (and so never loads raylib).
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static IGameHost OpenWindow(World world, GameOptions options) =>
        new WindowHost(world, new WindowOptions
        {
            // scripts see the same frames in a window as headless
            FixedFrameTime = options.ScriptPath != null ? 1f / 60f : null,
        });

    public static int Run(GameOptions options)
    {
        GameSession session;
        try
        {
            session = CreateSession(options);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("LaneDash: " + ex.Message);
            return 1;
        }
        using var _ = session;
        IGameHost host;
        if (options.Headless)
        {
            host = new HeadlessHost(session.World);
        }
        else
        {
            try
            {
                host = OpenWindow(session.World, options);
            }
            catch (DisplayUnavailableException ex)
            {
                Console.Error.WriteLine("LaneDash: " + ex.Message);
                return 2;
            }
        }
        using var disposeHost = host as IDisposable;

        if (options.ScriptPath != null)
        {
            SessionScript script;
            try
            {
                script = SessionScript.Parse(File.ReadAllText(options.ScriptPath));
            }
            catch (ScriptException ex)
            {
                Console.Error.WriteLine($"{options.ScriptPath}:{ex.Line}: {ex.Message}");
                return 1;
            }
            // a script starts on the menu: the loading screen passes on its own first
            if (!GameBoot.StepUntilMainScene(host))
            {
                Console.Error.WriteLine($"{options.ScriptPath}: the loading screen did not finish");
                return 1;
            }
            // with --bot or --autoplay the bot plays the run and the script watches it
            var scriptHost = options.Bot || options.AutoPlay ? new BotDrivenHost(host, new RunBot(host, options.BotSkill, options.Seed)) : host;
            var runner = new ScriptRunner(scriptHost, Console.Out);
            var failure = runner.Run(script);
            if (failure != null)
            {
                Console.Error.WriteLine($"{options.ScriptPath}:{failure.Line}: {failure.Message}");
                return 1;
            }
            return 0;
        }

        var limit = options.Frames ?? (options.Headless ? 600 : long.MaxValue);
        var bot = options.Bot ? new RunBot(host, options.BotSkill, options.Seed) : null;
        if (bot != null && options.Headless)
        {
            bot.Stopped = static b => Console.WriteLine($"bot: stopped after {b.LastRunSeconds:0.0} s, score {b.LastScore:0}");
        }
        for (long i = 0; i < limit; i++)
        {
            if (!(bot?.StepFrame() ?? host.StepFrame()))
            {
                break;
            }
        }
        if (bot != null)
        {
            Console.WriteLine($"bot: {bot.RunsStarted} runs started, {bot.RunsEnded} ended, {bot.Deaths} stops, {bot.Revives} revives, {bot.Moves} moves, score {Game.State.Modules.scorePlayer}");
        }
        return 0;
    }
}
