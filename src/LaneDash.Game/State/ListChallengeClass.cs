using LaneDash.Engine.Core;

namespace LaneDash.Game.State;

/// <summary>Letter value and model of one challenge letter.</summary>
public sealed class ListChallengeClass
{
    public string value = "";

    /// <summary>Template copied onto the letter pickups that carry this letter.</summary>
    public Entity? model;

    public ListChallengeClass()
    {
    }

    public ListChallengeClass(string value, Entity? model)
    {
        this.value = value;
        this.model = model;
    }
}
