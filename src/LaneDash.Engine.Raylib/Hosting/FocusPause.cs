namespace LaneDash.Engine.Raylib.Hosting;

/// <summary>
/// Whether the world should stand still: only after the window had the focus and lost it. A window that never
/// had it (a bare X server without a window manager) keeps running, so scripted sessions under Xvfb are not frozen.
/// </summary>
public struct FocusPause
{
    private bool _seenFocus;
    private bool _paused;

    /// <summary>True on the first frame after a pause: its measured frame time spans the whole pause.</summary>
    public bool Resumed { get; private set; }

    /// <summary>True on the first frame of a pause.</summary>
    public bool Lost { get; private set; }

    public bool Update(bool enabled, bool focused)
    {
        _seenFocus |= focused;
        var paused = enabled && _seenFocus && !focused;
        Resumed = _paused && !paused;
        Lost = paused && !_paused;
        _paused = paused;
        return paused;
    }
}
