/*
 * Turns a BoardDesign into an entity tree with gameplay components on the root and the visible
 * pieces under a rotated body. Outline picks the silhouette for the shape, through Profile for
 * smooth or faceted boards and through Crown or Steps for the two irregular ones; the deck and the
 * trim are both extruded from it. Pattern then paints shapes on the top face, using Paint, which
 * in turn relies on Piece to create each entity and its renderer. Coordinates below the body are
 * in the outline's plane, where negative y points to the nose, so new parts should be placed in
 * that plane.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Game.Heroes;
using LaneDash.Game.Pickups;
using LaneDash.Game.State;

namespace LaneDash.Game.Content.Characters;

/// <summary>
/// The board templates, made in code. A board lies flat in its own frame — top up (+y), its length along x with the
/// nose at −x — so the character page's thumbnail angle shows its top from the front and the thumbnail spin flips it
/// end over end about its own z axis; its placement on a runner turns it under the feet, nose ahead, with its top
/// 0.12 above the ground (the board clip lifts the rider onto it). Each board is a deck (its outline extruded), a
/// trim around the edge, a pattern on top and two hover pads underneath, drawn in the outline's own plane (length
/// along y, top at +z) on a body turned into the board's frame.
/// </summary>
public static class BoardBuilder
{
    /// <summary>
    /// Nominal length; Outline stretches or shrinks it for some shapes, so a Cruiser deck is 1.3 *
    /// 1.04 = 1.352 long.
    /// </summary>
    public const float Length = 1.3f;
    public const float Thickness = 0.05f;

    /// <summary>Where a board sits on a runner: on the model root (not a moving bone), laid flat.</summary>
    public static readonly Vector3 RidePoint = new(0f, 0.095f, 0f);
    public static readonly Vector3 RideAngle = new(0f, 90f, 0f);

    /// <summary>From the outline's plane (length y, top +z) to the board's frame (length x, top +y).</summary>
    private static readonly Quaternion BodyTurn = Quaternion.CreateFromRotationMatrix(new Matrix4x4(
        0, 0, 1, 0,
        1, 0, 0, 0,
        0, 1, 0, 0,
        0, 0, 0, 1));

    /// <summary>
    /// Height of the deck's upper face in the outline's plane, taking the extrusion as centred on z
    /// = 0. With RidePoint's 0.095 it gives the 0.12 above the ground, so a change of Thickness
    /// moves that height too.
    /// </summary>
    private const float Top = Thickness * 0.5f;

    /// <summary>
    /// Makes a new entity tree on each call. The controller gets the sheet's id, cost, note and
    /// badge, and the ItemAddHero entry holds the placement used when the board is worn; the rest
    /// is visual and hangs under Body.
    /// </summary>
    public static Entity BuildTemplate(BoardDesign sheet)
    {
        var root = new Entity("Board" + sheet.Id);
        var skis = root.Add<SkisController>();
        skis.idSkis = sheet.Id;
        skis.costSkis = sheet.Cost;
        skis.noteSkis = sheet.Note;
        skis.iconSale = sheet.Badge;
        root.Add<ItemAddHero>().setupItem.Add(new SetupItemBody
        {
            codeBody = WornItems.RunnerBody,
            nameBoneAdd = RunnerBuilder.ModelName,
            localPoint = RidePoint,
            localAngle = RideAngle,
            localScale = Vector3.One,
        });

        var outline = Outline(sheet.Shape);
        // BodyTurn sends the outline's y to x and its z to y, so the nose at −y lands at −x and
        // the painted side faces up. Pieces must be children of this entity, not of the root, to
        // get that turn.
        var body = new Entity("Body") { LocalRotation = BodyTurn };
        root.AddChild(body);
        Piece(body, "Deck", DeckMesh(sheet), Vector3.Zero, Vector3.One, sheet.Deck);
        // The trim is 7 % wider and 3.5 % longer than the deck but only half as thick. Set 0.02
        // down, it spans z from −0.0325 to −0.0075 if extrusions are centred, so it shows as a rim
        // around the lower edge and leaves the top face clear.
        var trim = Piece(body, "Trim", MeshBuilder.Extrude("board-trim:" + sheet.Shape, Scaled(outline, 1.07f, 1.035f), Thickness * 0.5f),
            new Vector3(0f, 0f, -Thickness * 0.4f), Vector3.One, sheet.Trim);
        if (sheet.Glow)
        {
            trim.Emissive = sheet.Trim.Scale(0.9f);
        }
        Pattern(body, sheet);
        foreach (var y in new[] { -0.36f, 0.36f })
        {
            // The cylinder is scaled along its own axes before the 90 degree turn about x, so the
            // small y size ends up through the board's thickness and the pad lies flat below the
            // deck.
            var pad = Piece(body, "Pad", MeshBuilder.Cylinder(), new Vector3(0f, y, -0.055f), new Vector3(0.2f, 0.035f, 0.2f), sheet.Pads, new Vector3(90f, 0f, 0f));
            pad.Emissive = sheet.Pads.Scale(0.7f);
            Piece(body, "PadRing", MeshBuilder.Cylinder(), new Vector3(0f, y, -0.04f), new Vector3(0.26f, 0.02f, 0.26f), sheet.Trim.Scale(0.8f), new Vector3(90f, 0f, 0f));
        }
        return root;
    }

    /// <summary>The deck alone as one mesh (what a board-shaped prop takes on to look like the chosen board).</summary>
    public static Mesh DeckMesh(BoardDesign sheet) => MeshBuilder.Extrude("board-deck:" + sheet.Shape, Outline(sheet.Shape), Thickness);

    /// <summary>The deck outline: a half-width profile along the length, mirrored.</summary>
    public static Vector2[] Outline(BoardShape shape)
    {
        const float half = Length * 0.5f;
        // Each profile function gets u from −1 at the nose to 1 at the tail and returns half the
        // width there. Where the formula changes at u = 0, both halves give the same width, so the
        // edge has no step. Crystal is sampled only at −1, −0.5, 0, 0.5 and 1, with half-widths
        // 0.08, 0.207, 0.22, 0.207 and 0.08, which is what makes its straight facets.
        return shape switch
        {
            BoardShape.Classic => Profile(u => Super(u, 3.5f) * 0.21f, half, 40),
            BoardShape.Cruiser => Profile(u => u < 0 ? Super(u, 1.5f) * 0.22f : Super(u, 3.5f) * 0.22f, half * 1.04f, 40),
            BoardShape.Slim => Profile(u => Super(u, 2.2f) * 0.17f, half * 1.05f, 40),
            BoardShape.Wide => Profile(u => Super(u, 6f) * 0.25f, half * 0.96f, 40),
            BoardShape.Leaf => Profile(u => Super(u, 1.35f) * 0.23f, half * 1.03f, 40),
            BoardShape.Teardrop => Profile(u => u < 0 ? MathF.Sqrt(MathF.Max(0f, 1f - u * u)) * 0.23f : MathF.Pow(1f - u, 0.75f) * 0.23f, half, 40),
            BoardShape.Crystal => Profile(u => MathF.Abs(u) < 0.45f ? 0.22f : 0.22f - (MathF.Abs(u) - 0.45f) / 0.55f * 0.14f, half, 4),
            BoardShape.Oval => Profile(u => Super(u, 2f) * 0.25f, half * 0.97f, 40),
            BoardShape.Crown => Crown(half),
            BoardShape.Pixel => Steps(half),
            _ => Profile(u => Super(u, 3.5f) * 0.21f, half, 40),
        };
    }

    // a superellipse: 1 across the middle, falling to 0 at both ends; higher powers square the ends off
    private static float Super(float u, float p)
    {
        // Clamping to 1 makes the result 0 for u outside −1 to 1 and keeps the base of the outer
        // power from going negative. At u = 0.6 a power of 2 gives 0.8, 6 gives about 0.99, and
        // 1.35 about 0.6, which pulls the ends into points.
        var x = MathF.Min(1f, MathF.Abs(u));
        return MathF.Pow(MathF.Max(0f, 1f - MathF.Pow(x, p)), 1f / p);
    }

    /// <summary>
    /// Samples the right edge from nose to tail, then walks back along the left, giving one closed
    /// loop whose last point joins the first. There are samples + 1 points on the right, since both
    /// ends are included.
    /// </summary>
    private static Vector2[] Profile(Func<float, float> halfWidth, float half, int samples)
    {
        var right = new List<Vector2>();
        for (var i = 0; i <= samples; i++)
        {
            var u = -1f + 2f * i / samples;
            right.Add(new Vector2(halfWidth(u), u * half));
        }
        var points = new List<Vector2>(right);
        for (var i = right.Count - 1; i >= 0; i--)
        {
            var p = right[i];
            // A point on the centre line is its own mirror image, so adding it again would double
            // the vertex at a pointed end. Classic therefore has 41 points on the right and 39 on
            // the left, while Crystal's blunt ends keep all 5 on both sides.
            if (p.X > 1e-4f)
            {
                points.Add(new Vector2(-p.X, p.Y));
            }
        }
        return [.. points];
    }

    // a rounded nose and a tail cut into three crown points: round the nose from the left, up the right side,
    // across the points from right to left, and back down the left side
    private static Vector2[] Crown(float half)
    {
        var points = new List<Vector2>();
        for (var i = 0; i <= 12; i++)
        {
            // The angle runs from π to 2π, so the arc goes from the left side at (−0.22, −half +
            // 0.22) through the tip at (0, −half) to the right side, in 13 points.
            var a = MathF.PI + i * MathF.PI / 12f;
            points.Add(new Vector2(MathF.Cos(a) * 0.22f, -half + 0.22f + MathF.Sin(a) * 0.22f));
        }
        points.Add(new Vector2(0.22f, half - 0.05f));
        points.Add(new Vector2(0.2f, half + 0.06f));
        points.Add(new Vector2(0.1f, half - 0.06f));
        points.Add(new Vector2(0f, half + 0.08f));
        points.Add(new Vector2(-0.1f, half - 0.06f));
        points.Add(new Vector2(-0.2f, half + 0.06f));
        points.Add(new Vector2(-0.22f, half - 0.05f));
        return [.. points];
    }

    // a rounded rectangle drawn in square pixels
    private static Vector2[] Steps(float half)
    {
        const float px = 0.06f;
        float[] widths = [0.09f, 0.15f, 0.21f];
        var right = new List<Vector2>();
        var y = -half;
        // Builds the nose as a staircase: each width is held for one pixel of length before the
        // next, wider one starts. With half = 0.65 the first step runs at x = 0.09 from y = −0.65
        // to −0.59, and the next begins at x = 0.15.
        foreach (var w in widths)
        {
            right.Add(new Vector2(w, y));
            y += px;
            right.Add(new Vector2(w, y));
        }
        right.Add(new Vector2(0.21f, half - px * widths.Length));
        for (var i = widths.Length - 1; i >= 0; i--)
        {
            var w = widths[i];
            var yy = half - px * (i + 1);
            right.Add(new Vector2(w, yy));
            right.Add(new Vector2(w, yy + px));
        }
        var points = new List<Vector2>(right);
        // No centre-line test is needed as in Profile, because the narrowest step is still 0.09
        // from the middle.
        for (var i = right.Count - 1; i >= 0; i--)
        {
            points.Add(new Vector2(-right[i].X, right[i].Y));
        }
        return [.. points];
    }

    /// <summary>
    /// Scales about the board's centre into a new array, leaving the input as it was. The two trim
    /// factors differ because the board is longer than it is wide: on Classic they add about 0.015
    /// at the sides and 0.023 at the ends.
    /// </summary>
    private static Vector2[] Scaled(Vector2[] outline, float sx, float sy) => Array.ConvertAll(outline, p => new Vector2(p.X * sx, p.Y * sy));

    /// <summary>
    /// Creates the entity, places it under the parent and returns the renderer, so callers can add
    /// glow afterwards. Angles are in degrees; without them the entity keeps its default rotation.
    /// </summary>
    private static MeshRenderer Piece(Entity parent, string name, Mesh mesh, Vector3 at, Vector3 size, Color4 colour, Vector3? euler = null)
    {
        var e = new Entity(name) { LocalPosition = at, LocalScale = size };
        if (euler is { } rot)
        {
            e.LocalEuler = rot;
        }
        parent.AddChild(e);
        var r = e.Add<MeshRenderer>();
        r.Mesh = mesh;
        r.Color = colour;
        return r;
    }

    /// <summary>A flat painted shape on the deck's top.</summary>
    private static MeshRenderer Paint(Entity root, string key, Vector2[] outline, Vector2 at, float turn, Color4 colour, bool glow = false)
    {
        // Set 0.003 above the deck's face and 0.008 thick, a centred shape reaches 0.001 into the
        // deck and stands 0.007 proud of it, so the two surfaces do not coincide.
        var r = Piece(root, "Paint", MeshBuilder.Extrude("board-paint:" + key, outline, 0.008f), new Vector3(at.X, at.Y, Top + 0.003f), Vector3.One, colour,
            new Vector3(0f, 0f, turn));
        if (glow)
        {
            r.Emissive = colour.Scale(0.8f);
        }
        return r;
    }

    private static Vector2[] Rect(float w, float h) => [new(-w / 2, -h / 2), new(w / 2, -h / 2), new(w / 2, h / 2), new(-w / 2, h / 2)];

    private static Vector2[] Disc(float r, int n = 12)
    {
        var p = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var a = i * MathF.Tau / n;
            p[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        return p;
    }

    /// <summary>
    /// Takes full width and height and halves both for Profile; the power of 1.4 draws the two ends
    /// into points.
    /// </summary>
    private static Vector2[] Lens(float w, float h) => Profile(u => Super(u, 1.4f) * w * 0.5f, h * 0.5f, 12);

    /// <summary>
    /// Offsets and sizes are fixed per shape to fit its outline, so a change to a silhouette in
    /// Outline calls for a look at the matching case here. A shape without a case gets no paint.
    /// </summary>
    private static void Pattern(Entity root, BoardDesign sheet)
    {
        switch (sheet.Shape)
        {
            case BoardShape.Classic:
                Paint(root, "stripe", Rect(0.07f, 1.0f), Vector2.Zero, 0f, sheet.Paint);
                Paint(root, "band", Rect(0.3f, 0.05f), new Vector2(0f, -0.42f), 0f, sheet.Paint2);
                Paint(root, "band", Rect(0.3f, 0.05f), new Vector2(0f, 0.42f), 0f, sheet.Paint2);
                break;
            case BoardShape.Cruiser:
                Paint(root, "sun", Disc(0.12f, 16), new Vector2(0f, -0.1f), 0f, sheet.Paint2);
                Paint(root, "wide-band", Rect(0.38f, 0.05f), new Vector2(0f, 0.1f), 0f, sheet.Paint);
                Paint(root, "wide-band", Rect(0.38f, 0.05f), new Vector2(0f, 0.2f), 0f, sheet.Paint);
                Paint(root, "wide-band", Rect(0.38f, 0.05f), new Vector2(0f, 0.3f), 0f, sheet.Paint2);
                break;
            case BoardShape.Slim:
                Paint(root, "line", Rect(0.02f, 1.05f), new Vector2(-0.08f, 0f), 0f, sheet.Paint, glow: true);
                Paint(root, "line", Rect(0.02f, 1.05f), new Vector2(0.08f, 0f), 0f, sheet.Paint, glow: true);
                Paint(root, "chevron", [new(-0.1f, 0.06f), new(0f, -0.04f), new(0.1f, 0.06f), new(0.1f, 0.11f), new(0f, 0.01f), new(-0.1f, 0.11f)], new Vector2(0f, -0.3f), 0f, sheet.Paint2, glow: true);
                break;
            case BoardShape.Wide:
                Paint(root, "bolt", [new(0.06f, -0.36f), new(-0.1f, 0.02f), new(0.0f, 0.02f), new(-0.07f, 0.36f), new(0.11f, -0.06f), new(0.01f, -0.06f)], Vector2.Zero, 0f, sheet.Paint);
                Paint(root, "edge", Rect(0.42f, 0.03f), new Vector2(0f, -0.5f), 0f, sheet.Paint2);
                Paint(root, "edge", Rect(0.42f, 0.03f), new Vector2(0f, 0.5f), 0f, sheet.Paint2);
                break;
            case BoardShape.Leaf:
                Paint(root, "vein", Rect(0.02f, 1.1f), Vector2.Zero, 0f, sheet.Paint);
                foreach (var y in new[] { -0.3f, -0.1f, 0.1f, 0.3f })
                {
                    // Half of the 0.2 length at 45 degrees covers about 0.07 sideways, the same as
                    // the offset, so the inner end meets the middle vein. Changing one of these
                    // numbers means changing the others.
                    Paint(root, "side-vein", Rect(0.015f, 0.2f), new Vector2(0.07f, y), -45f, sheet.Paint);
                    Paint(root, "side-vein", Rect(0.015f, 0.2f), new Vector2(-0.07f, y), 45f, sheet.Paint);
                }
                break;
            case BoardShape.Teardrop:
                Paint(root, "flame", Lens(0.12f, 0.5f), new Vector2(0f, 0.3f), 0f, sheet.Paint);
                Paint(root, "flame-in", Lens(0.06f, 0.3f), new Vector2(0f, 0.26f), 0f, sheet.Paint2);
                Paint(root, "flame-side", Lens(0.07f, 0.3f), new Vector2(-0.1f, 0.22f), 12f, sheet.Paint);
                Paint(root, "flame-side", Lens(0.07f, 0.3f), new Vector2(0.1f, 0.22f), -12f, sheet.Paint);
                Paint(root, "head", Disc(0.09f, 16), new Vector2(0f, -0.22f), 0f, sheet.Paint2);
                break;
            case BoardShape.Crystal:
                foreach (var (x, y, turn, two) in new[] { (0f, -0.25f, 0f, false), (-0.09f, 0.02f, 30f, true), (0.08f, 0.12f, -25f, false), (0f, 0.35f, 10f, true) })
                {
                    Paint(root, "shard", [new(0f, -0.1f), new(0.05f, 0f), new(0f, 0.1f), new(-0.05f, 0f)], new Vector2(x, y), turn, two ? sheet.Paint2 : sheet.Paint);
                }
                break;
            case BoardShape.Oval:
                foreach (var (x, y, turn) in new[] { (-0.1f, -0.3f, 30f), (0.1f, -0.1f, -35f), (-0.08f, 0.15f, 25f), (0.09f, 0.35f, -30f) })
                {
                    Paint(root, "leaf", Lens(0.09f, 0.2f), new Vector2(x, y), turn, sheet.Paint);
                }
                foreach (var (x, y) in new[] { (0.08f, -0.32f), (-0.09f, 0.0f), (0.07f, 0.2f) })
                {
                    Paint(root, "flower", Disc(0.035f, 10), new Vector2(x, y), 0f, sheet.Paint2);
                }
                break;
            case BoardShape.Crown:
                // The three tips have the lowest y, so the crown points to the nose. Its colour is
                // fixed here and not taken from the sheet.
                Paint(root, "crown", [new(-0.12f, 0.06f), new(-0.12f, -0.06f), new(-0.06f, 0f), new(0f, -0.08f), new(0.06f, 0f), new(0.12f, -0.06f), new(0.12f, 0.06f)],
                    new Vector2(0f, -0.2f), 0f, Color4.Hex("#FFF1A8"), glow: true);
                Paint(root, "gem", Disc(0.04f, 10), new Vector2(0f, 0.1f), 0f, sheet.Paint);
                Paint(root, "gem", Disc(0.03f, 10), new Vector2(-0.1f, 0.2f), 0f, sheet.Paint2);
                Paint(root, "gem", Disc(0.03f, 10), new Vector2(0.1f, 0.2f), 0f, sheet.Paint2);
                break;
            case BoardShape.Pixel:
                var colours = new[] { sheet.Paint, sheet.Paint2, sheet.Pads };
                for (var i = 0; i < 9; i++)
                {
                    var x = (i % 3 - 1) * 0.09f;
                    // Integer division gives the row and the remainder the column, so i / 3 must
                    // be worked out before the multiplication by 0.3; odd indices move 0.06
                    // towards the tail. For i = 5 that is x = 0.09 and y = −0.32 + 0.3 + 0.06 =
                    // 0.04, in the third colour, as colour follows the column.
                    var y = -0.32f + i / 3 * 0.3f + (i % 2) * 0.06f;
                    Paint(root, "pixel", Rect(0.06f, 0.06f), new Vector2(x, y), 0f, colours[i % 3]);
                }
                break;
        }
    }
}
