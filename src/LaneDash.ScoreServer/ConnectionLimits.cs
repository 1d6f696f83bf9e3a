using System.Globalization;

namespace LaneDash.ScoreServer;

/// <summary>How many connections the server holds open by default: well below the process's file limit.</summary>
internal static class ConnectionLimits
{
    public const int Ceiling = 10_000;

    /// <summary>
    /// Three quarters of the open-file limit, at most <see cref="Ceiling"/>: every connection is a file, and the
    /// rest is left for the database, the log and connections that are being refused.
    /// </summary>
    public static int DefaultMaxConnections() => FileLimit() is { } files ? (int)Math.Clamp(files / 4 * 3, 64, Ceiling) : Ceiling / 2;

    /// <summary>The soft open-file limit (Linux), or null where it cannot be read.</summary>
    public static long? FileLimit()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/limits"))
            {
                if (line.StartsWith("Max open files", StringComparison.Ordinal))
                {
                    var soft = line["Max open files".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries)[0];
                    return long.TryParse(soft, NumberStyles.None, CultureInfo.InvariantCulture, out var value) ? value : null;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return null;
    }
}
