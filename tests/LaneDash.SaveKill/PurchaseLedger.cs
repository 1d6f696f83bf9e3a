using LaneDash.Engine.Platform;
using LaneDash.Game.Content.Characters;
using LaneDash.Game.State;

namespace LaneDash.Game.SaveKill;

/// <summary>
/// The books of the purchase kill run: the player starts from <see cref="Budget"/> coins owning only the first
/// character and board, so at any moment the coins left plus the prices of everything owned come to the budget,
/// and the choices are owned items. A purchase that saved its coins and its item apart would break that.
/// </summary>
public static class PurchaseLedger
{
    public const int Budget = 100_000;

    /// <summary>Back to the budget and the first items, in one store write.</summary>
    public static void Refill(GameState game)
    {
        var p = game.Progress;
        p.totalCoin = Budget;
        p.listHeroUnlock = ["001"];
        p.listSkisUnlock = ["001"];
        p.codeHeroUse = "001";
        p.codeSkisUse = "001";
        SaveLoadData.SaveData(game.World.Services.Prefs,
        [
            ("SaveCoin", Budget.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            ("SaveHeroUnlock", "001"), ("SaveSkisUnlock", "001"), ("SaveBodyHero", "001"), ("SaveSkisHero", "001"),
        ]);
    }

    /// <summary>Why the saved books do not add up, or null when they do.</summary>
    public static string? Problem(IPreferenceStore prefs)
    {
        var coinText = SaveLoadData.LoadData(prefs, "SaveCoin", true);
        var heroes = SaveLoadData.LoadData(prefs, "SaveHeroUnlock", true).Split(';', StringSplitOptions.RemoveEmptyEntries);
        var boards = SaveLoadData.LoadData(prefs, "SaveSkisUnlock", true).Split(';', StringSplitOptions.RemoveEmptyEntries);
        var hero = SaveLoadData.LoadData(prefs, "SaveBodyHero", true);
        var board = SaveLoadData.LoadData(prefs, "SaveSkisHero", true);
        var coins = Modules.IntParseFast(coinText, -1);
        if (coins < 0)
        {
            return $"the coins do not read back (\"{coinText}\")";
        }
        var owned = heroes.Sum(code => CharacterCatalogue.Find(code)?.Cost ?? int.MinValue / 4)
            + boards.Sum(code => BoardCatalogue.Find(code)?.Cost ?? int.MinValue / 4);
        if (coins + owned != Budget)
        {
            return $"{coins} coins and {owned} in items owned ({string.Join(';', heroes)} / {string.Join(';', boards)}) make {coins + owned}, not {Budget}";
        }
        if (!heroes.Contains(hero) || !boards.Contains(board))
        {
            return $"the chosen \"{hero}\" / \"{board}\" are not among the owned {string.Join(';', heroes)} / {string.Join(';', boards)}";
        }
        return null;
    }

    public static bool Balanced(IPreferenceStore prefs) => Problem(prefs) == null;
}
