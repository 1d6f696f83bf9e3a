namespace LaneDash.Engine.Core;

/// <summary>Named collision and render layers. The numbers are stable; masks are bit sets of them.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int Terrain = 1;
    public const int Barrier = 2;
    public const int Hero = 3;
    public const int Night = 4;
    public const int Ui = 5;

    public const int AllMask = ~0;

    private static readonly string[] Names = ["Default", "MCG-Terrain", "MCG-Barrier", "MCG-Hero", "MCG-Night", "UI"];

    public static string NameOf(int layer) => layer >= 0 && layer < Names.Length ? Names[layer] : "Layer" + layer;

    /// <summary>Layer number for a name, or -1 when the name is unknown.</summary>
    public static int FromName(string name) => Array.IndexOf(Names, name);

    public static int Mask(params string[] names)
    {
        var mask = 0;
        foreach (var n in names)
        {
            var l = FromName(n);
            if (l < 0)
            {
                throw new ArgumentException($"unknown layer \"{n}\"", nameof(names));
            }
            mask |= 1 << l;
        }
        return mask;
    }
}
