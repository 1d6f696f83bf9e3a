/*
 * Starts the game as a separate process, waits until it has written its first save, sends it a
 * signal with the kill command and checks how it ends. A clean end means exit code 0, the quitting
 * message on standard error and a preference file that opens without being set aside.
 */
using System.Diagnostics;
using LaneDash.Engine.Platform;

namespace LaneDash.Tests;

public class QuitSignalTests
{
    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void A_termination_signal_ends_the_game_cleanly_and_its_progress_is_saved(string signal)
    {
        var dir = Path.Combine(Path.GetTempPath(), "lanedash-signal-" + Guid.NewGuid().ToString("N"));
        try
        {
            var program = Path.Combine(AppContext.BaseDirectory, "LaneDash.dll");
            // The frame count is so high that the game is still running when the signal comes, and
            // dotnet is started directly, so game.Id is the process to signal.
            using var game = Process.Start(new ProcessStartInfo("dotnet", [program, "--headless", "--offline", "--frames", "100000000", "--data-dir", dir, "--device-id", "SIGNAL1234"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            })!;
            // The first save doubles as the sign that the game is up; a signal sent earlier could
            // hit a process still starting.
            var prefs = Path.Combine(dir, "prefs.json");
            var started = Stopwatch.StartNew();
            while (!File.Exists(prefs) && started.Elapsed < TimeSpan.FromSeconds(30))
            {
                Thread.Sleep(50);
            }
            Assert.True(File.Exists(prefs), "the game never saved its first start");
            using (var kill = Process.Start("kill", ["-" + signal, game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            {
                kill.WaitForExit();
            }
            Assert.True(game.WaitForExit(15_000), "the game kept running after the signal");
            Assert.Equal(0, game.ExitCode);
            Assert.Contains("quitting, saving first", game.StandardError.ReadToEnd(), StringComparison.Ordinal);
            using var store = new JsonFilePreferenceStore(dir, new ConsoleLog(echo: false));
            Assert.Null(store.SetAside);
        }
        finally
        {
            try
            {
                Directory.Delete(dir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
