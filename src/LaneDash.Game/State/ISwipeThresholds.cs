namespace LaneDash.Game.State;

/// <summary>The main screen's swipe distances in reference pixels: the sensitivity setting moves the minimums from the base.</summary>
public interface ISwipeThresholds
{
    float OriginSwipeDistX { get; }

    float OriginSwipeDistY { get; }

    float MinSwipeDistX { get; set; }

    float MinSwipeDistY { get; set; }
}
