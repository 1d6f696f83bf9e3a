using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;
using LaneDash.Game.Content.Shop;
using LaneDash.Game.Localization;
using LaneDash.Game.RunScreen;
using LaneDash.Game.State;

namespace LaneDash.Game.Shop;

#pragma warning disable IDE1006, CA1051 // the shop's own field names

/// <summary>
/// The buy button of a single-use row: one more of the item for the row's price, or the box opened at once. A full
/// stock or too few coins show in the row's note in red for a second and spend nothing.
/// </summary>
public sealed class ButtonBuyItem : Component, IStateDump
{
    private GameState Game => GameState.Of(World);

    public const float ErrorSeconds = 1f;

    public int codeItem;

    /// <summary>The price in coins. The text shows it with digit groups; the purchase reads this number.</summary>
    public int price;

    public UiText? textCost;
    public UiText? textNote;
    public UiText? textCoin;
    public Color4 colorNotCoin = new(1f, 0f, 0f, 1f);
    public Color4 originColorNote = Color4.White;

    /// <summary>The row's total, which the note returns to after an error.</summary>
    public BuyItemController? totalRow;

    public PurchaseResult lastResult = PurchaseResult.Bought;

    public string DumpSection => "shop";

    public void ShowPrice()
    {
        if (textCost != null)
        {
            textCost.Text = ShopText.Price(price);
        }
    }

    public void ButtonClick()
    {
        if (textNote != null)
        {
            textNote.Font = ScreenLanguage.BodyFont;
        }
        Modules.PlayAudioClipFree(Game.Scene.audioButton, false);
        var game = GameState.Of(World);
        var p = game.Progress;
        if (codeItem == ShopCatalog.CodeMysteryBox)
        {
            lastResult = ShopLedger.BuyMysteryBox(p, price);
            if (lastResult == PurchaseResult.Bought)
            {
                ShowCoins(p);
                OpenBoxPage(game);
                return;
            }
        }
        else
        {
            lastResult = ShopLedger.BuyConsumable(p, codeItem, price);
            if (lastResult == PurchaseResult.Bought)
            {
                ShowCoins(p);
                CancelScheduled(ReturnValueTotal);
                ReturnValueTotal();
                return;
            }
        }
        ShowError(lastResult == PurchaseResult.AtMaximum ? AllLanguages.shopMaxNumber : AllLanguages.shopNotEnough);
    }

    private void ShowCoins(ProgressState p) => textCoin?.SetNumber(p.totalCoin);

    private void ShowError(List<string> text)
    {
        if (textNote != null)
        {
            ShopText.Note(textNote, text);
            textNote.Color = colorNotCoin;
        }
        CancelScheduled(ReturnValueTotal);
        Schedule(ReturnValueTotal, ErrorSeconds);
    }

    public void ReturnValueTotal()
    {
        totalRow?.LoadDataNow();
        if (textNote != null)
        {
            textNote.Color = originColorNote;
        }
    }

    private static void OpenBoxPage(GameState game)
    {
        var scene = game.Scene;
        game.Run.nextPageOpenBox = PageOpenMysteryBox.NextShop;
        scene.containOpenBox?.SetActive(true);
        scene.containShopItem?.SetActive(false);
        scene.containOpenBox?.FindChild(Modules.PageCameraName)?.Get<IScreenPage>()?.CallStart();
    }

    public void DumpState(IDictionary<string, object?> into)
    {
        into["item" + codeItem + ".price"] = price;
        into["item" + codeItem + ".cost"] = textCost?.Text ?? "";
        into["item" + codeItem + ".note"] = textNote?.Text ?? "";
        into["item" + codeItem + ".error"] = IsScheduled(ReturnValueTotal);
        into["item" + codeItem + ".result"] = lastResult.ToString();
    }
}
