namespace LaneDash.Engine.Raylib.Hosting;

/// <summary>Whether a window can be opened at all. On Linux raylib segfaults without an X or Wayland display.</summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage = "no display: run with --headless or under xvfb-run";

    /// <summary>Null when a display is there, else the message to show.</summary>
    public static string? Problem(Func<string, string?>? environment = null)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }
        environment ??= Environment.GetEnvironmentVariable;
        return string.IsNullOrWhiteSpace(environment("DISPLAY")) && string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"))
            ? NoDisplayMessage
            : null;
    }
}
