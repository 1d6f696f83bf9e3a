using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;

namespace LaneDash.Engine.Raylib.Rendering;

/// <summary>
/// Getting ready for what a scene holds, live or put aside: every mesh renderer in the hierarchy gets its slot,
/// its mesh on the GPU and its batch, and every batch room for all the renderers that may join it. A pooled chunk
/// coming into view then costs the frame nothing but its drawing. Done once when a world or scene is first drawn
/// (a walk of the whole hierarchy: tens of milliseconds for a full track pool, so never during play). What the
/// game makes later takes a spare slot when first drawn; the spares are topped up in frames where components
/// woke, so a frame in which nothing new came allocates nothing.
/// </summary>
public sealed partial class SceneRenderer
{
    private World? _preparedWorld;
    private string? _preparedScene;
    private Entity? _preparedRoot;
    // slots for renderers the game makes after the walk (a copy spawned for the first time)
    private const int SpareSlots = 512;
    private readonly Stack<RenderSlot> _spareSlots = new(SpareSlots);
    private int _seenComponents = -1;
    private int _shadowCasters;
    private int _batchesKnown;

    /// <summary>How many times the renderer walked a whole scene to get ready.</summary>
    public int Preparations { get; private set; }

    private void PrepareIfChanged(World world)
    {
        var roots = world.Roots;
        var first = roots.Count > 0 ? roots[0] : null;
        if (ReferenceEquals(world, _preparedWorld) && ReferenceEquals(world.SceneName, _preparedScene)
            && ReferenceEquals(first, _preparedRoot))
        {
            if (world.ComponentCount != _seenComponents)
            {
                // the game woke or made components this frame (and allocated for them): the spares are topped
                // up now, never in a frame where nothing new came
                _seenComponents = world.ComponentCount;
                TopUpSpares();
            }
            return;
        }
        _seenComponents = world.ComponentCount;
        _preparedWorld = world;
        _preparedScene = world.SceneName;
        _preparedRoot = first;
        Preparations++;
        _frame++;
        _shadowCasters = 0;
        _batchesKnown = 0;
        for (var i = 0; i < roots.Count; i++)
        {
            PrepareTree(roots[i]);
        }
        // the blob shadows' batches: one instance per caster at most, in the world and on the stages
        _quad ??= Upload(ShadowDisc());
        Reserve(_quad.Batch(_white.Id, true), _shadowCasters);
        _stageDisc ??= Upload(MeshBuilder.Quad());
        Reserve(_stageDisc.Batch(_white.Id, true), _shadowCasters);
        TopUpSpares();
        _opaque.EnsureCapacity(_batchesKnown + 2);
        _transparent.EnsureCapacity(_batchesKnown + 2);
    }

    private void TopUpSpares()
    {
        while (_spareSlots.Count < SpareSlots)
        {
            _spareSlots.Push(new RenderSlot(this));
        }
    }

    private void PrepareTree(Entity e)
    {
        var comps = e.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is MeshRenderer { Mesh: not null } r)
            {
                var batch = Refresh(r, SlotOf(r));
                // a renderer counts once towards its batch's room: the batch's frame marks who was counted
                if (batch.Frame != _frame)
                {
                    batch.Frame = _frame;
                    batch.Reserved = 0;
                    _batchesKnown++;
                }
                batch.Reserved++;
                batch.Reserve(batch.Reserved);
                if (r.CastShadow)
                {
                    _shadowCasters++;
                }
            }
        }
        var children = e.Children;
        for (var i = 0; i < children.Count; i++)
        {
            PrepareTree(children[i]);
        }
    }

    private void Reserve(InstanceBatch batch, int count)
    {
        if (batch.Frame != _frame)
        {
            batch.Frame = _frame;
            batch.Reserved = 0;
        }
        batch.Reserved += count;
        batch.Reserve(batch.Reserved);
    }
}
