using System.Numerics;
using LaneDash.Game.State;

namespace LaneDash.Game.Track;

public sealed partial class TerrainController
{
    /// <summary>Rebuilds the track at the saved resume point and starts the run's speed ramp.</summary>
    public void ResetTerrain()
    {
        CancelScheduled(nameof(UpdateSpeedBack));
        CancelScheduled(nameof(UpdateSpeedMap));
        oldIndexScenesNow = -1;
        Game.Scene.panelFakeCity?.SetActive(true);
        maxShowTerrainFront = originMaxShowFront;
        maxShowTerrainBack = originMaxShowBack;
        indexScenesNow = Game.Progress.indexTypeTerrain;
        runCodeTerrain = Game.Progress.indexRunTerrain;
        pointCodeTerrain = Game.Progress.pointRunTerrain;
        listCodeTerrain = Game.Progress.listCodeTerrain ?? "";
        runFront = 1;
        CheckSavedPosition();
        ClearShown();
        ApplyLook();
        LayFront(maxShowTerrainFront, firstAtOnce: true);
        _updateSpeedMap ??= UpdateSpeedMap;
        Schedule(_updateSpeedMap, timeChangeSpeed);
    }

    // A saved position from older content (another scene list, a shorter sequence, retired codes) must not lay
    // a broken track: start scene 0 at position 0 instead, and say so.
    private void CheckSavedPosition()
    {
        string? why = null;
        var n = SceneLength(indexScenesNow);
        if (!listIndexScenesNormal.Contains(indexScenesNow) || n == 0)
        {
            why = $"scene {indexScenesNow} is not a normal scene";
        }
        else if (runCodeTerrain < 0 || runCodeTerrain >= n)
        {
            why = $"position {runCodeTerrain} is outside scene {indexScenesNow} (0..{n - 1})";
        }
        else if (!float.IsFinite(pointCodeTerrain) || MathF.Abs(pointCodeTerrain) > 1000f)
        {
            why = $"track offset {pointCodeTerrain} is out of range";
        }
        else if (listCodeTerrain.Length > 0 && UnknownCode(indexScenesNow, listCodeTerrain) is { } bad)
        {
            why = $"code \"{bad}\" is not in scene {indexScenesNow}";
        }
        if (why == null)
        {
            return;
        }
        var fallback = listIndexScenesNormal.Contains(0) || listIndexScenesNormal.Count == 0 ? 0 : listIndexScenesNormal[0];
        Log($"saved track position (scene {Game.Progress.indexTypeTerrain}, position {Game.Progress.indexRunTerrain}, codes \"{Game.Progress.listCodeTerrain}\") no longer fits the track: {why}; starting scene {fallback} at position 0");
        indexScenesNow = fallback;
        runCodeTerrain = 0;
        pointCodeTerrain = 0;
        listCodeTerrain = "";
    }

    private string? UnknownCode(int scene, string codes)
    {
        var pool = ScenePool(scene);
        if (pool == null)
        {
            return codes;
        }
        foreach (var code in codes.Split(';'))
        {
            var found = false;
            foreach (var c in pool)
            {
                if (c != null && c.codeTerrain == code)
                {
                    found = true;
                    break;
                }
            }
            if (!found)
            {
                return code;
            }
        }
        return null;
    }

    /// <summary>
    /// Returns to the saved normal scene after a bonus road, or changes to <paramref name="indexScene"/>, or (negative)
    /// to a random other normal scene.
    /// </summary>
    public void SetNewScene(int indexScene)
    {
        Game.Scene.panelFakeCity?.SetActive(true);
        runFront = 1;
        maxShowTerrainFront = originMaxShowFront;
        maxShowTerrainBack = originMaxShowBack;
        var current = indexScenesNow;
        if (oldIndexScenesNow != -1)
        {
            indexScenesNow = oldIndexScenesNow;
            oldIndexScenesNow = -1;
            if (IsScheduled(nameof(UpdateSpeedBack)))
            {
                // left before the bonus road turned forward: its ramp must not keep raising the speed
                CancelScheduled(nameof(UpdateSpeedBack));
                Game.Run.speedGame = oldSpeedGame;
            }
        }
        else if (indexScene >= 0)
        {
            if (SceneLength(indexScene) > 0)
            {
                indexScenesNow = indexScene;
            }
            else
            {
                Log($"scene {indexScene} does not exist; staying in scene {current}");
            }
        }
        else
        {
            indexScenesNow = RandomOtherNormalScene(current);
        }
        // the runner comes down into this scene from the sky: it lands on the next calm chunk, never on a roof
        runCodeTerrain = NextCalmPosition(indexScenesNow, runCodeTerrain);
        pointCodeTerrain = 0;
        listCodeTerrain = "";
        ClearShown();
        ApplyLook();
        LayFront(maxShowTerrainFront, firstAtOnce: false);
    }

    /// <summary>The first position from <paramref name="from"/> on (wrapping) whose chunk may stand behind the menu; <paramref name="from"/> when none may.</summary>
    private int NextCalmPosition(int scene, int from)
    {
        var pool = ScenePool(scene);
        if (pool == null || pool.Count == 0)
        {
            return from;
        }
        var start = from >= 0 && from < pool.Count ? from : 0;
        for (var k = 0; k < pool.Count; k++)
        {
            var p = (start + k) % pool.Count;
            if (pool[p] is { supportMenu: true })
            {
                return p;
            }
        }
        return from;
    }

