using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Hosting;
using LaneDash.Engine.Input;

namespace LaneDash.Bench.Window;

/// <summary>The bot's view of the plain loop: keys it taps are fed at the start of the plain loop's next frame.</summary>
internal sealed class PlainHost(World world, float frameTime) : IGameHost
{
    private readonly List<Key> _keys = [];

    public World World { get; } = world;

    public float FrameTime { get; } = frameTime;

    public Vector2 ScreenSize => World.Input.ScreenSize;

    public bool CanScreenshot => false;

    public void SetPointer(Vector2 canvasPosition, bool down) { }

    public void ReleasePointer() { }

    public void TapKey(Key key) => _keys.Add(key);

    public void BeginFrame()
    {
        World.Input.BeginFrame();
        for (var i = 0; i < _keys.Count; i++)
        {
            World.Input.TapKey(_keys[i]);
        }
        _keys.Clear();
    }

    /// <summary>Not used: the plain loop steps the world itself.</summary>
    public bool StepFrame() => true;

    public void Screenshot(string path) => throw new NotSupportedException();
}
