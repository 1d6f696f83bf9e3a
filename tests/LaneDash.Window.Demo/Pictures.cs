/*
 * Shows how the window backend treats good and damaged picture bytes. Show registers them and
 * places one image node for each; Report, called once a frame has been drawn, prints which got a
 * texture of their own.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Raylib.Hosting;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;
using Raylib_cs;

namespace LaneDash.Window.Demo;

/// <summary>Pictures handed over as bytes at run time: one good PNG, one that is not a picture, one cut short.</summary>
internal static unsafe class Pictures
{
    public static readonly string[] Names = ["avatar", "broken", "truncated"];

    public static void Show(World world)
    {
        var png = MakePng();
        world.Pictures.Add("avatar", png);
        world.Pictures.Add("broken", "not a picture at all"u8.ToArray());
        // Keeps the PNG's opening bytes but loses most of its data: 3000 bytes would become 1000.
        world.Pictures.Add("truncated", png[..(png.Length / 3)]);
        var canvas = world.Find("Canvas")!;
        for (var i = 0; i < Names.Length; i++)
        {
            var e = world.Create("Picture " + Names[i], canvas, Layers.Ui);
            var n = e.Add<UiNode>();
            n.AnchorMin = n.AnchorMax = new Vector2(1, 0);
            n.Pivot = new Vector2(1, 0);
            // Counts leftwards from the right edge: -40, -170, -300, which leaves 20 between
            // pictures 110 wide.
            n.Offset = new Vector2(-40 - i * 130, 520);
            n.Size = new Vector2(110, 110);
            e.Add<UiImage>().Sprite = Names[i];
        }
    }

    public static void Report(WindowHost host)
    {
        foreach (var name in Names)
        {
            var ok = host.Sprites.TryGetTexture(name, out var t) && t.Id != host.Sprites.Placeholder.Id;
            Console.WriteLine($"picture {name}: {(ok ? "ok" : "placeholder")}");
        }
    }

    private static byte[] MakePng()
    {
        var image = RL.GenImageGradientRadial(96, 96, 0.2f, new Color(255, 220, 120, 255), new Color(200, 60, 140, 255));
        var size = 0;
        var type = ".png\0"u8;
        byte* data;
        fixed (byte* t = type)
        {
            data = RL.ExportImageToMemory(image, (sbyte*)t, &size);
        }
        RL.UnloadImage(image);
        // Copied into managed memory first, because MemFree releases the native buffer.
        var bytes = new ReadOnlySpan<byte>(data, size).ToArray();
        RL.MemFree(data);
        return bytes;
    }
}
