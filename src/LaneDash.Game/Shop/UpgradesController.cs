using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;
using LaneDash.Game.Content.Shop;
using LaneDash.Game.Localization;
using LaneDash.Game.State;

namespace LaneDash.Game.Shop;

#pragma warning disable IDE1006, CA1051 // the shop's own field names

/// <summary>
/// An upgrade row's price and level bar. The price of the next level comes from the pricing, held at
/// <see cref="maxCost"/>; a row at the top level shows "Maximum level" on a greyed button instead of a price.
/// </summary>
public sealed class UpgradesController : Component, IStateDump
{
    public int codeItem;
    public UiImage? progressBox;
    public UiText? textCost;
    /// <summary>The error note, hidden until an error shows.</summary>
    public UiText? textNote;
    public float maxCost = 256000f;
    public UpgradePricing pricing = UpgradePricing.Default;

    /// <summary>"BUY", the coin and the price, in place of which a row at the top level shows <see cref="textMaxed"/>.</summary>
    public Entity? costGroup;
    public UiText? textMaxed;

    /// <summary>The buy button's face, greyed at the top level.</summary>
    public UiImage? buyFace;
    public Color4 colorBuy = Color4.White;
    public Color4 colorMaxed = new(0.45f, 0.47f, 0.55f, 1f);

    public string DumpSection => "shop";

    public int Level => ShopLedger.Level(GameState.Of(World).Progress, codeItem);

    public bool Maxed => Level >= GameState.Of(World).Progress.maxLevelItem;

    /// <summary>Coins the next level costs: what the row shows and what a purchase spends.</summary>
    public int Price => (int)Math.Min(pricing.Price(Level), maxCost);

    public void LoadDataNow()
    {
        var max = Math.Max(GameState.Of(World).Progress.maxLevelItem, 1);
        var maxed = Maxed;
        if (textCost != null)
        {
            textCost.Text = ShopText.Price(Price);
        }
        ShopText.Title(textMaxed, AllLanguages.shopMaxLevel);
        costGroup?.SetActive(!maxed);
        textMaxed?.Entity.SetActive(maxed);
        if (buyFace != null)
        {
            buyFace.Color = maxed ? colorMaxed : colorBuy;
        }
        if (progressBox != null)
        {
            progressBox.Fill = Math.Clamp(Level / (float)max, 0f, 1f);
        }
    }

    public void DumpState(IDictionary<string, object?> into)
    {
        var key = "upgrade" + codeItem;
        into[key + ".price"] = Price;
        into[key + ".cost"] = textCost?.Text ?? "";
        into[key + ".fill"] = progressBox?.Fill ?? 0f;
        into[key + ".maxed"] = Maxed;
        into[key + ".note"] = textNote?.Text ?? "";
        into[key + ".noteShown"] = textNote?.Entity.ActiveSelf ?? false;
    }
}
