using System.Numerics;
using LaneDash.Engine.Core;

namespace LaneDash.Game.Track;

/// <summary>Puts a copy of a prop on its spot, once, when the chunk is built (behind the loading screen, not in a run).</summary>
public sealed class AddChangeMesh : Component
{
    public Entity? objectCheck;

    protected override void OnWake()
    {
        if (objectCheck != null)
        {
            World.Instantiate(objectCheck, Vector3.Zero, Entity, positionIsLocal: true);
        }
    }
}
