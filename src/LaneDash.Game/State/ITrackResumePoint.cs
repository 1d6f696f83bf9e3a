using System.Numerics;

namespace LaneDash.Game.State;

/// <summary>The track sequencer as the end of a run reads it: where the next run's track continues.</summary>
public interface ITrackResumePoint
{
    /// <summary>(scene-type index, chunk index, track offset, runner offset); a chunk index below 0 means "keep the old point".</summary>
    Vector4 GetPointRunTerrain();

    /// <summary>The ';'-joined chunk codes on show, read right after <see cref="GetPointRunTerrain"/>.</summary>
    string ListCodeTerrain { get; }
}
