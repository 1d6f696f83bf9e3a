using LaneDash.Engine.Audio;
using LaneDash.Engine.Platform;

namespace LaneDash.Engine.Core;

/// <summary>The platform services a world uses, set up by the host.</summary>
public sealed class Services
{
    public required IPreferenceStore Prefs { get; init; }

    public required IWebClient Web { get; init; }

    public required IDeviceInfo Device { get; init; }

    public required IUrlOpener Urls { get; init; }

    public required IAppControl App { get; init; }

    public required ILog Log { get; init; }

    public IAudioOutput Audio { get; set; } = new SilentAudio();

    /// <summary>The window's clip recorder; none without a window.</summary>
    public IClipRecorder? Recorder { get; set; }

    /// <summary>The folder saved files live in, or null when progress is kept in memory only.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Copies of the camera's view; set by a host with a window, null headless.</summary>
    public Rendering.IViewCapture? ViewCapture { get; set; }

    /// <summary>Everything in memory: no disk, no network, a fixed clock.</summary>
    public static Services CreateTest(string deviceId = "TESTDEVICE01", string language = "English", DateTime? now = null) => new()
    {
        Prefs = new MemoryPreferenceStore(),
        Web = new OfflineWebClient(),
        Device = new DeviceInfo(deviceId, language, now ?? new DateTime(2026, 1, 1, 12, 0, 0)),
        Urls = new RecordingUrlOpener(),
        App = new AppControl(),
        Log = new ConsoleLog(echo: false),
    };
}
