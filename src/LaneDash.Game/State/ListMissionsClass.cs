using LaneDash.Engine.Core;

namespace LaneDash.Game.State;

#pragma warning disable IDE1006
/// <summary>Icon and model of one mission index.</summary>
public sealed class ListMissionsClass
{
    public string? icon;
    public Entity? model;
}
