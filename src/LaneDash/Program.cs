/*
 * Turns the command line into one GameOptions record and hands it to Launcher.Run, whose result
 * becomes the exit code. Parser errors end the run first, then help and version requests, and only
 * then are the values checked. The checks go through OptionChecks, Launcher.IsKnownLanguage or
 * tests written in place, and they add their messages to one list, so a user sees several mistakes
 * at once. Any message in that list means exit code 2, before Launcher creates a session.
 */
using LaneDash.Game.Shell;
using System.CommandLine;
using System.Globalization;

namespace LaneDash;

public static class Program
{
    public static int Main(string[] args)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window (tests, benchmarks)" };
        var script = new Option<FileInfo?>("--script") { Description = "Session script to play" };
        // Nullable, so that leaving it out differs from 0: Launcher.Run then picks 600 frames when
        // headless and no practical limit in a window.
        var frames = new Option<int?>("--frames") { Description = "Stop after this many frames" };
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for saved progress" };
        var seed = new Option<int?>("--seed") { Description = "Seed of the game's random numbers" };
        var deviceId = new Option<string?>("--device-id") { Description = "Device id (at least 5 letters or digits)" };
        var language = new Option<string?>("--language") { Description = "System language name, e.g. French" };
        var now = new Option<string?>("--now") { Description = "Local clock at start, YYYY-MM-DDTHH:MM:SS" };
        var autoplay = new Option<bool>("--autoplay") { Description = "Development: start a run as soon as the scene is up; a script's run is then played by the bot" };
        var scoreServer = new Option<string?>("--score-server") { Description = "Base URL of a remote score server" };
        var offline = new Option<bool>("--offline") { Description = "Start no score server; online requests fail" };
        var bot = new Option<bool>("--bot") { Description = "Let the built-in bot play" };
        var botSkill = new Option<float?>("--bot-skill") { Description = "Bot skill 0..1" };
        var noAds = new Option<bool>("--no-ads") { Description = "Show no ads (the game's own promotions); no video is offered" };

        var root = new RootCommand("LaneDash, a three-lane endless runner")
        {
            headless, script, frames, dataDir, seed, deviceId, language, now, autoplay, scoreServer, offline, bot, botSkill, noAds,
        };

        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            foreach (var e in parsed.Errors)
            {
                Console.Error.WriteLine("LaneDash: " + e.Message);
            }
            Console.Error.WriteLine("Try 'LaneDash --help'.");
            return 2;
        }
        // Looked up in the raw arguments, because Invoke carries out the parser's own help or
        // version output and no game must start after it.
        if (args.Contains("--help") || args.Contains("-h") || args.Contains("-?") || args.Contains("--version"))
        {
            return parsed.Invoke();
        }

        var problems = new List<string>();
        // Options left out get their defaults here: seed 1, English, bot skill 1. The record is
        // replaced by changed copies below, so later checks must read options and not the parsed
        // values.
        var options = new GameOptions
        {
            Headless = parsed.GetValue(headless),
            ScriptPath = parsed.GetValue(script)?.FullName,
            Frames = parsed.GetValue(frames),
            DataDir = GameOptions.DefaultDataDir(),
            Seed = parsed.GetValue(seed) ?? 1,
            DeviceId = parsed.GetValue(deviceId),
            Language = parsed.GetValue(language) ?? "English",
            AutoPlay = parsed.GetValue(autoplay),
            ScoreServer = parsed.GetValue(scoreServer),
            Offline = parsed.GetValue(offline),
            Bot = parsed.GetValue(bot),
            BotSkill = parsed.GetValue(botSkill) ?? 1f,
            NoAds = parsed.GetValue(noAds),
        };
        // Asks whether the option was given at all, since an empty value must reach the check and
        // be refused instead of falling back to the default folder.
        if (parsed.GetResult(dataDir) != null)
        {
            if (OptionChecks.DataDir(parsed.GetValue(dataDir) ?? "", out var full) is { } problem)
            {
                problems.Add(problem);
            }
            // After a problem full is empty, which does no harm because the list of problems stops
            // the run below.
            options = options with { DataDir = full };
        }
        if (parsed.GetValue(now) is { } nowText)
        {
            // One exact format in the invariant culture, so the machine's regional settings cannot
            // change the meaning. 1999-12-31T23:59:59 parses here but is then refused by the range
            // check.
            if (DateTime.TryParseExact(nowText, "yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out var t))
            {
                if (OptionChecks.Now(t) is { } problem)
                {
                    problems.Add(problem);
                }
                options = options with { Now = t };
            }
            else
            {
                problems.Add($"--now \"{nowText}\" is not YYYY-MM-DDTHH:MM:SS");
            }
        }
        if (options.Frames is < 0)
        {
            problems.Add("--frames must be 0 or more");
        }
        // Both rules count: "ab12" is too short, and "ab-123" is long enough but has a hyphen.
        if (options.DeviceId is { } id && (id.Length < 5 || !id.All(char.IsAsciiLetterOrDigit)))
        {
            problems.Add($"--device-id \"{id}\" must be at least 5 letters or digits");
        }
        if (!Launcher.IsKnownLanguage(options.Language))
        {
            problems.Add($"--language \"{options.Language}\" is not a system-language name (English, French, German, ...)");
        }
        // NaN is neither below 0 nor above 1, so it needs its own test.
        if (options.BotSkill is < 0 or > 1 || float.IsNaN(options.BotSkill))
        {
            problems.Add("--bot-skill must be between 0 and 1");
        }
        // The scheme test matters as much as the parsing: "localhost:8080" is an absolute URI with
        // the scheme "localhost", and is refused.
        if (options.ScoreServer is { } url && !(Uri.TryCreate(url, UriKind.Absolute, out var u) && (u.Scheme == "http" || u.Scheme == "https")))
        {
            problems.Add($"--score-server \"{url}\" is not an http or https URL");
        }
        if (OptionChecks.Offline(options.Offline, options.ScoreServer) is { } both)
        {
            problems.Add(both);
        }
        if (options.ScriptPath is { } sp)
        {
            if (OptionChecks.Script(sp, out var scriptText) is { } problem)
            {
                problems.Add(problem);
            }
            // Launcher.Run parses this text and does not open the path again, which a pipe would
            // not survive.
            options = options with { ScriptText = scriptText };
        }
        if (problems.Count > 0)
        {
            foreach (var p in problems)
            {
                Console.Error.WriteLine("LaneDash: " + p);
            }
            return 2;
        }
        return Launcher.Run(options);
    }
}
