using LaneDash.Engine.Core;
using LaneDash.Engine.Hosting;
using LaneDash.Engine.Platform;
using LaneDash.Engine.Raylib.Hosting;
using LaneDash.Game.Bot;
using LaneDash.Game.Scripting;
using LaneDash.Game.Shell;

namespace LaneDash;

/// <summary>Wires services, the world and a host from the options, then plays a script or runs until closed.</summary>
public static class Launcher
{
    /// <summary>A system-language name of the country table (Hindi, which the table lacks, plays in English).</summary>
    public static bool IsKnownLanguage(string name) =>
        Game.Online.GetCountryPlayer.ToCountryCode(name) != Game.Online.GetCountryPlayer.UnknownCode || name is "Unknown" or "Hindi";

    /// <summary>A ready game for the options, with the embedded score server unless a server is given or the game is offline.</summary>
    public static GameSession CreateSession(GameOptions options)
    {
        var session = GameBoot.CreateSession(options, LocalClock());
        if (options.ScoreServer == null && !options.Offline)
        {
            var world = session.World;
            session.Own(EmbeddedScoreServer.Start(world, options.DataDir, world.Services.Log));
        }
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
        using var signals = QuitSignals.Listen(Console.Error);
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
        signals.Attach(session.World.Services.App);
        IGameHost host;
        if (options.Headless)
        {
            host = new HeadlessHost(session.World);
            // the house ads answer from a pool thread: a headless run waits for them as a device's frame would
            if (Game.Ads.HouseAdNetwork.Of(session.World) != null)
            {
                host = new Game.Ads.SettledHost(host);
            }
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
                script = SessionScript.Parse(options.ScriptText ?? File.ReadAllText(options.ScriptPath));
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
