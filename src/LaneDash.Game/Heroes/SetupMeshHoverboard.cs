using LaneDash.Engine.Rendering;

namespace LaneDash.Game.Heroes;

#pragma warning disable IDE1006, CA1051

/// <summary>The look of one board on a board-shaped object: its deck mesh and colour.</summary>
public sealed class SetupMeshHoverboard
{
    public string id = "";
    public Mesh? mesh;
    public Color4 material = Color4.White;
}
