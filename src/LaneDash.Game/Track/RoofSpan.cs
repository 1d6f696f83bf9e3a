using LaneDash.Engine.Core;

namespace LaneDash.Game.Track;

/// <summary>
/// Scenery that closes over the track (a tunnel): along z from <see cref="zStart"/> to <see cref="zEnd"/> in the
/// chunk's space nothing may pass above <see cref="bottom"/>, and its portals reach up to <see cref="top"/>. The
/// follow camera keeps under it; it is data of the chunk, so the camera never has to know the tunnel's meshes.
/// </summary>
public sealed class RoofSpan : Component
{
    public float zStart;
    public float zEnd;

    /// <summary>Height of the roof's underside.</summary>
    public float bottom;

    /// <summary>Height of the highest part over the span, portals included.</summary>
    public float top;
}
