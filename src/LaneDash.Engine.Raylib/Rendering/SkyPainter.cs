using System.Numerics;
using LaneDash.Engine.Rendering;
using Raylib_cs;

namespace LaneDash.Engine.Raylib.Rendering;

/// <summary>
/// The sky behind the 3D view: a gradient from the top colour down to the horizon, the fog colour below it,
/// and a ring of soft clouds that turns with <see cref="SceneLook.SkyAngle"/>.
/// </summary>
internal static class SkyPainter
{
    // Cloud layout around the horizon: azimuth (degrees), height above the horizon (viewport fraction), size.
    private static readonly (float Azimuth, float Height, float Size)[] Clouds =
    [
        (10, 0.11f, 1.0f), (58, 0.22f, 0.7f), (101, 0.07f, 1.3f), (150, 0.17f, 0.9f),
        (197, 0.27f, 0.6f), (236, 0.09f, 1.1f), (284, 0.19f, 0.8f), (330, 0.13f, 1.2f),
    ];

    public static void Draw(SceneLook look, float horizonY, int x, int y, int w, int h)
    {
        var top = ColorOf(look.SkyTop);
        var bottom = ColorOf(look.SkyBottom);
        var fog = ColorOf(look.FogEnabled ? look.FogColor : look.SkyBottom);
        var hy = (int)Math.Clamp(horizonY, y, y + h);
        RL.BeginScissorMode(x, y, w, h);
        // below the horizon the ground covers nearly everything: the fog colour is a clear (no pixels shaded),
        // with the blend from the sky's foot into it only in the band just under the horizon
        RL.ClearBackground(fog);
        if (hy > y)
        {
            RL.DrawRectangleGradientV(x, y, w, hy - y, top, bottom);
        }
        if (hy < y + h)
        {
            var foot = Math.Min(y + h - hy, Math.Max(1, h / 8));
            RL.DrawRectangleGradientV(x, hy, w, foot, bottom, fog);
        }
        var band = w * 2.4f;
        if (look.Stars && hy > y)
        {
            // a fixed scatter that turns with the sky, brighter near the top
            for (var i = 0; i < 90; i++)
            {
                var u = (i * 0.618034f + look.SkyAngle / 360f) % 1f;
                var v = (i * 0.414214f * 7.3f) % 1f;
                var sy = y + v * v * (hy - y) * 0.92f;
                var a = (byte)(120 + (i * 37) % 120);
                RL.DrawRectangle(x + (int)(u * w), (int)sy, 1 + i % 2, 1 + i % 2, new Color((byte)255, (byte)250, (byte)235, a));
            }
        }
        if (look.CloudColor.A <= 0.01f)
        {
            RL.EndScissorMode();
            return;
        }
        var cloud = ColorOf(look.CloudColor);
        var shade = ColorOf(Color4.Lerp(look.SkyBottom, look.CloudColor, 0.55f).WithAlpha(look.CloudColor.A * 0.95f));
        foreach (var (azimuth, height, size) in Clouds)
        {
            var turn = (azimuth + look.SkyAngle) / 360f;
            turn -= MathF.Floor(turn);
            var cx = x - w * 0.7f + turn * band;
            var cy = hy - height * h;
            if (cy < y - 60)
            {
                continue;
            }
            var r = w * 0.055f * size;
            RL.DrawEllipse((int)cx, (int)(cy + r * 0.35f), r * 2.6f, r * 0.6f, shade);
            RL.DrawCircleV(new Vector2(cx - r * 1.2f, cy), r * 0.8f, cloud);
            RL.DrawCircleV(new Vector2(cx, cy - r * 0.35f), r * 1.1f, cloud);
            RL.DrawCircleV(new Vector2(cx + r * 1.25f, cy + r * 0.05f), r * 0.75f, cloud);
        }
        RL.EndScissorMode();
    }

    public static Color ColorOf(Color4 c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255));
}
