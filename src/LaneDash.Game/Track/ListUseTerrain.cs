/*
 * One scene's pooled chunks, indexed by sequence position; null where no template matched the
 * code.
 */
namespace LaneDash.Game.Track;

public sealed class ListUseTerrain(List<TerrainInformation?> listTerrain)
{
    public List<TerrainInformation?> listTerrain = listTerrain;
}
