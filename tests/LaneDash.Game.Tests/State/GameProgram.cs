using System.Diagnostics;

namespace LaneDash.Game.Tests.State;

/// <summary>The real game program, started as its own process from the test's output folder.</summary>
internal static class GameProgram
{
    public sealed record Result(int ExitCode, string Output, string Errors)
    {
        public override string ToString() => $"exit {ExitCode}\nstdout:\n{Output}\nstderr:\n{Errors}";
    }

    /// <summary>The program in its own output folder (same configuration and framework as the tests).</summary>
    private static string Exe => Path.Combine(
        AppContext.BaseDirectory.Replace(Path.Combine("tests", "LaneDash.Game.Tests"), Path.Combine("src", "LaneDash"), StringComparison.Ordinal),
        OperatingSystem.IsWindows() ? "LaneDash.exe" : "LaneDash");

    /// <summary>Starts the program; <paramref name="input"/> goes to its standard input.</summary>
    public static Process Start(IEnumerable<string> args, bool redirectInput = false)
    {
        var psi = new ProcessStartInfo(Exe)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = redirectInput,
            UseShellExecute = false,
        };
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        // a display must not turn a headless test into a window
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        return Process.Start(psi)!;
    }

    public static Result Run(IEnumerable<string> args, string? input = null, int timeoutSeconds = 60)
    {
        using var p = Start(args, input != null);
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (input != null)
        {
            p.StandardInput.Write(input);
            p.StandardInput.Close();
        }
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            Assert.Fail($"LaneDash {string.Join(' ', args)} did not finish in {timeoutSeconds} s\nstdout:\n{output.Result}\nstderr:\n{errors.Result}");
        }
        p.WaitForExit();
        return new Result(p.ExitCode, output.Result, errors.Result);
    }

    /// <summary>A headless offline game on <paramref name="dataDir"/> playing the script lines.</summary>
    public static Result Play(string dataDir, string deviceId, params string[] lines) =>
        PlayWith(dataDir, ["--device-id", deviceId], lines);

    /// <summary>As <see cref="Play"/>, with other options (no --device-id: the id in the folder is used).</summary>
    public static Result PlayWith(string dataDir, string[] options, params string[] lines) =>
        Run(["--headless", "--offline", "--data-dir", dataDir, .. options.Contains("--now") ? options : [.. options, "--now", "2026-06-01T10:00:00"], "--script", "/dev/stdin"], string.Join('\n', lines) + "\n");
}
