using LaneDash.Game.Missions;
using Item = LaneDash.Game.Missions.MissionData.ItemRequire;
using Reward = LaneDash.Game.Missions.MissionData.ItemBonus;

namespace LaneDash.Game.Content.Missions;

/// <summary>
/// The missions in offering order. The first ones fit a first few runs (a handful of items for a small reward); the
/// counts climb towards what a whole two-minute run lays out, the rewards with them. Every item kind and every reward
/// kind comes round again and again.
/// </summary>
public static class MissionContent
{
    private static readonly (Item Item, int Count, Reward Reward, int Amount)[] Rows =
    [
        (Item.Hydration, 3, Reward.Coins, 200),
        (Item.LeprechaunHat, 4, Reward.Key, 1),
        (Item.RuntasticDrink, 5, Reward.Coins, 300),
        (Item.SportsGlasses, 5, Reward.Hoverboard, 1),
        (Item.SymbolOfLife, 6, Reward.Coins, 400),
        (Item.Hydration, 7, Reward.Headstarter, 1),
        (Item.LeprechaunHat, 8, Reward.Coins, 500),
        (Item.RuntasticDrink, 8, Reward.Key, 2),
        (Item.SportsGlasses, 9, Reward.ScoreBooster, 1),
        (Item.SymbolOfLife, 10, Reward.Coins, 600),
        (Item.Hydration, 10, Reward.Hoverboard, 2),
        (Item.LeprechaunHat, 11, Reward.Coins, 700),
        (Item.RuntasticDrink, 12, Reward.Key, 2),
        (Item.SportsGlasses, 12, Reward.Headstarter, 1),
        (Item.SymbolOfLife, 13, Reward.Coins, 800),
        (Item.Hydration, 14, Reward.ScoreBooster, 1),
        (Item.LeprechaunHat, 15, Reward.Coins, 900),
        (Item.RuntasticDrink, 15, Reward.Hoverboard, 2),
        (Item.SportsGlasses, 16, Reward.Key, 3),
        (Item.SymbolOfLife, 17, Reward.Coins, 1000),
        (Item.Hydration, 18, Reward.Headstarter, 2),
        (Item.LeprechaunHat, 19, Reward.Coins, 1200),
        (Item.RuntasticDrink, 20, Reward.Key, 3),
        (Item.SportsGlasses, 21, Reward.ScoreBooster, 2),
        (Item.SymbolOfLife, 22, Reward.Coins, 1400),
        (Item.Hydration, 23, Reward.Hoverboard, 3),
        (Item.LeprechaunHat, 24, Reward.Coins, 1600),
        (Item.RuntasticDrink, 25, Reward.Key, 4),
        (Item.SportsGlasses, 26, Reward.Headstarter, 2),
        (Item.SymbolOfLife, 27, Reward.Coins, 1800),
        (Item.Hydration, 28, Reward.ScoreBooster, 2),
        (Item.LeprechaunHat, 30, Reward.Key, 5),
    ];

    /// <summary>A fresh list of the definitions; the id of each is its place in the list.</summary>
    public static List<MissionData> Missions()
    {
        var list = new List<MissionData>(Rows.Length);
        for (var i = 0; i < Rows.Length; i++)
        {
            var (item, count, reward, amount) = Rows[i];
            list.Add(new MissionData(i, item, count, reward, amount));
        }
        return list;
    }
}
