/*
 * Picks a mode from the first argument and returns that mode's result as the exit code. Option
 * parsing and the window report trouble by throwing, and Main alone turns those exceptions into
 * messages and codes. Demo is the longest path: it reads its options, builds the world, opens the
 * window, steps frames while echoing input and taking due screenshots, then prints the renderer's
 * counters. Results go to standard output as short labelled lines, so their wording matters to
 * whatever reads them.
 */
using System.Globalization;
using LaneDash.Engine.Audio;
using LaneDash.Engine.Core;
using LaneDash.Engine.Hosting;
using LaneDash.Engine.Platform;
using LaneDash.Engine.Raylib.Audio;
using LaneDash.Engine.Raylib.Hosting;
using LaneDash.Bench.Showcase;

namespace LaneDash.Window.Demo;

/// <summary>
/// The window backend's self-test program, run by the window tests in a child process:
///   demo [--seconds S] [--shot SECONDS:FILE]... [--size WxH] [--plain] [--bend-y K] [--echo-input]
///                                                                        the showcase track in a window
///   headless [--frames N]                                                the same world on the headless host
///   steady [--played N] [--warm N] [--frames N] [--size WxH]             the game in a window, held in each steady
///                                                                        state; prints what drawing allocated
///   audio                                                                open the sound device, play, close
/// Every mode ends by printing "raylib-loaded: yes|no" (is the native library mapped into this process).
/// Exit codes: 0 done, 2 bad arguments, 3 no display.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        try
        {
            return args.Length == 0 ? Usage() : args[0] switch
            {
                "demo" => Demo(args[1..]),
                "headless" => Headless(args[1..]),
                "steady" => SteadyDrawing.Run(args[1..]),
                "audio" => AudioProbe(),
                _ => Usage(),
            };
        }
        catch (DisplayUnavailableException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return 3;
        }
        catch (FormatException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return 2;
        }
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: demo [--seconds S] [--shot SECONDS:FILE]... [--size WxH] [--plain] | headless [--frames N] | steady [--played N] [--warm N] [--frames N] [--size WxH] | audio");
        return 2;
    }

    private static int Demo(string[] args)
    {
        var seconds = 5.0;
        var shots = new List<(double At, string Path)>();
        var width = 540;
        var height = 960;
        var plain = false;
        var echo = false;
        // Null means the option was not given and the scene keeps its own bend; --bend-y 0 is
        // different and sets it to zero.
        float? bendY = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--seconds":
                    // Next moves i on to the value, so the loop's own i++ then lands on the
                    // following option.
                    seconds = double.Parse(Next(args, ref i), CultureInfo.InvariantCulture);
                    break;
                case "--shot":
                    var v = Next(args, ref i);
                    var colon = v.IndexOf(':');
                    // Rejects a missing colon (-1) and an empty time (0). Only the first colon
                    // splits, so "1.5:C:\a.png" gives 1.5 and "C:\a.png".
                    if (colon <= 0)
                    {
                        throw new FormatException($"--shot wants SECONDS:FILE, not \"{v}\"");
                    }
                    shots.Add((double.Parse(v[..colon], CultureInfo.InvariantCulture), v[(colon + 1)..]));
                    break;
                case "--size":
                    var parts = Next(args, ref i).Split('x');
                    width = int.Parse(parts[0], CultureInfo.InvariantCulture);
                    height = int.Parse(parts[1], CultureInfo.InvariantCulture);
                    break;
                case "--plain":
                    plain = true;
                    break;
                case "--bend-y":
                    bendY = float.Parse(Next(args, ref i), CultureInfo.InvariantCulture);
                    break;
                case "--echo-input":
                    echo = true;
                    break;
                default:
                    throw new FormatException($"unknown option \"{args[i]}\"");
            }
        }
        // The frame loop walks the shots with a single index, which works only when they are in
        // time order.
        shots.Sort((a, b) => a.At.CompareTo(b.At));

        var log = new ConsoleLog();
        var services = Services.CreateTest();
        // The test services again, but with the log replaced so that the world's messages go to
        // the console log.
        var world = new World(new Services
        {
            Prefs = services.Prefs,
            Web = services.Web,
            Device = services.Device,
            Urls = services.Urls,
            App = services.App,
            Log = log,
        });
        world.BuildScene("Showcase", w => DemoTrack.Build(w));
        if (bendY is { } by)
        {
            // Set after the scene is built, so the option has the last word over a value set
            // during the build.
            world.Look.BendY = by;
        }
        using var host = new WindowHost(world, new WindowOptions { Width = width, Height = height, PlainRenderer = plain, Title = "LaneDash showcase" });
        Console.WriteLine(FormattableString.Invariant($"window: {host.ScreenSize.X:0}x{host.ScreenSize.Y:0}"));
        // Has to run before the loop, because Report looks the pictures up right after the first
        // frame.
        Pictures.Show(world);
        var size = host.ScreenSize;
        var next = 0;
        var frames = 0;
        // Ends on whichever comes first, the time limit or StepFrame returning false. Unscaled
        // time keeps --seconds and the shot times independent of the game's time scale.
        while (world.Clock.UnscaledTime < seconds && host.StepFrame())
        {
            frames++;
            if (frames == 1)
            {
                Pictures.Report(host);
            }
            if (echo)
            {
                Echo(world);
            }
            if (world.Input.ScreenSize != size)
            {
                // Remembers the new size, so a resize is printed once and not on every later
                // frame.
                size = world.Input.ScreenSize;
                Console.WriteLine(FormattableString.Invariant($"resize {size.X:0}x{size.Y:0}"));
            }
            // A loop and not an if, since one slow frame can pass several times: with shots at
            // 1.00 and 1.01 and a frame at 1.02, both are taken in that frame.
            while (next < shots.Count && world.Clock.UnscaledTime >= shots[next].At)
            {
                host.Screenshot(shots[next].Path);
                Console.WriteLine($"shot {shots[next].Path} at {world.Clock.UnscaledTime:0.00}s");
                next++;
            }
        }
        var face = host.Fonts.Get(null, false);
        Console.WriteLine($"font: {(face.IsBuiltIn ? "built-in" : Path.GetFileName(face.Path))}, rebuilds: {face.Rebuilds}");
        Console.WriteLine(FormattableString.Invariant($"window-end: {host.ScreenSize.X:0}x{host.ScreenSize.Y:0}"));
        Console.WriteLine($"frames: {frames}, draw calls: {host.Renderer.DrawCalls}, instances: {host.Renderer.InstancesDrawn}, culled: {host.Renderer.InstancesCulled}, shadows: {host.Renderer.ShadowsDrawn}, shader: {(host.Renderer.ShaderValid ? "world" : "plain")}");
        Console.WriteLine("raylib-loaded: " + (RaylibLoaded() ? "yes" : "no"));
        // 1 means the run ended with shots still to take, as with --seconds 2 --shot 3:a.png.
        return next == shots.Count ? 0 : 1;
    }

    private static void Echo(World world)
    {
        var input = world.Input;
        foreach (var t in input.Touches)
        {
            // Only the start and end of a touch are printed; the phases between would repeat on
            // frame after frame.
            if (t.Phase is LaneDash.Engine.Input.TouchPhase.Began or LaneDash.Engine.Input.TouchPhase.Ended)
            {
                Console.WriteLine(FormattableString.Invariant($"touch {t.Phase} {t.Position.X:0} {t.Position.Y:0}"));
            }
        }
        foreach (var key in Enum.GetValues<LaneDash.Engine.Input.Key>())
        {
            if (input.WasPressed(key))
            {
                Console.WriteLine("key " + key);
            }
        }
        // Lets a reader at the other end of a pipe see this frame's input while the demo is still
        // running.
        Console.Out.Flush();
    }

    private static int Headless(string[] args)
    {
        var frames = 300;
        // The option counts only as the first argument with a value behind it; otherwise 300
        // frames stay.
        if (args.Length >= 2 && args[0] == "--frames")
        {
            frames = int.Parse(args[1], CultureInfo.InvariantCulture);
        }
        var world = new World();
        world.BuildScene("Showcase", w => DemoTrack.Build(w));
        var host = new HeadlessHost(world);
        host.Step(frames);
        Console.WriteLine($"frames: {world.Clock.FrameCount}");
        // This path opens neither a window nor a sound device, so the line tells whether the
        // headless host gets by without the native library.
        Console.WriteLine("raylib-loaded: " + (RaylibLoaded() ? "yes" : "no"));
        return 0;
    }

    private static int AudioProbe()
    {
        var log = new ConsoleLog();
        using (var audio = new RaylibAudio(log))
        {
            var samples = new float[4410];
            for (var i = 0; i < samples.Length; i++)
            {
                // A quiet sine tone: a step of 0.12 radians repeats about every 52 samples, and
                // 0.3 keeps it well inside -1 to 1.
                samples[i] = MathF.Sin(i * 0.12f) * 0.3f;
            }
            // Puts one value that is not a number among the samples, so the backend has to cope
            // with it when it takes the clip.
            samples[10] = float.NaN;
            var clip = new AudioClip("beep", samples);
            for (var i = 0; i < 6; i++)
            {
                // Starts six effects with no Update between them, the last argument rising from
                // 1.0 to 1.5.
                audio.PlayEffect(clip, 0.5f, 1f + i * 0.1f);
            }
            audio.PlayMusic(clip, 0.4f);
            for (var i = 0; i < 5; i++)
            {
                audio.Update();
            }
            audio.SetMusicVolume(0.2f);
            audio.StopMusic();
            // A missing sound device is a result and not an error: it prints "no" and the mode
            // still returns 0.
            Console.WriteLine("audio-available: " + (audio.Available ? "yes" : "no"));
        }
        Console.WriteLine("raylib-loaded: " + (RaylibLoaded() ? "yes" : "no"));
        return 0;
    }

    /// <summary>
    /// Steps i forward before reading. When nothing follows, i - 1 is the option itself, so a lone
    /// --seconds gives "--seconds needs a value".
    /// </summary>
    private static string Next(string[] args, ref int i) =>
        ++i < args.Length ? args[i] : throw new FormatException($"{args[i - 1]} needs a value");

    /// <summary>Whether raylib's native library is mapped into this process.</summary>
    private static bool RaylibLoaded()
    {
        // Linux lists a process's mapped files here. Where the file does not exist, as on Windows,
        // the answer is no whatever is loaded.
        const string maps = "/proc/self/maps";
        return File.Exists(maps) && File.ReadAllText(maps).Contains("libraylib", StringComparison.OrdinalIgnoreCase);
    }
}
