using LaneDash.Game.Content.Shop;
using LaneDash.Game.State;

namespace LaneDash.Game.Shop;

/// <summary>
/// The shop's purchases on a world's saved progress. Each checks the cap or top level first (a full row says so
/// whatever the coins), then the coins, and writes the coins and the item bought in one store write.
/// </summary>
public static class ShopLedger
{
    /// <summary>The counter, cap and save key of a consumable; false for the mystery box (opened at once) and unknown codes.</summary>
    public static bool TryStock(ProgressState p, int code, out int count, out int cap, out string key)
    {
        (count, cap, key) = code switch
        {
            ShopCatalog.CodeHoverboard => (p.totalSkis, p.maxHoverboard, "SaveSkis"),
            ShopCatalog.CodeHeadStart => (p.totalHeadStart, p.maxHeadstart, "SaveHeadStart"),
            ShopCatalog.CodeScoreBooster => (p.totalScoreBooster, p.maxScorebooster, "SaveScoreBooster"),
            _ => (0, 0, ""),
        };
        return key.Length > 0;
    }

    private static void SetStock(ProgressState p, int code, int value)
    {
        switch (code)
        {
            case ShopCatalog.CodeHoverboard:
                p.totalSkis = value;
                break;
            case ShopCatalog.CodeHeadStart:
                p.totalHeadStart = value;
                break;
            case ShopCatalog.CodeScoreBooster:
                p.totalScoreBooster = value;
                break;
        }
    }

    /// <summary>The level and save key of an upgrade code (0 jet-pack, 1 sneakers, 2 magnet, 3 multiplier, 4 hoverbike, 5 hoverboard).</summary>
    public static bool TryLevel(ProgressState p, int code, out int level, out string key)
    {
        (level, key) = code switch
        {
            0 => (p.levelUpgradeRocket, "SaveLevelRocket"),
            1 => (p.levelUpgradePower, "SaveLevelPower"),
            2 => (p.levelUpgradeMagnet, "SaveLevelMagnet"),
            3 => (p.levelUpgradeXPoint, "SaveLevelXPoint"),
            4 => (p.levelUpgradeCable, "SaveLevelCable"),
            5 => (p.levelUpgradeSkis, "SaveLevelSkis"),
            _ => (0, ""),
        };
        return key.Length > 0;
    }

    public static int Level(ProgressState p, int code) => TryLevel(p, code, out var level, out _) ? level : 0;

    private static void SetLevel(ProgressState p, int code, int value)
    {
        switch (code)
        {
            case 0:
                p.levelUpgradeRocket = value;
                break;
            case 1:
                p.levelUpgradePower = value;
                break;
            case 2:
                p.levelUpgradeMagnet = value;
                break;
            case 3:
                p.levelUpgradeXPoint = value;
                break;
            case 4:
                p.levelUpgradeCable = value;
                break;
            case 5:
                p.levelUpgradeSkis = value;
                break;
        }
    }

    /// <summary>One more of a consumable for <paramref name="price"/> coins.</summary>
    public static PurchaseResult BuyConsumable(ProgressState p, int code, int price)
    {
        if (!TryStock(p, code, out var count, out var cap, out var key))
        {
            return PurchaseResult.Unknown;
        }
        if (count >= cap)
        {
            return PurchaseResult.AtMaximum;
        }
        if (price < 0 || p.totalCoin < price)
        {
            return PurchaseResult.NotEnoughCoins;
        }
        p.totalCoin -= price;
        SetStock(p, code, count + 1);
        Modules.SaveValues(("SaveCoin", p.totalCoin), (key, count + 1));
        return PurchaseResult.Bought;
    }

    /// <summary>
    /// A mystery box for <paramref name="price"/> coins. The box joins the waiting ones in the same write as the coins,
    /// so a box paid for is opened even when the game is closed before its page shows.
    /// </summary>
    public static PurchaseResult BuyMysteryBox(ProgressState p, int price)
    {
        if (price < 0 || p.totalCoin < price)
        {
            return PurchaseResult.NotEnoughCoins;
        }
        p.totalCoin -= price;
        p.totalMysteryBox = Math.Max(p.totalMysteryBox, 0) + 1;
        Modules.SaveValues(("SaveCoin", p.totalCoin), ("SaveMysteryBox", p.totalMysteryBox));
        return PurchaseResult.Bought;
    }

    /// <summary>The next level of an upgrade for <paramref name="price"/> coins.</summary>
    public static PurchaseResult BuyUpgrade(ProgressState p, int code, int price)
    {
        if (!TryLevel(p, code, out var level, out var key))
        {
            return PurchaseResult.Unknown;
        }
        if (level >= p.maxLevelItem)
        {
            return PurchaseResult.AtMaximum;
        }
        if (price < 0 || p.totalCoin < price)
        {
            return PurchaseResult.NotEnoughCoins;
        }
        p.totalCoin -= price;
        SetLevel(p, code, level + 1);
        Modules.SaveValues(("SaveCoin", p.totalCoin), (key, level + 1));
        return PurchaseResult.Bought;
    }
}
