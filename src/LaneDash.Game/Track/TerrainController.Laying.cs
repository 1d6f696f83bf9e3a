using System.Numerics;
using System.Text;
using LaneDash.Game.State;

namespace LaneDash.Game.Track;

public sealed partial class TerrainController
{
    private List<TerrainInformation?>? ScenePool(int scene) => (poolTerrains ??= Game.Scene.poolTerrains?.Get<CreatePoolTerrains>())?.Scene(scene);

    /// <summary>Number of pooled chunks (= sequence positions) of a scene; 0 for an unknown scene.</summary>
    public int SceneLength(int scene) => ScenePool(scene)?.Count ?? 0;

    /// <summary>Number of scenes in the pool.</summary>
    public int SceneCount => (poolTerrains ??= Game.Scene.poolTerrains?.Get<CreatePoolTerrains>())?.listUseTerrain.Count ?? 0;

    /// <summary>
    /// Lays one chunk beyond the last one. <paramref name="speed"/> is the distance the visible chunks are moving in the
    /// current step (their bodies' moves are still pending), 0 outside a step.
    /// </summary>
    public void AddNewTerrain(bool handleSafe, float speed)
    {
        var pool = ScenePool(indexScenesNow);
        if (pool == null || pool.Count == 0)
        {
            Log($"scene {indexScenesNow} has no chunks; nothing laid");
            return;
        }
        var n = pool.Count;
        if (runCodeTerrain >= n)
        {
            if (Game.Run.useBonus)
            {
                return;
            }
            runCodeTerrain = 0;
        }
        else if (runCodeTerrain < 0)
        {
            // the backward bonus sequence is used up: the road turns forward
            runCodeTerrain = listShowTerrain.Count;
            listShowTerrain.Reverse();
            CancelScheduled(nameof(UpdateSpeedBack));
            Game.Run.speedGame = oldSpeedGame;
            Game.Run.startBonusRoad = true;
            runFront = 1;
            // the visible chunks are still moving backward this step: lay in line with where they end up
            AddNewTerrain(handleSafe, -_stepShift);
            Modules.ShowMessageBonusRoad(2);
            return;
        }
        if (Game.Run.gameGuide == "YES" && runCodeTerrain >= maxShowTerrainFront)
        {
            runCodeTerrain = 0;
        }

        var slot = runCodeTerrain;
        var chosen = slot;
        if (runFront >= 1)
        {
            chosen = ChooseSubstitute(pool, slot);
        }
        var chunk = pool[chosen];
        runCodeTerrain += runFront >= 1 ? 1 : -1;
        if (chunk == null)
        {
            // the validator refuses such content; a pool built without it must still never lay a hole
            Log($"scene {indexScenesNow} position {chosen} has no chunk; skipped");
            return;
        }
        if (chunk.Entity.ActiveSelf)
        {
            // skipping would shorten the track by one chunk for good (after enough restarts it runs out): lay a
            // free chunk instead, one of the same code when the pool has it
            var free = FreeChunk(pool, chunk.codeTerrain, chosen);
            if (free == null)
            {
                Log($"scene {indexScenesNow} position {chosen} (\"{chunk.codeTerrain}\") is already on the track and no chunk is free; skipped");
                return;
            }
            chunk = free;
        }

        var z = pointCodeTerrain;
        if (listShowTerrain.Count > 0)
        {
            var last = listShowTerrain[^1];
            // positions are centres: the next chunk starts where the last one ends, wherever the step leaves it
            z = last.Entity.Position.Z + runFront * (0.5f * last.lengthTerrain + 0.5f * chunk.lengthTerrain - speed);
        }
        var place = new Vector3(0, 0, z);
        chunk.Entity.Position = place;
        if (chunk.Body is { HasPendingMove: true } body)
        {
            // a chunk recycled in the step that moved it keeps that move pending while inactive: replace it
            body.MovePosition(place);
        }
        chunk.Entity.SetActive(true);
        chunk.Restart(handleSafe);
        listShowTerrain.Add(chunk);
    }

