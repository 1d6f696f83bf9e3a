namespace LaneDash.Engine.Platform;

public enum FileReadOutcome
{
    Read,
    Missing,
    /// <summary>A folder, a pipe, a device: nothing was read and nothing may be written over it.</summary>
    NotAFile,
    TooLarge,
    /// <summary>It exists but could not be opened or read (permissions, an I/O error).</summary>
    Unreadable,
}
