using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Input;

namespace LaneDash.Engine.Hosting;

/// <summary>Steps a world with a fixed frame time and no window. Every behaviour test and benchmark runs on it.</summary>
public sealed class HeadlessHost : IGameHost
{
    private readonly List<Key> _keys = [];
    private Vector2 _pointer;
    private bool _down;

    public HeadlessHost(World world, float frameTime = 1f / 60f, Vector2? screenSize = null)
    {
        World = world;
        FrameTime = frameTime;
        ScreenSize = screenSize ?? new Vector2(540, 960);
        world.Input.ScreenSize = ScreenSize;
    }

    public World World { get; }

    public float FrameTime { get; set; }

    public Vector2 ScreenSize { get; }

    private bool _loseFocus;

    public bool CanScreenshot => false;

    public void SetPointer(Vector2 canvasPosition, bool down)
    {
        _pointer = canvasPosition;
        _down = down;
    }

    public void ReleasePointer() => _down = false;

    public void TapKey(Key key) => _keys.Add(key);

    /// <summary>The next frame is the one in which the window loses the focus, as a window host would report it.</summary>
    public void LoseFocus() => _loseFocus = true;

    public bool StepFrame()
    {
        var input = World.Input;
        input.BeginFrame();
        input.FocusLost = _loseFocus;
        _loseFocus = false;
        input.SetPointer(_pointer, _down);
        foreach (var k in _keys)
        {
            input.TapKey(k);
        }
        _keys.Clear();
        World.Step(FrameTime);
        return !World.Services.App.QuitRequested;
    }

    /// <summary>Runs exactly <paramref name="frames"/> frames.</summary>
    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            StepFrame();
        }
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void Run(float seconds) => Step((int)MathF.Round(seconds / FrameTime));

    public void Screenshot(string path) =>
        throw new NotSupportedException("screenshot needs the window host (run without --headless, e.g. under xvfb-run)");
}
