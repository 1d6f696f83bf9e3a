namespace LaneDash.Engine.Platform;

public sealed class AppControl : IAppControl
{
    // set from a signal handler's thread too
    private volatile bool _quitRequested;

    public bool QuitRequested => _quitRequested;

    public List<string> Shared { get; } = [];

    /// <summary>Where shared text goes (the window host sets the clipboard).</summary>
    public Action<string>? OnShare { get; set; }

    public void Quit() => _quitRequested = true;

    public void Share(string text)
    {
        Shared.Add(text);
        OnShare?.Invoke(text);
    }
}
