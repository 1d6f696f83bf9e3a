using System.Globalization;
using LaneDash.Engine.Core;
using LaneDash.Engine.UI;
using LaneDash.Game.Localization;
using LaneDash.Game.RunScreen;
using LaneDash.Game.RunScreen.Dialogs;
using LaneDash.Game.State;

namespace LaneDash.Game.Online.Versus;

/// <summary>
/// The versus result dialog: the result, both scores, the run's coins and a win's bonus, and OK, which pays the
/// run (best score and coins, saved) and goes back to the menu. It pays once: a second press, or one during its
/// closing animation, pays nothing.
/// </summary>
public sealed class MessageResultOnline : Component, IMessageBox, IStateDump
{
    public UiText? textButOkay;

    // handed over by the builder
    public UiText? textTitle;

    /// <summary>A tick by the winner's line, a cross by the loser's.</summary>
    public UiImage? markMine;
    public UiImage? markEnemy;
    public UiText? textMyName;
    public UiText? textMyScore;
    public UiText? textEnemyName;
    public UiText? textEnemyScore;
    public UiText? textCoins;
    public UiText? textBonus;
    public RunEffectViewEnemy? viewEnemy;
    public NetworkMagnager? networkManager;

    public bool paid;

    public string DumpSection => "resultOnline";

    public void ShowMessageBox() => UpdateLanguages();

    public void UpdateLanguages()
    {
        paid = false;
        if (textButOkay != null)
        {
            textButOkay.Font = AllLanguages.listFontLangA[ScreenLanguage.Index];
            textButOkay.Text = ScreenLanguage.Text(AllLanguages.playBonusButton);
        }
        var game = GameState.Of(World);
        var win = viewEnemy?.mesWin ?? false;
        // the banner above says who won; the dialog is the race's sheet
        DialogText.Set(textTitle, AllLanguages.topTopMultiplayer);
        if (markMine != null)
        {
            markMine.Sprite = win ? RunEffectViewEnemy.CheckSprite : RunEffectViewEnemy.CrossSprite;
        }
        if (markEnemy != null)
        {
            markEnemy.Sprite = win ? RunEffectViewEnemy.CrossSprite : RunEffectViewEnemy.CheckSprite;
        }
        var mine = game.Online.namePlayOnline.ToUpperInvariant();
        Set(textMyName, mine);
        Set(textMyScore, Modules.RoundHalfEven(game.Run.scorePlayer).ToString(CultureInfo.InvariantCulture));
        Set(textEnemyName, (networkManager?.opponentName ?? "").ToUpperInvariant());
        Set(textEnemyScore, (networkManager?.enemyScore ?? 0).ToString(CultureInfo.InvariantCulture));
        Set(textCoins, "+" + game.Run.coinPlayer.ToString(CultureInfo.InvariantCulture));
        var bonus = viewEnemy is { mesWin: true, bonusCoins: > 0 } v ? v.stringTitle + "  +" + v.bonusCoins.ToString(CultureInfo.InvariantCulture) : "";
        if (textBonus != null)
        {
            textBonus.Entity.SetActive(bonus.Length > 0);
            Set(textBonus, bonus);
        }
    }

    private static void Set(UiText? text, string value)
    {
        if (text != null)
        {
            text.Text = value;
            text.Font = ScreenLanguage.CaptionFont;
        }
    }

    public void ButtonOkayClick()
    {
        var dialog = Entity.Get<UiDialog>();
        if (paid || dialog is { IsClosing: true })
        {
            return;
        }
        paid = true;
        Modules.CheckShowAds();
        Modules.UpdateIndexRunTerrain();
        var game = GameState.Of(World);
        if (game.Run.scorePlayer > game.Progress.totalScore)
        {
            game.Progress.totalScore = game.Run.scorePlayer;
            Modules.SaveScore();
        }
        game.Progress.totalCoin = (int)Math.Clamp((long)game.Progress.totalCoin + game.Run.coinPlayer, int.MinValue, int.MaxValue);
        Modules.SaveCoin();
        DialogTriggers.Close(Entity);
        game.Run.autoTapPlay = false;
        // the race's room is gone: the rooms' server is left until the online dialog opens again
        networkManager?.LeaveServer();
        networkManager?.mainScreen?.ResetGame();
    }

    public void DumpState(IDictionary<string, object?> into)
    {
        into["shown"] = Entity.ActiveInHierarchy;
        into["title"] = textTitle?.Text ?? "";
        into["win"] = viewEnemy?.mesWin ?? false;
        into["myScore"] = textMyScore?.Text ?? "";
        into["enemyScore"] = textEnemyScore?.Text ?? "";
        into["coins"] = textCoins?.Text ?? "";
        into["bonus"] = textBonus is { } b && b.Entity.ActiveSelf ? b.Text : "";
        into["paid"] = paid;
    }
}
