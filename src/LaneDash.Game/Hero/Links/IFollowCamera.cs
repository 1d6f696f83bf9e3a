using LaneDash.Engine.Core;

namespace LaneDash.Game.Hero.Links;

/// <summary>The follow camera's knobs the runner turns: its lag, the object it follows and its pitch.</summary>
public interface IFollowCamera
{
    float TimeFollow { get; set; }

    float OriginTimeFollow { get; }

    Entity? ObjectFollow { get; set; }

    /// <summary>Kept in view when it is not the followed object; null keeps the followed object in view.</summary>
    Entity? ObjectShow { get; set; }

    /// <summary>A short shake of the view that dies away (a crash).</summary>
    void Shake(float strength, float seconds);

    /// <summary>Rotation about x in degrees.</summary>
    float Pitch { get; set; }
}
