using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;

namespace LaneDash.Engine.UI;

/// <summary>
/// A 3D stage inside a UI element: its own camera, the layers that camera draws, its own light, and a content root
/// (<see cref="Content"/>, a child entity) that holds what it shows. The stage draws into the element's rectangle at
/// the element's place in the UI order, so panels painted before it lie behind the models and captions and buttons
/// painted after it lie on top. Backgrounds stay see-through where nothing is drawn.
///
/// The content lives in the world like everything else (its animators, spins and scheduled gestures run), far
/// away from the track at <see cref="StageSpace"/>, where no world camera looks; only its stage draws it. Stages
/// may share that place: each draws its own content only. Headless, the stage is a model that tests read: what its
/// camera sees (<see cref="Sees"/>, <see cref="CollectVisible"/>).
/// </summary>
public sealed class UiStage : Component
{
    public const string ContentName = "StageContent";

    /// <summary>Where stage content sits in the world: behind and below any view of the track.</summary>
    public static readonly Vector3 StageSpace = new(0f, -2000f, -4000f);

    private int _liveSlot = -1;

    public UiStageCamera Camera = new();

    /// <summary>Layers the stage's camera draws.</summary>
    public int CullingMask = (1 << Layers.Default) | (1 << Layers.Hero);

    /// <summary>Light of the stage (shared by copies of a stage template; the stage never changes it).</summary>
    public SceneLook Look = PageLook();

    /// <summary>Where the soft shadows of the models fall, relative to the content root (none when null).</summary>
    public float? FloorY = 0f;

    public bool Visible = true;

    /// <summary>Pixels drawn per screen pixel: above 1 smooths the edges of a large model at a cost.</summary>
    public float Resolution = 1f;

    /// <summary>
    /// Draw the picture again every this many frames (at least 1): small, slowly moving stages such as thumbnails
    /// may keep their last picture in between. Stages with the same setting take turns.
    /// </summary>
    public int RefreshEvery = 1;

    /// <summary>Root of what the stage shows; made by <see cref="AddTo"/>.</summary>
    public Entity? Content;

    /// <summary>What the drawing backend keeps for this stage between frames.</summary>
    public object? BackendState { get; set; }

    /// <summary>A light with no fog and no bend, as a page shows its models.</summary>
    public static SceneLook PageLook() => new()
    {
        FogEnabled = false,
        CurveEnabled = false,
        BlobShadows = true,
        LightDirection = Vector3.Normalize(new Vector3(-0.35f, -0.8f, 0.5f)),
        LightColor = new Color4(0.95f, 0.93f, 0.88f),
        Ambient = new Color4(0.5f, 0.52f, 0.6f),
    };

    /// <summary>Puts a stage on a UI entity, with its content root.</summary>
    public static UiStage AddTo(Entity element)
    {
        var stage = element.Get<UiStage>() ?? element.Add<UiStage>();
        if (stage.Content == null)
        {
            var content = new Entity(ContentName) { LocalPosition = StageSpace };
            element.AddChild(content);
            stage.Content = content;
        }
        return stage;
    }

    /// <summary>The world position of the content root.</summary>
    public Vector3 Origin => Content?.Position ?? StageSpace;

    public Matrix4x4 View => Camera.ViewFrom(Origin);

    /// <summary>The stage's rectangle in canvas units (where it draws).</summary>
    public UiPlacement Placement => UiGeometry.Resolve(Entity);

    /// <summary>Width over height of the stage's rectangle.</summary>
    public float Aspect
    {
        get
        {
            var size = Placement.Layout.Size;
            return size.Y > 0 ? size.X / size.Y : 1f;
        }
    }

    /// <summary>Whether the stage draws at all this frame: live, visible, not faded out, not clipped away.</summary>
    public bool Shown
    {
        get
        {
            if (!Visible || !IsLive || Content == null)
            {
                return false;
            }
            var p = Placement;
            return p.Opacity > 0.002f && !p.Rect.IsEmpty && !p.Rect.Intersect(p.Clip).IsEmpty;
        }
    }

