using System.Numerics;
using LaneDash.Engine.Core;

namespace LaneDash.Game.Heroes;

#pragma warning disable IDE1006, CA1051

/// <summary>Spins a highlighted board thumbnail about its own z axis; stopping puts it back at its rest angle.</summary>
public sealed class RotateZModels : Component
{
    /// <summary>Degrees per second.</summary>
    public float speedRotate = 100f;

    public bool startStatus;

    /// <summary>The rest orientation, Euler angles in degrees.</summary>
    public Vector3 originAngle;

    public void StartRotate() => startStatus = true;

    public void StopRotate()
    {
        startStatus = false;
        Entity.LocalEuler = originAngle;
    }

    protected override void OnFixedStep()
    {
        if (!startStatus)
        {
            return;
        }
        var step = speedRotate * World.Clock.FixedDeltaTime * MathF.PI / 180f;
        Entity.LocalRotation = Quaternion.Normalize(Entity.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, step));
    }
}
