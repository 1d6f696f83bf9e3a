using LaneDash.Engine.Core;

namespace LaneDash.Game.State;

/// <summary>
/// The game's shared names, kept because save keys, scripts and dumps use them: every field forwards to the
/// <see cref="GameState"/> of the world running on this thread. Code on a world reaches its state directly
/// (<see cref="GameState.Of"/>); the status changes only through <see cref="RunFlow"/>.
/// </summary>
public static partial class Modules
{
    private static GameState S => GameState.Current;

    /// <summary>The world running on this thread; setting it makes a world current.</summary>
    public static World? world
    {
        get => World.Current;
        set => value?.MakeCurrent();
    }

    /// <summary>The running world, or a clear failure when no scene is running.</summary>
    public static World World => World.Current ?? throw new InvalidOperationException("no scene is running");

    public static RunFlow Flow => S.Flow;

    /// <summary>
    /// A fresh bare world made current on this thread (its state at the defaults) and the save key back to its
    /// initial value, for tests of the holder's operations; a world created afterwards starts fresh too.
    /// </summary>
    public static void ResetAllForTests()
    {
        new World().MakeCurrent();
        SaveLoadData.ResetKey();
    }
}
