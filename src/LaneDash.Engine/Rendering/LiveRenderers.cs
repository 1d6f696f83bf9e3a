using LaneDash.Engine.Core;

namespace LaneDash.Engine.Rendering;

/// <summary>
/// The mesh renderers and cameras of a world that are live (enabled on an active entity), kept up to date by
/// their enable and disable hooks, so the renderer never walks the hierarchy and a pooled object costs it nothing.
/// The order is deterministic (joins append, a leaver's slot takes the last one) but not the hierarchy's.
/// </summary>
public sealed class LiveRenderers
{
    private readonly List<MeshRenderer> _meshes = [];
    private readonly List<Camera> _cameras = [];

    public IReadOnlyList<MeshRenderer> Meshes => _meshes;

    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Bumped whenever a renderer or camera joins or leaves.</summary>
    public int Version { get; private set; }

    internal void Join(MeshRenderer r) => Join(_meshes, r, ref r.LiveSlot);

    internal void Leave(MeshRenderer r) => Leave(_meshes, ref r.LiveSlot);

    internal void Join(Camera c) => Join(_cameras, c, ref c.LiveSlot);

    internal void Leave(Camera c) => Leave(_cameras, ref c.LiveSlot);

    private void Join<T>(List<T> list, T item, ref int slot) where T : Component, ILiveSlot
    {
        if (slot >= 0)
        {
            return;
        }
        slot = list.Count;
        list.Add(item);
        Version++;
    }

    private void Leave<T>(List<T> list, ref int slot) where T : Component, ILiveSlot
    {
        if (slot < 0)
        {
            return;
        }
        var i = slot;
        slot = -1;
        var last = list[^1];
        list.RemoveAt(list.Count - 1);
        if (i < list.Count)
        {
            list[i] = last;
            last.Slot = i;
        }
        Version++;
    }
}

/// <summary>A component that keeps its place in a <see cref="LiveRenderers"/> list.</summary>
internal interface ILiveSlot
{
    int Slot { set; }
}
