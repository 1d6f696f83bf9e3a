using LaneDash.Engine.Core;

namespace LaneDash.Game.Shell;

/// <summary>One running game: the world, its options, and what must be closed at the end.</summary>
public sealed class GameSession(World world, GameOptions options) : IDisposable
{
    private readonly List<IDisposable> _owned = [];

    public World World { get; } = world;

    public GameOptions Options { get; } = options;

    /// <summary>Something that lives as long as the session (a score server the program started for it).</summary>
    public T Own<T>(T thing) where T : IDisposable
    {
        _owned.Add(thing);
        return thing;
    }

    public void Dispose()
    {
        World.LogFaultSummary();
        for (var i = _owned.Count - 1; i >= 0; i--)
        {
            _owned[i].Dispose();
        }
        _owned.Clear();
        World.Services.Prefs.FlushAndWait();
        (World.Services.Prefs as IDisposable)?.Dispose();
        (World.Services.Web as IDisposable)?.Dispose();
    }
}
