using System.Numerics;
using LaneDash.Engine.Core;

namespace LaneDash.Game.Content.Characters;

#pragma warning disable CA1051

/// <summary>The bones of a blocky runner, found once so the procedural clips pose them without searching.</summary>
public sealed class RunnerRig : Component
{
    public const string Hips = "Hips";
    public const string Back = "Back";
    public const string Head = "Head";
    public const string ArmL = "ArmL";
    public const string ArmR = "ArmR";
    public const string LegL = "LegL";
    public const string LegR = "LegR";
    public const string FootL = "FootL";
    public const string FootR = "FootR";

    public Entity? hips;
    public Entity? back;
    public Entity? head;
    public Entity? armL;
    public Entity? armR;
    public Entity? legL;
    public Entity? legR;
    public Entity? footL;
    public Entity? footR;

    /// <summary>Standing height of the hips above the feet.</summary>
    public float hipsHeight = 0.95f;

    /// <summary>Binds the bones by their names under <paramref name="root"/>.</summary>
    public void Bind(Entity root)
    {
        hips = root.FindDeep(Hips);
        back = root.FindDeep(Back);
        head = root.FindDeep(Head);
        armL = root.FindDeep(ArmL);
        armR = root.FindDeep(ArmR);
        legL = root.FindDeep(LegL);
        legR = root.FindDeep(LegR);
        footL = root.FindDeep(FootL);
        footR = root.FindDeep(FootR);
    }

    /// <summary>Rotation of a bone in degrees about x (forward swing), y and z (sideways).</summary>
    public static void Turn(Entity? bone, float x, float y = 0f, float z = 0f)
    {
        if (bone != null)
        {
            bone.LocalRotation = Entity.EulerDegrees(new Vector3(x, y, z));
        }
    }

    /// <summary>Hips lowered by <paramref name="drop"/> and tilted about x and z.</summary>
    public void Body(float drop, float pitch, float roll = 0f, float yaw = 0f)
    {
        if (hips == null)
        {
            return;
        }
        hips.LocalPosition = new Vector3(0f, hipsHeight - drop, 0f);
        hips.LocalRotation = Entity.EulerDegrees(new Vector3(pitch, yaw, roll));
    }
}
