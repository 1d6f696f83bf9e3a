using Xunit.Abstractions;

namespace LaneDash.Window.Tests;

/// <summary>
/// The game in a window under Xvfb, played by a session script: the menu, a tap to play, swipes and keys, with
/// screenshots of the menu and of the run. Without Xvfb or a display it passes with a printed reason.
/// </summary>
public class MainScreenWindowTests(ITestOutputHelper output)
{
    [Fact]
    public void A_scripted_session_shows_the_menu_and_then_a_run()
    {
        if (DemoProcess.WindowSkipReason() is { } reason)
        {
            output.WriteLine("skipped: " + reason);
            return;
        }
        var dir = Path.Combine(Path.GetTempPath(), "lanedash-window-tests", Environment.ProcessId + "-main-screen");
        Directory.CreateDirectory(dir);
        var menu = Path.Combine(dir, "menu.png");
        var run = Path.Combine(dir, "run.png");
        var script = Path.Combine(dir, "session.txt");
        File.WriteAllLines(script,
        [
            "wait 2.5",
            $"screenshot {menu}",
            "expect modules.statusGame == menu",
            "expect screen.menuShown == true",
            "tap",
            "wait 1.6",
            "expect modules.statusGame != menu",
            "expect screen.hudShown == true",
            "swipe left",
            "wait 0.4",
            "key Right",
            "wait 0.4",
            "swipe up",
            "wait 0.2",
            $"screenshot {run}",
        ]);
        var result = DemoProcess.RunGameWindowed($"--script \"{script}\" --offline --data-dir \"{Path.Combine(dir, "data")}\" --seed 7");
        output.WriteLine(result.Output);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");

        var m = Picture.Load(menu);
        var r = Picture.Load(run);
        Assert.Equal((540, 960), (m.Width, m.Height));
        Assert.True(m.Colours(0, 0, m.Width, m.Height) > 60, "the menu screenshot is nearly uniform");
        Assert.True(r.Colours(0, 0, r.Width, r.Height) > 40, "the run screenshot is nearly uniform");
        // the menu's page buttons fill its lower part; the run's HUD leaves it to the track
        Assert.True(m.DifferenceFrom(r) > 0.05, "the run looks like the menu");
        var (br, bg, bb) = m.At(80, 830);
        Assert.True(bg > br && bg > bb, $"no green HEROES button in the menu: {br},{bg},{bb}");
        // the scene is lit: the road between the buttons and the title is grey, not black (untextured meshes once
        // sampled no texture and drew black)
        foreach (var p in new[] { m, r })
        {
            var dark = 0;
            var samples = 0;
            for (var y = 560; y < 700; y += 10)
            {
                for (var x = 140; x < 400; x += 10)
                {
                    var (cr, cg, cb) = p.At(x, y);
                    dark += cr + cg + cb < 60 ? 1 : 0;
                    samples++;
                }
            }
            Assert.True(dark < samples / 4, $"{dark} of {samples} samples of the track are black");
        }
    }
}
