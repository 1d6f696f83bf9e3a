using LaneDash.Game.State;

namespace LaneDash.Game.Heroes;

/// <summary>
/// Choosing and buying characters and boards. An owned item is chosen and its choice saved; an item the coins
/// cover is paid for, owned and chosen with the coins, the owned list and the choice saved in one store write;
/// otherwise nothing changes. The price is the record's number, never a caption read back. A choice tells the main
/// screen to rebuild its runner when the player returns.
/// </summary>
public static class ItemPurchase
{
    public static PurchaseResult Hero(GameState game, string code, int price)
    {
        var p = game.Progress;
        return Take(game, p.listHeroUnlock, code, price, c => p.codeHeroUse = c, Modules.SaveBodyHero, Modules.SaveHeroPurchase);
    }

    public static PurchaseResult Board(GameState game, string code, int price)
    {
        var p = game.Progress;
        return Take(game, p.listSkisUnlock, code, price, c => p.codeSkisUse = c, Modules.SaveSkisHero, Modules.SaveSkisPurchase);
    }

    private static PurchaseResult Take(GameState game, List<string> owned, string code, int price, Action<string> choose,
        Action saveChoice, Action savePurchase)
    {
        if (owned.Contains(code))
        {
            choose(code);
            saveChoice();
            game.Flow.SwitchLook();
            return PurchaseResult.Selected;
        }
        var p = game.Progress;
        if (price < 0 || p.totalCoin < price)
        {
            return PurchaseResult.NotEnough;
        }
        p.totalCoin -= price;
        owned.Add(code);
        choose(code);
        savePurchase();
        game.Flow.SwitchLook();
        return PurchaseResult.Bought;
    }

    /// <summary>A catalogue price as whole coins; a price that is not a whole number of at least 0 is no price (-1).</summary>
    public static int Coins(float cost) => float.IsFinite(cost) && cost >= 0 && cost <= int.MaxValue && cost == MathF.Floor(cost) ? (int)cost : -1;
}
