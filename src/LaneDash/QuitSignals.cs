using System.Runtime.InteropServices;
using LaneDash.Engine.Platform;

namespace LaneDash;

/// <summary>
/// Ctrl+C and SIGTERM end the game the way its quit button does: the frame loop stops, progress is saved and the
/// score server stopped on the way out. A second signal is not held back, so a stuck game can still be stopped.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];
    private int _received;
    private volatile IAppControl? _app;

    private QuitSignals(TextWriter log)
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    if (Interlocked.Increment(ref _received) > 1)
                    {
                        return;
                    }
                    context.Cancel = true;
                    log.WriteLine("LaneDash: quitting, saving first");
                    _app?.Quit();
                }));
            }
            catch (PlatformNotSupportedException)
            {
            }
        }
    }

    /// <summary>Listens from now on; a signal before <see cref="Attach"/> quits the game as soon as it is attached.</summary>
    public static QuitSignals Listen(TextWriter log) => new(log);

    public void Attach(IAppControl app)
    {
        _app = app;
        if (Volatile.Read(ref _received) > 0)
        {
            app.Quit();
        }
    }

    public void Dispose()
    {
        foreach (var r in _registrations)
        {
            r.Dispose();
        }
    }
}
