namespace LaneDash.Engine.Platform;

/// <summary>
/// What the player should be told about their saved progress, published by the store and replaced whole when it
/// changes (a reader compares references to see a change).
/// </summary>
/// <param name="Detail">The reason in English, for the log; the game shows its own words.</param>
/// <param name="Folder">The data folder.</param>
/// <param name="SetAside">Path of a copy of a save this start could not use, kept as it was.</param>
public sealed record PreferenceStatus(SaveTrouble Trouble, string Detail, string Folder, string? SetAside)
{
    public static PreferenceStatus Fine { get; } = new(SaveTrouble.None, "", "", null);

    /// <summary>Nothing of this session will be written (another instance, or a save file that could not be read).</summary>
    public bool ReadOnly => Trouble is SaveTrouble.InUse or SaveTrouble.CannotRead;

    public bool NeedsNotice => Trouble != SaveTrouble.None || SetAside != null;
}
