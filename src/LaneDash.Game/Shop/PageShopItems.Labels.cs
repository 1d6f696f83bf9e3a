/*
 * Writes the shop page's captions in the current language. CallStart runs ChangeAllLanguage at
 * each opening, and ShopText looks up the text and sets the matching font with it, passing over
 * labels that are null. Upgrade builds the notes of the six power-up rows from one shared
 * sentence. The labels hold finished strings, so a change of language shows only after
 * ChangeAllLanguage runs again.
 */
using LaneDash.Engine.UI;
using LaneDash.Game.Localization;
using LaneDash.Game.RunScreen;

namespace LaneDash.Game.Shop;

#pragma warning disable IDE1006, CA1051 // the shop's own field names

// The page's labels: titles in the first font list, notes in the second.
public sealed partial class PageShopItems
{
    public UiText? textTitle;
    /// <summary>
    /// The A and B labels of a tab take the same caption and are set together.
    /// </summary>
    public UiText? textBuyItemA;
    public UiText? textBuyItemB;
    public UiText? textUpgradeA;
    public UiText? textUpgradeB;
    public UiText? textSingleUse;
    public UiText? textPlay;
    public UiText? textRank;
    /// <summary>
    /// The buy buttons' labels, which share one caption whatever their number.
    /// </summary>
    public List<UiText> textBuy = [];
    public UiText? textHoverboard;
    public UiText? textHoverboardNote;
    public UiText? textChestBox;
    public UiText? textChestBoxNote;
    public UiText? textHeadStart;
    public UiText? textHeadStartNote;
    public UiText? textScoreBooster;
    public UiText? textScoreBoosterNote;
    public UiText? textJetpack;
    public UiText? textJetpackNote;
    public UiText? textSuperSneaker;
    public UiText? textSuperSneakerNote;
    public UiText? textMagnet;
    public UiText? textMagnetNote;
    public UiText? textMultiplier;
    public UiText? textMultiplierNote;
    public UiText? textHoverbike;
    public UiText? textHoverbikeNote;
    /// <summary>
    /// The hoverboard's upgrade row, apart from textHoverboard, which is the single-use item; both
    /// take their name from the same table.
    /// </summary>
    public UiText? textHoverboardU;
    public UiText? textHoverboardUNote;

    public void ChangeAllLanguage()
    {
        ShopText.Title(textTitle, AllLanguages.menuShop);
        ShopText.Title(textBuyItemA, AllLanguages.shopBuyItem);
        ShopText.Title(textBuyItemB, AllLanguages.shopBuyItem);
        ShopText.Title(textUpgradeA, AllLanguages.shopUpgrades);
        ShopText.Title(textUpgradeB, AllLanguages.shopUpgrades);
        ShopText.Title(textSingleUse, AllLanguages.shopSingleUse);
        ShopText.Title(textPlay, AllLanguages.menuPlay);
        ShopText.Title(textRank, AllLanguages.menuTopRun);
        foreach (var buy in textBuy)
        {
            ShopText.Title(buy, AllLanguages.shopButtonBuy);
        }
        ShopText.Title(textHoverboard, AllLanguages.shopHoverboard);
        ShopText.Note(textHoverboardNote, AllLanguages.shopDetailHoverboard);
        ShopText.Title(textChestBox, AllLanguages.shopChestBox);
        ShopText.Note(textChestBoxNote, AllLanguages.shopDetailChestbox);
        ShopText.Title(textHeadStart, AllLanguages.shopHeadStart);
        ShopText.Note(textHeadStartNote, AllLanguages.shopDetailHeadstart);
        ShopText.Title(textScoreBooster, AllLanguages.shopScoreBooster);
        ShopText.Note(textScoreBoosterNote, AllLanguages.shopDetailScoreBooster);
        // The rows from here on have no note table of their own, so Upgrade composes each note
        // from the row's name.
        Upgrade(textJetpack, textJetpackNote, AllLanguages.shopJetpack);
        Upgrade(textSuperSneaker, textSuperSneakerNote, AllLanguages.shopSneaker);
        Upgrade(textMagnet, textMagnetNote, AllLanguages.shopCoinMagnet);
        Upgrade(textMultiplier, textMultiplierNote, AllLanguages.shop2xMultiplier);
        Upgrade(textHoverbike, textHoverbikeNote, AllLanguages.shopHoverbike);
        Upgrade(textHoverboardU, textHoverboardUNote, AllLanguages.shopHoverboard);
        // Single-use rows are reloaded here. The upgrade rows, whose maximum-level caption also
        // depends on the language, are reloaded by CallStart.
        foreach (var row in listSingleItems)
        {
            row.LoadDataNow();
        }
    }

    private static void Upgrade(UiText? title, UiText? note, List<string> name)
    {
        ShopText.Title(title, name);
        // Shared sentence first, then the name: "Longer use of" and "Magnet" would give "Longer
        // use of Magnet". The word order is thus the same in each language.
        ShopText.Note(note, ScreenLanguage.Text(AllLanguages.shopDetailUpgrades) + " " + ScreenLanguage.Text(name));
    }
}
