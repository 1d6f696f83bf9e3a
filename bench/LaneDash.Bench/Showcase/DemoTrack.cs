/*
 * Fills a world with a demo scene in one call to Build: light and fog, a camera, nine road
 * segments, a runner and a HUD. Segments hang under a track entity and are listed on its
 * TrackScroller, while the runner's limbs go to its RunnerBob, so those two components hold what
 * is meant to move. One seeded random generator is passed through the segments in order, which
 * makes the scene depend on the order of the draws. Everything visible is made by a few helpers at
 * the end, which set defaults that callers then override.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;

namespace LaneDash.Bench.Showcase;

/// <summary>
/// A running three-lane road made only of engine objects, for the window's self-test and the frame-time
/// benchmark while the game's own track is elsewhere: road, lane dashes, kerbs, pavements, buildings, trees,
/// lamps, barriers and haulers coming at the camera, coins, a runner, and a HUD over it.
/// </summary>
public static class DemoTrack
{
    public const float Lane = 2.5f;
    public const float SegmentLength = 20f;
    public const int SegmentCount = 9;

    private static readonly Color4 Asphalt = Color4.Hex("#3A3F4B");
    private static readonly Color4 Dash = Color4.Hex("#F4F1E6");
    private static readonly Color4 KerbRed = Color4.Hex("#D9413B");
    private static readonly Color4 KerbWhite = Color4.Hex("#ECECEC");
    private static readonly Color4 Pavement = Color4.Hex("#B9B1A4");
    private static readonly Color4 Grass = Color4.Hex("#6DBA4A");
    private static readonly Color4[] Walls =
    [
        Color4.Hex("#F2B35E"), Color4.Hex("#7EC8E3"), Color4.Hex("#E98B8B"), Color4.Hex("#A8D672"),
        Color4.Hex("#C9A7E8"), Color4.Hex("#F6E27F"), Color4.Hex("#8FB8DE"),
    ];

    /// <summary>
    /// Overwrites the world's look and adds new root entities on each call, so it expects a world
    /// without a demo track. The same seed gives the same scene.
    /// </summary>
    public static void Build(World world, int seed = 7)
    {
        var rng = new GameRandom(seed);
        var look = world.Look;
        look.SkyTop = Color4.Hex("#3F8CE8");
        look.SkyBottom = Color4.Hex("#CDE8FF");
        // Same colour as the lower sky, so the far road fades into the horizon without an edge.
        look.FogColor = Color4.Hex("#CDE8FF");
        look.FogStart = 55f;
        look.FogEnd = 150f;
        look.BendX = 0.0012f;
        look.BendY = -0.0016f;
        look.BiasX = 12f;
        look.BiasY = 8f;
        look.Ambient = new Color4(0.52f, 0.55f, 0.62f);
        look.LightColor = new Color4(0.78f, 0.74f, 0.66f);

        var camera = world.Create("Main Camera");
        // Behind and above the runner, who stands at the origin. The far plane of 200 reaches past
        // the road's end at z = 160.
        camera.LocalPosition = new Vector3(0, 6.5f, -9f);
        camera.LocalEuler = new Vector3(14f, 0, 0);
        camera.Add<Camera>().Far = 200f;

        var track = world.Create("Track");
        var scroller = track.Add<TrackScroller>();
        // Must match the spacing used to place the segments below, or gaps or overlaps would
        // appear once they move.
        scroller.SegmentLength = SegmentLength;
        for (var i = 0; i < SegmentCount; i++)
        {
            var seg = world.Create("Segment" + i, track);
            // The first segment starts one length back, at z = -20, so there is road under the
            // camera at z = -9. The ninth starts at 140 and ends at 160.
            seg.LocalPosition = new Vector3(0, 0, i * SegmentLength - SegmentLength);
            BuildSegment(world, seg, rng, i, scroller);
            scroller.Segments.Add(seg);
        }

        BuildRunner(world);
        BuildHud(world);
    }

    /// <summary>
    /// Builds one segment in local coordinates, with z running from 0 to SegmentLength. Each side
    /// draws height, width and wall colour for two buildings, then segments from index 2 on draw a
    /// lane. An added or moved draw changes everything built after it.
    /// </summary>
    private static void BuildSegment(World world, Entity seg, GameRandom rng, int index, TrackScroller scroller)
    {
        var half = SegmentLength / 2;
        // Half the thickness below zero puts the road surface at y = 0, the level the obstacles
        // stand on. The width is 3 × 2.5 + 1.4 = 8.9.
        Box(world, seg, "Road", new Vector3(0, -0.2f, half), new Vector3(Lane * 3 + 1.4f, 0.4f, SegmentLength), Asphalt, Layers.Terrain);
        for (var side = -1; side <= 1; side += 2)
        {
            // lane dashes between the lanes
            for (var z = 1f; z < SegmentLength; z += 5f)
            {
                // Lanes are centred on -2.5, 0 and 2.5, so the dividers lie at ±1.25. Dashes start
                // at z = 1, 6, 11 and 16; the step of 5 divides the length of 20, so the rhythm
                // carries on across segments.
                Box(world, seg, "Dash", new Vector3(side * Lane / 2, 0.01f, z), new Vector3(0.16f, 0.03f, 2.2f), Dash, Layers.Terrain);
            }
            // kerbs, red and white
            for (var k = 0; k < 10; k++)
            {
                // Ten blocks of 2 fill the length of 20. The count is even, so a segment ends in
                // white and the next begins in red.
                Box(world, seg, "Kerb", new Vector3(side * (Lane * 1.5f + 0.9f), 0.12f, k * 2f + 1f), new Vector3(0.5f, 0.3f, 2f),
                    k % 2 == 0 ? KerbRed : KerbWhite, Layers.Terrain);
            }
            // Spans 4.9 to 9.5 from the middle, starting exactly where the kerb ends (4.65 +
            // 0.25).
            Box(world, seg, "Pavement", new Vector3(side * 7.2f, 0.05f, half), new Vector3(4.6f, 0.3f, SegmentLength), Pavement, Layers.Terrain);
            Box(world, seg, "Grass", new Vector3(side * 30f, -0.1f, half), new Vector3(40f, 0.2f, SegmentLength), Grass, Layers.Terrain);
            // buildings
            for (var z = 2f; z < SegmentLength; z += 10f)
            {
                // The upper bound of Range is exclusive, as the index into Walls needs, so heights
                // run from 5 to 17.8 and widths from 6 to 8.
                var h = 5f + rng.Range(0, 9) * 1.6f;
                var w = 6f + rng.Range(0, 3);
                var wall = Walls[rng.Range(0, Walls.Length)];
                var b = world.Create("Building", seg);
                // Half the width is added to a fixed 8.5, so the wall facing the road stays at 8.5
                // however wide the building is.
                b.LocalPosition = new Vector3(side * (11.5f + w / 2 - 3f), 0, z + 4f);
                Box(world, b, "Walls", new Vector3(0, h / 2, 0), new Vector3(w, h, 8.4f), wall);
                Box(world, b, "Roof", new Vector3(0, h + 0.25f, 0), new Vector3(w + 0.4f, 0.5f, 8.8f), wall.Scale(0.7f));
                // Rows stop 0.8 below the top: a height of 5 gets one row, at 2, and a height of
                // 17.8 gets seven, the last at 16.4.
                for (var fy = 2f; fy < h - 0.8f; fy += 2.4f)
                {
                    // Set on the side facing the road and 0.02 off the wall plane, so the strip
                    // stands out by 0.06 instead of sharing the wall's surface.
                    Box(world, b, "Windows", new Vector3(-side * (w / 2 + 0.02f), fy, 0), new Vector3(0.08f, 1.0f, 6.6f),
                        Color4.Hex("#2D4C6E"), emissive: new Color4(0.05f, 0.09f, 0.14f));
                }
            }
            // a tree and a lamp on the pavement
            var tree = world.Create("Tree", seg);
            tree.LocalPosition = new Vector3(side * 8.4f, 0, 7f);
            Shape(world, tree, "Trunk", MeshBuilder.Cylinder(), new Vector3(0, 1f, 0), new Vector3(0.35f, 2f, 0.35f), Color4.Hex("#7A5230"));
            Shape(world, tree, "Crown", MeshBuilder.Sphere(), new Vector3(0, 2.8f, 0), new Vector3(2.4f, 2.4f, 2.4f), Color4.Hex("#3E9B45"));
            var lamp = world.Create("Lamp", seg);
            lamp.LocalPosition = new Vector3(side * 5.6f, 0, 15f);
            Shape(world, lamp, "Post", MeshBuilder.Cylinder(), new Vector3(0, 2.2f, 0), new Vector3(0.15f, 4.4f, 0.15f), Color4.Hex("#4A4F5A"));
            // The minus sign turns the head towards the road on both sides.
            Rounded(world, lamp, "Head", 0.3f, new Vector3(-side * 0.5f, 4.4f, 0), new Vector3(1.2f, 0.25f, 0.4f),
                Color4.Hex("#FFF3C4"), emissive: new Color4(0.5f, 0.45f, 0.25f));
        }

        // obstacles and coins, none on the segments nearest the runner at start
        if (index >= 2)
        {
            // -1, 0 or 1: left, middle or right lane.
            var lane = rng.Range(-1, 2);
            // Of the indices 2 to 8, only 3 and 6 get a hauler; the others get a barrier.
            if (index % 3 == 0)
            {
                var hauler = world.Create("Hauler", seg);
                hauler.LocalPosition = new Vector3(lane * Lane, 0, 8f);
                var body = Color4.Hex(index % 2 == 0 ? "#2F7DD1" : "#E0A526");
                // Must stay the hauler's first child, because the shadow is switched on through
                // GetChild(0) below.
                Rounded(world, hauler, "Body", 0.35f, new Vector3(0, 1.9f, 0), new Vector3(2.2f, 3.2f, 9f), body, Layers.Barrier);
                // Slightly wider than the body (2.3 against 2.2) so it shows on the flanks, and
                // shorter so it does not show at the ends.
                Shape(world, hauler, "Stripe", MeshBuilder.Box(), new Vector3(0, 1.4f, 0), new Vector3(2.3f, 0.35f, 8.6f), Color4.Hex("#F4F1E6"), Layers.Barrier);
                // The end at -4.5 is the one that faces the camera, so windscreen and lamps go
                // there.
                Rounded(world, hauler, "Windscreen", 0.12f, new Vector3(0, 2.85f, -4.5f), new Vector3(1.8f, 0.9f, 0.12f), Color4.Hex("#22344F"), Layers.Barrier,
                    new Color4(0.05f, 0.08f, 0.12f));
                for (var lx = -1; lx <= 1; lx += 2)
                {
                    Rounded(world, hauler, "Lamp", 0.08f, new Vector3(lx * 0.75f, 0.95f, -4.52f), new Vector3(0.4f, 0.22f, 0.1f), Color4.Hex("#FFF6D0"), Layers.Barrier,
                        new Color4(0.6f, 0.55f, 0.35f));
                }
                for (var wz = -3f; wz <= 3f; wz += 3f)
                {
                    for (var wx = -1; wx <= 1; wx += 2)
                    {
                        var wheel = Shape(world, hauler, "Wheel", MeshBuilder.Cylinder(), new Vector3(wx * 1.05f, 0.4f, wz), new Vector3(0.8f, 0.3f, 0.8f),
                            Color4.Hex("#23252B"), Layers.Barrier);
                        // Lays the cylinder's axis across the hauler, so the 0.3 becomes the
                        // tyre's width. The radius of 0.4 equals the height of the centre, so the
                        // wheel touches the road.
                        wheel.LocalEuler = new Vector3(0, 0, 90);
                    }
                }
                hauler.GetChild(0).Get<MeshRenderer>()!.CastShadow = true;
            }
            else
            {
                var barrier = world.Create("Barrier", seg);
                barrier.LocalPosition = new Vector3(lane * Lane, 0, 10f);
                for (var px = -1; px <= 1; px += 2)
                {
                    Box(world, barrier, "Leg", new Vector3(px * 0.9f, 0.6f, 0), new Vector3(0.18f, 1.2f, 0.18f), Color4.Hex("#5C606B"), Layers.Barrier);
                }
                for (var s = 0; s < 5; s++)
                {
                    // Five planks of 0.4 join into one board from -1 to 1, red at both ends.
                    Box(world, barrier, "Plank", new Vector3(-0.8f + s * 0.4f, 1.0f, 0), new Vector3(0.4f, 0.5f, 0.2f),
                        s % 2 == 0 ? KerbRed : KerbWhite, Layers.Barrier);
                }
            }
            // Takes the next lane to the right and wraps round, so coins never share the
            // obstacle's lane: -1 gives 0, 0 gives 1 and 1 gives -1.
            var coinLane = (lane + 2) % 3 - 1;
            for (var c = 0; c < 5; c++)
            {
                var coin = Shape(world, seg, "Coin", MeshBuilder.Cylinder(20), new Vector3(coinLane * Lane, 1.1f, 3f + c * 3f), new Vector3(0.9f, 0.16f, 0.9f),
                    Color4.Hex("#FFC928"), emissive: new Color4(0.22f, 0.16f, 0.0f));
                // Only the first of the five coins casts a shadow.
                coin.Get<MeshRenderer>()!.CastShadow = c == 0;
                // The coin stays a child of its segment and moves with it; this list gives the
                // scroller the coins of all segments together.
                scroller.Spinners.Add(coin);
            }
        }
    }

    /// <summary>
    /// The runner is a root entity, not a child of the track, so moving the segments does not carry
    /// it along. It faces +z, away from the camera, which is why the pack sits at negative z.
    /// </summary>
    private static void BuildRunner(World world)
    {
        var runner = world.Create("Runner", null, Layers.Hero);
        var bob = runner.Add<RunnerBob>();
        var skin = Color4.Hex("#F1C27D");
        var shirt = Color4.Hex("#FF5A5F");
        var jeans = Color4.Hex("#3454A8");
        var body = Rounded(world, runner, "Body", 0.12f, new Vector3(0, 1.35f, 0), new Vector3(0.8f, 0.9f, 0.45f), shirt, Layers.Hero);
        body.Get<MeshRenderer>()!.CastShadow = true;
        Rounded(world, runner, "Head", 0.15f, new Vector3(0, 2.1f, 0), new Vector3(0.55f, 0.55f, 0.55f), skin, Layers.Hero);
        Rounded(world, runner, "Cap", 0.1f, new Vector3(0, 2.4f, 0.05f), new Vector3(0.6f, 0.16f, 0.7f), Color4.Hex("#2BB673"), Layers.Hero);
        Rounded(world, runner, "Pack", 0.1f, new Vector3(0, 1.4f, -0.32f), new Vector3(0.6f, 0.6f, 0.25f), Color4.Hex("#FFB000"), Layers.Hero);
        // Arms and legs go to RunnerBob as pivots at shoulder and hip height, so turning one
        // swings the whole limb.
        bob.LeftArm = Limb(world, runner, new Vector3(-0.52f, 1.75f, 0), shirt, skin, 0.7f);
        bob.RightArm = Limb(world, runner, new Vector3(0.52f, 1.75f, 0), shirt, skin, 0.7f);
        bob.LeftLeg = Limb(world, runner, new Vector3(-0.2f, 0.9f, 0), jeans, Color4.Hex("#FFFFFF"), 0.9f);
        bob.RightLeg = Limb(world, runner, new Vector3(0.2f, 0.9f, 0), jeans, Color4.Hex("#FFFFFF"), 0.9f);
    }

    /// <summary>
    /// Returns an empty pivot at the joint with its parts hanging below it. The upper part is
    /// centred half a length down, so its top meets the joint; a part centred on the pivot would
    /// spin about its middle.
    /// </summary>
    private static Entity Limb(World world, Entity parent, Vector3 joint, Color4 upper, Color4 end, float length)
    {
        var pivot = world.Create("Limb", parent, Layers.Hero);
        pivot.LocalPosition = joint;
        Rounded(world, pivot, "Upper", 0.08f, new Vector3(0, -length / 2, 0), new Vector3(0.26f, length, 0.28f), upper, Layers.Hero);
        Rounded(world, pivot, "End", 0.08f, new Vector3(0, -length - 0.05f, 0.05f), new Vector3(0.28f, 0.16f, 0.38f), end, Layers.Hero);
        return pivot;
    }

    /// <summary>
    /// Builds the HUD under one stretched canvas. Offsets count from the anchor, so elements
    /// anchored at 1 use negative offsets to come back inside. The four panels at x = 40 stack
    /// without touching: 60 to 170, 200 to 320, 360 to 500 and 540 to 690.
    /// </summary>
    private static void BuildHud(World world)
    {
        var canvas = world.Create("Canvas", null, Layers.Ui);
        UiNode.Stretch(canvas);

        // A radius of half the height, 55 of 110, gives the panel round ends.
        var coins = Panel(world, canvas, "Coins", new Vector2(0, 0), new Vector2(0, 0), new Vector2(40, 60), new Vector2(330, 110), Color4.Hex("#1B2340").WithAlpha(0.7f), 55);
        Icon(world, coins, "coin", new Vector2(60, 55), 90);
        Text(world, coins, "CoinText", "1234", new Vector2(125, 0), new Vector2(190, 110), 70, TextAlign.Left, Color4.Hex("#FFD23F"));

        var score = Panel(world, canvas, "Score", new Vector2(1, 0), new Vector2(1, 0), new Vector2(-40, 60), new Vector2(430, 110), Color4.Hex("#1B2340").WithAlpha(0.7f), 55);
        // Panel leaves the pivot at zero, which would push this one 390 past the right edge. With
        // the pivot on its right side, the offset of -40 becomes a margin.
        score.Require<UiNode>().Pivot = new Vector2(1, 0);
        Text(world, score, "ScoreText", "<color=yellow>x2</color>  0042517", new Vector2(20, 0), new Vector2(390, 110), 66, TextAlign.Right, Color4.White);

        var pause = Panel(world, canvas, "Pause", new Vector2(0, 0), new Vector2(0, 0), new Vector2(40, 200), new Vector2(120, 120), Color4.Hex("#FF7A2F"), 30);
        Icon(world, pause, "pause", new Vector2(60, 60), 70);
        pause.Add<UiButton>().Operation = "Pause";

        var power = Panel(world, canvas, "PowerUp", new Vector2(0, 0), new Vector2(0, 0), new Vector2(40, 360), new Vector2(140, 140), Color4.Hex("#1B2340").WithAlpha(0.6f), 70);
        var ring = Icon(world, power, "ring", new Vector2(70, 70), 130);
        var ringImg = ring.Require<UiImage>();
        ringImg.Color = Color4.Hex("#49D17D");
        ringImg.FillMode = FillMode.Radial;
        ringImg.Fill = 0.62f;
        // Icon has set 65, half the size, so this has to come after it.
        ringImg.CornerRadius = 0;
        Icon(world, power, "magnet", new Vector2(70, 70), 84);

        var bar = Panel(world, canvas, "Timer", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -330), new Vector2(700, 44), Color4.Hex("#1B2340").WithAlpha(0.6f), 22);
        // The bar's far edge sits at -330 and the hint below reaches back to -280, which leaves 50
        // between them.
        bar.Require<UiNode>().Pivot = new Vector2(0.5f, 1);
        // Inset by 6 on every side: 700 - 12 = 688 and 44 - 12 = 32.
        var barFill = Panel(world, bar, "Fill", new Vector2(0, 0), new Vector2(0, 0), new Vector2(6, 6), new Vector2(688, 32), Color4.Hex("#3BA7FF"), 16);
        var fillImg = barFill.Require<UiImage>();
        fillImg.FillMode = FillMode.Horizontal;
        fillImg.Fill = 0.7f;

        var hint = Panel(world, canvas, "Hint", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -90), new Vector2(860, 190), Color4.Hex("#FFFFFF").WithAlpha(0.88f), 48);
        hint.Require<UiNode>().Pivot = new Vector2(0.5f, 1);
        var hintText = Text(world, hint, "HintText", "Swipe to dodge!\n<color=#E23D28>Tap</color> or <color=green>swipe up</color> to jump",
            new Vector2(30, 10), new Vector2(800, 170), 64, TextAlign.Center, Color4.Hex("#1B2340"));
        hintText.Require<UiText>().Bold = true;

        // a clipped card: its text runs past the right edge and must be cut there
        var card = Panel(world, canvas, "Card", new Vector2(0, 0), new Vector2(0, 0), new Vector2(40, 540), new Vector2(300, 150), Color4.Hex("#1B2340").WithAlpha(0.7f), 24);
        card.Require<UiNode>().Clip = true;
        // Mixes Cyrillic, Vietnamese and French letters, so glyphs beyond ASCII get drawn too. The
        // box runs from 20 to 920 in a card 300 wide.
        var cardText = Text(world, card, "CardText", "Привет! Xin chào! Ça va? — mission: collect 500 coins", new Vector2(20, 10), new Vector2(900, 60), 44, TextAlign.Left, Color4.White);
        // Fitting the text to its box could change its size, and the cut at the card's edge is
        // what this card is there to show.
        cardText.Require<UiText>().AutoFit = false;
        var press = Panel(world, card, "Claim", new Vector2(0, 0), new Vector2(0, 0), new Vector2(20, 80), new Vector2(180, 56), Color4.Hex("#49D17D"), 28);
        // Set by hand so the pressed look is visible without input.
        press.Add<UiButton>().Pressed = true;
        Text(world, press, "ClaimText", "CLAIM", Vector2.Zero, new Vector2(180, 56), 40, TextAlign.Center, Color4.White);

        var title = Text(world, canvas, "Title", "LANE DASH", new Vector2(0, 0), new Vector2(1080, 140), 110, TextAlign.Center, Color4.Hex("#FFFFFF"));
        var tn = title.Require<UiNode>();
        // Text anchors to the corner with a zero pivot; anchor, pivot and offset are all replaced
        // here to centre the 1080 wide box.
        tn.AnchorMin = tn.AnchorMax = new Vector2(0.5f, 0);
        tn.Pivot = new Vector2(0.5f, 0);
        tn.Offset = new Vector2(0, 220);
        var tt = title.Require<UiText>();
        tt.Outline = true;
        tt.Bold = true;
    }

    /// <summary>
    /// The zero pivot makes the offset the position of the panel's corner. Callers that anchor to a
    /// far edge or the middle set the pivot themselves afterwards.
    /// </summary>
    private static Entity Panel(World world, Entity parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offset, Vector2 size, Color4 colour, float radius)
    {
        var e = world.Create(name, parent, Layers.Ui);
        var n = e.Add<UiNode>();
        n.AnchorMin = anchorMin;
        n.AnchorMax = anchorMax;
        n.Pivot = Vector2.Zero;
        n.Offset = offset;
        n.Size = size;
        var img = e.Add<UiImage>();
        img.Color = colour;
        img.CornerRadius = radius;
        return e;
    }

    private static Entity Icon(World world, Entity parent, string? sprite, Vector2 centre, float size)
    {
        var e = world.Create("Icon", parent, Layers.Ui);
        var n = e.Add<UiNode>();
        n.AnchorMin = n.AnchorMax = Vector2.Zero;
        // No pivot is set here, unlike in Panel and Text, so placing the icon by its centre rests
        // on UiNode's default pivot.
        n.Offset = centre;
        n.Size = new Vector2(size, size);
        var img = e.Add<UiImage>();
        img.Sprite = sprite;
        img.CornerRadius = size / 2;
        return e;
    }

    /// <summary>
    /// Anchored to the parent's corner with a zero pivot, so offset and size describe a box inside
    /// the parent in which the text is aligned.
    /// </summary>
    private static Entity Text(World world, Entity parent, string name, string text, Vector2 offset, Vector2 size, float fontSize, TextAlign align, Color4 colour)
    {
        var e = world.Create(name, parent, Layers.Ui);
        var n = e.Add<UiNode>();
        n.AnchorMin = n.AnchorMax = Vector2.Zero;
        n.Pivot = Vector2.Zero;
        n.Offset = offset;
        n.Size = size;
        var t = e.Add<UiText>();
        t.Text = text;
        t.FontSize = fontSize;
        t.Align = align;
        t.Color = colour;
        return e;
    }

    private static Entity Rounded(World world, Entity parent, string name, float radius, Vector3 pos, Vector3 size, Color4 colour, int layer = Layers.Default, Color4? emissive = null)
    {
        // The size goes into the mesh and the scale stays at one, because scaling a finished mesh
        // unevenly would stretch its rounded corners.
        var e = Shape(world, parent, name, MeshBuilder.RoundedBox(size, radius), pos, Vector3.One, colour, layer, emissive);
        return e;
    }

    private static Entity Box(World world, Entity parent, string name, Vector3 pos, Vector3 size, Color4 colour, int layer = Layers.Default, Color4? emissive = null) =>
        Shape(world, parent, name, MeshBuilder.Box(), pos, size, colour, layer, emissive);

    /// <summary>
    /// Every mesh in the scene is created here. The size becomes the entity's scale, so the mesh
    /// should be of unit size unless, as in Rounded, it already has its final dimensions.
    /// </summary>
    private static Entity Shape(World world, Entity parent, string name, Mesh mesh, Vector3 pos, Vector3 size, Color4 colour, int layer = Layers.Default, Color4? emissive = null)
    {
        var e = world.Create(name, parent, layer);
        e.LocalPosition = pos;
        e.LocalScale = size;
        var r = e.Add<MeshRenderer>();
        r.Mesh = mesh;
        r.Color = colour;
        // Without a value the object gives off no light of its own.
        r.Emissive = emissive ?? Color4.Black;
        return e;
    }
}
