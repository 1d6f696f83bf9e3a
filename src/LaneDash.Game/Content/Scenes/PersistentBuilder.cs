using LaneDash.Engine.Core;
using LaneDash.Game.State;

namespace LaneDash.Game.Content.Scenes;

/// <summary>Objects that live across scene changes: the chunk pool, the pool of other track objects, resources, the ad manager.</summary>
public static class PersistentBuilder
{
    public static void Build(World world)
    {
        var pool = world.Create("PoolTerrains");
        pool.Persistent = true;
        Modules.poolTerrains = pool;

        var others = world.Create("PoolOthers");
        others.Persistent = true;
        Modules.poolOthers = others;

        Ads.MobileAdsManager.Ensure(world);
    }
}
