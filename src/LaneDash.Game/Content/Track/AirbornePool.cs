using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Physics;
using LaneDash.Game.Pickups;
using LaneDash.Game.State;

namespace LaneDash.Game.Content.Track;

/// <summary>The coins and items laid high in front of a flying runner: made once, on the pool of other track objects.</summary>
public static class AirbornePool
{
    /// <summary>Enough coins for the stretch ahead (50 / 5 apart) with room for the ones being taken or pulled.</summary>
    public const int CoinCount = 24;

    /// <summary>At the runner's middle while it flies at the jet-pack and cable height of its tuning (8).</summary>
    public const float FlightCoinHeight = 9f;

    private static readonly TypeItems[] Items =
    [
        TypeItems.magnet, TypeItems.magnet, TypeItems.sneaker, TypeItems.xpoint, TypeItems.xpoint,
        TypeItems.key, TypeItems.jetpack, TypeItems.hoverbike,
    ];

    public static HighItemsController Build(Entity others)
    {
        var pool = others.Add<HighItemsController>();
        pool.laneWidth = TrackMetrics.LaneWidth;
        pool.heighItems = FlightCoinHeight;
        for (var i = 0; i < CoinCount; i++)
        {
            var coin = PickupKit.Coin(others, Vector3.Zero);
            coin.Name = "AirCoin" + i;
            coin.Require<ItemInformation>().heightItem = true;
            coin.SetActive(false);
            pool.listCoins.Add(coin);
        }
        var theme = TrackThemes.Sky();
        foreach (var kind in Items)
        {
            var e = new Entity("Air" + kind);
            var item = e.Add<ItemInformation>();
            item.typeItem = kind;
            item.heightItem = true;
            item.speedRotate = 90f;
            var trigger = e.Add<BoxCollider>();
            trigger.IsTrigger = true;
            trigger.Size = new Vector3(1.3f, 1.5f, 1.3f);
            var model = MeshParts.Group(e, "Model");
            ItemModels.Build(model, kind, theme);
            item.meshShow = model;
            others.AddChild(e);
            e.SetActive(false);
            pool.listItems.Add(e);
        }
        return pool;
    }
}
