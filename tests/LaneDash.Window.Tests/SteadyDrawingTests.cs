using System.Globalization;
using Xunit.Abstractions;

namespace LaneDash.Window.Tests;

/// <summary>
/// The game in a window, held in each steady state by the bot once warm: drawing a frame (stages, sky, 3D view and
/// UI) allocates nothing. A renderer or painter that makes a list, a string, a closure or a layout per frame fails
/// here. Without Xvfb or a display it passes with a printed reason.
/// </summary>
public class SteadyDrawingTests(ITestOutputHelper output)
{
    [Fact]
    public void Drawing_a_warm_steady_state_allocates_nothing_in_menu_run_flight_ride_and_revive()
    {
        if (DemoProcess.WindowSkipReason() is { } reason)
        {
            output.WriteLine("skipped: " + reason);
            return;
        }
        var result = DemoProcess.RunWindowed("steady --played 30000 --warm 600 --frames 600", timeoutSeconds: 300);
        output.WriteLine(result.Output);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        var lines = result.Output.Split('\n').Where(l => l.StartsWith("drawn ", StringComparison.Ordinal)).ToList();
        Assert.Equal(["menu", "run", "flight", "ride", "revive"], lines.Select(l => l.Split(' ')[1]));
        foreach (var line in lines)
        {
            var parts = line.Trim().Split(' ');
            var bytes = long.Parse(parts[2], CultureInfo.InvariantCulture);
            var walks = int.Parse(parts[4], CultureInfo.InvariantCulture);
            Assert.True(bytes == 0, $"drawing {parts[1]} allocated {bytes} bytes over {parts[3]} frames");
            // getting ready walks a whole scene: never while one is held
            Assert.Equal(0, walks);
        }
        Assert.Contains("faults: 0", result.Output);
    }
}
