using System.Numerics;
using LaneDash.Engine.Core;

namespace LaneDash.Game.Track;

public sealed class AddChangeMesh : Component
{
    public Entity? objectCheck;

    protected override void OnStart()
    {
        if (objectCheck != null)
        {
            World.Instantiate(objectCheck, Vector3.Zero, Entity, positionIsLocal: true);
        }
    }
}
