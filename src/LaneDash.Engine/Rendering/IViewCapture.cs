namespace LaneDash.Engine.Rendering;

/// <summary>
/// Small copies of what the cameras show, for a live view sent elsewhere. A host with a window takes one when asked,
/// at its next drawn frame; a headless host has none. Main thread only.
/// </summary>
public interface IViewCapture
{
    /// <summary>Asks for a copy of the next frame's 3D view, <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    void Request(int width, int height);

    /// <summary>
    /// Copies the latest view taken at that size (RGBA8, top row first) into <paramref name="into"/>; false when none
    /// was taken since the last call.
    /// </summary>
    bool TryTake(Span<byte> into, int width, int height);
}
