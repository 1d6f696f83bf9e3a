using LaneDash.Engine.Core;

namespace LaneDash.Game.State;

public sealed class ListMissionsClass
{
    public string? icon;
    public Entity? model;
}
