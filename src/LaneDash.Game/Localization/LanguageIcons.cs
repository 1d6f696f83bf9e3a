using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Game.Content;

namespace LaneDash.Game.Localization;

/// <summary>
/// The flag of every language as a picture named "flag:" + its code ("flag:EN"), painted once per process from
/// <see cref="Flags"/> and handed to the world's picture bank at boot; <see cref="AllLanguages.listIconLang"/>
/// names them in language order.
/// </summary>
public static class LanguageIcons
{
    public const string Prefix = "flag:";
    public const int PixelWidth = 144;
    public const int PixelHeight = 96;

    private static readonly Lazy<(string Name, byte[] Rgba)[]> s_painted = new(Paint);

    public static string SpriteName(int language) => Prefix + AllLanguages.listLangShort[language];

    /// <summary>Queues every flag for the renderer and fills the language list's icon names.</summary>
    public static void Register(World world)
    {
        var painted = s_painted.Value;
        var names = new List<string>(painted.Length);
        foreach (var (name, rgba) in painted)
        {
            world.Pictures.AddPixels(name, PixelWidth, PixelHeight, rgba);
            names.Add(name);
        }
        AllLanguages.listIconLang = names;
    }

    /// <summary>The flag of a language as shapes for the engine's rasterizer.</summary>
    public static VectorSprite Sprite(int language) =>
        new(SpriteName(language), Flags.Width, Flags.Height, [.. Flags.Build(language).Select(ToVector)]);

    private static (string, byte[])[] Paint()
    {
        var count = Math.Min(Flags.Count, AllLanguages.listLangShort.Count);
        var painted = new (string, byte[])[count];
        for (var i = 0; i < count; i++)
        {
            var sprite = Sprite(i);
            painted[i] = (sprite.Name, VectorRasterizer.Rasterize(sprite, PixelWidth, PixelHeight));
        }
        return painted;
    }

    private static VectorShape ToVector(FlagShape shape)
    {
        var colour = new Color4(((shape.Color >> 16) & 0xFF) / 255f, ((shape.Color >> 8) & 0xFF) / 255f, (shape.Color & 0xFF) / 255f);
        return shape.Kind switch
        {
            FlagShapeKind.Rectangle => VectorShape.Rectangle(colour, shape.X, shape.Y, shape.Width, shape.Height),
            FlagShapeKind.Circle => VectorShape.Circle(colour, shape.X, shape.Y, shape.Radius),
            _ => VectorShape.Polygon(colour, shape.Points),
        };
    }
}