    private int ChooseSubstitute(List<TerrainInformation?> pool, int slot)
    {
        var slotChunk = pool[slot];
        var alt = slotChunk?.listTerrainRan;
        var k = -1;
        if (listCodeTerrain.Length > 0)
        {
            var sep = listCodeTerrain.IndexOf(';');
            var saved = sep < 0 ? listCodeTerrain : listCodeTerrain[..sep];
            if (alt != null && alt.Count > 0)
            {
                k = alt.IndexOf(saved);
            }
            listCodeTerrain = sep < 0 ? "" : listCodeTerrain[(sep + 1)..];
        }
        else
        {
            var r = World.Random.Range(0, 100);
            if (alt != null && slotChunk != null && r < slotChunk.percentRan && alt.Count > 0)
            {
                k = World.Random.Range(0, alt.Count);
            }
        }
        if (k < 0)
        {
            return slot;
        }
        var code = alt![k];
        for (var i = 0; i < slot; i++)
        {
            if (IsFree(pool[i], code))
            {
                return i;
            }
        }
        for (var i = slot + maxShowTerrainFront; i < pool.Count; i++)
        {
            if (IsFree(pool[i], code))
            {
                return i;
            }
        }
        return slot;
    }

    private static TerrainInformation? FreeChunk(List<TerrainInformation?> pool, string code, int from)
    {
        TerrainInformation? any = null;
        for (var n = 1; n < pool.Count; n++)
        {
            var c = pool[(from + n) % pool.Count];
            if (c == null || c.Entity.ActiveSelf)
            {
                continue;
            }
            if (c.codeTerrain == code)
            {
                return c;
            }
            any ??= c;
        }
        return any;
    }

    private static bool IsFree(TerrainInformation? chunk, string code) =>
        chunk != null && chunk.codeTerrain == code && !chunk.Entity.ActiveSelf;

    /// <summary>Appends the visible chunks' codes to <see cref="listCodeTerrain"/>, nearest first, joined by ";".</summary>
    public void GetListCodeTerrainNow()
    {
        var sb = new StringBuilder(listCodeTerrain);
        for (var i = 0; i < listShowTerrain.Count; i++)
        {
            if (sb.Length > 0)
            {
                sb.Append(';');
            }
            sb.Append(listShowTerrain[i].codeTerrain);
        }
        listCodeTerrain = sb.ToString();
    }

    // Every rebuild starts from an empty track.
    private void ClearShown()
    {
        for (var i = 0; i < listShowTerrain.Count; i++)
        {
            listShowTerrain[i].Entity.SetActive(false);
        }
        listShowTerrain.Clear();
        // a chunk left standing outside the list (laid while another rebuild was under way) would be taken for one
        // on the track by every later lay, and the track would come up one chunk short each time
        if ((poolTerrains ??= Game.Scene.poolTerrains?.Get<CreatePoolTerrains>()) is { } pools)
        {
            for (var s = 0; s < pools.listUseTerrain.Count; s++)
            {
                var list = pools.listUseTerrain[s].listTerrain;
                for (var i = 0; i < list.Count; i++)
                {
                    if (list[i] is { } c && c.Entity.ActiveSelf)
                    {
                        c.Entity.SetActive(false);
                    }
                }
            }
        }
        _stepShift = 0;
        _shownRival = long.MinValue;
    }

    /// <summary>Takes the track away and stops its ramps (tests that bring their own floor).</summary>
    public void HideTrack()
    {
        CancelScheduled(nameof(UpdateSpeedMap));
        CancelScheduled(nameof(UpdateSpeedBack));
        ClearShown();
    }

    private void LayFront(int count, bool firstAtOnce)
    {
        for (var i = 0; i < count; i++)
        {
            AddNewTerrain(!(firstAtOnce && i == 0), 0);
        }
    }
}
