/*
 * Carries two strings and a local placement whose scale starts at one, not at Vector3's default of
 * zero.
 */
using System.Numerics;

namespace LaneDash.Game.State;

public sealed class SetupItemBody
{
    public string codeBody = "";
    public string nameBoneAdd = "";
    public Vector3 localPoint;
    public Vector3 localAngle;
    public Vector3 localScale = Vector3.One;
}
