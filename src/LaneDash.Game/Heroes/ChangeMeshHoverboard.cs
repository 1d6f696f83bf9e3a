using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Game.State;

namespace LaneDash.Game.Heroes;

#pragma warning disable IDE1006, CA1051

/// <summary>
/// Gives a board-shaped object the look of the chosen board each time it is shown: the parent's mesh and colour
/// become those of the record whose code is the chosen board's. Without a match nothing changes.
/// </summary>
public sealed class ChangeMeshHoverboard : Component
{
    public List<SetupMeshHoverboard> listHoverboard = [];

    protected override void OnEnabled()
    {
        var target = Entity.Parent?.Get<MeshRenderer>();
        if (target == null)
        {
            return;
        }
        var chosen = GameState.Of(World).Progress.codeSkisUse;
        foreach (var record in listHoverboard)
        {
            if (record.id == chosen)
            {
                target.Mesh = record.mesh ?? target.Mesh;
                target.Color = record.material;
                return;
            }
        }
    }
}
