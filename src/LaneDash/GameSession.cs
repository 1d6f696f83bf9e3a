using LaneDash.Engine.Core;
using LaneDash.Game.Shell;

namespace LaneDash;

/// <summary>One running game: the world, its options, and what must be closed at the end.</summary>
public sealed class GameSession(World world, GameOptions options) : IDisposable
{
    public World World { get; } = world;

    public GameOptions Options { get; } = options;

    internal void Boot()
    {
        GameBoot.Start(World);
        if (Options.AutoPlay)
        {
            World.Create("AutoPlay").Add<AutoPlay>();
        }
    }

    public void Dispose()
    {
        World.Services.Prefs.FlushAndWait();
        (World.Services.Prefs as IDisposable)?.Dispose();
        (World.Services.Web as IDisposable)?.Dispose();
    }
}
