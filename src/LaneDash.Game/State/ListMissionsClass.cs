using LaneDash.Engine.Core;

namespace LaneDash.Game.State;

/// <summary>Icon and model of one mission item kind.</summary>
public sealed class ListMissionsClass
{
    /// <summary>Sprite name of the item's icon.</summary>
    public string? icon;

    /// <summary>Template copied onto the mission pickups.</summary>
    public Entity? model;

    public ListMissionsClass()
    {
    }

    public ListMissionsClass(string? icon, Entity? model)
    {
        this.icon = icon;
        this.model = model;
    }
}
