namespace LaneDash.Game.Content.Privacy;

/// <summary>
/// The privacy page in one language. "{folder}" and "{server}" are filled in when the page is written.
/// </summary>
public sealed record PrivacyText(
    string Lang,
    string Title,
    string Intro,
    string KeptHeading,
    string Kept,
    string Folder,
    string MemoryOnly,
    string SentHeading,
    string Sent,
    string Server,
    string Offline,
    string Forget);
