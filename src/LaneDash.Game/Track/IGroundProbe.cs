namespace LaneDash.Game.Track;

/// <summary>The runner's nearest-ground height under the middle lane, read by the sequencer's resume point.</summary>
public interface IGroundProbe
{
    float GetGroundNear();
}
