using System.Numerics;

namespace LaneDash.Engine.Raylib.Hosting;

/// <summary>
/// Fits the portrait reference canvas into a window of any size and aspect, keeping its proportions:
/// the canvas is scaled uniformly and centred, the rest of the window is bars.
/// </summary>
public readonly record struct Letterbox(Vector2 Canvas, Vector2 Screen)
{
    public static readonly Vector2 ReferenceCanvas = new(1080, 1920);

    /// <summary>Screen pixels per canvas unit.</summary>
    public float Scale
    {
        get
        {
            if (Canvas.X <= 0 || Canvas.Y <= 0 || Screen.X <= 0 || Screen.Y <= 0)
            {
                return 0f;
            }
            return MathF.Min(Screen.X / Canvas.X, Screen.Y / Canvas.Y);
        }
    }

    /// <summary>Top-left of the canvas on the screen, in pixels.</summary>
    public Vector2 Origin => (Screen - Canvas * Scale) * 0.5f;

    /// <summary>The canvas area on screen: x, y, width, height in pixels.</summary>
    public (float X, float Y, float Width, float Height) Viewport
    {
        get
        {
            var s = Scale;
            var o = Origin;
            return (o.X, o.Y, Canvas.X * s, Canvas.Y * s);
        }
    }

    public Vector2 ToScreen(Vector2 canvas) => Origin + canvas * Scale;

    /// <summary>A screen point in canvas units; points on the bars fall outside 0..Canvas.</summary>
    public Vector2 ToCanvas(Vector2 screen)
    {
        var s = Scale;
        return s <= 0 ? Vector2.Zero : (screen - Origin) / s;
    }
}
