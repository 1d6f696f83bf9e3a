/*
 * Gives each logging category a small logger that drops anything below Warning and passes the
 * rest, as one formatted text, to the shared LogThrottle.
 */
namespace LaneDash.ScoreServer;

/// <summary>Sends framework warnings and errors to the server's one-line log, each kind of line throttled.</summary>
internal sealed class LineLoggerProvider(LogThrottle log) : ILoggerProvider
{
    public ILogger CreateLogger(string categoryName) => new LineLogger(categoryName, log);

    public void Dispose()
    {
    }

    private sealed class LineLogger(string category, LogThrottle log) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            // Log can be called without asking IsEnabled first, so the level is tested again.
            if (!IsEnabled(logLevel))
            {
                return;
            }
            var line = $"{logLevel} {category}: {formatter(state, exception)}";
            // The throttle key is category and event id, such as "Net#5", so messages that differ
            // only in their arguments count as one kind.
            log.Write($"{category}#{eventId.Id}", exception is null ? line : $"{line} ({exception.GetType().Name}: {exception.Message})");
        }
    }
}
