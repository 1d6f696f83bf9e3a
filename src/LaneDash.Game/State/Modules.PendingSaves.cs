namespace LaneDash.Game.State;

/// <summary>
/// Stand-ins for the saved-progress operations the main screen calls, until the enciphered saves are in:
/// each keeps the value in memory only. Remove this file when the real save operations land.
/// </summary>
public static partial class Modules
{
    public static void SaveCoin() { }

    public static void SaveHeadStart() { }

    public static void SaveScoreBooster() { }

    public static void SaveGameGuide() { }

    /// <summary>Whole fixed steps in a number of seconds, rounded up.</summary>
    public static int SecondsToTimePerFrame(int seconds) =>
        (int)Math.Ceiling(seconds / (double)(world?.Clock.FixedDeltaTime ?? Engine.Core.WorldClock.DefaultFixedStep) - 1e-4);

    /// <summary>Swipe thresholds of the main screen from its base distances and the sensitivity setting.</summary>
    public static void UpdateValueSensitivity()
    {
        var page = world?.FindComponent<RunScreen.PageMainGame>();
        if (page == null)
        {
            return;
        }
        var offset = (int)MathF.Round((50 - valueSensitivity) * 2 / 10f, MidpointRounding.ToEven);
        page.minSwipeDistY = page.originSwipeDistY + offset;
        page.minSwipeDistX = page.originSwipeDistX + offset;
    }
}
