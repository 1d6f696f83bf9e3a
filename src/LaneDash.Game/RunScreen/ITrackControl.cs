using LaneDash.Engine.Core;

namespace LaneDash.Game.RunScreen;

/// <summary>The track sequencer on the main camera, as the main screen uses it.</summary>
public interface ITrackControl
{
    void ResetTerrain();

    void SetSpecifyScene(int scene, int position);

    /// <summary>The first chunk of the track on show (the car prop rides on it); null before the track is laid.</summary>
    Entity? FirstShownChunk { get; }
}
