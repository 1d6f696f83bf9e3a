/*
 * Describes the win and loss marks as vector shapes and turns them into pixels for a world's
 * picture store. AddToScene calls Register, which paints both marks on first use, then reuses
 * those pixels for later worlds. A flag kept in each world stops a second registration there.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;

namespace LaneDash.Game.Content.Scenes;

/// <summary>The versus marks drawn as shapes on a 256-unit square: a green tick for a win, a red cross for a loss.</summary>
public static class VersusIcons
{
    public const string Check = Online.Versus.RunEffectViewEnemy.CheckSprite;
    public const string Cross = Online.Versus.RunEffectViewEnemy.CrossSprite;
    public const int Pixels = 128;

    private const float S = 256f;

    /// <summary>
    /// Shapes are listed from back to front: the lighter circle of radius 108 over the darker one
    /// of 122 leaves a rim 14 wide.
    /// </summary>
    public static IReadOnlyList<VectorSprite> Sprites { get; } =
    [
        new(Check, S, S,
        [
            VectorShape.Circle(Color4.Hex("#1E9E50"), 128, 128, 122),
            VectorShape.Circle(Color4.Hex("#2DBE64"), 128, 128, 108),
            Poly(Color4.White, 62, 132, 92, 102, 116, 128, 176, 68, 204, 96, 116, 186),
        ]),
        new(Cross, S, S,
        [
            VectorShape.Circle(Color4.Hex("#B8323A"), 128, 128, 122),
            VectorShape.Circle(Color4.Hex("#F2545B"), 128, 128, 108),
            Poly(Color4.White, 74, 96, 96, 74, 182, 160, 160, 182),
            Poly(Color4.White, 160, 74, 182, 96, 96, 182, 74, 160),
        ]),
    ];

    private static readonly Lazy<(string Name, byte[] Rgba)[]> Painted = new(() =>
        [.. Sprites.Select(s => (s.Name, VectorRasterizer.Rasterize(s, Pixels, Pixels)))]);

    /// <summary>Hands the marks to the world's renderer, the first time only.</summary>
    public static void Register(World world)
    {
        var mark = world.GetSlot(static _ => new Registered());
        if (mark.Done)
        {
            return;
        }
        mark.Done = true;
        foreach (var (name, rgba) in Painted.Value)
        {
            world.Pictures.AddPixels(name, Pixels, Pixels, rgba);
        }
    }

    /// <summary>
    /// A class, so that setting Done changes the very object held in the world's slot.
    /// </summary>
    private sealed class Registered
    {
        public bool Done;
    }

    private static VectorShape Poly(Color4 c, params float[] xy)
    {
        // Numbers are read as x, y pairs: 62, 132, 92, 102 gives (62, 132) and (92, 102). Pass an
        // even count, as a leftover number is dropped.
        var points = new Vector2[xy.Length / 2];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        }
        return VectorShape.Polygon(c, points);
    }
}
