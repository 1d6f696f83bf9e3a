/*
 * Gives the UI tests a ready world and helpers that place boxes and buttons and play pointer
 * gestures. Each gesture sets the pointer on the host and then steps a frame, so tests can assert
 * straight after the call.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Hosting;
using LaneDash.Engine.UI;

namespace LaneDash.Engine.Tests.UI;

/// <summary>A world with a UI system and one canvas, driven by a headless host at 1080 × 1920 (canvas = pixels).</summary>
internal sealed class UiTestScene
{
    public UiTestScene()
    {
        World = new World();
        World.Create("UiSystem").Add<UiSystem>();
        Canvas = World.Create("Canvas");
        Canvas.Add<UiCanvas>();
        UiNode.Stretch(Canvas);
        // The window equals the canvas's default reference size, so pointer positions need no
        // scaling or offset.
        Host = new HeadlessHost(World, 1f / 60f, new Vector2(1080, 1920));
        Host.Step(1);
    }

    public World World { get; }

    public Entity Canvas { get; }

    public HeadlessHost Host { get; }

    public UiSystem System => World.Find("UiSystem")!.Require<UiSystem>();

    public Entity Box(string name, Vector2 center, Vector2 size, Entity? parent = null)
    {
        var e = World.Create(name, parent ?? Canvas);
        // Anchored to the parent's top-left with a centred pivot: center is measured from that
        // corner, not from the parent's middle.
        e.Add<UiNode>().At(Vector2.Zero, center, size, new Vector2(0.5f, 0.5f));
        return e;
    }

    public UiButton Button(string name, Vector2 center, Vector2 size, Entity? parent = null)
    {
        var b = Box(name, center, size, parent).Add<UiButton>();
        return b;
    }

    public void Down(Vector2 p)
    {
        // Press and release need a frame each, or the press would be overwritten unseen.
        Host.SetPointer(p, true);
        Host.Step(1);
    }

    public void Up(Vector2 p)
    {
        Host.SetPointer(p, false);
        Host.Step(1);
    }

    public void Tap(Vector2 p)
    {
        Down(p);
        Up(p);
    }

    /// <summary>Drags from a to b in a few frames, still holding at the end.</summary>
    public void DragHold(Vector2 a, Vector2 b, int steps = 4)
    {
        Down(a);
        for (var i = 1; i <= steps; i++)
        {
            // The last step lands exactly on b; with steps 0 the pointer stays at a.
            Host.SetPointer(Vector2.Lerp(a, b, i / (float)steps), true);
            Host.Step(1);
        }
    }
}
