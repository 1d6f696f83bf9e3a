/*
 * Turns a world's tree of UI entities into raylib calls, once per Paint. Paint gives captions
 * their layout slots, sorts the roots and sends each through Visit, which resolves rectangles in
 * unscaled canvas units, carries scale separately in a UiTransform and converts to screen pixels
 * just before drawing. The image, stage and text methods then issue the calls and copy them to
 * Recording when one is set. Caption layouts outlive the frame, in one slot per caption and in a
 * cache shared by content. The letterbox, clip stack, fan buffer and glyph measure are scratch
 * state shared between methods, so a painter can run only one Paint at a time.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Raylib.Hosting;
using LaneDash.Engine.Raylib.Rendering;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.Text;
using LaneDash.Engine.UI;
using Raylib_cs;

namespace LaneDash.Engine.Raylib.UI;

/// <summary>
/// Paints the UI model over the 3D view in hierarchy order (children after their parent): panels, sprites with
/// fill amounts, rich-text captions (wrapped, shrunk to fit and, for Arabic, shaped: see <see cref="CaptionLayout"/>), pressed buttons darkened, opacity and scale multiplied down the tree, and
/// clipping of children to a node's rectangle.
/// </summary>
public sealed unsafe class UiPainter
{
    /// <summary>
    /// Factor on red, green and blue under a pressed button; alpha is left alone, so a pressed
    /// button darkens without turning more transparent.
    /// </summary>
    private const float PressedShade = 0.72f;

    private readonly FontRegistry _fonts;
    private readonly SpriteRegistry _sprites;
    /// <summary>
    /// Entry count at which the shared cache is emptied as a whole; its dictionary is created with
    /// this capacity, so it does not grow while filling.
    /// </summary>
    private const int SharedLayouts = 2048;

    /// <summary>
    /// Slots and dictionary room kept in reserve, so up to this many new captions can appear
    /// between two top-ups without an allocation for their entry.
    /// </summary>
    private const int SpareKept = 128;

    // by reference, with room made ahead: a caption first shown costs no entry (removed captions are let go
    // in the frames where components came or went)
    private readonly Dictionary<UiText, KeptLayout> _layouts = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Emptied slots waiting for reuse. They must go through Forget before being pushed, or a new
    /// caption could inherit another one's layout.
    /// </summary>
    private readonly Stack<KeptLayout> _spareKept = new(SpareKept);
    private int _seenComponents = -1;
    private readonly Dictionary<LayoutKey, CaptionLayout> _shared = new(SharedLayouts);
    /// <summary>
    /// Atlas rebuild count the shared layouts were measured under; -1 matches no real count, so the
    /// first lookup sets it.
    /// </summary>
    private int _sharedRebuilds = -1;
    private readonly ArabicShaper _shaper = new();
    /// <summary>
    /// Mutable: Primary and Bold have to be set for the current caption before each use, as both
    /// DrawNumber and Layout do.
    /// </summary>
    private readonly FaceMeasure _measure;
    /// <summary>
    /// Each entry is already intersected with the ones below it, so the top entry alone describes
    /// the visible area.
    /// </summary>
    private readonly (int X, int Y, int W, int H)[] _clips = new (int, int, int, int)[32];
    /// <summary>
    /// Reused by every radial fill. The most it has to hold is six points: the start, four corners
    /// and the end.
    /// </summary>
    private readonly Vector2[] _fan = new Vector2[8];
    private int _clipDepth;
    /// <summary>
    /// Set at the start of Paint and read by Visit for its conversion to pixels; it has no meaning
    /// outside a paint.
    /// </summary>
    private Letterbox _box;

    public UiPainter(FontRegistry fonts, SpriteRegistry sprites)
    {
        _fonts = fonts;
        _sprites = sprites;
        _measure = new FaceMeasure(fonts);
    }

    /// <summary>
    /// Captions drawn in the last paint, not lines or glyphs. Empty and fully transparent captions
    /// return before they are counted.
    /// </summary>
    public int TextsDrawn { get; private set; }

    /// <summary>While set, every raylib call the painter makes is also written here (cleared at each paint).</summary>
    public UiDrawList? Recording { get; set; }

    /// <summary>The textures of the UI stages, drawn before the painter runs; without it stages are left out.</summary>
    public StageTargets? Stages { get; set; }

    public void Paint(World world, Letterbox box)
    {
        _box = box;
        _clipDepth = 0;
        TextsDrawn = 0;
        Recording?.Clear();
        var roots = world.Roots;
        // Runs before the walk because it adds and removes entries in the layout dictionary that
        // DrawText relies on.
        PrepareIfChanged(world, roots);
        OrderRoots(roots);
        for (var i = 0; i < _order.Count; i++)
        {
            Visit(roots[_order[i]], Vector2.Zero, box.Canvas, UiTransform.Identity, 1f, false);
        }
        while (_clipDepth > 0)
        {
            PopClip();
        }
    }

    /// <summary>
    /// Indices into the world's root list in painting order, rebuilt each paint, so the root list
    /// itself is never reordered.
    /// </summary>
    private readonly List<int> _order = [];
    private World? _preparedWorld;
    private string? _preparedScene;
    private Entity? _preparedRoot;

    /// <summary>
    /// Every caption of a scene, shown or waiting in a closed dialog, gets its place for a kept layout when the
    /// scene is first painted, so a caption shown later for the first time costs only its layout (none when its
    /// text was laid before). Captions made later take spare places, topped up (and removed captions let go) in
    /// frames where components came or went.
    /// </summary>
    private void PrepareIfChanged(World world, IReadOnlyList<Entity> roots)
    {
        // World, scene name and first root together identify the prepared scene. They are compared
        // by reference, which keeps the check cheap enough for every frame.
        var first = roots.Count > 0 ? roots[0] : null;
        if (ReferenceEquals(world, _preparedWorld) && ReferenceEquals(world.SceneName, _preparedScene) && ReferenceEquals(first, _preparedRoot))
        {
            // Same scene: only a changed component count triggers the sweep over all kept layouts,
            // so an unchanged frame costs a few comparisons.
            if (world.ComponentCount != _seenComponents)
            {
                _seenComponents = world.ComponentCount;
                LetGoAndMakeRoom();
            }
            return;
        }
        _preparedWorld = world;
        _preparedScene = world.SceneName;
        _preparedRoot = first;
        _seenComponents = world.ComponentCount;
        // The sweep runs before the tree walk so that slots of the previous scene's removed
        // captions are recycled for the new one, and again after it to refill what the walk used
        // up.
        LetGoAndMakeRoom();
        for (var i = 0; i < roots.Count; i++)
        {
            PrepareTree(roots[i]);
        }
        LetGoAndMakeRoom();
    }

    private void LetGoAndMakeRoom()
    {
        // Removing the current entry inside this loop is allowed: Dictionary.Remove does not
        // invalidate a running enumerator in .NET. Adding an entry here would.
        foreach (var (text, kept) in _layouts)
        {
            if (text.IsRemoved || text.Entity.IsDestroyed)
            {
                _layouts.Remove(text);
                kept.Forget();
                _spareKept.Push(kept);
            }
        }
        // Capacity is asked for beyond the current count, so the next additions do not make the
        // dictionary rehash in the middle of a frame.
        _layouts.EnsureCapacity(_layouts.Count + SpareKept);
        while (_spareKept.Count < SpareKept)
        {
            _spareKept.Push(new KeptLayout());
        }
    }

    /// <summary>
    /// Falls back to a new object when the reserve runs out, so more captions than SpareKept in one
    /// frame cost allocations but still work.
    /// </summary>
    private KeptLayout NewKept() => _spareKept.Count > 0 ? _spareKept.Pop() : new KeptLayout();

    /// <summary>
    /// Does not look at whether an entity is active, which is how captions in closed dialogs get
    /// their slot early. Captions that already have one keep it, layout included.
    /// </summary>
    private void PrepareTree(Entity e)
    {
        var comps = e.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is UiText text && !_layouts.ContainsKey(text))
            {
                _layouts.Add(text, NewKept());
            }
        }
        var children = e.Children;
        for (var i = 0; i < children.Count; i++)
        {
            PrepareTree(children[i]);
        }
    }

    /// <summary>Roots by canvas sort order, creation order among equals, as the pointer sees them (no allocation).</summary>
    private void OrderRoots(IReadOnlyList<Entity> roots)
    {
        _order.Clear();
        for (var i = 0; i < roots.Count; i++)
        {
            var order = SortOrder(roots[i]);
            var at = _order.Count;
            // Insertion sort. The strict comparison keeps equal roots in list order: sort orders
            // 5, 0, 5 give the indices 1, 0, 2. With >= the last root would move in front of the
            // first.
            while (at > 0 && SortOrder(roots[_order[at - 1]]) > order)
            {
                at--;
            }
            _order.Insert(at, i);
        }
    }

    /// <summary>
    /// A root without a UiCanvas sorts as 0.
    /// </summary>
    private static int SortOrder(Entity root) => root.Get<UiCanvas>()?.SortOrder ?? 0;

    /// <summary>
    /// Draws one entity, then its children on top. The rectangle passed down is unscaled; t holds
    /// the scale gathered so far. Opacity and the pressed state are passed by value, so they reach
    /// the whole subtree but not siblings.
    /// </summary>
    private void Visit(Entity e, Vector2 parentMin, Vector2 parentMax, UiTransform t, float opacity, bool pressed)
    {
        if (!e.ActiveInHierarchy)
        {
            return;
        }
        // Without an enabled UiNode the entity takes its parent's rectangle unchanged, so its own
        // components and its children are laid out against that.
        var min = parentMin;
        var max = parentMax;
        var node = e.Get<UiNode>();
        var clip = false;
        if (node != null && node.Enabled)
        {
            (min, max) = node.Resolve(parentMin, parentMax);
            opacity *= Math.Clamp(node.Opacity, 0f, 1f);
            // Ends the whole subtree, not just this node, since children can only multiply the
            // opacity down further. At 0.002 the alpha is about half a step of 255.
            if (opacity <= 0.002f || node.Scale <= 0f)
            {
                return;
            }
            // Must follow Resolve, because the scale is applied about a pivot inside the node's
            // own rectangle.
            t = UiLayout.Step(t, node, min, max);
            clip = node.Clip;
        }
        var button = e.Get<UiButton>();
        // A button's press also shades everything below it, so its label and icon darken together
        // with its background.
        pressed |= button != null && button.Pressed && button.Interactable && button.IsLive;
        // a disabled button without a look of its own fades
        if (button is { Interactable: false, AutoDisabledLook: true })
        {
            opacity *= button.DisabledTint.A;
        }

        var smin = _box.ToScreen(t.Apply(min));
        var smax = _box.ToScreen(t.Apply(max));
        // Screen pixels per canvas unit at this depth. Font sizes and corner radii need it, as
        // they are single lengths that do not pass through ToScreen.
        var pxPerUnit = _box.Scale * t.Scale;
        var comps = e.Components;
        // Components are painted in list order, so a caption listed after an image on the same
        // entity appears over it.
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case UiImage img when img.Visible && img.IsLive:
                    DrawImage(img, smin, smax, opacity, pressed, pxPerUnit);
                    break;
                case UiText txt when txt.IsLive:
                    DrawText(txt, smin, smax, opacity, pressed, pxPerUnit);
                    break;
                case UiStage stage when stage.Visible && stage.IsLive:
                    DrawStage(stage, smin, smax, opacity);
                    break;
            }
        }

        // Pushed after the node's own components are drawn, so the clip limits its children but
        // not its own picture or text.
        if (clip)
        {
            PushClip(smin, smax);
        }
        var children = e.Children;
        // a stage's 3D content is drawn by the stage, not walked here
        var content = e.Get<UiStage>()?.Content;
        for (var i = 0; i < children.Count; i++)
        {
            if (!ReferenceEquals(children[i], content))
            {
                Visit(children[i], min, max, t, opacity, pressed);
            }
        }
        if (clip)
        {
            PopClip();
        }
    }

    // ---------- stages ----------

    private void DrawStage(UiStage stage, Vector2 smin, Vector2 smax, float opacity)
    {
        if (Stages == null || !Stages.TryGet(stage, out var texture, out var source))
        {
            return;
        }
        // premultiplied colours: the opacity scales all four channels
        var o = Math.Clamp(opacity, 0f, 1f);
        // With premultiplied pixels, an opacity of 0.5 needs the tint (0.5, 0.5, 0.5, 0.5).
        // Scaling alpha alone would leave the colours at full strength and make a fading stage
        // glow.
        var tint = SkyPainter.ColorOf(new Color4(o, o, o, o));
        var dst = new Rectangle(smin.X, smin.Y, smax.X - smin.X, smax.Y - smin.Y);
        RL.BeginBlendMode(BlendMode.AlphaPremultiply);
        RL.DrawTexturePro(texture, source, dst, Vector2.Zero, 0, tint);
        RL.EndBlendMode();
        if (Recording is { } list)
        {
            // The reference points into the list's array, which a later Add may replace by a
            // larger one, so all fields are filled before anything else is recorded.
            ref var c = ref list.Add(UiDrawKind.PremultipliedTexture);
            c.Texture = texture;
            c.Source = source;
            c.Dest = dst;
            c.Colour = tint;
        }
    }

    // ---------- images ----------

    private void DrawImage(UiImage img, Vector2 smin, Vector2 smax, float opacity, bool pressed, float pxPerUnit)
    {
        var colour = Tint(img.Color, opacity, pressed);
        if (colour.A == 0)
        {
            return;
        }
        // NaN, as from a 0/0 progress value, counts as empty; it would otherwise pass through
        // Clamp and into the rectangle.
        var fill = Math.Clamp(float.IsNaN(img.Fill) ? 0f : img.Fill, 0f, 1f);
        if (img.FillMode != FillMode.None && fill <= 0f)
        {
            return;
        }
        var w = smax.X - smin.X;
        var h = smax.Y - smin.Y;
        // Besides saving work, this protects DrawRadial, which divides by half the width and half
        // the height.
        if (w <= 0 || h <= 0)
        {
            return;
        }
        var texture = img.Sprite != null ? _sprites.Get(img.Sprite) : default;
        // A full radial fill is just the whole rectangle, so it falls through to the ordinary path
        // below, where no case of the switch alters it.
        if (img.FillMode == FillMode.Radial && fill < 1f)
        {
            DrawRadial(texture, smin, smax, fill, colour);
            return;
        }
        var dst = new Rectangle(smin.X, smin.Y, w, h);
        var src = texture.Id != 0 ? new Rectangle(0, 0, texture.Width, texture.Height) : default;
        switch (img.FillMode)
        {
            case FillMode.Horizontal:
                // Destination and source shrink by the same share, so the picture is cropped from
                // the right and not squeezed.
                dst.Width *= fill;
                src.Width *= fill;
                break;
            case FillMode.Vertical:
                // Fills from the bottom up: with a height of 100 and a fill of 0.25 the top moves
                // down by 75 and 25 remain, showing the lowest quarter of the texture.
                dst.Y += h * (1 - fill);
                dst.Height *= fill;
                src.Y += src.Height * (1 - fill);
                src.Height *= fill;
                break;
        }
        if (texture.Id != 0)
        {
            RL.DrawTexturePro(texture, src, dst, Vector2.Zero, 0, colour);
            if (Recording is { } list)
            {
                ref var c = ref list.Add(UiDrawKind.Texture);
                c.Texture = texture;
                c.Source = src;
                c.Dest = dst;
                c.Colour = colour;
            }
            return;
        }
        // Reached without a texture: the image is a plain shape in its colour. The short side is
        // measured after the fill was applied, so a nearly empty bar still gets corners that fit.
        var radius = img.CornerRadius * pxPerUnit;
        var shortSide = MathF.Min(dst.Width, dst.Height);
        if (radius > 0.5f && shortSide > 1f)
        {
            var segments = Math.Clamp((int)(radius / 3), 4, 16);
            // raylib takes roundness as a share of half the short side. A 10 pixel radius on a 40
            // pixel side gives 2 * 10 / 40 = 0.5; 1 is a full half circle. The segment count there
            // is 10 / 3, raised to the minimum of 4.
            var roundness = MathF.Min(1f, 2f * radius / shortSide);
            RL.DrawRectangleRounded(dst, roundness, segments, colour);
            if (Recording is { } list)
            {
                ref var c = ref list.Add(UiDrawKind.RoundedRectangle);
                c.Dest = dst;
                c.Roundness = roundness;
                c.Segments = segments;
                c.Colour = colour;
            }
        }
        else
        {
            RL.DrawRectangleRec(dst, colour);
            if (Recording is { } list)
            {
                ref var c = ref list.Add(UiDrawKind.Rectangle);
                c.Dest = dst;
                c.Colour = colour;
            }
        }
    }

    /// <summary>A clockwise pie from twelve o'clock: a fan from the centre through the rectangle's corners, exact for any aspect.</summary>
    private void DrawRadial(Texture2D texture, Vector2 smin, Vector2 smax, float fill, Color colour)
    {
        var centre = (smin + smax) * 0.5f;
        var half = (smax - smin) * 0.5f;
        var end = fill * 360f;
        // Angle from straight up to the top right corner, 45 for a square. The other three corners
        // follow by symmetry and come out in ascending order, which the fan needs.
        var corner = MathF.Atan2(half.X, half.Y) * 180f / MathF.PI;
        var n = 0;
        _fan[n++] = Boundary(0f, half);
        for (var q = 0; q < 4; q++)
        {
            var a = q switch { 0 => corner, 1 => 180f - corner, 2 => 180f + corner, _ => 360f - corner };
            // Strictly less, so an end that falls on a corner does not add the same point twice. A
            // square at fill 0.5 ends at 180 and yields points at 0, 45, 135 and 180, which is
            // three triangles.
            if (a < end)
            {
                _fan[n++] = Boundary(a, half);
            }
        }
        _fan[n++] = Boundary(end, half);

        // Culling is global state while rlgl batches its vertices, so what is already queued is
        // flushed first. The fan runs clockwise on screen, which raylib treats as back-facing, so
        // it would vanish with culling on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // Begin before SetTexture: a new draw mode starts with the default texture
        Rlgl.Begin(DrawMode.Triangles);
        var textureId = texture.Id != 0 ? texture.Id : Rlgl.GetTextureIdDefault();
        Rlgl.SetTexture(textureId);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        var list = Recording;
        if (list != null)
        {
            ref var c = ref list.Add(UiDrawKind.Triangles);
            c.TextureId = textureId;
            c.Colour = colour;
            // Index of the first Vector2, taken before any vertex is added. Each vertex stores two
            // entries, position and uv, so 9 vertices take up 18 from here.
            c.First = list.VertexCount;
            c.Segments = 3 * (n - 1);
        }
        for (var i = 0; i + 1 < n; i++)
        {
            Vertex(centre, Vector2.Zero, half, list);
            Vertex(centre, _fan[i], half, list);
            Vertex(centre, _fan[i + 1], half, list);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        // Draws the fan while culling is still off; left in the batch, it would be drawn after the
        // next line turned culling back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Vertex(Vector2 centre, Vector2 offset, Vector2 half, UiDrawList? list)
    {
        // Maps the offset from the centre to 0..1 across the full rectangle, so the pie uncovers a
        // picture that stays in place. The coordinate has to be set before Rlgl.Vertex2f, which
        // picks up the current one.
        var uv = new Vector2(0.5f + offset.X / (2 * half.X), 0.5f + offset.Y / (2 * half.Y));
        Rlgl.TexCoord2f(uv.X, uv.Y);
        var p = centre + offset;
        Rlgl.Vertex2f(p.X, p.Y);
        list?.AddVertex(p, uv);
    }

    /// <summary>The point on the rectangle's edge at an angle measured clockwise from straight up, relative to the centre.</summary>
    private static Vector2 Boundary(float degrees, Vector2 half)
    {
        var a = degrees * MathF.PI / 180f;
        // Screen y grows downwards, hence the minus. The factor k stretches the direction until
        // its larger share of the half size reaches 1: half (100, 50) at 90 degrees gives (100,
        // 0), and at the corner's 63.4 degrees (100, -50).
        var d = new Vector2(MathF.Sin(a), -MathF.Cos(a));
        var k = 1f / MathF.Max(MathF.Abs(d.X) / half.X, MathF.Abs(d.Y) / half.Y);
        return d * k;
    }

    // ---------- text ----------

    private void DrawText(UiText text, Vector2 smin, Vector2 smax, float opacity, bool pressed, float pxPerUnit)
    {
        // A filled number buffer takes precedence over Text.
        if (!text.NumberChars.IsEmpty)
        {
            DrawNumber(text, smin, smax, opacity, pressed, pxPerUnit);
            return;
        }
        if (string.IsNullOrEmpty(text.Text))
        {
            return;
        }
        var face = _fonts.Get(text.Font, text.Bold);
        var asked = MathF.Max(text.FontSize, 1f) * pxPerUnit;
        var boxW = smax.X - smin.X;
        var boxH = smax.Y - smin.Y;
        // The box is passed in multiples of the font size (200 pixels at size 20 is 10), so a
        // layout stays valid when the window and the font grow together.
        var layout = Layout(text, face, boxW / asked, boxH / asked);
        var size = MathF.Max(asked * layout.Scale, 4f);

        var baseColour = Tint(text.Color, opacity, pressed);
        if (baseColour.A == 0)
        {
            return;
        }
        var rich = layout.Lines;
        var align = CaptionLayout.AlignFor(text.Align, layout.RightToLeft);
        // The outline grows with the text, 6 % of its size, but is at least one pixel so that
        // small captions keep it.
        var outline = text.Outline ? MathF.Max(1f, size * 0.06f) : 0f;
        var shadow = new Color((byte)20, (byte)16, (byte)36, (byte)(baseColour.A * 0.85f));
        var blockH = rich.LineCount * size * CaptionLayout.LineHeight;
        // Centres the block in the box, then moves down by half of the extra line spacing, because
        // that spacing is shared equally above and below the letters.
        var y = smin.Y + (boxH - blockH) * 0.5f + size * (CaptionLayout.LineHeight - 1f) * 0.5f;
        for (var l = 0; l < rich.LineCount; l++)
        {
            var lineW = layout.LineWidths[l] * size;
            // Left and Right are screen sides here; AlignFor has already taken the caption's
            // reading direction into account.
            var x = align switch
            {
                TextAlign.Left => smin.X,
                TextAlign.Right => smax.X - lineW,
                _ => smin.X + (boxW - lineW) * 0.5f,
            };
            // the whole line's outline goes under its letters: drawn letter by letter it would cut joined Arabic script apart
            if (outline > 0)
            {
                DrawLine(rich, l, face, text, x, y, size, outline, shadow, opacity, pressed, baseColour);
            }
            DrawLine(rich, l, face, text, x, y, size, 0f, shadow, opacity, pressed, baseColour);
            y += size * CaptionLayout.LineHeight;
        }
        TextsDrawn++;
    }

    /// <summary>
    /// A caption showing a number, drawn from its digit buffer: one line, no tags, no shaping, so no string and no
    /// layout are made when it changes (a score changes every step). Fitted like any caption: shrunk, never wrapped.
    /// </summary>
    private void DrawNumber(UiText text, Vector2 smin, Vector2 smax, float opacity, bool pressed, float pxPerUnit)
    {
        var digits = text.NumberChars;
        var face = _fonts.Get(text.Font, text.Bold);
        var asked = MathF.Max(text.FontSize, 1f) * pxPerUnit;
        var boxW = smax.X - smin.X;
        var boxH = smax.Y - smin.Y;
        // The width is summed in font sizes through the same face choice the drawing loop makes,
        // so alignment and fitting agree with what is drawn.
        _measure.Primary = face;
        _measure.Bold = text.Bold;
        var width = 0f;
        for (var i = 0; i < digits.Length; i++)
        {
            width += _measure.Advance(digits[i]);
        }
        var scale = 1f;
        // The 0.1 % margin keeps rounding from shrinking a number that just fits. With a width of
        // 3 at size 20 the text needs 60 pixels; a 45 pixel box gives a scale of 45 / 20 / 3 =
        // 0.75, unless the height asks for less.
        if (text.AutoFit && width > 0 && boxW > 0 && boxH > 0 && (width * asked > boxW * 1.001f || CaptionLayout.LineHeight * asked > boxH * 1.001f))
        {
            scale = MathF.Min(1f, MathF.Min(boxW / asked / width, boxH / asked / CaptionLayout.LineHeight));
        }
        var size = MathF.Max(asked * scale, 4f);
        var colour = Tint(text.Color, opacity, pressed);
        if (colour.A == 0)
        {
            return;
        }
        var lineW = width * size;
        var x0 = text.Align switch
        {
            TextAlign.Left => smin.X,
            TextAlign.Right => smax.X - lineW,
            _ => smin.X + (boxW - lineW) * 0.5f,
        };
        var y = smin.Y + (boxH - size * CaptionLayout.LineHeight) * 0.5f + size * (CaptionLayout.LineHeight - 1f) * 0.5f;
        var outline = text.Outline ? MathF.Max(1f, size * 0.06f) : 0f;
        var shadow = new Color((byte)20, (byte)16, (byte)36, (byte)(colour.A * 0.85f));
        // Pass 0 lays down the outline of all digits and pass 1 the digits, so no outline covers a
        // neighbouring digit. Without an outline only pass 1 runs.
        for (var pass = outline > 0 ? 0 : 1; pass < 2; pass++)
        {
            var x = x0;
            for (var i = 0; i < digits.Length; i++)
            {
                int cp = digits[i];
                var glyphFace = _fonts.GlyphFace(face, cp, text.Bold);
                // A character no face can draw takes no space; the measure returns 0 for it as
                // well, so both stay in step.
                if (glyphFace == null)
                {
                    continue;
                }
                var font = glyphFace.Font;
                var glyphSize = size * glyphFace.SizeFactor;
                var pos = new Vector2(x, y + glyphFace.BaselineShift * size);
                if (pass == 0)
                {
                    for (var k = 0; k < 8; k++)
                    {
                        var a = k * MathF.PI / 4;
                        Glyph(font, cp, pos + new Vector2(MathF.Cos(a), MathF.Sin(a)) * outline, glyphSize, shadow);
                    }
                }
                else
                {
                    Glyph(font, cp, pos, glyphSize, colour);
                }
                x += Advance(font, RL.GetGlyphIndex(font, cp)) * glyphSize / font.BaseSize;
            }
        }
        TextsDrawn++;
    }

    /// <summary>One line's letters from <paramref name="x"/>; with an outline width, only the outline in <paramref name="shadow"/>.</summary>
    private void DrawLine(RichText rich, int line, FontFace face, UiText text, float x, float y, float size, float outline, Color shadow,
        float opacity, bool pressed, Color baseColour)
    {
        foreach (var run in rich.Line(line))
        {
            // A colour from a tag keeps its own hue but is multiplied by the caption's alpha, so
            // fading the caption fades its tagged words too.
            var colour = run.Color is { } rc ? Tint(rc.WithAlpha(rc.A * text.Color.A), opacity, pressed) : baseColour;
            for (var i = 0; i < run.Length; i++)
            {
                var cp = rich.CodePoints[run.Start + i];
                var glyphFace = _fonts.GlyphFace(face, cp, text.Bold);
                if (glyphFace == null)
                {
                    continue;
                }
                var font = glyphFace.Font;
                var glyphSize = size * glyphFace.SizeFactor;
                // Both kinds of space, 0x3000 being the full-width one, skip the drawing but still
                // move the pen below.
                if (cp != ' ' && cp != 0x3000)
                {
                    var pos = new Vector2(x, y + glyphFace.BaselineShift * size);
                    if (outline > 0)
                    {
                        // Eight copies on a circle, 45 degrees apart and one outline width from
                        // the letter, together form the outline.
                        for (var k = 0; k < 8; k++)
                        {
                            var a = k * MathF.PI / 4;
                            Glyph(font, cp, pos + new Vector2(MathF.Cos(a), MathF.Sin(a)) * outline, glyphSize, shadow);
                        }
                    }
                    else
                    {
                        Glyph(font, cp, pos, glyphSize, colour);
                    }
                }
                // Advances are in pixels at the font's base size: 16 at base size 32, drawn at 24,
                // moves the pen by 12.
                x += Advance(font, RL.GetGlyphIndex(font, cp)) * glyphSize / font.BaseSize;
            }
        }
    }

    /// <summary>
    /// The caption's layout, kept until its text, font, box (in font sizes) or fitting change, or an atlas is rebuilt.
    /// A caption whose text changes to one laid before (a pickup's "+3", a countdown) takes that layout from the
    /// painter's shared cache: a text that comes back costs no new layout.
    /// </summary>
    private CaptionLayout Layout(UiText text, FontFace face, float boxW, float boxH)
    {
        var rebuilds = _fonts.TotalRebuilds;
        var source = text.Text;
        if (!_layouts.TryGetValue(text, out var kept))
        {
            kept = NewKept();
            _layouts.Add(text, kept);
        }
        else if (kept.Layout != null
            && (ReferenceEquals(kept.Source, source) || kept.Source == source)
            && ReferenceEquals(kept.Face, face)
            && kept.Rebuilds == rebuilds
            && kept.AutoFit == text.AutoFit
            && MathF.Abs(kept.BoxW - boxW) <= 0.01f * MathF.Max(1f, boxW)
            && MathF.Abs(kept.BoxH - boxH) <= 0.01f * MathF.Max(1f, boxH))
        {
            // The stored box is not updated on a hit, so a box that changes slowly is compared
            // with the one last looked up and not with the previous frame, and small steps cannot
            // add up unnoticed.
            return kept.Layout;
        }
        // Emptying the shared cache does not take layouts from captions on screen, since each slot
        // holds its own reference; the rebuild count in the slot decides whether that one is still
        // valid.
        if (rebuilds != _sharedRebuilds || _shared.Count >= SharedLayouts)
        {
            // a rebuilt atlas moves every advance: layouts made before it are stale
            _shared.Clear();
            _sharedRebuilds = rebuilds;
        }
        // Boxes are rounded to 1/64 for the key: 10 and 10.005 both become 640, while 10.01
        // becomes 641. The clamp keeps huge boxes within the range of int.
        var key = new LayoutKey(source, face, text.Bold, text.AutoFit, Quantize(boxW), Quantize(boxH));
        if (!_shared.TryGetValue(key, out var layout))
        {
            _measure.Primary = face;
            _measure.Bold = text.Bold;
            layout = CaptionLayout.Build(source, boxW, boxH, text.AutoFit, _measure, _shaper);
            _shared.Add(key, layout);
        }
        kept.Source = source;
        kept.Face = face;
        kept.Rebuilds = rebuilds;
        kept.AutoFit = text.AutoFit;
        kept.BoxW = boxW;
        kept.BoxH = boxH;
        kept.Layout = layout;
        return layout;
    }

    // boxes within a 64th of a font size share a layout, as a kept layout holds for a box within 1 %
    private static int Quantize(float fontSizes) => (int)MathF.Round(Math.Clamp(fontSizes, -1e6f, 1e6f) * 64f);

    /// <summary>
    /// Advance in pixels at the font's base size. A glyph with no advance recorded uses its width
    /// in the atlas, and an index outside the font counts as 0.
    /// </summary>
    private static float Advance(Font font, int index)
    {
        if (index < 0 || index >= font.GlyphCount)
        {
            return 0;
        }
        var a = font.Glyphs[index].AdvanceX;
        return a != 0 ? a : font.Recs[index].Width;
    }

    /// <summary>One caption's last layout and what it was made for, updated in place.</summary>
    private sealed class KeptLayout
    {
        public string? Source;
        public FontFace? Face;
        public int Rebuilds;
        public bool AutoFit;
        public float BoxW;
        public float BoxH;
        public CaptionLayout? Layout;

        /// <summary>
        /// Drops the references so that a spare slot keeps no layout or face alive. The null Layout
        /// alone forces a new lookup, so the numbers may stay as they are.
        /// </summary>
        public void Forget()
        {
            Source = null;
            Face = null;
            Layout = null;
        }
    }

    /// <summary>
    /// Holds what decides line breaks and fitting. Colour and alignment are absent because they are
    /// applied while drawing, so captions differing only in those share a layout.
    /// </summary>
    private readonly record struct LayoutKey(string Source, FontFace Face, bool Bold, bool AutoFit, int BoxW, int BoxH);

    /// <summary>Advances through the same face choice the drawing makes.</summary>
    private sealed class FaceMeasure(FontRegistry fonts) : IGlyphMeasure
    {
        public FontFace? Primary;
        public bool Bold;

        public float Advance(int codePoint)
        {
            if (Primary == null || fonts.GlyphFace(Primary, codePoint, Bold) is not { } face)
            {
                return 0;
            }
            var font = face.Font;
            // Result is in font sizes; multiplied by a pixel size it gives the pen movement used
            // when drawing.
            return UiPainter.Advance(font, RL.GetGlyphIndex(font, codePoint)) * face.SizeFactor / font.BaseSize;
        }
    }

    // ---------- helpers ----------

    private void Glyph(Font font, int codePoint, Vector2 position, float size, Color colour)
    {
        RL.DrawTextCodepoint(font, codePoint, position, size, colour);
        if (Recording is { } list)
        {
            ref var c = ref list.Add(UiDrawKind.Glyph);
            c.Font = font;
            c.CodePoint = codePoint;
            c.Position = position;
            c.Size = size;
            c.Colour = colour;
        }
    }

    private void Scissor(int x, int y, int w, int h)
    {
        RL.BeginScissorMode(x, y, w, h);
        if (Recording is { } list)
        {
            list.Add(UiDrawKind.Scissor).Dest = new Rectangle(x, y, w, h);
        }
    }

    private static Color Tint(Color4 c, float opacity, bool pressed)
    {
        var k = pressed ? PressedShade : 1f;
        return SkyPainter.ColorOf(new Color4(c.R * k, c.G * k, c.B * k, Math.Clamp(c.A * opacity, 0f, 1f)));
    }

    private void PushClip(Vector2 smin, Vector2 smax)
    {
        // Rounded outwards so that a partly covered pixel stays visible: 10.4 to 20.2 becomes 10
        // to 21.
        var x0 = (int)MathF.Floor(smin.X);
        var y0 = (int)MathF.Floor(smin.Y);
        var x1 = (int)MathF.Ceiling(smax.X);
        var y1 = (int)MathF.Ceiling(smax.Y);
        if (_clipDepth > 0)
        {
            // raylib's scissor replaces the previous one, so nesting is done here by intersecting
            // with the enclosing clip.
            var p = _clips[_clipDepth - 1];
            x0 = Math.Max(x0, p.X);
            y0 = Math.Max(y0, p.Y);
            x1 = Math.Min(x1, p.X + p.W);
            y1 = Math.Min(y1, p.Y + p.H);
        }
        // Clips that do not overlap give an empty area and not a negative size: 0 to 50 with 60 to
        // 80 leaves 50 - 60, which becomes 0.
        var rect = (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        if (_clipDepth < _clips.Length)
        {
            _clips[_clipDepth] = rect;
        }
        _clipDepth++;
        Scissor(rect.Item1, rect.Item2, rect.Item3, rect.Item4);
    }

    private void PopClip()
    {
        _clipDepth--;
        if (_clipDepth > 0)
        {
            // Setting the enclosing rectangle again is enough to restore it. Scissoring is ended
            // only when the outermost clip goes.
            var p = _clips[Math.Min(_clipDepth, _clips.Length) - 1];
            Scissor(p.X, p.Y, p.W, p.H);
        }
        else
        {
            RL.EndScissorMode();
            Recording?.Add(UiDrawKind.EndScissor);
        }
    }
}
