namespace LaneDash.Engine.Platform;

/// <summary>
/// Records the game's own picture into a short animated clip, for a player who wants to keep or send a run. The
/// window host has one; a headless host has none, and the game's recorder then only reports what one would.
/// </summary>
public interface IClipRecorder
{
    /// <summary>A recording is under way (capturing, or paused).</summary>
    bool Recording { get; }

    bool Paused { get; }

    /// <summary>Frames captured since the recording began.</summary>
    int Frames { get; }

    /// <summary>Begins a new recording; false when one is under way already.</summary>
    bool Start();

    bool Pause();

    bool Resume();

    /// <summary>
    /// Ends the recording and writes it, off the main thread, into the data folder: returns the file it is being
    /// written to, or null when nothing was captured.
    /// </summary>
    string? Save();
}
