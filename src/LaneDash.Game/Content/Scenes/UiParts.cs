using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;

namespace LaneDash.Game.Content.Scenes;

/// <summary>
/// Small builders for UI entities. They work on detached trees (built whole, then added to the world so every
/// component wakes with its fields already set) and on templates alike.
/// </summary>
public static class UiParts
{
    public static readonly Vector2 TopLeft = new(0, 0);
    public static readonly Vector2 TopCenter = new(0.5f, 0);
    public static readonly Vector2 TopRight = new(1, 0);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0, 1);
    public static readonly Vector2 BottomCenter = new(0.5f, 1);
    public static readonly Vector2 BottomRight = new(1, 1);
    public static readonly Vector2 MiddleLeft = new(0, 0.5f);
    public static readonly Vector2 MiddleRight = new(1, 0.5f);

    public static Entity Root(string name)
    {
        var e = new Entity(name, Layers.Ui);
        e.Add<UiCanvas>();
        UiNode.Stretch(e);
        return e;
    }

    /// <summary>A node at one point of its parent (anchor and pivot the same unless given).</summary>
    public static Entity Node(Entity parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Vector2? pivot = null)
    {
        var e = new Entity(name, Layers.Ui);
        e.Add<UiNode>().At(anchor, offset, size, pivot);
        parent.AddChild(e);
        return e;
    }

    /// <summary>A node that fills its parent, less an inset on every side.</summary>
    public static Entity Fill(Entity parent, string name, float inset = 0)
    {
        var e = new Entity(name, Layers.Ui);
        var n = UiNode.Stretch(e);
        n.Size = new Vector2(-2 * inset, -2 * inset);
        parent.AddChild(e);
        return e;
    }

    public static UiImage Panel(Entity e, Color4 color, float radius)
    {
        var img = e.Get<UiImage>() ?? e.Add<UiImage>();
        img.Color = color;
        img.CornerRadius = radius;
        return img;
    }

    public static UiImage Icon(Entity parent, string name, string sprite, Vector2 anchor, Vector2 offset, float size, Color4? color = null)
    {
        var e = Node(parent, name, anchor, offset, new Vector2(size, size));
        var img = e.Add<UiImage>();
        img.Sprite = sprite;
        img.Color = color ?? Color4.White;
        return img;
    }

    public static UiText Label(Entity parent, string name, string text, float size, Color4 color, TextAlign align,
        Vector2 anchor, Vector2 offset, Vector2 box, bool bold = true, bool outline = false, Vector2? pivot = null)
    {
        var e = Node(parent, name, anchor, offset, box, pivot);
        var t = e.Add<UiText>();
        t.Text = text;
        t.FontSize = size;
        t.Color = color;
        t.Align = align;
        t.Bold = bold;
        t.Outline = outline;
        t.Font = bold ? "NotoSans-Bold.ttf" : "NotoSans-Regular.ttf";
        return t;
    }

    /// <summary>A label that fills its parent (button captions).</summary>
    public static UiText FillLabel(Entity parent, string name, string text, float size, Color4 color, bool bold = true, float inset = 8)
    {
        var e = Fill(parent, name, inset);
        var t = e.Add<UiText>();
        t.Text = text;
        t.FontSize = size;
        t.Color = color;
        t.Align = TextAlign.Center;
        t.Bold = bold;
        t.Font = bold ? "NotoSans-Bold.ttf" : "NotoSans-Regular.ttf";
        return t;
    }

    /// <summary>A rounded button; <paramref name="operation"/> is what scripts press it by.</summary>
    public static UiButton Button(Entity parent, string name, string operation, Action? click, Vector2 anchor, Vector2 offset,
        Vector2 size, Color4 color, float radius = -1)
    {
        var e = Node(parent, name, anchor, offset, size);
        Panel(e, color, radius < 0 ? MathF.Min(size.X, size.Y) * 0.28f : radius);
        var b = e.Add<UiButton>();
        b.Operation = operation;
        b.Click = click;
        return b;
    }

    /// <summary>A full-screen panel that takes every touch (dialog dimmers, pages).</summary>
    public static UiImage Blocker(Entity parent, string name, Color4 color)
    {
        var e = Fill(parent, name);
        e.Get<UiNode>()!.BlocksPointer = true;
        return Panel(e, color, 0);
    }
}
