using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Hosting;
using LaneDash.Engine.Input;

namespace LaneDash.Game.Ads;

/// <summary>
/// A headless host whose every frame ends once the house network's answers of that frame have reached the
/// manager from their pool thread, so the manager applies them in the next frame. On a device a frame lasts long
/// enough for that; a headless run steps frames as fast as it can and would otherwise outrun the answers, so a
/// script or a test would read different frames on a busy machine than on an idle one. Only for headless runs:
/// a window's frames are paced and never wait.
/// </summary>
public sealed class SettledHost(IGameHost inner) : IGameHost
{
    /// <summary>How long a frame waits at most before it goes on without the answers (and says so once).</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private bool _warned;

    public World World => inner.World;

    public float FrameTime => inner.FrameTime;

    public Vector2 ScreenSize => inner.ScreenSize;

    public bool CanScreenshot => inner.CanScreenshot;

    public void SetPointer(Vector2 canvasPosition, bool down) => inner.SetPointer(canvasPosition, down);

    public void ReleasePointer() => inner.ReleasePointer();

    public void TapKey(Key key) => inner.TapKey(key);

    public void Screenshot(string path) => inner.Screenshot(path);

    public bool StepFrame()
    {
        var ok = inner.StepFrame();
        if (HouseAdNetwork.Of(World) is { } house && house.AnswersDelivered != house.AnswersPosted
            && !SpinWait.SpinUntil(() => house.AnswersDelivered == house.AnswersPosted, Patience) && !_warned)
        {
            _warned = true;
            World.Services.Log.Warn($"house ads: answers took longer than {Patience.TotalSeconds} s; frames go on without them");
        }
        return ok;
    }
}
