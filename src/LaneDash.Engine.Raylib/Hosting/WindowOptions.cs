using LaneDash.Engine.Platform;

namespace LaneDash.Engine.Raylib.Hosting;

/// <summary>How the window host opens its window and paces frames.</summary>
public sealed class WindowOptions
{
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public string Title { get; init; } = "LaneDash";

    public bool Resizable { get; init; } = true;

    public bool VSync { get; init; } = true;

    /// <summary>Frame cap; 0 runs as fast as it can (benchmarks).</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>Steps the world by this much every frame instead of the measured frame time (scripted sessions).</summary>
    public float? FixedFrameTime { get; init; }

    /// <summary>Stops stepping the world while the window has lost the focus it had.</summary>
    public bool PauseWhenUnfocused { get; init; } = true;

    public bool Msaa { get; init; }

    /// <summary>Opens the sound card and installs it as the world's audio output.</summary>
    public bool Audio { get; init; } = true;

    /// <summary>Draws with the plain path even when the world shader compiles (to check the fallback).</summary>
    public bool PlainRenderer { get; init; }

    public ILog? Log { get; init; }
}
