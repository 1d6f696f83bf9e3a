using System.Numerics;

namespace LaneDash.Game.State;

#pragma warning disable IDE1006
/// <summary>One attachment of a board or item model to a character's bone.</summary>
public sealed class SetupItemBody
{
    public string codeBody = "";
    public string nameBoneAdd = "";
    public Vector3 localPoint;
    public Vector3 localAngle;
    public Vector3 localScale = Vector3.One;
}
