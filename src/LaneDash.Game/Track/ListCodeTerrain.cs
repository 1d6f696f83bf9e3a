namespace LaneDash.Game.Track;

#pragma warning disable IDE1006 // the track's own field names
/// <summary>One scene's code sequence in running order.</summary>
public sealed class ListCodeTerrain(List<string> listTerrain)
{
    public List<string> listTerrain = listTerrain;
}
