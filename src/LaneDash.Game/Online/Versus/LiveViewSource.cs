using LaneDash.Engine.Core;
using LaneDash.Game.State;

namespace LaneDash.Game.Online.Versus;

/// <summary>
/// Where this side's live view comes from: the window's copy of its camera when there is a window, otherwise (and
/// until the window's first copy) a picture drawn from the run's state.
/// </summary>
public sealed class LiveViewSource
{
    private readonly LiveViewPainter _painter = new();
    private bool _captured;

    /// <summary>Fills <paramref name="rgba"/> with the latest view and asks the window for the next one.</summary>
    public void Fill(World world, byte[] rgba)
    {
        var capture = world.Services.ViewCapture;
        if (capture != null)
        {
            _captured |= capture.TryTake(rgba, LiveViewCodec.Width, LiveViewCodec.Height);
            capture.Request(LiveViewCodec.Width, LiveViewCodec.Height);
            if (_captured)
            {
                return;
            }
        }
        _painter.Paint(world, rgba);
    }

    /// <summary>The run's score as it is sent with the view.</summary>
    public static int Score(World world) => Math.Max(0, Modules.RoundHalfEven(GameState.Of(world).Run.scorePlayer));
}
