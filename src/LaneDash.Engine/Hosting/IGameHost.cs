using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Input;

namespace LaneDash.Engine.Hosting;

/// <summary>What session scripts and bots drive: the headless host and the window host both implement it.</summary>
public interface IGameHost
{
    World World { get; }

    /// <summary>Seconds of real time one <see cref="StepFrame"/> stands for.</summary>
    float FrameTime { get; }

    /// <summary>Window size in pixels; the headless host pretends one.</summary>
    Vector2 ScreenSize { get; }

    /// <summary>Pointer in canvas units, applied at the start of the next frame (overrides the real mouse while set).</summary>
    void SetPointer(Vector2 canvasPosition, bool down);

    /// <summary>Gives the pointer back to the real mouse (window host).</summary>
    void ReleasePointer();

    void TapKey(Key key);

    /// <summary>Runs one frame. Returns false when the host was closed.</summary>
    bool StepFrame();

    bool CanScreenshot { get; }

    /// <summary>Writes a PNG of the last frame.</summary>
    void Screenshot(string path);
}
