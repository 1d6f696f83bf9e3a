using System.Numerics;
using LaneDash.Engine.Core;

namespace LaneDash.Game.Track;

#pragma warning disable IDE1006

/// <summary>Adds one copy of a configured object under itself when it first starts.</summary>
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
