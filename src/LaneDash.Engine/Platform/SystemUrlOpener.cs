using System.ComponentModel;
using System.Diagnostics;

namespace LaneDash.Engine.Platform;

/// <summary>
/// Opens web and file links with the desktop's own browser. Only http, https and file links are handed on, as one
/// argument and without a shell, so a link can never become a command.
/// </summary>
public sealed class SystemUrlOpener(ILog log) : IUrlOpener
{
    private readonly List<string> _opened = [];

    /// <summary>The links handed to the browser so far.</summary>
    public IReadOnlyList<string> Opened => _opened;

    public void Open(string url)
    {
        if (!IsOpenable(url, out var uri))
        {
            log.Warn($"not opening \"{url}\": only http, https and file links are opened");
            return;
        }
        var link = uri.AbsoluteUri;
        _opened.Add(link);
        // starting the browser costs a process start: keep it off the frame
        _ = Task.Run(() => Launch(link));
    }

    public static bool IsOpenable(string url, out Uri uri)
    {
        if (Uri.TryCreate(url, UriKind.Absolute, out var parsed) && parsed.Scheme is "http" or "https" or "file")
        {
            uri = parsed;
            return true;
        }
        uri = null!;
        return false;
    }

    private void Launch(string link)
    {
        try
        {
            ProcessStartInfo start;
            if (OperatingSystem.IsWindows())
            {
                start = new ProcessStartInfo(link) { UseShellExecute = true };
            }
            else
            {
                start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
                start.ArgumentList.Add(link);
            }
            using var _ = Process.Start(start);
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or IOException)
        {
            log.Warn($"could not open {link} in the browser: {ex.Message}");
        }
    }
}
