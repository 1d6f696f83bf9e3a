namespace LaneDash.Engine.Platform;

public sealed class AppControl : IAppControl
{
    public bool QuitRequested { get; private set; }

    public List<string> Shared { get; } = [];

    /// <summary>Where shared text goes (the window host sets the clipboard).</summary>
    public Action<string>? OnShare { get; set; }

    public void Quit() => QuitRequested = true;

    public void Share(string text)
    {
        Shared.Add(text);
        OnShare?.Invoke(text);
    }
}
