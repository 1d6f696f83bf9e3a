/*
 * Supplies the building blocks of the dialogs and the HUD: anchors, colours, helpers that create
 * an entity with its UI components, and a shared open and close animation. Node and Stretch create
 * placed or full-size children, and Panel, Label, Icon and Button add visuals on top of them.
 * DialogShell combines these into a hidden dialog, and AddDialogAnimator gives an entity four
 * states driven by the open and close triggers. Child names matter here: the animation scales the
 * child called "Panel", and callers find a button's text as "Caption".
 */
using System.Numerics;
using LaneDash.Engine.Animation;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;
using LaneDash.Game.RunScreen.Dialogs;

namespace LaneDash.Game.Content.Scenes;

// Small pieces the dialogs are made of, and the open/close animation every dialog shares.
public static partial class DialogBuilder
{
    /// <summary>
    /// Anchors are fractions of the parent, with y growing downwards: 0 is the top edge and 1 the
    /// bottom.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 TopCentre = new(0.5f, 0f);
    private static readonly Vector2 BottomCentre = new(0.5f, 1f);

    private static readonly Color4 Dimmer = new(0.03f, 0.05f, 0.12f, 0.72f);
    private static readonly Color4 PanelLight = Color4.Hex("#F4F6FB");
    private static readonly Color4 PanelDark = Color4.Hex("#1B2340").WithAlpha(0.82f);
    private static readonly Color4 Header = Color4.Hex("#3BA7FF");
    private static readonly Color4 Green = Color4.Hex("#49D17D");
    private static readonly Color4 Orange = Color4.Hex("#FF9A2F");
    private static readonly Color4 Red = Color4.Hex("#E2493B");
    private static readonly Color4 Grey = new(0.55f, 0.55f, 0.58f, 0.8f);
    private static readonly Color4 TextDark = Color4.Hex("#1B2340");
    private static readonly Color4 Yellow = Color4.Hex("#FFD23F");

    public const float OpenSeconds = 0.25f;
    public const float CloseSeconds = 0.2f;

    /// <summary>
    /// The pivot equals the anchor, so an offset is measured from the matching edge of the element.
    /// With BottomCentre and (0, -200), its lower edge sits 200 above the parent's lower edge.
    /// </summary>
    private static Entity Node(Entity parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var e = new Entity(name, Layers.Ui);
        parent.AddChild(e);
        var n = e.Add<UiNode>();
        n.AnchorMin = n.AnchorMax = anchor;
        n.Pivot = anchor;
        n.Offset = offset;
        n.Size = size;
        return e;
    }

    /// <summary>
    /// Makes a child that fills its parent, for backgrounds, holders and bars that must follow the
    /// parent's size.
    /// </summary>
    private static Entity Stretch(Entity parent, string name)
    {
        var e = new Entity(name, Layers.Ui);
        parent.AddChild(e);
        UiNode.Stretch(e);
        return e;
    }

    /// <summary>
    /// Adds the image to an existing entity rather than creating a child, so the entity's own node
    /// decides its size.
    /// </summary>
    private static UiImage Panel(Entity e, Color4 colour, float radius)
    {
        var image = e.Add<UiImage>();
        image.Color = colour;
        image.CornerRadius = radius;
        return image;
    }

    private static UiText Label(Entity parent, string name, string text, float size, Color4 colour, Vector2 anchor, Vector2 offset, Vector2 box)
    {
        var e = Node(parent, name, anchor, offset, box);
        var t = e.Add<UiText>();
        t.Text = text;
        t.FontSize = size;
        t.Color = colour;
        t.Bold = true;
        return t;
    }

    private static UiImage Icon(Entity parent, string name, string sprite, Vector2 anchor, Vector2 offset, float size)
    {
        var image = Node(parent, name, anchor, offset, new Vector2(size, size)).Add<UiImage>();
        image.Sprite = sprite;
        return image;
    }

    /// <summary>A rounded button that calls <paramref name="click"/>, pressed by scripts through <paramref name="operation"/>.</summary>
    private static UiButton Button(Entity parent, string name, string operation, Action click, Vector2 anchor, Vector2 offset, Vector2 size, Color4 colour, string caption)
    {
        var e = Node(parent, name, anchor, offset, size);
        // A radius of half the height gives fully round ends.
        Panel(e, colour, size.Y / 2);
        e.Require<UiNode>().BlocksPointer = true;
        var button = e.Add<UiButton>();
        button.Operation = operation;
        button.Click = click;
        // The caption box is inset by 15 at each side and 8 at top and bottom, so a 400 by 150
        // button leaves 370 by 134 for text.
        var text = Label(e, "Caption", caption, 44, Color4.White, Centre, Vector2.Zero, size - new Vector2(30, 16));
        text.Outline = true;
        return button;
    }

