using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Game.Track;

namespace LaneDash.Game.Content.Track;

/// <summary>Hands the track content to the pool (templates, sequences) and to the sequencer and the curved world (scenes, looks, tuning).</summary>
public static class TrackContent
{
    /// <summary>Fills the pool with every template and scene sequence; building starts with its CallStart.</summary>
    public static void ConfigurePool(CreatePoolTerrains pool)
    {
        pool.listTypeTerrain = ChunkTemplates.BuildAll(TrackSounds.Horn());
        pool.listSceneTerrain = [.. TrackScenes.Sequences().Select(static s => new ListCodeTerrain(s))];
    }

    public static void ConfigureSequencer(TerrainController c)
    {
        c.listIndexScenesNormal = [.. TrackScenes.Normal];
        c.listIndexScenesBonus = [.. TrackScenes.Bonus];
        c.listSceneLooks = [.. TrackScenes.Themes().Select(static t => (TrackLook?)t.Look)];
        c.maxShowTerrainFront = 4;
        c.maxShowTerrainBack = 4;
        c.numEditSpeed = TrackMetrics.TrackSpeedPerFactor;
        c.pointBySpeed = 1f;
        c.timeChangeSpeed = 3f;
        c.stepSpeedMove = 0.001f;
        c.destanShowMore = 15f;
    }

    /// <summary>Bounds of the curved-world drift: a gentle sideways sway and a horizon that always falls away.</summary>
    public static void ConfigureCurvedWorld(CurvedController c, Engine.Rendering.SceneLook look)
    {
        // at the fog's end (about 150 ahead) these sway the road up to 22 units sideways and drop it 15 to 40
        c.maxXBend = 0.001f;
        c.minXBend = -0.001f;
        c.maxYBend = -0.0007f;
        c.minYBend = -0.0018f;
        c.maxXBias = 6f;
        c.minXBias = 0f;
        c.maxYBias = 6f;
        c.minYBias = 0f;
        c.speedXBend = new Vector2(-0.000008f, 0.000008f);
        c.speedYBend = new Vector2(-0.000005f, 0.000005f);
        c.speedXBias = new Vector2(-0.03f, 0.03f);
        c.speedYBias = new Vector2(-0.03f, 0.03f);
        look.BendX = 0f;
        look.BendY = -0.0012f;
        look.BiasX = 3f;
        look.BiasY = 3f;
    }

    public const string CurvedWorldName = "CurvedWorld";

    /// <summary>The sequencer on the main camera and the curved-world drift on its own object.</summary>
    public static TerrainController AddToScene(World world, Entity mainCamera)
    {
        var terrain = mainCamera.Add<TerrainController>();
        ConfigureSequencer(terrain);
        // the main screen's reset lays the track when the scene starts
        terrain.resetWhenStarted = false;
        var curved = world.Create(CurvedWorldName);
        ConfigureCurvedWorld(curved.Add<CurvedController>(), world.Look);
        return terrain;
    }
}
