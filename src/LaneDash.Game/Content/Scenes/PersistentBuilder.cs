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
        // the loading screen builds the chunks, one per fixed step, behind its progress bar
        TrackContent.ConfigurePool(chunks);

        var others = world.Create("PoolOthers");
        others.Persistent = true;
        Modules.poolOthers = others;
        AirbornePool.Build(others);

        Ads.MobileAdsManager.Ensure(world);
        SaveNoticeBuilder.AddToScene(world);
        Characters.CatalogueBuilder.AddToWorld(world);
    }
}
