namespace LaneDash.Engine.Platform;

/// <summary>String and integer values by key. Writes are kept in memory at once and reach the disk without stalling a frame.</summary>
public interface IPreferenceStore
{
    bool HasKey(string key);

    /// <summary>The text under the key; a whole number stored there reads as its decimal text.</summary>
    string GetString(string key, string fallback = "");

    /// <summary>The number under the key; a text holding exactly a decimal whole number reads as that number.</summary>
    int GetInt(string key, int fallback = 0);

    void SetString(string key, string value);

    void SetInt(string key, int value);

    /// <summary>Sets several strings as one change: a write that reaches the disk holds all of them or none.</summary>
    void SetStrings(params ReadOnlySpan<(string Key, string Value)> entries)
    {
        foreach (var (k, v) in entries)
        {
            SetString(k, v);
        }
    }

    /// <summary>
    /// Runs <paramref name="edit"/>, whose sets and deletes reach the disk together: a write holds all of them or none
    /// (a tag, the record it moves past and the reward it pays must not be split by a kill).
    /// </summary>
    void AsOneChange(Action edit) => edit();

    void Delete(string key);

    void DeleteAll();

    /// <summary>Asks for the values to be written out; returns at once.</summary>
    void Flush();

    /// <summary>Waits until everything asked for so far is on disk (shutdown, tests).</summary>
    void FlushAndWait();

    /// <summary>Every key with its value (a string, or an int), sorted by key.</summary>
    IReadOnlyList<KeyValuePair<string, object>> Entries();

    /// <summary>Whether progress reaches the disk, and any copy set aside this start.</summary>
    PreferenceStatus Status => PreferenceStatus.Fine;

    /// <summary>
    /// Keeps a copy of the save file as it was found at start, before anything replaces it (values this device
    /// cannot read). Returns the copy's path, or null when there is no file or nothing will be written over it.
    /// </summary>
    string? KeepCopyAside(string reason) => null;
}
