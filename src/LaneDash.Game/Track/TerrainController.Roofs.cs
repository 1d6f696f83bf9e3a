/*
 * Answers height and speed queries from the visible chunks and the current speed factors.
 * LowestRoofOver returns positive infinity when no roof overlaps the span.
 */
using LaneDash.Game.Hero.Links;
using LaneDash.Game.State;

namespace LaneDash.Game.Track;

// The roofs of the visible chunks, for the follow camera.
public sealed partial class TerrainController : ITrackAhead
{
    public float LowestRoofOver(float zFrom, float zTo)
    {
        var lowest = float.PositiveInfinity;
        for (var i = 0; i < listShowTerrain.Count; i++)
        {
            var chunk = listShowTerrain[i];
            var roofs = chunk.Roofs;
            if (roofs.Length == 0)
            {
                continue;
            }
            var z = chunk.Entity.Position.Z;
            for (var k = 0; k < roofs.Length; k++)
            {
                var r = roofs[k];
                // Roof ends are relative to the chunk's centre and touching counts: at z 10, a
                // roof from -2 to 2 covers 8 to 12, so a span starting at 12 matches.
                if (z + r.zEnd >= zFrom && z + r.zStart <= zTo && r.bottom < lowest)
                {
                    lowest = r.bottom;
                }
            }
        }
        return lowest;
    }

    /// <summary>
    /// Negative while runFront is -1.
    /// </summary>
    public float TrackSpeed => numEditSpeed * Modules.speedGame * Modules.speedAddMoreUse * runFront;

    public float PlainSpeed => numEditSpeed * Modules.speedGame * runFront;
}
