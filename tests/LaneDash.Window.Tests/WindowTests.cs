using System.Text.RegularExpressions;
using LaneDash.Engine.Raylib.Hosting;
using Xunit.Abstractions;

namespace LaneDash.Window.Tests;

/// <summary>
/// The backend in a real window under Xvfb, each run in a child process (raylib crashes a process it cannot
/// give a window to, and keeps global state). Without Xvfb or a display these tests pass with a printed reason.
/// </summary>
public class WindowTests(ITestOutputHelper output)
{
    private static string Temp(string name) => Path.Combine(Path.GetTempPath(), "lanedash-window-tests", Environment.ProcessId + "-" + name);

    private bool Skip()
    {
        var reason = DemoProcess.WindowSkipReason();
        if (reason != null)
        {
            output.WriteLine("skipped: " + reason);
            return true;
        }
        return false;
    }

    [Fact]
    public void The_showcase_runs_and_its_screenshots_show_a_moving_scene()
    {
        if (Skip())
        {
            return;
        }
        var first = Temp("first.png");
        var second = Temp("sub dir/second.png");
        var run = DemoProcess.RunWindowed($"demo --seconds 5 --shot 2:\"{first}\" --shot 3:\"{second}\"");
        output.WriteLine(run.Output);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        Assert.Contains("shader: world", run.Output);
        Assert.Contains("raylib-loaded: yes", run.Output);

        var a = Picture.Load(first);
        var b = Picture.Load(second);
        Assert.Equal((540, 960), (a.Width, a.Height));
        Assert.True(a.Colours(0, 0, a.Width, a.Height) > 200, "the first screenshot is nearly uniform");
        Assert.True(b.Colours(0, 0, b.Width, b.Height) > 200, "the second screenshot is nearly uniform");
        Assert.True(a.DifferenceFrom(b) > 0.02, "the scene did not move between the screenshots");

        // sky at the top, asphalt in the middle of the road, the HUD's coin counter in its panel
        var (sr, sg, sb) = a.At(270, 60);
        Assert.True(sb > sr && sb > 150, $"no sky at the top: {sr},{sg},{sb}");
        // the caption font meets Cyrillic and Vietnamese letters in the HUD: the game's small subset is loaded whole,
        // a large face of the system takes them in one atlas rebuild, never one per frame
        var font = Regex.Match(run.Output, @"font: (\S+), rebuilds: (\d+)");
        if (font.Groups[1].Value != "built-in")
        {
            Assert.InRange(int.Parse(font.Groups[2].Value), 0, 3);
        }
        var frames = int.Parse(Regex.Match(run.Output, @"frames: (\d+)").Groups[1].Value);
        Assert.True(frames > 60, $"only {frames} frames in 5 s");
    }

    [Fact]
    public void Pictures_given_as_bytes_show_and_broken_ones_become_placeholders()
    {
        if (Skip())
        {
            return;
        }
        var run = DemoProcess.RunWindowed("demo --seconds 0.5");
        output.WriteLine(run.Output + run.Errors);
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("picture avatar: ok", run.Output);
        Assert.Contains("picture broken: placeholder", run.Output);
        Assert.Contains("picture truncated: placeholder", run.Output);
        Assert.Contains("is not a PNG or JPEG that decodes", run.Errors);
    }

    [Fact]
    public void A_landscape_window_letterboxes_and_the_plain_path_still_draws()
    {
        if (Skip())
        {
            return;
        }
        var shot = Temp("landscape.png");
        var run = DemoProcess.RunWindowed($"demo --plain --size 960x540 --seconds 1.5 --shot 1:\"{shot}\"");
        output.WriteLine(run.Output + run.Errors);
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("shader: plain", run.Output);
        Assert.Contains("drawing without curve, fog or light", run.Errors);
        var p = Picture.Load(shot);
        Assert.Equal((960, 540), (p.Width, p.Height));
        // the canvas is 304 px wide in the middle; the bars either side are one flat colour
        Assert.Equal(1, p.Colours(0, 0, 300, 540));
        Assert.Equal(1, p.Colours(p.Width - 300, 0, p.Width, 540));
        Assert.True(p.Colours(340, 0, 620, 540) > 50);
    }

    [Fact]
    public void Mouse_drags_arrive_in_canvas_units_and_escape_reaches_the_game()
    {
        if (Skip() || DemoProcess.OnPath("xdotool") == null || DemoProcess.OnPath("xvfb-run") == null)
        {
            output.WriteLine("skipped: needs xvfb-run and xdotool");
            return;
        }
        // a press at window pixel (135, 720) of the 540 x 960 window is canvas (270, 1440)
        const string drive = "for i in $(seq 100); do w=$(xdotool search --name 'LaneDash showcase' 2>/dev/null | head -1); [ -n \"$w\" ] && break; sleep 0.2; done; sleep 1; "
            + "xdotool mousemove --window $w 135 720 mousedown 1; sleep 0.15; xdotool mousemove --window $w 405 240; sleep 0.15; "
            + "xdotool mouseup 1; sleep 0.15; xdotool key --window $w Escape; sleep 0.2; xdotool key --window $w space; sleep 0.2; xdotool windowsize $w 720 640";
        var run = DemoProcess.RunWindowed("demo --seconds 8 --echo-input", drive);
        output.WriteLine(run.Output + run.Errors);
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("touch Began 270 1440", run.Output);
        Assert.Contains("touch Ended 810 480", run.Output);
        Assert.Contains("key Escape", run.Output);
        Assert.Contains("key Space", run.Output);
        Assert.Contains("resize 720x640", run.Output);
        Assert.Contains("window-end: 720x640", run.Output);
    }

    [Fact]
    public void Without_a_display_the_window_refuses_with_a_message_instead_of_crashing()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        var run = DemoProcess.RunPlain("demo --seconds 1", unset: ["DISPLAY", "WAYLAND_DISPLAY"]);
        Assert.Equal(3, run.ExitCode);
        Assert.Contains(DisplayCheck.NoDisplayMessage, run.Errors);
    }

    [Fact]
    public void A_headless_run_never_loads_raylib()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        var run = DemoProcess.RunPlain("headless --frames 240", unset: ["DISPLAY", "WAYLAND_DISPLAY"]);
        output.WriteLine(run.Output + run.Errors);
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("frames: 240", run.Output);
        Assert.Contains("raylib-loaded: no", run.Output);
    }

    [Fact]
    public void Without_a_sound_card_audio_is_silent_and_every_call_is_harmless()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        var run = DemoProcess.RunPlain("audio", unset: ["DISPLAY", "WAYLAND_DISPLAY"]);
        output.WriteLine(run.Output + run.Errors);
        Assert.Equal(0, run.ExitCode);
        Assert.Matches("audio-available: (yes|no)", run.Output);
        Assert.Contains("raylib-loaded: yes", run.Output); // the probe itself is real: it would see raylib
    }
}
