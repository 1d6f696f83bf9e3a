namespace LaneDash.Game.State;

/// <summary>The pickup controller on the pool of other track objects: hides coins and items laid during flights.</summary>
public interface IAirborneItems
{
    void ResetAllItems();
}
