/*
 * Builds the mystery-box page as a tree of entities and leaves it inactive. Build puts the
 * PageOpenMysteryBox component on a camera entity first, then fills its fields with labels,
 * holders and templates, and binds the screen-wide button to its TapScene. The box, aura, burst
 * and reward templates are detached entities handed to the page, not children of the root. The
 * box, the aura and the reward holder each have an animator that reacts to the same TriOpen
 * trigger. Their poses read t as a fraction of the state's length, from 0 to 1, not as seconds.
 */
using System.Numerics;
using LaneDash.Engine.Animation;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;
using LaneDash.Game.Content.Shop;
using LaneDash.Game.Shop;
using LaneDash.Game.State;
using static LaneDash.Game.Content.Scenes.UiParts;
using T = LaneDash.Game.Content.Scenes.UiTheme;

namespace LaneDash.Game.Content.Scenes;

/// <summary>
/// The mystery-box page: the totals and the boxes waiting along the top, the box on its glow in the middle, the
/// reward rising out of it, the prompt below. The box is a flat picture of a box on the page: the page has no 3D stage
/// of its own yet. The whole screen is one button, "TapScene".
/// </summary>
public static class MysteryBoxPageBuilder
{
    public const string RootName = "ContainOpenBox";
    public const string TapName = "TapScene";
    /// <summary>
    /// The reward holder, box and aura share these state names; transitions and Next refer to
    /// states by them, so a name must match a state added to the same animator.
    /// </summary>
    public const string IdleState = "Idle";
    public const string OpenState = "Open";
    public const string ShineState = "Shine";
    /// <summary>
    /// Sets both the length of the burst's state and the page's timeExplosion, which keeps the two
    /// equal.
    /// </summary>
    public const float BurstSeconds = 0.9f;

    /// <summary>
    /// Offset from the screen centre, with Y growing downwards, so -120 is above the middle. The
    /// floor light, stage and reward holder are placed from it, and the reward's poses repeat it
    /// because they write absolute offsets.
    /// </summary>
    private static readonly Vector2 StageOffset = new(0, -120);

