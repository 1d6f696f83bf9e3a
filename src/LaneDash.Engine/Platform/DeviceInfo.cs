namespace LaneDash.Engine.Platform;

/// <summary>Device facts fixed at start: the clock starts at the given time and advances with unscaled game time.</summary>
public sealed class DeviceInfo(string deviceId, string systemLanguage, DateTime startTime) : IDeviceInfo
{
    private double _elapsed;

    public string DeviceId { get; } = deviceId;

    public string SystemLanguage { get; } = systemLanguage;

    public DateTime LocalNow => startTime.AddSeconds(_elapsed);

    public void Advance(float seconds) => _elapsed += seconds;

    public const string FileName = "device-id";

    /// <summary>The preference that keeps the id too, unenciphered, so a lost <see cref="FileName"/> file can be made again.</summary>
    public const string StoredIdKey = "DeviceId";

    /// <summary>At least 5 letters or digits: the cipher key is its first 5.</summary>
    public static bool IsValidId(string id) => id.Length is >= 5 and <= 64 && id.All(char.IsAsciiLetterOrDigit);

    /// <summary>
    /// The id stored in the data folder, made on the first start. When the file is missing or damaged, the copy in the
    /// preferences (<see cref="StoredIdKey"/>) restores it, so saved progress keeps its key. A file that is not a
    /// regular file is left alone. Nothing is written while <paramref name="prefs"/> saves nothing (another game owns
    /// the folder).
    /// </summary>
    public static string LoadOrCreateId(string folder, Func<string> generate, ILog log, IPreferenceStore? prefs = null)
    {
        var path = Path.Combine(folder, FileName);
        var canWrite = prefs?.Status.ReadOnly != true;
        var read = DataFile.ReadBounded(path, 256);
        switch (read.Outcome)
        {
            case FileReadOutcome.Read:
                var id = System.Text.Encoding.ASCII.GetString(read.Bytes).Trim();
                if (IsValidId(id))
                {
                    return id;
                }
                log.Warn($"{FileName} file is damaged");
                break;
            case FileReadOutcome.Missing:
                break;
            default:
                log.Warn($"{FileName} cannot be read ({read.Problem}); it is left as it is");
                canWrite = false;
                break;
        }
        var stored = prefs?.GetString(StoredIdKey, "") ?? "";
        if (IsValidId(stored))
        {
            Keep(path, stored, canWrite, log, $"{FileName} is made again from the copy in the saved progress");
            return stored;
        }
        var fresh = generate();
        if (!IsValidId(fresh))
        {
            throw new ArgumentException($"device id \"{fresh}\" must be 5 to 64 letters or digits", nameof(generate));
        }
        Keep(path, fresh, canWrite, log, null);
        return fresh;
    }

    private static void Keep(string path, string id, bool canWrite, ILog log, string? note)
    {
        if (!canWrite)
        {
            return;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // the id names this installation on the score server: never leave half a file
            DataFile.WriteAtomic(path, System.Text.Encoding.ASCII.GetBytes(id));
            if (note != null)
            {
                log.Info(note);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warn($"cannot keep the device id in {Path.GetDirectoryName(path)}: {ex.Message}");
        }
    }
}
