using LaneDash.Engine.Core;
using LaneDash.Engine.Platform;
using LaneDash.Game.State;
using LaneDash.ScoreServer;

namespace LaneDash;

/// <summary>
/// The score server started inside the game on 127.0.0.1, with its scores in the data folder. It starts in the
/// background; the links point at it once it answers, and until then requests fail as a lost connection does.
/// </summary>
public sealed class EmbeddedScoreServer : Component, IDisposable
{
    private Task<ScoreServerHost>? _starting;
    private ScoreServerHost? _host;

    public string? BaseUrl => _host?.BaseUrl;

    public static EmbeddedScoreServer Start(World world, string dataDir, ILog log)
    {
        var e = world.Create("EmbeddedScoreServer");
        e.Persistent = true;
        var c = e.Add<EmbeddedScoreServer>();
        var path = Path.Combine(dataDir, "scores.db");
        c._starting = Task.Run(() => ScoreServerHost.StartAsync(new ScoreServerOptions
        {
            SqlitePath = path,
            Log = line => log.Info("score server: " + line),
        }));
        return c;
    }

    /// <summary>Waits for the start (tests and scripts that need the server at once).</summary>
    public bool WaitUntilReady(TimeSpan timeout)
    {
        if (_starting == null)
        {
            return _host != null;
        }
        try
        {
            _starting.Wait(timeout);
        }
        catch (AggregateException)
        {
        }
        Poll();
        return _host != null;
    }

    protected override void OnFrame() => Poll();

    private void Poll()
    {
        if (_starting is not { IsCompleted: true } t)
        {
            return;
        }
        _starting = null;
        if (t.IsCompletedSuccessfully)
        {
            _host = t.Result;
            GameState.Of(World).Online.SetScoreServer(_host.BaseUrl);
            World.Services.Log.Info("score server on " + _host.BaseUrl);
        }
        else
        {
            World.Services.Log.Warn("the score server did not start (" + t.Exception?.GetBaseException().Message + "); playing offline");
        }
    }

    public void Stop()
    {
        if (_starting != null)
        {
            WaitUntilReady(TimeSpan.FromSeconds(5));
        }
        _host?.Dispose();
        _host = null;
    }

    public void Dispose() => Stop();
}
