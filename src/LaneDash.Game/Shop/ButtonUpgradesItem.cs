using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;
using LaneDash.Game.Localization;
using LaneDash.Game.RunScreen;
using LaneDash.Game.State;

namespace LaneDash.Game.Shop;

#pragma warning disable IDE1006, CA1051 // the shop's own field names

/// <summary>
/// The buy button of an upgrade row: the next level for the row's price. A row at the top level says "Maximum
/// level", too few coins "Not enough coin", each for a second in place of the level bar.
/// </summary>
public sealed class ButtonUpgradesItem : Component
{
    private GameState Game => GameState.Of(World);

    public const float ErrorSeconds = 1f;

    public int codeItem;
    public Entity? progressBox;
    public UiText? textCost;
    public UiText? textNote;
    public UiText? textCoin;
    public Color4 colorError = new(1f, 0f, 0f, 1f);
    public Color4 originColorNote = Color4.White;

    /// <summary>The row's price and bar (two levels up from this button).</summary>
    public UpgradesController? controller;

    public PurchaseResult lastResult = PurchaseResult.Bought;

    public void ButtonClick()
    {
        if (textNote != null)
        {
            textNote.Font = ScreenLanguage.BodyFont;
        }
        Modules.PlayAudioClipFree(Game.Scene.audioButton, false);
        if (controller == null)
        {
            return;
        }
        var p = GameState.Of(World).Progress;
        lastResult = ShopLedger.BuyUpgrade(p, codeItem, controller.Price);
        switch (lastResult)
        {
            case PurchaseResult.Bought:
                textCoin?.SetNumber(p.totalCoin);
                controller.LoadDataNow();
                break;
            case PurchaseResult.AtMaximum:
                ShowError(ScreenLanguage.Text(AllLanguages.shopMaxLevel));
                break;
            default:
                ShowError(ScreenLanguage.Text(AllLanguages.shopNotEnough));
                break;
        }
    }

    public void ShowError(string text)
    {
        progressBox?.SetActive(false);
        if (textNote != null)
        {
            textNote.Entity.SetActive(true);
            ShopText.Note(textNote, text);
            textNote.Color = colorError;
        }
        CancelScheduled(ReturnValueTotal);
        Schedule(ReturnValueTotal, ErrorSeconds);
    }

    public void ReturnValueTotal()
    {
        progressBox?.SetActive(true);
        if (textNote != null)
        {
            textNote.Entity.SetActive(false);
            textNote.Text = "";
            textNote.Color = originColorNote;
        }
    }
}
