using System.Numerics;
using LaneDash.Engine.Core;

namespace LaneDash.Game.Track;

/// The chunk pool: one instance for every position of every scene's code sequence, built once while the game loads,
/// one chunk per fixed step so the loading screen can show progress. Lives across scene changes; play never adds to it.
/// </summary>
public sealed class CreatePoolTerrains : Component
{
    /// <summary>One template per code (entities outside the world).</summary>
    public List<Entity> listTypeTerrain = [];

    /// <summary>Each scene's code sequence.</summary>
    public List<ListCodeTerrain> listSceneTerrain = [];

    /// <summary>Each scene's pooled chunks, built here.</summary>
    public List<ListUseTerrain> listUseTerrain = [];

    public int totalObject;
    public int runTime;
    public bool mesStart;
    public int indexI;
    public int indexJ;
    public List<TerrainInformation?> listTerrainNow = [];

    /// <summary>Checked before building; a broken template or sequence stops the build with a clear message.</summary>
    public bool validateContent = true;

    protected override void OnWake() => Entity.Persistent = true;

    /// <summary>Starts building; the chunks follow one per fixed step.</summary>
    public void CallStart()
    {
        if (validateContent)
        {
            TrackContentValidator.ThrowIfInvalid(listTypeTerrain, listSceneTerrain);
        }
        indexI = 0;
        indexJ = 0;
        totalObject = 0;
        runTime = 0;
        listUseTerrain.Clear();
        listTerrainNow = [];
        foreach (var scene in listSceneTerrain)
        {
            totalObject += scene.listTerrain.Count;
        }
        SkipEmptyScenes();
        mesStart = true;
    }

    /// <summary>Builds everything at once (start-up without a loading screen, tests).</summary>
    public void BuildAll()
    {
        if (!mesStart)
        {
            CallStart();
        }
        while (runTime < totalObject)
        {
            BuildOne();
        }
    }

    /// <summary>Share of chunks built, 0 to 1.</summary>
    public float GetPercent()
    {
        if (totalObject <= 0)
        {
            return mesStart ? 1f : 0f;
        }
        return runTime >= totalObject ? 1f : runTime / (float)totalObject;
    }

    public bool IsComplete => mesStart && runTime >= totalObject;

    protected override void OnFixedStep()
    {
        if (mesStart && runTime < totalObject)
        {
            BuildOne();
        }
    }

    private void BuildOne()
    {
        var code = listSceneTerrain[indexI].listTerrain[indexJ];
        var template = FindTemplate(code);
        TerrainInformation? chunk = null;
        if (template != null)
        {
            // copied inactive: a chunk's components wake the first time it is laid, so the hundreds of chunks
            // waiting in the pool cost the frame loop nothing until then
            var wasActive = template.ActiveSelf;
            template.SetActive(false);
            var copy = World.Instantiate(template, Vector3.Zero, Entity, positionIsLocal: true);
            template.SetActive(wasActive);
            chunk = copy.Get<TerrainInformation>();
            chunk?.GetStart();
            copy.SetActive(false);
        }
        listTerrainNow.Add(chunk);
        runTime++;
        indexJ++;
        if (indexJ >= listSceneTerrain[indexI].listTerrain.Count)
        {
            listUseTerrain.Add(new ListUseTerrain(listTerrainNow));
            indexI++;
            indexJ = 0;
            listTerrainNow = [];
            SkipEmptyScenes();
        }
    }

    // a scene with an empty sequence still gets its (empty) pool entry, so scene numbers keep lining up
    private void SkipEmptyScenes()
    {
        while (indexI < listSceneTerrain.Count && listSceneTerrain[indexI].listTerrain.Count == 0)
        {
            listUseTerrain.Add(new ListUseTerrain([]));
            indexI++;
        }
    }

    private Entity? FindTemplate(string code)
    {
        foreach (var t in listTypeTerrain)
        {
            if (t.Get<TerrainInformation>()?.codeTerrain == code)
            {
                return t;
            }
        }
        return null;
    }

    /// <summary>The pooled chunks of a scene, or null for an unknown scene number.</summary>
    public List<TerrainInformation?>? Scene(int index) =>
        index >= 0 && index < listUseTerrain.Count ? listUseTerrain[index].listTerrain : null;
}
