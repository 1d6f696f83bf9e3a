namespace LaneDash.Engine.Platform;

public interface IDeviceInfo
{
    /// <summary>Stable id of this installation, at least 5 characters.</summary>
    string DeviceId { get; }

    /// <summary>System language as an English name ("French", "English", "Unknown").</summary>
    string SystemLanguage { get; }

    /// <summary>Local wall-clock time; advances with the world's unscaled time.</summary>
    DateTime LocalNow { get; }

    void Advance(float seconds);
}