    public static Entity Build(int sortOrder)
    {
        var root = Root(RootName);
        root.Require<UiCanvas>().SortOrder = sortOrder;
        Blocker(root, "Background", new Color4(0.1f, 0.08f, 0.24f, 1f));
        // a soft light on the floor the box stands on
        Icon(root, "Floor", ShopIcons.Spotlight, Center, StageOffset + V(0, 210), 820);
        // The page component has to exist before the button below, whose handler is bound to this
        // instance.
        var camera = new Entity(Modules.PageCameraName, Layers.Ui);
        root.AddChild(camera);
        var page = camera.Add<PageOpenMysteryBox>();

        // The button's own face is clear, so it takes taps without covering the picture. Stretch
        // then makes it fill its parent instead of staying at 1080 by 1920.
        var tap = Button(root, TapName, TapName, page.TapScene, Center, Vector2.Zero, V(1080, 1920), Color4.Clear, 0);
        UiNode.Stretch(tap.Entity);
        tap.PressedTint = Color4.White;

        var m = T.Margin;
        page.textCoin = Counter(root, "PanelCoins", "coin", m, 300);
        page.textKey = Counter(root, "PanelKeys", "key", m + 300 + T.Gap, 230);
        // Placed from the right: on a 1080-wide layout, a left edge at 1080 - m - 230 and a width
        // of 230 leave exactly the margin m.
        page.textBox = Counter(root, "PanelBoxes", ShopIcons.MysteryBox, 1080 - m - 230, 230);

        page.textTitle = Label(root, "Title", "", T.HeadingSize + 8, T.Yellow, TextAlign.Center, TopCenter, V(0, 170), V(1000, 110), outline: true);
        page.stage = Node(root, "Stage", Center, StageOffset, V(700, 700));
        page.containItemBonus = RewardHolder(root);
        page.mysteryBox = BoxTemplate();
        page.effectAura = AuraTemplate();
        page.effectExplosion = BurstTemplate();
        page.timeExplosion = BurstSeconds;
        // Adds one template per catalogue entry in catalogue order, so an index into listItemBonus
        // is also the index into ShopCatalog.BoxRewards.
        foreach (var reward in ShopCatalog.BoxRewards)
        {
            page.listItemBonus.Add(RewardTemplate(reward));
        }

        page.textTitleItem = Label(root, "TextTitleItem", "", T.HeadingSize, T.Yellow, TextAlign.Center, TopCenter, V(0, 1250), V(1000, 110), outline: true);
        page.textNoteItem = Label(root, "TextNoteItem", "", T.BodySize, T.TextSoft, TextAlign.Center, TopCenter, V(0, 1370), V(960, 120), bold: false);
        page.textStatus = Label(root, "TextStatus", "", T.HeadingSize - 8, T.Text, TextAlign.Center, TopCenter, V(0, 1600), V(1000, 110), outline: true);
        page.textStatus.Entity.Add<UiPulse>();
        // The reward's title and note start hidden, as no reward is out yet; the status label
        // stays active and pulses.
        page.textTitleItem.Entity.SetActive(false);
        page.textNoteItem.Entity.SetActive(false);
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// The 110 taken off the width makes room for the icon and the right inset. At width 300 the
    /// icon covers 14 to 82 and the text 86 to 276.
    /// </summary>
    private static UiText Counter(Entity parent, string name, string icon, float x, float width)
    {
        var e = Node(parent, name, TopLeft, V(x, 40), V(width, 96));
        Panel(e, T.PanelDark, 48);
        Icon(e, "Icon", icon, MiddleLeft, V(14, 0), 68);
        return Label(e, "Text", "0", T.CounterSize - 4, T.Text, TextAlign.Right, MiddleRight, V(-24, 0), V(width - 110, 86), outline: true);
    }

    /// <summary>The reward's parent: it pops the reward in on "TriOpen".</summary>
    private static Entity RewardHolder(Entity root)
    {
        // Starts 160 above the centre (-120 - 40); from then on the poses below set the offset.
        var holder = Node(root, "ContainItemBonus", Center, StageOffset + V(0, -40), V(360, 360));
        var animator = holder.Add<Animator>();
        var idle = new AnimatorState(IdleState, 1.8f, loop: true)
        {
            Pose = static (e, t) => Bob(e, t, 10f),
        };
        var pop = new AnimatorState(OpenState, 0.45f)
        {
            Next = IdleState,
            Pose = static (e, t) =>
            {
                var n = e.Get<UiNode>()!;
                // Grows from nothing to 1.15 in the first 60 % of the state, then settles to
                // exactly 1. The idle pose doesn't touch the scale, so it keeps this last value.
                n.Scale = t < 0.6f ? 1.15f * Ease.Apply(EaseKind.OutCubic, t / 0.6f) : 1.15f - 0.15f * (t - 0.6f) / 0.4f;
                // Rises from -160 to -220, the height Bob swings around, so the change to idle has
                // no jump.
                n.Offset = StageOffset + new Vector2(0, -40 - 60 * Ease.Apply(EaseKind.OutCubic, t));
            },
        };
        idle.Transitions[PageOpenMysteryBox.TriOpen] = OpenState;
        // The pop can also restart itself, so a trigger that comes in mid-pop starts the next
        // reward from the beginning.
        pop.Transitions[PageOpenMysteryBox.TriOpen] = OpenState;
        animator.AddState(idle);
        animator.AddState(pop);
        return holder;
    }

    /// <summary>
    /// Replaces Y and keeps X. With height 10, Y is -220 at t = 0, -210 at t = 0.25 and -230 at t =
    /// 0.75, and the loop closes where it began. A missing node is skipped.
    /// </summary>
    private static void Bob(Entity e, float t, float height)
    {
        var n = e.Get<UiNode>();
        if (n != null)
        {
            n.Offset = n.Offset with { Y = StageOffset.Y - 100 + height * MathF.Sin(t * MathF.Tau) };
        }
    }

    /// <summary>The closed box: it floats while it waits; "TriOpen" shakes it and throws the lid off.</summary>
    private static Entity BoxTemplate()
    {
        var box = new Entity("MysteryBox", Layers.Ui);
        box.Add<UiNode>().At(Center, Vector2.Zero, V(480, 480));
        // Body and lid use the same centred square, so their pictures line up at zero offset. The
        // poses find the lid by the name "Lid"; if that name changed, the lid would stop moving
        // without an error.
        var body = Node(box, "Body", Center, Vector2.Zero, V(480, 480));
        body.Add<UiImage>().Sprite = ShopIcons.BoxBody;
        var lid = Node(box, "Lid", Center, Vector2.Zero, V(480, 480));
        lid.Add<UiImage>().Sprite = ShopIcons.BoxLid;
        var animator = box.Add<Animator>();
        var idle = new AnimatorState(IdleState, 1.6f, loop: true)
        {
            Pose = static (e, t) =>
            {
                var n = e.Get<UiNode>()!;
                n.Offset = new Vector2(0, 12 * MathF.Sin(t * MathF.Tau));
                // the lid lifts a little now and then, as if something inside pushed it
                var lidNode = e.FindChild("Lid")?.Get<UiNode>();
                if (lidNode != null)
                {
                    // Half a sine wave between 0.7 and 0.85 of the loop, about 0.24 s out of 1.6.
                    // It peaks at 0.775, where the lid is 14 higher, and is zero at both ends, so
                    // the lid doesn't jump.
                    var knock = t is > 0.7f and < 0.85f ? MathF.Sin((t - 0.7f) / 0.15f * MathF.PI) : 0f;
                    lidNode.Offset = new Vector2(0, -14 * knock);
                }
            },
        };
        var open = new AnimatorState(OpenState, 0.4f)
        {
            Pose = static (e, t) =>
            {
                var n = e.Get<UiNode>()!;
                // The swing shrinks from 14 to nothing at t = 0.4, so the box comes to rest in the
                // middle. Writing Y as 0 also ends the idle float.
                var shake = t < 0.4f ? MathF.Sin(t * 70f) * 14f * (1f - t / 0.4f) : 0f;
                n.Offset = new Vector2(shake, 0);
                var lidNode = e.FindChild("Lid")?.Get<UiNode>();
                if (lidNode != null && t >= 0.3f)
                {
                    // Maps the rest of the state, 0.3 to 1, onto 0 to 1. At t = 0.65, k is 0.5:
                    // the lid is 30 to the right, 367.5 up and half faded. It leaves before the
                    // shake has quite ended.
                    var k = (t - 0.3f) / 0.7f;
                    lidNode.Offset = new Vector2(60 * k, -420 * Ease.Apply(EaseKind.OutCubic, k));
                    lidNode.Opacity = 1f - k;
                }
                n.Scale = 1f + 0.08f * t;
            },
        };
        // The open state has no transition of its own, so a further trigger doesn't close the box
        // or replay the opening.
        idle.Transitions[PageOpenMysteryBox.TriOpen] = OpenState;
        animator.AddState(idle);
        animator.AddState(open);
        return box;
    }

    /// <summary>The glow behind the box: it breathes while the box waits and flares when the reward comes out.</summary>
    private static Entity AuraTemplate()
    {
        var aura = new Entity("EffectAura", Layers.Ui);
        aura.Add<UiNode>().At(Center, V(0, -40), V(760, 760));
        aura.Add<UiImage>().Sprite = ShopIcons.BoxRays;
        var animator = aura.Add<Animator>();
        var idle = new AnimatorState(IdleState, 2.4f, loop: true)
        {
            Pose = static (e, t) => Glow(e, 0.85f + 0.05f * MathF.Sin(t * MathF.Tau), 0.65f),
        };
        // Ends at scale 1.15 and opacity 1, which is where Shine starts, so the hand-over is
        // smooth.
        var flare = new AnimatorState(OpenState, 0.5f)
        {
            Next = ShineState,
            Pose = static (e, t) => Glow(e, 0.85f + 0.3f * Ease.Apply(EaseKind.OutCubic, t), 0.65f + 0.35f * t),
        };
        var shine = new AnimatorState(ShineState, 2f, loop: true)
        {
            Pose = static (e, t) => Glow(e, 1.15f + 0.04f * MathF.Sin(t * MathF.Tau), 1f),
        };
        idle.Transitions[PageOpenMysteryBox.TriOpen] = OpenState;
        flare.Transitions[PageOpenMysteryBox.TriOpen] = OpenState;
        // Shine reacts too, so opening another box flares the glow again instead of leaving it
        // steady.
        shine.Transitions[PageOpenMysteryBox.TriOpen] = OpenState;
        animator.AddState(idle);
        animator.AddState(flare);
        animator.AddState(shine);
        return aura;
    }

    private static void Glow(Entity e, float scale, float opacity)
    {
        var n = e.Get<UiNode>()!;
        n.Scale = scale;
        n.Opacity = opacity;
    }

    /// <summary>The burst when the box opens: stars thrown outwards and a ring of light; the page destroys it after it plays.</summary>
    private static Entity BurstTemplate()
    {
        var burst = new Entity("EffectExplosion", Layers.Ui);
        burst.Add<UiNode>().At(Center, V(0, -40), V(700, 700));
        // The ring must stay the first child: the pose treats child 0 as the ring and the others
        // as stars.
        var ring = Icon(burst, "Ring", "ring", Center, Vector2.Zero, 300, new Color4(1f, 0.95f, 0.7f, 1f));
        ring.Entity.Require<UiNode>().Opacity = 0;
        const int stars = 10;
        for (var i = 0; i < stars; i++)
        {
            Icon(burst, "Star" + i, "star", Center, Vector2.Zero, i % 2 == 0 ? 86 : 60);
        }
        var animator = burst.Add<Animator>();
        animator.AddState(new AnimatorState("Burst", BurstSeconds)
        {
            Pose = static (e, t) =>
            {
                var k = Ease.Apply(EaseKind.OutCubic, t);
                // Stars stay opaque for the first half, then fade evenly to zero; at t = 0.75 they
                // are at 0.5.
                var fade = t < 0.5f ? 1f : 1f - (t - 0.5f) / 0.5f;
                for (var i = 0; i < e.ChildCount; i++)
                {
                    var n = e.GetChild(i).Get<UiNode>();
                    if (n == null)
                    {
                        continue;
                    }
                    if (i == 0)
                    {
                        n.Scale = 0.4f + 1.6f * k;
                        n.Opacity = 0.9f * (1f - t);
                        continue;
                    }
                    // Spreads the stars evenly round the circle, leaving the ring out of the
                    // count: 10 stars stand 36 degrees apart, turned by 0.3 radians.
                    var a = (i - 1) * MathF.Tau / (e.ChildCount - 1) + 0.3f;
                    // The child index is one more than the star's number, so the large stars (even
                    // numbers, odd children) reach 250 and the small ones 330.
                    var reach = i % 2 == 0 ? 330f : 250f;
                    n.Offset = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (reach * k);
                    n.Scale = 1f - 0.5f * t;
                    n.Opacity = fade;
                }
            },
        });
        return burst;
    }

    /// <summary>One reward as it rises from the box: its picture on a soft disc.</summary>
    private static Entity RewardTemplate(BoxReward reward)
    {
        var e = new Entity("ItemBonus" + reward.Kind, Layers.Ui);
        e.Add<UiNode>().At(Center, Vector2.Zero, V(360, 360));
        // A corner radius of 170 is half of 340, which turns the panel into a disc.
        Panel(Node(e, "Disc", Center, Vector2.Zero, V(340, 340)), new Color4(1f, 1f, 1f, 0.16f), 170);
        Icon(e, "Icon", reward.Icon, Center, Vector2.Zero, 260);
        var info = e.Add<ItemBonusInformation>();
        info.indexInfo = reward.IndexInfo;
        // The reward's amount range, packed as X = Min and Y = Max.
        info.valueItem = new Vector2(reward.Min, reward.Max);
        return e;
    }

    private static Vector2 V(float x, float y) => new(x, y);
}