    /// <summary>A hidden full-screen dialog: a dimmer over everything and a centred box with a coloured header.</summary>
    private static (Entity Root, Entity Box, UiText Title) DialogShell(Entity parent, string name, float height)
    {
        var root = Stretch(parent, name);
        var dim = Stretch(root, "Dimmer");
        Panel(dim, Dimmer, 0);
        dim.Require<UiNode>().BlocksPointer = true;
        var box = Node(root, "Panel", Centre, Vector2.Zero, new Vector2(880, height));
        Panel(box, PanelLight, 48);
        // The box blocks the pointer as well as the dimmer, so a tap on its empty area goes no
        // further.
        box.Require<UiNode>().BlocksPointer = true;
        var header = Node(box, "Header", TopCentre, Vector2.Zero, new Vector2(880, 150));
        Panel(header, Header, 48);
        var title = Label(header, "Title", "", 64, Color4.White, Centre, Vector2.Zero, new Vector2(820, 120));
        title.Outline = true;
        // Needs the box to be named "Panel", as PoseDialog looks it up by that name.
        AddDialogAnimator(root, unscaledTime: true);
        root.Add<DeactiveMessageBox>();
        root.SetActive(false);
        return (root, box, title);
    }

    /// <summary>
    /// "TriOpen" grows the box in and plays the opening sound; "TriClose" fades it out and its end hides the dialog.
    /// On real time when <paramref name="unscaledTime"/>, so the pause dialog animates while the game is frozen.
    /// </summary>
    private static Animator AddDialogAnimator(Entity root, bool unscaledTime)
    {
        var animator = root.Add<Animator>();
        animator.UnscaledTime = unscaledTime;
        var hidden = new AnimatorState("Hidden", 1f, loop: true);
        // Grows from 0.7 to full size with a slight overshoot while opacity rises linearly: at t =
        // 0.5 the scale is about 1.03 and the opacity 0.5.
        var open = new AnimatorState("Open", OpenSeconds) { Next = "Shown", Pose = static (e, t) => PoseDialog(e, 0.7f + 0.3f * EaseOutBack(t), t) };
        open.Events.Add((0f, DeactiveMessageBox.PlayAudioEvent));
        // Holds full size and opacity until a trigger arrives.
        var shown = new AnimatorState("Shown", 1f, loop: true) { Pose = static (e, _) => PoseDialog(e, 1f, 1f) };
        // Shrinks only to 0.85 while opacity goes to 0.
        var close = new AnimatorState("Close", CloseSeconds) { Next = "Hidden", Pose = static (e, t) => PoseDialog(e, 1f - 0.15f * t, 1f - t) };
        // Hiding waits for the end of the clip; raised earlier, it would cut the fade short.
        close.Events.Add((1f, DeactiveMessageBox.DeactiveEvent));
        foreach (var s in (ReadOnlySpan<AnimatorState>)[hidden, open, shown, close])
        {
            // An open trigger is accepted in all four states, so a dialog can be reopened while it
            // is still closing.
            s.Transitions[DialogTriggers.OpenTrigger] = "Open";
            // Hidden and Close have no close transition, so a second close request does not
            // restart the fade.
            if (s != hidden && s != close)
            {
                s.Transitions[DialogTriggers.CloseTrigger] = "Close";
            }
        }
        animator.AddState(hidden);
        animator.AddState(open);
        animator.AddState(shown);
        animator.AddState(close);
        return animator;
    }

    /// <summary>
    /// Opacity goes to the root, scale to the box alone, so a dimmer keeps covering the full screen
    /// while the box grows. Either part may be missing and is then skipped.
    /// </summary>
    private static void PoseDialog(Entity root, float scale, float opacity)
    {
        var node = root.Get<UiNode>();
        if (node != null)
        {
            node.Opacity = opacity;
        }
        var box = root.FindChild("Panel")?.Get<UiNode>();
        if (box != null)
        {
            box.Scale = scale;
        }
    }

    /// <summary>
    /// Eases from 0 to 1 and passes 1 on the way: t = 0 gives 0, t = 0.5 gives about 1.09 and t = 1
    /// gives exactly 1.
    /// </summary>
    private static float EaseOutBack(float t)
    {
        const float c1 = 1.70158f;
        const float c3 = c1 + 1f;
        var u = t - 1f;
        return 1f + c3 * u * u * u + c1 * u * u;
    }
}
