namespace LaneDash.Game.Hero.Links;

/// <summary>What the runner and the camera need to know of the track ahead: where it is roofed over, how fast it comes.</summary>
public interface ITrackAhead
{
    /// <summary>The lowest roof underside over world z in [<paramref name="zFrom"/>, <paramref name="zTo"/>]; +∞ when none.</summary>
    float LowestRoofOver(float zFrom, float zTo);

    /// <summary>Units per second the track moves at now, a flight's boost included.</summary>
    float TrackSpeed { get; }

    /// <summary>Units per second the track moves at without any boost.</summary>
    float PlainSpeed { get; }
}
