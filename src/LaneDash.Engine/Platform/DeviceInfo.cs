namespace LaneDash.Engine.Platform;

/// <summary>Device facts fixed at start: the clock starts at the given time and advances with unscaled game time.</summary>
public sealed class DeviceInfo(string deviceId, string systemLanguage, DateTime startTime) : IDeviceInfo
{
    private double _elapsed;

    public string DeviceId { get; } = deviceId;

    public string SystemLanguage { get; } = systemLanguage;

    public DateTime LocalNow => startTime.AddSeconds(_elapsed);

    public void Advance(float seconds) => _elapsed += seconds;

    /// <summary>The id stored in the data folder, made on the first start.</summary>
    public static string LoadOrCreateId(string folder, Func<string> generate, ILog log)
    {
        var path = Path.Combine(folder, "device-id");
        try
        {
            if (File.Exists(path))
            {
                var id = File.ReadAllText(path).Trim();
                if (id.Length >= 5 && id.All(char.IsAsciiLetterOrDigit))
                {
                    return id;
                }
                log.Warn("device-id file is damaged; making a new id");
            }
            var fresh = generate();
            if (fresh.Length < 5 || !fresh.All(char.IsAsciiLetterOrDigit))
            {
                throw new ArgumentException($"device id \"{fresh}\" must be at least 5 letters or digits", nameof(generate));
            }
            Directory.CreateDirectory(folder);
            // the id names this installation on the score server: never leave half a file
            var tmp = path + ".tmp";
            File.WriteAllText(tmp, fresh);
            File.Move(tmp, path, overwrite: true);
            return fresh;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warn($"cannot keep the device id in {folder}: {ex.Message}");
            return generate();
        }
    }
}
