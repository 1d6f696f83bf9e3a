using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Game.State;
using LaneDash.Game.Track;

namespace LaneDash.Game.Pickups;

/// <summary>
/// The airborne pool on the pool of other track objects. During a flight it lays lines of coins high ahead of the
/// runner, alternating between the middle lane and a side lane with one halfway coin at each change, and now and
/// then items beside a line. Everything is pre-made and only shown, moved and hidden; the first step after a
/// flight hides it all. It also plays the taken-pickup sounds.
/// </summary>
public sealed class HighItemsController : Component, IAirborneItems
{
    private GameState Game => GameState.Of(World);

    public float heighItems = 27f;
    public float farMaxItems = 50f;
    public Vector2 rangeChange = new(15, 30);
    public int percentItems = 5;
    public List<Entity> listCoins = [];
    public List<Entity> listItems = [];
    public bool lockAllItem = true;
    public int oldIndexCoins;
    public int runCoinLane;
    public int totalCoinLane = 15;
    public int indexLane;
    public int oldLane;
    public float distance = 5f;

    /// <summary>Lane spacing of the laid pickups: the track's own, set by the scene.</summary>
    public float laneWidth = 2.5f;

    private readonly List<int> _free = [];
    private TerrainController? _terrain;

    /// <summary>The controller of the pool, or none in a scene without one.</summary>
    public static HighItemsController? Find() => Modules.poolOthers?.Get<HighItemsController>();

    protected override void OnFixedStep()
    {
        if (Game.Flow.Status != StatusGame.play)
        {
            return;
        }
        if (!(Game.Run.useJumper || Game.Run.useRocket || Game.Run.useCable))
        {
            if (!lockAllItem)
            {
                ResetAllItems();
                lockAllItem = true;
            }
            return;
        }
        lockAllItem = false;
        if (listCoins.Count == 0)
        {
            return;
        }
        oldIndexCoins = Math.Clamp(oldIndexCoins, 0, listCoins.Count - 1);
        var c = listCoins[oldIndexCoins];
        if (!c.ActiveSelf)
        {
            Lay(c, laneWidth * indexLane);
            totalCoinLane = DrawLineLength();
            runCoinLane = 1;
            return;
        }
        if (c.Position.Z > farMaxItems - distance)
        {
            return;
        }
        var next = -1;
        for (var i = 0; i < listCoins.Count; i++)
        {
            if (!listCoins[i].ActiveSelf)
            {
                next = i;
                break;
            }
        }
        if (next < 0)
        {
            return;
        }
        float x;
        if (oldLane == indexLane)
        {
            x = laneWidth * indexLane;
        }
        else
        {
            x = 0.5f * laneWidth * (indexLane != 0 ? indexLane : oldLane);
            oldLane = indexLane;
        }
        Lay(listCoins[next], x);
        oldIndexCoins = next;
        runCoinLane += 1;
        if (runCoinLane == (int)MathF.Round(0.5f * rangeChange.X, MidpointRounding.ToEven))
        {
            LayItemsBeside();
        }
        if (runCoinLane >= totalCoinLane)
        {
            oldLane = indexLane;
            indexLane = indexLane != 0 ? 0 : World.Random.Chance(50) ? -1 : 1;
            totalCoinLane = DrawLineLength();
            runCoinLane = 1;
        }
    }

    private int DrawLineLength()
    {
        var lo = (int)MathF.Round(rangeChange.X, MidpointRounding.ToEven);
        var hi = (int)MathF.Round(rangeChange.Y, MidpointRounding.ToEven);
        return hi > lo ? World.Random.Range(lo, hi) : lo;
    }

    private void LayItemsBeside()
    {
        var jumper = Game.Run.useJumper;
        if (!jumper && World.Random.Range(0, 100) >= percentItems)
        {
            return;
        }
        _free.Clear();
        for (var i = 0; i < listItems.Count; i++)
        {
            var e = listItems[i];
            if (e.ActiveSelf)
            {
                continue;
            }
            // a flight item beside a flight would end the flight: only a trampoline jump may get one
            if (!jumper && e.Get<ItemInformation>() is { typeItem: TypeItems.jetpack or TypeItems.hoverbike })
            {
                continue;
            }
            _free.Add(i);
        }
        var count = jumper ? 2 : World.Random.Chance(50) ? 1 : 2;
        if (count == 2 && _free.Count >= 2)
        {
            var (a, b) = indexLane switch
            {
                -1 => (0, 1),
                1 => (0, -1),
                _ => (-1, 1),
            };
            LayFreeItem(a);
            LayFreeItem(b);
        }
        else if (count == 1 && _free.Count >= 1)
        {
            LayFreeItem(indexLane != 0 ? 0 : World.Random.Chance(50) ? -1 : 1);
        }
        _free.Clear();
    }

    private void LayFreeItem(int lane)
    {
        var pick = World.Random.Range(0, _free.Count);
        var index = _free[pick];
        _free.RemoveAt(pick);
        Lay(listItems[index], laneWidth * lane);
    }

    /// <summary>Shows, places, arms and hands a pickup to the farthest chunk, so it comes on with the track.</summary>
    private void Lay(Entity pickup, float x)
    {
        pickup.SetActive(true);
        var chunk = FarthestChunk();
        pickup.SetParent(chunk, keepWorldPose: false);
        pickup.Position = new Vector3(x, heighItems, farMaxItems);
        pickup.Get<ItemInformation>()?.CallStart();
    }

    private Entity? FarthestChunk()
    {
        if (_terrain == null || _terrain.Entity.IsDestroyed)
        {
            _terrain = World.FindComponent<TerrainController>();
            ReserveRoomOnChunks();
        }
        var list = _terrain?.listShowTerrain;
        return list is { Count: > 0 } ? list[^1].Entity : null;
    }

    // any pooled chunk may carry the whole airborne line: room for it on every one at once, so a chunk that
    // carries it for the first time in a long run allocates nothing
    private void ReserveRoomOnChunks()
    {
        var pool = World.FindComponent<CreatePoolTerrains>();
        if (pool == null)
        {
            return;
        }
        var extra = listCoins.Count + listItems.Count;
        foreach (var scene in pool.listUseTerrain)
        {
            foreach (var chunk in scene.listTerrain)
            {
                if (chunk == null)
                {
                    continue;
                }
                chunk.Entity.ReserveChildren(extra);
                chunk.Body?.ReserveColliders(extra);
            }
        }
    }

    /// <summary>Hides every airborne coin and item and takes them back into the pool.</summary>
    public void ResetAllItems()
    {
        HideAll(listCoins);
        HideAll(listItems);
    }

    private void HideAll(List<Entity> pool)
    {
        for (var i = 0; i < pool.Count; i++)
        {
            var e = pool[i];
            if (e.IsDestroyed)
            {
                continue;
            }
            var pull = e.Get<MoveToMagnet>();
            if (pull is { Pulling: true })
            {
                pull.DestroyMe();
            }
            e.Get<ItemInformation>()?.ResetItem();
            e.SetActive(false);
            if (e.Parent != Entity)
            {
                e.SetParent(Entity, keepWorldPose: false);
            }
        }
    }

    /// <summary>A coin taken: its sound, with the rising coin pitch.</summary>
    public void PlayEffectEatCoins(Vector3 pointShow) => Modules.PlayAudioClipFree(PickupSounds.EatCoin, true);

    /// <summary>Any other pickup taken.</summary>
    public void PlayEffectEatItems(Vector3 pointShow) => Modules.PlayAudioClipFree(PickupSounds.EatItem, false);
}
