using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Hosting;
using LaneDash.Engine.Input;
using LaneDash.Game.Bot;

namespace LaneDash.Game.Bot;

/// <summary>A host whose frames are played by the bot, so a script can watch (dump, expect, screenshot) a bot run.</summary>
public sealed class BotDrivenHost(IGameHost inner, RunBot bot) : IGameHost
{
    public World World => inner.World;

    public float FrameTime => inner.FrameTime;

    public Vector2 ScreenSize => inner.ScreenSize;

    public bool CanScreenshot => inner.CanScreenshot;

    public void SetPointer(Vector2 canvasPosition, bool down) => inner.SetPointer(canvasPosition, down);

    public void ReleasePointer() => inner.ReleasePointer();

    public void TapKey(Key key) => inner.TapKey(key);

    public bool StepFrame() => bot.StepFrame();

    public void Screenshot(string path) => inner.Screenshot(path);
}
