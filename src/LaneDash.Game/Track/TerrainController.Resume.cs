using System.Numerics;
using LaneDash.Game.State;

namespace LaneDash.Game.Track;

public sealed partial class TerrainController : ITrackResumePoint
{
    string ITrackResumePoint.ListCodeTerrain => listCodeTerrain;

    /// <summary>
    /// The point at which the menu shows the same stretch next time: (scene, sequence position, z of the first chunk,
    /// ground height). Leaves the visible codes in <see cref="listCodeTerrain"/> for the caller to save
    /// (or "" when the stretch may not stand behind the menu). A y below 0 means: keep the previous point.
    /// </summary>
    public Vector4 GetPointRunTerrain()
    {
        var s = indexScenesNow;
        var f = maxShowTerrainFront;
        if (!listIndexScenesNormal.Contains(s))
        {
            return Vector4.Zero;
        }
        var pool = ScenePool(s);
        var count = pool?.Count ?? 0;
        var b = runCodeTerrain - f;
        if (Game.Run.gameGuide == "YES")
        {
            while (b < 0 && f > 0)
            {
                b += f;
            }
        }
        else
        {
            while (b < 0 && count > 0)
            {
                b += count;
            }
        }
        var g = GroundNear();
        listCodeTerrain = "";
        GetListCodeTerrainNow();
        if (listShowTerrain.Count < 2)
        {
            return new Vector4(s, b, listShowTerrain.Count > 0 ? listShowTerrain[0].Entity.Position.Z : 0f, g);
        }
        var c0 = listShowTerrain[0];
        var c1 = listShowTerrain[1];
        if (c0.supportMenu)
        {
            if (c1.supportMenu || c1.Entity.Position.Z >= 0.5f * c1.lengthTerrain + destanShowMore)
            {
                return new Vector4(s, b, c0.Entity.Position.Z, g);
            }
            return new Vector4(s, b, 0, 0);
        }
        var k = -1;
        for (var i = Math.Min(b, count) - 1; i >= 0; i--)
        {
            if (pool![i]?.supportMenu == true)
            {
                k = i;
                break;
            }
        }
        listCodeTerrain = "";
        return new Vector4(s, k, 0, 0);
    }

    private static float GroundNear()
    {
        var runner = Modules.mainCharacter;
        if (runner == null)
        {
            return 0f;
        }
        return runner.GetInChildren<IGroundProbe>()?.GetGroundNear() ?? runner.Get<Hero.HeroController>()?.GetGroundNear() ?? 0f;
    }

    /// <summary>What is on the track now: the scene and the visible codes, nearest first.</summary>
    public (int Scene, List<string> Codes) GetTrackSnapshot()
    {
        var codes = new List<string>(listShowTerrain.Count);
        foreach (var c in listShowTerrain)
        {
            codes.Add(c.codeTerrain);
        }
        return (indexScenesNow, codes);
    }

    public string DumpSection => "track";

    public void DumpState(IDictionary<string, object?> into)
    {
        var (scene, codes) = GetTrackSnapshot();
        into["indexScenesNow"] = scene;
        into["visibleCodes"] = codes;
        into["runCodeTerrain"] = runCodeTerrain;
        into["runFront"] = runFront;
        into["oldIndexScenesNow"] = oldIndexScenesNow;
        into["recycledPerScene"] = new List<int>(recycledPerScene);
        into["firstChunkZ"] = listShowTerrain.Count > 0 ? listShowTerrain[0].Entity.Position.Z : 0f;
    }
}
