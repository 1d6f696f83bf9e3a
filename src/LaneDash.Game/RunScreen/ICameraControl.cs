namespace LaneDash.Game.RunScreen;

/// <summary>The follow camera on the main camera: back to its menu pose.</summary>
public interface ICameraControl
{
    void CallStart();
}
