using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Hosting;
using LaneDash.Engine.Input;
using LaneDash.Game.Ads;

namespace LaneDash.Game.Tests.Ads;

/// <summary>
/// A headless host whose every frame ends once the house network's answers of that frame have reached the
/// manager (from their pool thread), so the manager applies them in the next frame, as it would on a device
/// where the answer thread is never starved. Tests then read the same frames on a busy machine as on an idle one.
/// </summary>
public sealed class SettledHost(IGameHost inner) : IGameHost
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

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
        if (HouseAdNetwork.Of(World) is { } house
            && !SpinWait.SpinUntil(() => house.AnswersDelivered == house.AnswersPosted, Patience))
        {
            throw new TimeoutException($"the house network's answers did not arrive within {Patience.TotalSeconds} s");
        }
        return ok;
    }
}
