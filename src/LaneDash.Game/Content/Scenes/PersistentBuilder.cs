using LaneDash.Engine.Core;
using LaneDash.Game.Content.Track;
using LaneDash.Game.State;
using LaneDash.Game.Track;

namespace LaneDash.Game.Content.Scenes;

/// <summary>Objects that live across scene changes: the chunk pool, the pool of other track objects, resources, the ad manager, the catalogue.</summary>
public static class PersistentBuilder
{
    public static void Build(World world)
    {
        var pool = world.Create("PoolTerrains");
        pool.Persistent = true;
        Modules.poolTerrains = pool;
        var chunks = pool.Add<CreatePoolTerrains>();
        TrackContent.ConfigurePool(chunks);
        // no loading screen yet: every chunk is built here (the loading scene will build one per fixed step)
        chunks.BuildAll();

        var others = world.Create("PoolOthers");
        others.Persistent = true;
        Modules.poolOthers = others;
        AirbornePool.Build(others);

        Ads.MobileAdsManager.Ensure(world);
        Characters.CatalogueBuilder.AddToWorld(world);
    }
}
