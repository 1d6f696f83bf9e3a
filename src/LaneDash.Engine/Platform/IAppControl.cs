namespace LaneDash.Engine.Platform;

public interface IAppControl
{
    bool QuitRequested { get; }

    void Quit();

    /// <summary>The text is copied and a short confirmation shown (the desktop's share sheet).</summary>
    void Share(string text);
}
