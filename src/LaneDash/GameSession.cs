using LaneDash.Engine.Core;
using LaneDash.Game.Shell;

namespace LaneDash;

/// <summary>One running game: the world, its options, and what must be closed at the end.</summary>
public sealed class GameSession(World world, GameOptions options) : IDisposable
{
    public World World { get; } = world;

    public GameOptions Options { get; } = options;

    public EmbeddedScoreServer? ScoreServer { get; private set; }

    internal void Boot()
    {
        // nobody presses Play in a headless run, a script or a bot's run: the loading screen passes on its own
        GameBoot.Start(World, passLoadingOnItsOwn: Options.Headless || Options.ScriptPath != null || Options.Bot || Options.AutoPlay);
        if (Options.ScoreServer is { } url)
        {
            Game.State.Modules.SetScoreServer(url);
        }
        else if (!Options.Offline)
        {
            ScoreServer = EmbeddedScoreServer.Start(World, Options.DataDir, World.Services.Log);
        }
        if (Options.AutoPlay)
        {
            World.Create("AutoPlay").Add<AutoPlay>();
        }
    }

    public void Dispose()
    {
        ScoreServer?.Stop();
        World.Services.Prefs.FlushAndWait();
        (World.Services.Prefs as IDisposable)?.Dispose();
        (World.Services.Web as IDisposable)?.Dispose();
    }
}
