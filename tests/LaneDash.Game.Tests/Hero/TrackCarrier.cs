using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Physics;
using LaneDash.Game.State;

namespace LaneDash.Game.Tests.Hero;

/// <summary>A kinematic stand-in for a track chunk: carries its children toward −z while a run is in play.</summary>
public sealed class TrackCarrier : Component
{
    /// <summary>Units per second at speed factor 1 (the scene's track speed factor).</summary>
    public float UnitsPerSecond = 30f;

    private Body _body = null!;

    protected override void OnWake() => _body = Entity.Require<Body>();

    protected override void OnFixedStep()
    {
        if (Modules.statusGame != StatusGame.play)
        {
            return;
        }
        var d = UnitsPerSecond * Modules.speedGame * Modules.speedAddMoreUse * World.Clock.FixedDeltaTime;
        _body.MovePosition(Entity.Position - new Vector3(0, 0, d));
    }
}
