using System.Numerics;
using LaneDash.Engine.Core;

namespace LaneDash.Game.Track;

/// <summary>
/// Puts one copy of a prop on its spot: as the chunk is built (behind the loading screen, not in a run), or at its
/// start when the prop was named only after it woke.
/// </summary>
public sealed class AddChangeMesh : Component
{
    public Entity? objectCheck;

    private bool _placed;

    protected override void OnWake() => Place();

    protected override void OnStart() => Place();

    private void Place()
    {
        if (_placed || objectCheck == null)
        {
            return;
        }
        _placed = true;
        World.Instantiate(objectCheck, Vector3.Zero, Entity, positionIsLocal: true);
    }
}
