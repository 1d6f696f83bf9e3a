using LaneDash.Game.Localization;

namespace LaneDash.Game.Content.Shop;

/// <summary>
/// What the shop sells and what a mystery box holds. Prices are set against what play earns: the bot at middling
/// skill earns some 150 to 250 coins a minute in runs of half a minute to a few minutes. The first run ends with a
/// 5,000-coin welcome bonus, which buys the first level of an upgrade and an item at once; without it the cheapest
/// item takes about three such runs and the first upgrade level about eight.
/// </summary>
public static class ShopCatalog
{
    public const int CodeHoverboard = 2;
    public const int CodeMysteryBox = 3;
    public const int CodeHeadStart = 4;
    public const int CodeScoreBooster = 5;

    public static IReadOnlyList<ConsumableOffer> Consumables { get; } =
    [
        new(CodeHoverboard, "board", 250, AllLanguages.shopHoverboard, AllLanguages.shopDetailHoverboard),
        new(CodeMysteryBox, ShopIcons.MysteryBox, 750, AllLanguages.shopChestBox, AllLanguages.shopDetailChestbox),
        new(CodeHeadStart, "headstart", 600, AllLanguages.shopHeadStart, AllLanguages.shopDetailHeadstart),
        new(CodeScoreBooster, "booster", 800, AllLanguages.shopScoreBooster, AllLanguages.shopDetailScoreBooster),
    ];

    /// <summary>The upgrade rows in their order on the page; the codes are the power-ups' (0 jet-pack … 5 hoverboard).</summary>
    public static IReadOnlyList<UpgradeOffer> Upgrades { get; } =
    [
        new(0, "jetpack", AllLanguages.shopJetpack),
        new(1, "sneaker", AllLanguages.shopSneaker),
        new(2, "magnet", AllLanguages.shopCoinMagnet),
        new(3, "multiplier", AllLanguages.shop2xMultiplier),
        new(4, ShopIcons.Hoverbike, AllLanguages.shopHoverbike),
        new(5, "board", AllLanguages.shopHoverboard),
    ];

    public static UpgradePricing UpgradePrices => UpgradePricing.Default;

    /// <summary>
    /// A box's rewards by kind (0 coins, 1 keys, 2 hoverboards, 3 head starts, 4 score boosters). Coins are rounded to
    /// hundreds when granted, so their range starts where the smallest grant does.
    /// </summary>
    public static IReadOnlyList<BoxReward> BoxRewards { get; } =
    [
        new(0, "coin", 0, 100f, 1000f),
        new(1, "key", 1, 1f, 2f),
        new(2, "board", 2, 1f, 3f),
        new(3, "headstart", 3, 1f, 2f),
        new(4, "booster", 4, 1f, 2f),
    ];

    public static ConsumableOffer Consumable(int code)
    {
        foreach (var offer in Consumables)
        {
            if (offer.Code == code)
            {
                return offer;
            }
        }
        throw new ArgumentOutOfRangeException(nameof(code), code, "no such consumable");
    }

    /// <summary>Every fault of the catalogue, each naming its entry; empty when it is sound.</summary>
    public static List<string> Problems()
    {
        var problems = new List<string>();
        foreach (var offer in Consumables)
        {
            if (offer.Price <= 0)
            {
                problems.Add($"consumable {offer.Code}: price {offer.Price} is not a positive number of coins");
            }
        }
        if (Consumables.Select(o => o.Code).Distinct().Count() != Consumables.Count)
        {
            problems.Add("two consumables share a code");
        }
        if (Upgrades.Select(o => o.Code).Order().SequenceEqual(Enumerable.Range(0, 6)) == false)
        {
            problems.Add("the upgrades must be the six power-ups 0 to 5, each once");
        }
        for (var level = 0; level < 10; level++)
        {
            var price = UpgradePrices.Price(level);
            if (price <= 0 || level > 0 && price < UpgradePrices.Price(level - 1))
            {
                problems.Add($"upgrade level {level}: price {price} is not positive or falls below the level before");
            }
        }
        for (var kind = 0; kind < BoxRewards.Count; kind++)
        {
            var r = BoxRewards[kind];
            if (r.Kind != kind || r.IndexInfo != kind)
            {
                problems.Add($"box reward {kind}: kind {r.Kind} and name index {r.IndexInfo} must both be {kind}");
            }
            if (!(r.Min >= 1f) || !(r.Max >= r.Min))
            {
                problems.Add($"box reward {kind}: range {r.Min}..{r.Max} must start at 1 or more and not run backwards");
            }
        }
        if (BoxRewards.Count != 5)
        {
            problems.Add($"a box needs 5 reward kinds, not {BoxRewards.Count}");
        }
        return problems;
    }
}
