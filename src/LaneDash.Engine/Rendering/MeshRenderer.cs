using LaneDash.Engine.Core;

namespace LaneDash.Engine.Rendering;

/// <summary>Draws a mesh with a flat material at the entity's world matrix.</summary>
public sealed class MeshRenderer : Component, ILiveSlot
{
    internal int LiveSlot = -1;
    public Mesh? Mesh;

    public Color4 Color = Color4.White;

    /// <summary>Added to the lit colour, unaffected by light and fog strength (signs, lights, neon).</summary>
    public Color4 Emissive = Color4.Black;

    /// <summary>Optional texture name the backend resolves (pictures downloaded or generated).</summary>
    public string? Texture;

    public bool CastShadow;

    /// <summary>Ignore the directional light (signs, sky props).</summary>
    public bool Unlit;

    public bool Visible = true;

    /// <summary>What the drawing backend keeps for this renderer between frames (its own per-instance cache).</summary>
    public object? BackendState { get; set; }

    int ILiveSlot.Slot
    {
        set => LiveSlot = value;
    }

    protected internal override void OnEnabled() => World.Renderers.Join(this);

    protected internal override void OnDisabled() => Entity.World?.Renderers.Leave(this);

    protected internal override void OnDestroyed() => Entity.World?.Renderers.Leave(this);

    protected internal override void OnCopied(CopyMap map)
    {
        LiveSlot = -1;
        BackendState = null;
    }
}
