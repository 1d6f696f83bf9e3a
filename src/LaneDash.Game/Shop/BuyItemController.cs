/*
 * Writes a shop row's total and tints its buy button from the current stock, but only when
 * LoadDataNow is called, so code that changes the stock must call it again, as ButtonBuyItem does
 * through ReturnValueTotal.
 */
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;
using LaneDash.Game.Content.Shop;
using LaneDash.Game.Localization;
using LaneDash.Game.State;

namespace LaneDash.Game.Shop;

#pragma warning disable IDE1006, CA1051 // the shop's own field names

/// <summary>A single-use row's total: "Total: 3" for a stocked item, "Use right after purchase" for the box.</summary>
public sealed class BuyItemController : Component, IStateDump
{
    public int codeItem;
    public UiText? textTotal;

    /// <summary>The buy button's face, greyed while the stock is full.</summary>
    public UiImage? buyFace;
    public Color4 colorBuy = Color4.White;
    public Color4 colorFull = new(0.45f, 0.47f, 0.55f, 1f);

    public string DumpSection => "shop";

    public void LoadDataNow()
    {
        var p = GameState.Of(World).Progress;
        // When this yields no count, only the box's code gets a text; any other code leaves note
        // and tint untouched.
        if (ShopLedger.TryStock(p, codeItem, out var count, out var cap, out _))
        {
            ShopText.Note(textTotal, RunScreen.ScreenLanguage.Text(AllLanguages.shopTotal) + " " + ShopText.Count(count));
            if (buyFace != null)
            {
                // Reaching the cap is enough: with a cap of 3, a count of 3 greys the face and 2
                // does not. Only the colour changes; ButtonBuyItem handles a refused purchase.
                buyFace.Color = count >= cap ? colorFull : colorBuy;
            }
        }
        else if (codeItem == ShopCatalog.CodeMysteryBox)
        {
            ShopText.Note(textTotal, AllLanguages.shopUseRight);
        }
    }

    /// <summary>
    /// The item code in the key, as in "item2.total", keeps rows apart within the shared "shop"
    /// section.
    /// </summary>
    public void DumpState(IDictionary<string, object?> into) => into["item" + codeItem + ".total"] = textTotal?.Text ?? "";
}
