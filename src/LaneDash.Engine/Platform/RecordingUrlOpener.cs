namespace LaneDash.Engine.Platform;

/// <summary>Records what would be opened; the window host opens links in the system browser instead.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = [];

    public void Open(string url) => Opened.Add(url);
}