    // Uniform over the entries that differ from the current scene; with none (fewer than two distinct normal
    // scenes) the track stays where it is instead of drawing forever.
    private int RandomOtherNormalScene(int current)
    {
        var others = 0;
        foreach (var s in listIndexScenesNormal)
        {
            if (s != current)
            {
                others++;
            }
        }
        if (others == 0)
        {
            Log($"no other normal scene to change to; staying in scene {current}");
            return current;
        }
        var pick = World.Random.Range(0, others);
        foreach (var s in listIndexScenesNormal)
        {
            if (s != current && pick-- == 0)
            {
                return s;
            }
        }
        return current;
    }

    /// <summary>Rebuilds the track in <paramref name="scene"/> from sequence position <paramref name="tag"/>.</summary>
    public void SetSpecifyScene(int scene, int tag)
    {
        var n = SceneLength(scene);
        if (n == 0 || tag < 0 || tag >= n)
        {
            Log($"scene jump to scene {scene} position {tag} ignored: no such scene position");
            return;
        }
        indexScenesNow = scene;
        runCodeTerrain = tag;
        pointCodeTerrain = 0;
        listCodeTerrain = "";
        ClearShown();
        ApplyLook();
        LayFront(maxShowTerrainFront, firstAtOnce: false);
    }

    /// <summary>
    /// The scene jump for scripts and tests: like <see cref="SetSpecifyScene"/>, but the first chunk is laid so that
    /// the runner stands <paramref name="runnerInto"/> units into it, not at its middle, where an obstacle may be.
    /// </summary>
    public void JumpTo(int scene, int position, float runnerInto)
    {
        var pool = ScenePool(scene);
        if (pool == null || position < 0 || position >= pool.Count || pool[position] is not { } first)
        {
            Log($"scene jump to scene {scene} position {position} ignored: no such scene position");
            return;
        }
        indexScenesNow = scene;
        runCodeTerrain = position;
        pointCodeTerrain = 0.5f * first.lengthTerrain - runnerInto;
        listCodeTerrain = "";
        ClearShown();
        ApplyLook();
        LayFront(maxShowTerrainFront, firstAtOnce: false);
        // a stand-in may have taken the slot: the runner still stands where it was asked to
        if (listShowTerrain.Count > 0)
        {
            var laid = listShowTerrain[0];
            var shift = 0.5f * laid.lengthTerrain - runnerInto - laid.Entity.Position.Z;
            foreach (var c in listShowTerrain)
            {
                c.Entity.Position += new Vector3(0f, 0f, shift);
            }
        }
    }

    /// <summary>Starts a random bonus road, laid backwards from z = 0, with its own speed ramp.</summary>
    public void SetBonusScene()
    {
        if (listIndexScenesBonus.Count == 0)
        {
            Log("no bonus-road scene configured");
            return;
        }
        var scene = listIndexScenesBonus[World.Random.Range(0, listIndexScenesBonus.Count)];
        var n = SceneLength(scene);
        if (n == 0)
        {
            Log($"bonus-road scene {scene} has no chunks");
            return;
        }
        Game.Scene.panelFakeCity?.SetActive(false);
        maxShowTerrainFront = originMaxShowFront + 1;
        maxShowTerrainBack = originMaxShowBack + 1;
        oldSpeedGame = Game.Run.speedGame;
        Game.Run.speedGame = 0;
        runFront = -1;
        oldIndexScenesNow = indexScenesNow;
        indexScenesNow = scene;
        runCodeTerrain = n - 1;
        pointCodeTerrain = 0;
        listCodeTerrain = "";
        ClearShown();
        ApplyLook();
        for (var i = 0; i < maxShowTerrainBack; i++)
        {
            AddNewTerrain(true, 0);
        }
        _updateSpeedBack ??= UpdateSpeedBack;
        Schedule(_updateSpeedBack, Game.Tuning.timeShowChest);
    }

    /// <summary>One step of the run's speed ramp; ends at the cap.</summary>
    public void UpdateSpeedMap()
    {
        if (Game.Flow.Status == StatusGame.play)
        {
            if (Game.Run.speedGame > Game.Tuning.maxSpeedGame)
            {
                Game.Run.speedGame = Game.Tuning.maxSpeedGame;
                return;
            }
            Game.Run.speedGame += stepSpeedMove;
        }
        _updateSpeedMap ??= UpdateSpeedMap;
        Schedule(_updateSpeedMap, timeChangeSpeed);
    }

    /// <summary>One step of the bonus road's fast ramp.</summary>
    public void UpdateSpeedBack()
    {
        Game.Run.speedGame += 0.75f;
        if (Game.Run.speedGame < 10f)
        {
            _updateSpeedBack ??= UpdateSpeedBack;
            Schedule(_updateSpeedBack, 0.25f);
        }
    }

    private void ApplyLook()
    {
        if (indexScenesNow >= 0 && indexScenesNow < listSceneLooks.Count && listSceneLooks[indexScenesNow] is { } look)
        {
            look.ApplyTo(World.Look);
        }
    }
}
