/*
 * Turns presses on the character page's buy buttons into purchases or choices through
 * ItemPurchase, and leaves the page for the main or ranking screen. The character and board halves
 * work alike on their own fields: a press finds the template of the code picked among the
 * thumbnails, ItemPurchase decides, and the caption shows the result. A refusal puts an error word
 * on the button and raises a flag that blocks further presses until the scheduled reset. The ways
 * off show the next screen before hiding this page's root.
 */
using LaneDash.Engine.Core;
using LaneDash.Game.Hero;
using LaneDash.Game.Localization;
using LaneDash.Game.RunScreen;
using LaneDash.Game.State;

namespace LaneDash.Game.Heroes;

// Buying and choosing, the error word on the button, and the ways off the page.
public sealed partial class PageConstructHero
{
    public const float ErrorSeconds = 1f;

    /// <summary>The main screen, which Home and Play go back to.</summary>
    public PageMainGame? mainScreen;

    public void ButtonCoinHeroClick()
    {
        // While the error word is up a press is dropped without a sound, so this button cannot
        // schedule a second reset.
        if (showErrorHero)
        {
            return;
        }
        ClickSound();
        var template = ListCharacterUse.FindHero(Heroes, codeHeroChoose);
        if (template?.Get<HeroController>() is not { } hero)
        {
            return;
        }
        // Coins turns a cost such as 2.5 into -1, which ItemPurchase refuses as NotEnough unless
        // the character is already owned; an owned one is selected whatever its price.
        switch (ItemPurchase.Hero(Game, codeHeroChoose, ItemPurchase.Coins(hero.costHero)))
        {
            case PurchaseResult.NotEnough:
                ShowMessageErrorHero(ScreenLanguage.Text(AllLanguages.heroNotEnough));
                return;
            case PurchaseResult.Bought:
                SetNumber(textCoin, Game.Progress.totalCoin);
                break;
        }
        if (textValueHero != null)
        {
            textValueHero.Text = ScreenLanguage.Text(AllLanguages.heroSelected);
            // ResetValueOriginHero writes this value back to the button, so it has to follow the
            // caption.
            valueOriginButBuyHero = textValueHero.Text;
        }
    }

    public void ButtonCoinSkisClick()
    {
        if (showErrorSkis)
        {
            return;
        }
        ClickSound();
        var template = ListCharacterUse.FindBoard(Boards, codeSkisChoose);
        if (template?.Get<SkisController>() is not { } board)
        {
            return;
        }
        switch (ItemPurchase.Board(Game, codeSkisChoose, ItemPurchase.Coins(board.costSkis)))
        {
            case PurchaseResult.NotEnough:
                ShowMessageErrorSkis(ScreenLanguage.Text(AllLanguages.heroNotEnough));
                return;
            case PurchaseResult.Bought:
                SetNumber(textCoin, Game.Progress.totalCoin);
                break;
        }
        if (textValueSkis != null)
        {
            textValueSkis.Text = ScreenLanguage.Text(AllLanguages.heroSelected);
            valueOriginButBuySkis = textValueSkis.Text;
        }
    }

    public void ShowMessageErrorHero(string textError)
    {
        showErrorHero = true;
        if (textValueHero != null)
        {
            textValueHero.Text = textError;
            textValueHero.Color = colorError;
        }
        // The callback restores caption and colour and lowers the flag, which lets presses through
        // again.
        Schedule(ResetValueOriginHero, ErrorSeconds);
    }

    public void ShowMessageErrorSkis(string textError)
    {
        showErrorSkis = true;
        if (textValueSkis != null)
        {
            textValueSkis.Text = textError;
            textValueSkis.Color = colorError;
        }
        Schedule(ResetValueOriginSkis, ErrorSeconds);
    }

    public void ResetValueOriginHero()
    {
        if (textValueHero != null)
        {
            textValueHero.Text = valueOriginButBuyHero;
            textValueHero.Color = colorOriginButBuyHero;
        }
        showErrorHero = false;
    }

    public void ResetValueOriginSkis()
    {
        if (textValueSkis != null)
        {
            textValueSkis.Text = valueOriginButBuySkis;
            textValueSkis.Color = colorOriginButBuySkis;
        }
        showErrorSkis = false;
    }

    /// <summary>Straight into a run: with a new choice the main screen rebuilds first.</summary>
    public void ButtonPlayClick()
    {
        ClickSound();
        // Set before the main screen is called, so it is in place when ResetGame or CheckTapNow
        // runs.
        Game.Run.autoTapPlay = true;
        BackToMain();
        if (Game.Flow.Status == StatusGame.over)
        {
            mainScreen?.ResetGame();
        }
        else
        {
            mainScreen?.CheckTapNow();
        }
    }

    public void ButtonGoHomeClick()
    {
        ClickSound();
        BackToMain();
        if (Game.Flow.Status == StatusGame.over)
        {
            mainScreen?.ResetGame();
        }
    }

    public void ButtonRankClick()
    {
        ClickSound();
        // The page to start is looked for under the child named PageCameraName, or under the
        // ranking root when there is no such child.
        var ranking = Game.Scene.containAchievement;
        ranking?.SetActive(true);
        Root?.SetActive(false);
        (ranking?.FindChild(Modules.PageCameraName) ?? ranking)?.GetInChildren<IScreenPage>()?.CallStart();
    }

    private void BackToMain()
    {
        Game.Scene.containMainGame?.SetActive(true);
        Root?.SetActive(false);
    }
}
