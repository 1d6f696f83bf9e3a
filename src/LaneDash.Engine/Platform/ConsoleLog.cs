/*
 * Prefixes each message with its level, keeps the first 10000 lines in memory under a lock, and
 * echoes to standard error unless echo is off.
 */
namespace LaneDash.Engine.Platform;

/// <summary>Writes to standard error and keeps the lines for tests and the debug overlay.</summary>
public sealed class ConsoleLog(bool echo = true) : ILog
{
    private readonly List<string> _lines = [];

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_lines)
            {
                // A copy, so a caller can enumerate it while other threads add lines.
                return _lines.ToList();
            }
        }
    }

    public void Info(string message) => Write("info: " + message);

    public void Warn(string message) => Write("warn: " + message);

    private void Write(string line)
    {
        lock (_lines)
        {
            if (_lines.Count < 10000)
            {
                _lines.Add(line);
            }
        }
        if (echo)
        {
            Console.Error.WriteLine(line);
        }
    }
}
