namespace LaneDash.Game.Shell;

/// <summary>What the command line asked for, validated.</summary>
public sealed record GameOptions
{
    public bool Headless { get; init; }
    public string? ScriptPath { get; init; }
    /// <summary>The script as read when the options were checked; read from <see cref="ScriptPath"/> when not set.</summary>
    public string? ScriptText { get; init; }
    public int? Frames { get; init; }
    public string DataDir { get; init; } = DefaultDataDir();
    public int Seed { get; init; } = 1;
    public string? DeviceId { get; init; }
    public string Language { get; init; } = "English";
    public DateTime? Now { get; init; }
    public bool AutoPlay { get; init; }
    public string? ScoreServer { get; init; }
    public bool Offline { get; init; }
    public bool Bot { get; init; }
    public float BotSkill { get; init; } = 1f;

    /// <summary>No ads at all: the house network is not installed.</summary>
    public bool NoAds { get; init; }

    public static string DefaultDataDir()
    {
        var baseDir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(baseDir))
        {
            baseDir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }
        return Path.Combine(baseDir, "LaneDash");
    }
}
