using LaneDash.Engine.Core;

namespace LaneDash.Game.State;

#pragma warning disable IDE1006
/// <summary>Letter value and model of one challenge index.</summary>
public sealed class ListChallengeClass
{
    public string value = "";
    public Entity? model;
}
