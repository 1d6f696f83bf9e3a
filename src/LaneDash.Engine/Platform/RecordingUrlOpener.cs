namespace LaneDash.Engine.Platform;

/// <summary>Records what would be opened, for headless and scripted runs; a window without a script uses <see cref="SystemBrowserUrlOpener"/>.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = [];

    public void Open(string url) => Opened.Add(url);
}
