using System.Diagnostics;

namespace LaneDash.Engine.Platform;

/// <summary>
/// Opens web links in the system browser. Only absolute http and https links are opened, and file links to pages
/// inside <paramref name="pageFolder"/> (the game's own pages, written next to the saved progress), passed to the
/// desktop's opener as one argument (never through a shell), off the calling thread so a slow opener cannot stall
/// a frame.
/// </summary>
public sealed class SystemBrowserUrlOpener(ILog log, string? pageFolder = null) : IUrlOpener
{
    public List<string> Opened { get; } = [];

    public void Open(string url)
    {
        if (!IsWebLink(url) && !IsOwnPage(url, pageFolder))
        {
            log.Warn($"not opening \"{url}\": only http and https links are opened");
            return;
        }
        Opened.Add(url);
        _ = Task.Run(() => Launch(url));
    }

    public static bool IsWebLink(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>A file link to an .html page directly inside <paramref name="folder"/>; never anything elsewhere.</summary>
    public static bool IsOwnPage(string url, string? folder)
    {
        if (folder == null || !Uri.TryCreate(url, UriKind.Absolute, out var uri) || !uri.IsFile || !string.IsNullOrEmpty(uri.Host))
        {
            return false;
        }
        var path = Path.GetFullPath(uri.LocalPath);
        var inside = Path.GetFullPath(folder);
        return string.Equals(Path.GetDirectoryName(path), Path.TrimEndingDirectorySeparator(inside), StringComparison.Ordinal)
            && path.EndsWith(".html", StringComparison.OrdinalIgnoreCase);
    }

    private void Launch(string url)
    {
        var start = OperatingSystem.IsWindows() ? new ProcessStartInfo(url) { UseShellExecute = true }
            : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false, ArgumentList = { url } };
        try
        {
            using var process = Process.Start(start);
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            log.Warn($"could not open {url}: {ex.Message}");
        }
    }
}