    /// <summary>
    /// Whether the camera draws <paramref name="renderer"/>: it belongs to this stage's content, is live and
    /// visible, is on a drawn layer and lies (by its bounds) inside the view.
    /// </summary>
    public bool Sees(MeshRenderer renderer)
    {
        if (Content == null || renderer.Mesh == null || !renderer.Visible || !renderer.IsLive || (CullingMask & (1 << renderer.Entity.Layer)) == 0)
        {
            return false;
        }
        var inside = false;
        for (var e = renderer.Entity; e != null; e = e.Parent)
        {
            if (e == Content)
            {
                inside = true;
                break;
            }
        }
        return inside && InView(renderer, View * Camera.Projection(Aspect));
    }

    /// <summary>Every renderer of the content the camera draws, in hierarchy order.</summary>
    public void CollectVisible(List<MeshRenderer> into)
    {
        if (Content == null)
        {
            return;
        }
        var viewProjection = View * Camera.Projection(Aspect);
        Collect(Content, viewProjection, into);
    }

    private void Collect(Entity e, Matrix4x4 viewProjection, List<MeshRenderer> into)
    {
        if (!e.ActiveInHierarchy)
        {
            return;
        }
        if ((CullingMask & (1 << e.Layer)) != 0)
        {
            var comps = e.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is MeshRenderer { Visible: true, Mesh: not null } r && r.IsLive && InView(r, viewProjection))
                {
                    into.Add(r);
                }
            }
        }
        var children = e.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i], viewProjection, into);
        }
    }

    // the bounding sphere against the six planes of the view volume
    private static bool InView(MeshRenderer r, Matrix4x4 m)
    {
        var mesh = r.Mesh!;
        var world = r.Entity.WorldMatrix;
        var centre = Vector3.Transform((mesh.BoundsMin + mesh.BoundsMax) * 0.5f, world);
        var half = (mesh.BoundsMax - mesh.BoundsMin) * 0.5f;
        var scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
        var radius = half.Length() * scale;
        Span<Vector4> planes =
        [
            new(m.M14 + m.M11, m.M24 + m.M21, m.M34 + m.M31, m.M44 + m.M41),
            new(m.M14 - m.M11, m.M24 - m.M21, m.M34 - m.M31, m.M44 - m.M41),
            new(m.M14 + m.M12, m.M24 + m.M22, m.M34 + m.M32, m.M44 + m.M42),
            new(m.M14 - m.M12, m.M24 - m.M22, m.M34 - m.M32, m.M44 - m.M42),
            new(m.M13, m.M23, m.M33, m.M43),
            new(m.M14 - m.M13, m.M24 - m.M23, m.M34 - m.M33, m.M44 - m.M43),
        ];
        foreach (var p in planes)
        {
            var n = new Vector3(p.X, p.Y, p.Z);
            var len = n.Length();
            if (len < 1e-8f)
            {
                continue;
            }
            if ((Vector3.Dot(n, centre) + p.W) / len < -radius)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The stages of <paramref name="world"/> that are live (enabled on an active entity), for the drawing backend.</summary>
    public static IReadOnlyList<UiStage> Live(World world) => world.GetSlot(static _ => new LiveStages()).Stages;

    protected internal override void OnEnabled() => World.GetSlot(static _ => new LiveStages()).Join(this);

    protected internal override void OnDisabled() => Entity.World?.FindSlot<LiveStages>()?.Leave(this);

    protected internal override void OnDestroyed() => Entity.World?.FindSlot<LiveStages>()?.Leave(this);

    protected internal override void OnCopied(CopyMap map)
    {
        _liveSlot = -1;
        BackendState = null;
    }

    /// <summary>The live stages of one world, kept by their enable and disable hooks (no per-frame search).</summary>
    private sealed class LiveStages
    {
        public readonly List<UiStage> Stages = [];

        public void Join(UiStage s)
        {
            if (s._liveSlot >= 0)
            {
                return;
            }
            s._liveSlot = Stages.Count;
            Stages.Add(s);
        }

        public void Leave(UiStage s)
        {
            var i = s._liveSlot;
            if (i < 0)
            {
                return;
            }
            s._liveSlot = -1;
            var last = Stages[^1];
            Stages.RemoveAt(Stages.Count - 1);
            if (i < Stages.Count)
            {
                Stages[i] = last;
                last._liveSlot = i;
            }
        }
    }
}
