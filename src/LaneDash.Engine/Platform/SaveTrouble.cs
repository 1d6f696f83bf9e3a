namespace LaneDash.Engine.Platform;

/// <summary>Why progress is not reaching the disk.</summary>
public enum SaveTrouble
{
    None,
    /// <summary>Another instance of the game owns the data folder: this one saves nothing.</summary>
    InUse,
    /// <summary>The save file could not be read (not a file, too large, no access): it is left alone and nothing is saved.</summary>
    CannotRead,
    /// <summary>Writing fails (a full disk, a read-only folder): progress is kept in memory and written once it works.</summary>
    CannotWrite,
}
