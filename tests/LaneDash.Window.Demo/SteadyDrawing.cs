using System.Globalization;
using LaneDash.Engine.Hosting;
using LaneDash.Engine.Raylib.Hosting;
using LaneDash.Game.Bot;
using LaneDash.Game.Shell;
using LaneDash.Game.State;

namespace LaneDash.Window.Demo;

/// <summary>
/// The game in a window with the bot playing, held in each of its steady states (menu, run, flight, ride,
/// revive) as the headless allocation test holds them: played headless on the same world for a while (--played
/// frames), every state warmed in turn in the window (--warm frames), then each state warmed again and counted. Prints one line per state, "drawn STATE BYTES FRAMES WALKS": the managed bytes the window's
/// drawing (stages, sky, 3D view, UI) allocated over the counted frames, and how often the renderer walked a
/// whole scene meanwhile. The UI is drawn throughout.
/// </summary>
internal static class SteadyDrawing
{
    public static int Run(string[] args)
    {
        var played = 30_000;
        var warm = 600;
        var frames = 600;
        var width = 270;
        var height = 480;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--played":
                    played = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
                    break;
                case "--warm":
                    warm = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
                    break;
                case "--frames":
                    frames = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
                    break;
                case "--size":
                    var parts = args[i + 1].Split('x');
                    width = int.Parse(parts[0], CultureInfo.InvariantCulture);
                    height = int.Parse(parts[1], CultureInfo.InvariantCulture);
                    break;
                default:
                    throw new FormatException($"unknown option \"{args[i]}\"");
            }
        }
        var dir = Path.Combine(Path.GetTempPath(), "lanedash-steady-drawing-" + Environment.ProcessId);
        try
        {
            // the bot plays, so nobody presses Play on the loading screen
            using var session = GameBoot.CreateSession(
                new GameOptions { DataDir = dir, DeviceId = "WINTEST01", Offline = true, Bot = true },
                new DateTime(2026, 6, 1, 10, 0, 0));
            using var host = new WindowHost(session.World, new WindowOptions
            {
                Width = width,
                Height = height,
                VSync = false,
                TargetFps = 0,
                Audio = false,
                FixedFrameTime = 1f / 60f,
                PauseWhenUnfocused = false,
                Title = "LaneDash steady drawing",
            });
            Modules.gameGuide = "NO";
            // the game's own first uses (a pooled chunk's first laying, a model's first copy) take minutes of
            // play: played headless on the same world first, then in the window, where only drawing is counted
            var headless = new SteadyStates(new RunBot(new HeadlessHost(session.World, 1f / 60f, host.ScreenSize), 1f, 7));
            foreach (var each in SteadyStates.Names)
            {
                headless.Hold(each, Math.Min(3000, played));
            }
            headless.Hold("run", played);
            var states = new SteadyStates(new RunBot(host, 1f, 7));
            foreach (var each in SteadyStates.Names)
            {
                states.Hold(each, warm);
            }
            foreach (var state in SteadyStates.Names)
            {
                states.Hold(state, warm);
                var before = host.DrawnBytes;
                var walks = host.Renderer.Preparations;
                states.Hold(state, frames);
                Console.WriteLine(FormattableString.Invariant(
                    $"drawn {state} {host.DrawnBytes - before} {frames} {host.Renderer.Preparations - walks}"));
            }
            Console.WriteLine("faults: " + session.World.Faults.Count);
            return 0;
        }
        finally
        {
            try
            {
                Directory.Delete(dir, true);
            }
            catch (IOException)
            {
                // a save still being written: the temp folder is cleaned some other day
            }
        }
    }
}
