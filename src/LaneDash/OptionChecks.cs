using System.Text;

namespace LaneDash;

/// <summary>Checks of single command-line values: each gives the message for a bad value, or null.</summary>
public static class OptionChecks
{
    /// <summary>The clock may start anywhere in this century: far enough from the ends of the calendar that running for years cannot overflow it.</summary>
    public static readonly DateTime EarliestNow = new(2000, 1, 1, 0, 0, 0);

    public static readonly DateTime LatestNow = new(2099, 12, 31, 23, 59, 59);

    /// <summary>A script is a text file a person writes; a larger one is a mistake (a device, a picture).</summary>
    public const int MaxScriptBytes = 1 << 20;

    public static string? Now(DateTime t) =>
        t < EarliestNow || t > LatestNow
            ? $"--now {t:yyyy-MM-dd'T'HH:mm:ss} is outside {EarliestNow:yyyy-MM-dd} to {LatestNow:yyyy-MM-dd}"
            : null;

    /// <summary>An empty folder name would quietly mean the default folder, the player's own progress.</summary>
    public static string? DataDir(string given, out string fullPath)
    {
        fullPath = "";
        if (string.IsNullOrWhiteSpace(given))
        {
            return "--data-dir needs a folder name (leave the option out for the default folder)";
        }
        try
        {
            fullPath = Path.GetFullPath(given);
            return null;
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"--data-dir \"{given}\" is not a usable folder name ({ex.Message})";
        }
    }

    public static string? Offline(bool offline, string? scoreServer) =>
        offline && scoreServer != null ? "--score-server and --offline cannot be used together" : null;

    /// <summary>Reads the whole script once (it may be a pipe), up to <see cref="MaxScriptBytes"/>.</summary>
    public static string? Script(string path, out string text)
    {
        text = "";
        try
        {
            if (Directory.Exists(path))
            {
                return $"--script \"{path}\" is a folder, not a script";
            }
            if (!File.Exists(path))
            {
                return $"--script: no file \"{path}\"";
            }
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            var buffer = new byte[MaxScriptBytes + 1];
            var length = 0;
            int n;
            while (length < buffer.Length && (n = stream.Read(buffer, length, buffer.Length - length)) > 0)
            {
                length += n;
            }
            if (length > MaxScriptBytes)
            {
                return $"--script \"{path}\" is larger than {MaxScriptBytes / 1024} KB";
            }
            text = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true).GetString(buffer, 0, length);
            return null;
        }
        catch (DecoderFallbackException)
        {
            return $"--script \"{path}\" is not UTF-8 text";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"--script \"{path}\" cannot be read: {ex.Message}";
        }
    }
}
