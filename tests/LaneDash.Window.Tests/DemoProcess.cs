using System.Diagnostics;

namespace LaneDash.Window.Tests;

/// <summary>Starts the self-test program in a child process, under xvfb-run when a window is wanted.</summary>
internal static class DemoProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    /// <summary>Why window tests cannot run here, or null when they can (xvfb-run on the path, or a display).</summary>
    public static string? WindowSkipReason()
    {
        if (!OperatingSystem.IsLinux())
        {
            return Environment.GetEnvironmentVariable("DISPLAY") != null ? null : "window tests run on Linux under Xvfb";
        }
        if (OnPath("xvfb-run") != null || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }
        return "no xvfb-run and no DISPLAY: window tests skipped (install xvfb)";
    }

    public static string DemoDll
    {
        get
        {
            var here = AppContext.BaseDirectory;
            var local = Path.Combine(here, "LaneDash.Window.Demo.dll");
            if (File.Exists(local) && File.Exists(Path.Combine(here, "LaneDash.Window.Demo.runtimeconfig.json")))
            {
                return local;
            }
            // the program's own output folder, same configuration and framework as this one
            var sibling = here.Replace(Path.Combine("tests", "LaneDash.Window.Tests"), Path.Combine("tests", "LaneDash.Window.Demo"), StringComparison.Ordinal);
            return Path.Combine(sibling, "LaneDash.Window.Demo.dll");
        }
    }

    /// <summary>Runs the program with a window (under xvfb-run when there is one). <paramref name="after"/> is a shell line run beside it on the same display.</summary>
    public static Result RunWindowed(string args, string? beside = null, int timeoutSeconds = 90)
    {
        var dotnet = Environment.ProcessPath ?? "dotnet";
        var command = $"\"{dotnet}\" \"{DemoDll}\" {args}";
        if (beside != null)
        {
            command = $"{command} & demo=$!; {beside}; wait $demo";
        }
        if (OperatingSystem.IsLinux() && OnPath("xvfb-run") is { } xvfb)
        {
            return Run(xvfb, ["-a", "-s", "-screen 0 1280x1024x24", "sh", "-c", command], null, timeoutSeconds);
        }
        return Run("sh", ["-c", command], null, timeoutSeconds);
    }

    /// <summary>The game program's dll in its own output folder (same configuration and framework as this one).</summary>
    public static string GameDll =>
        Path.Combine(AppContext.BaseDirectory.Replace(Path.Combine("tests", "LaneDash.Window.Tests"), Path.Combine("src", "LaneDash"), StringComparison.Ordinal), "LaneDash.dll");

    /// <summary>Runs the game program with a window, under xvfb-run when there is one.</summary>
    public static Result RunGameWindowed(string args, int timeoutSeconds = 120)
    {
        var dotnet = Environment.ProcessPath ?? "dotnet";
        var command = $"\"{dotnet}\" \"{GameDll}\" {args}";
        if (OperatingSystem.IsLinux() && OnPath("xvfb-run") is { } xvfb)
        {
            return Run(xvfb, ["-a", "-s", "-screen 0 1280x1024x24", "sh", "-c", command], null, timeoutSeconds);
        }
        return Run("sh", ["-c", command], null, timeoutSeconds);
    }

    /// <summary>Runs the program directly, with the given variables removed from its environment.</summary>
    public static Result RunPlain(string args, string[]? unset = null, int timeoutSeconds = 60)
    {
        var dotnet = Environment.ProcessPath ?? "dotnet";
        return Run(dotnet, [DemoDll, .. args.Split(' ', StringSplitOptions.RemoveEmptyEntries)], unset, timeoutSeconds);
    }

    private static Result Run(string file, string[] args, string[]? unset, int timeoutSeconds)
    {
        var psi = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        foreach (var name in unset ?? [])
        {
            psi.Environment.Remove(name);
        }
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{file} {string.Join(' ', args)} did not finish in {timeoutSeconds} s");
        }
        p.WaitForExit();
        return new Result(p.ExitCode, output.Result, errors.Result);
    }

    public static string? OnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var f = Path.Combine(dir, name);
            if (File.Exists(f))
            {
                return f;
            }
        }
        return null;
    }
}
