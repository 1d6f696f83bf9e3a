namespace LaneDash.Game.Track;

/// <summary>One scene's code sequence in running order.</summary>
public sealed class ListCodeTerrain(List<string> listTerrain)
{
    public List<string> listTerrain = listTerrain;
}
