using LaneDash.Engine.Core;

namespace LaneDash.Game.State;

public sealed class ListChallengeClass
{
    public string value = "";
    public Entity? model;
}
