/*
 * Draws one 60 by 80 RGBA picture of the run into the caller's buffer. Paint works back to front:
 * sky rows, ground and road rows, then obstacles and runner when the run has a hero, so each layer
 * overwrites what lies behind it. Scenery comes from the look and the score, obstacles from
 * physics queries made during the call. Pixels are written in FillRow, which clips columns only,
 * so callers must pass a row inside the picture; FillBox clips rows for the boxes.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Physics;
using LaneDash.Engine.Rendering;
using LaneDash.Game.Content.Track;
using LaneDash.Game.Hero;
using LaneDash.Game.Hero.Links;
using LaneDash.Game.State;

namespace LaneDash.Game.Online.Versus;

/// <summary>
/// The live view of a game without a window: a small picture drawn from the run's state. The sky of the scene's
/// look, the road in perspective with its lane marks moving with the score, the obstacles ahead in each lane and
/// the runner in its lane, raised when it jumps and low when it rolls.
/// </summary>
public sealed class LiveViewPainter
{
    private const int W = LiveViewCodec.Width;
    private const int H = LiveViewCodec.Height;
    private const int Horizon = 30;
    private const float Near = 6f;

    /// <summary>
    /// Distances along z, nearest first; PaintObstacles walks them backwards and relies on this
    /// order.
    /// </summary>
    private static readonly float[] Probes = [6f, 11f, 16f, 22f, 30f, 40f];

    /// <summary>
    /// Reused by each query to spare allocations, so one painter can't run two paints at once.
    /// </summary>
    private readonly List<Collider> _hits = [];

    /// <summary>Draws the picture into <paramref name="rgba"/> (<see cref="LiveViewCodec.RgbaBytes"/> bytes, top row first).</summary>
    public void Paint(World world, Span<byte> rgba)
    {
        var look = world.Look;
        var game = GameState.Of(world);
        for (var y = 0; y < Horizon; y++)
        {
            var sky = Color4.Lerp(look.SkyTop, look.SkyBottom, y / (float)Horizon);
            FillRow(rgba, y, 0, W, sky);
        }
        var ground = new Color4(0.42f, 0.55f, 0.38f);
        var road = new Color4(0.36f, 0.37f, 0.42f);
        var mark = new Color4(0.95f, 0.95f, 0.9f);
        var phase = game.Run.scorePlayer * 0.15f;
        for (var y = Horizon; y < H; y++)
        {
            // The + 1 keeps t above zero for the division below: t runs from 0.02 at row 30 to 1
            // at row 79, and the road's half width from about 2 to 27.5 pixels.
            var t = (y - Horizon + 1) / (float)(H - Horizon);
            var half = 1.5f + 26f * t;
            FillRow(rgba, y, 0, W, ground);
            var left = (int)MathF.Round(W / 2f - half);
            var right = (int)MathF.Round(W / 2f + half);
            FillRow(rgba, y, left, right, road);
            // dashes that run towards the viewer as the score grows
            var depth = 1f / t;
            // The parity of the shifted depth switches a dash on or off. On the bottom row depth
            // is 1: score 0 gives 1, no mark; score 10 gives 0, a mark.
            if (((int)(depth * 1.5f - phase) & 1) == 0)
            {
                foreach (var lane in (ReadOnlySpan<float>)[-1f / 3f, 1f / 3f])
                {
                    var x = (int)MathF.Round(W / 2f + lane * half);
                    FillRow(rgba, y, x, x + 1, mark);
                }
            }
        }
        var hero = game.Progress.mainCharacter;
        if (hero != null)
        {
            PaintObstacles(world, rgba, hero.Position);
            PaintRunner(rgba, hero);
        }
    }

    private void PaintObstacles(World world, Span<byte> rgba, Vector3 feet)
    {
        var colour = new Color4(0.9f, 0.3f, 0.2f);
        // Far to near, so that a closer obstacle covers those behind it.
        for (var p = Probes.Length - 1; p >= 0; p--)
        {
            var d = Probes[p];
            var t = Near / (Near + d);
            // Inverts the road's row formula, so boxes stand on the road at matching width:
            // distance 6 gives t 0.5 and row 54, distance 40 gives row 36.
            var y = Horizon + (int)MathF.Round((H - Horizon) * t) - 1;
            var half = 1.5f + 26f * t;
            for (var lane = -1; lane <= 1; lane++)
            {
                _hits.Clear();
                world.Physics.OverlapSphere(new Vector3(TrackMetrics.LaneX(lane), feet.Y + 0.8f, d), 1.1f, 1 << Layers.Barrier, _hits);
                var blocked = false;
                for (var i = 0; i < _hits.Count && !blocked; i++)
                {
                    // Being on the barrier layer isn't enough; the entity must also carry an
                    // obstacle description.
                    blocked = _hits[i].Entity.Get<IObstacleDescription>() != null;
                }
                if (!blocked)
                {
                    continue;
                }
                // The road is three lanes of two thirds of half each, which puts the outer centres
                // that far from the middle.
                var cx = W / 2f + lane * half * 2f / 3f;
                var w = Math.Max(1, (int)MathF.Round(half * 0.5f));
                var h = Math.Max(1, (int)MathF.Round(14f * t));
                FillBox(rgba, (int)MathF.Round(cx - w / 2f), y - h, w, h, colour);
            }
        }
        // Drops the collider references, so the painter doesn't keep them alive between pictures.
        _hits.Clear();
    }

    private static void PaintRunner(Span<byte> rgba, Entity hero)
    {
        var controller = hero.Get<HeroController>();
        var p = hero.Position;
        var lane = Math.Clamp(p.X / TrackMetrics.LaneWidth, -1.2f, 1.2f);
        var down = controller?.isDown ?? false;
        var height = down ? 6 : 12;
        // Four pixels per unit above the ground, capped at 16; a jump of 2 units raises the body 8
        // rows while the shadow stays at row 76.
        var lift = (int)MathF.Round(Math.Clamp(p.Y - (controller?.GetGroundNear() ?? 0f), 0f, 4f) * 4f);
        var x = (int)MathF.Round(W / 2f + lane * 17f) - 3;
        var y = H - 4 - height - lift;
        FillBox(rgba, x + 1, H - 4, 5, 2, new Color4(0.2f, 0.22f, 0.25f));
        FillBox(rgba, x, y, 7, height, new Color4(1f, 0.55f, 0.15f));
        FillBox(rgba, x + 1, y, 5, 3, new Color4(1f, 0.85f, 0.65f));
    }

    private static void FillBox(Span<byte> rgba, int x, int y, int w, int h, Color4 c)
    {
        for (var row = Math.Max(0, y); row < Math.Min(H, y + h); row++)
        {
            FillRow(rgba, row, x, x + w, c);
        }
    }

    /// <summary>
    /// x1 is exclusive; a span wholly outside the picture clamps to nothing.
    /// </summary>
    private static void FillRow(Span<byte> rgba, int y, int x0, int x1, Color4 c)
    {
        x0 = Math.Clamp(x0, 0, W);
        x1 = Math.Clamp(x1, 0, W);
        byte r = Byte(c.R), g = Byte(c.G), b = Byte(c.B);
        for (var x = x0; x < x1; x++)
        {
            var i = (y * W + x) * 4;
            rgba[i] = r;
            rgba[i + 1] = g;
            rgba[i + 2] = b;
            rgba[i + 3] = 255;
        }
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
