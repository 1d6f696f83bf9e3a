using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;

namespace LaneDash.Engine.Raylib.Rendering;

/// <summary>
/// Getting ready for what the world holds, live or put aside: every mesh renderer in the hierarchy gets its slot,
/// its mesh on the GPU and its batch, and every batch room for all the renderers that may join it. A pooled chunk
/// coming into view then costs the frame nothing but its drawing. Done when a world or scene is first drawn and
/// again when the number of components changes (objects were made or destroyed), which a steady state never does.
/// </summary>
public sealed partial class SceneRenderer
{
    private World? _preparedWorld;
    private string? _preparedScene;
    private int _preparedComponents = -1;
    private int _shadowCasters;
    private int _batchesKnown;

    /// <summary>How many times the renderer walked the whole hierarchy to get ready (a test and the bench read it).</summary>
    public int Preparations { get; private set; }

    private void PrepareIfChanged(World world)
    {
        if (ReferenceEquals(world, _preparedWorld) && ReferenceEquals(world.SceneName, _preparedScene)
            && world.ComponentCount == _preparedComponents)
        {
            return;
        }
        _preparedWorld = world;
        _preparedScene = world.SceneName;
        _preparedComponents = world.ComponentCount;
        Preparations++;
        _frame++;
        _shadowCasters = 0;
        _batchesKnown = 0;
        var roots = world.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            PrepareTree(roots[i]);
        }
        // the blob shadows' batches: one instance per caster at most, in the world and on the stages
        _quad ??= Upload(ShadowDisc());
        Reserve(_quad.Batch(_white.Id, true), _shadowCasters);
        _stageDisc ??= Upload(MeshBuilder.Quad());
        Reserve(_stageDisc.Batch(_white.Id, true), _shadowCasters);
        _opaque.EnsureCapacity(_batchesKnown + 2);
        _transparent.EnsureCapacity(_batchesKnown + 2);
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
