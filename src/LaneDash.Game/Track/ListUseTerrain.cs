namespace LaneDash.Game.Track;

#pragma warning disable IDE1006
/// <summary>One scene's pooled chunks; position i is the instance made for code i of the scene's sequence.</summary>
public sealed class ListUseTerrain(List<TerrainInformation?> listTerrain)
{
    public List<TerrainInformation?> listTerrain = listTerrain;
}
