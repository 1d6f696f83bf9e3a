/*
 * Builds the whole shop page as a detached tree, wires it to one PageShopItems component and
 * returns the inactive root, which the caller has to add to a world. Build works from top to
 * bottom: the totals, the tabs, a scrolled list for each tab, then the bottom buttons. Every
 * catalogue offer becomes a row: Row makes the common parts, and ConsumableRow or UpgradeRow adds
 * the controllers, binds the buy button and registers the row with the page. The totals must come
 * before the rows, because each buy button takes its reference to the coin counter from the page.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;
using LaneDash.Game.Content.Shop;
using LaneDash.Game.RunScreen.Dialogs;
using LaneDash.Game.Shop;
using LaneDash.Game.State;
using static LaneDash.Game.Content.Scenes.UiParts;
using T = LaneDash.Game.Content.Scenes.UiTheme;

namespace LaneDash.Game.Content.Scenes;

/// <summary>
/// The shop page: the totals along the top, the two tabs, a scrolled list of rows under each, Ranking and Play at
/// the bottom. Each row opens downwards to show its description. Buttons carry the names scripts press:
/// "BuyItem2" … "BuyItem5", "Upgrade0" … "Upgrade5", "ExpandItem2", "ExpandUpgrade0", the tabs' and page's
/// operation names.
/// </summary>
public static class ShopPageBuilder
{
    public const string RootName = "ContainShopItem";
    /// <summary>
    /// The height of a closed row and of the band holding its icon, title and buy button; opening
    /// adds 140 below that band.
    /// </summary>
    public const float RowHeight = 200f;
    public const float RowOpenHeight = 340f;
    /// <summary>
    /// Also sets the width of the two tabs together and of the description boxes, so they stay in
    /// line with the list.
    /// </summary>
    public const float ListWidth = 1000f;
    /// <summary>
    /// Starts 20 below the darker top band, which is 410 high.
    /// </summary>
    public const float ListTop = 430f;
    public const float ListHeight = 1240f;

    // title and note of a row, clear of the chevron at the header's end (right-to-left texts end there)
    private const float TextWidth = 430f;

    // the height, in the 800-unit reference, below which opening a row also scrolls the list up
    private const float PullUpBelow = 300f;

    /// <summary>
    /// Also paints the dividers of the upgrade bars, so that they look like gaps in the bar; a new
    /// row colour carries over to them.
    /// </summary>
    private static readonly Color4 RowColour = new(0.16f, 0.21f, 0.4f, 1f);
    private static readonly Color4 IconBack = new(0.26f, 0.33f, 0.58f, 1f);
    private static readonly Color4 TrackColour = new(0.08f, 0.1f, 0.2f, 1f);

    public static Entity Build(int sortOrder)
    {
        var root = Root(RootName);
        root.Require<UiCanvas>().SortOrder = sortOrder;
        Blocker(root, "Background", T.PageBackground);
        // a darker band behind the totals and the tabs
        Panel(Node(root, "TopBand", TopCenter, Vector2.Zero, V(1080, 410)), new Color4(0.09f, 0.13f, 0.27f, 1f), 0);
        // The page component sits on this child, not on the returned root, so code holding the
        // root has to go through the child to reach PageShopItems.
        var camera = new Entity(Modules.PageCameraName, Layers.Ui);
        root.AddChild(camera);
        var page = camera.Add<PageShopItems>();

        // Must run before the rows are built: it sets page.textCoin, which each buy button copies.
        // Later, the buttons would be given null.
        TopBar(root, page);
        Tabs(root, page);

        // The viewport is what the page gets as its tab panel, while rows go into the inner list.
        // Children stack in the order they are added: heading, video cards, then offers in
        // catalogue order.
        var (buyView, buyList) = ScrollList(root, "PanelBuyItem");
        page.panelBuyItem = buyView;
        page.textSingleUse = Label(Node(buyList, "Heading", TopCenter, Vector2.Zero, V(0, 64)), "TextSingleUse", "", T.CaptionSize, T.Yellow,
            TextAlign.Left, MiddleLeft, V(12, 0), V(ListWidth - 24, 60), outline: true);
        // a video for coins and one for a key, while a video is ready
        FreeRewardsBuilder.VideoRewardCard(buyList, "VideoRewardCoins", 0, TopCenter, Vector2.Zero);
        FreeRewardsBuilder.VideoRewardCard(buyList, "VideoRewardKey", 1, TopCenter, Vector2.Zero);
        foreach (var offer in ShopCatalog.Consumables)
        {
            ConsumableRow(buyList, buyView, page, offer);
        }

        var (upView, upList) = ScrollList(root, "PanelUpgrades");
        page.panelUpgrades = upView;
        foreach (var offer in ShopCatalog.Upgrades)
        {
            UpgradeRow(upList, upView, page, offer);
        }

        BottomButtons(root, page);
        // Hidden last, when the tree is complete; showing the page is left to other code.
        root.SetActive(false);
        return root;
    }

    private static void TopBar(Entity root, PageShopItems page)
    {
        var m = T.Margin;
        var home = Button(root, "ShopHome", nameof(PageShopItems.ButtonGoHomeClick), page.ButtonGoHomeClick, TopLeft, V(m, 33), V(110, 110), T.Orange, 55);
        Icon(home.Entity, "Icon", "arrow_left", Center, Vector2.Zero, 70);
        // x walks to the right, past each part and a gap, and the last counter takes what is left
        // up to the margin. With a margin of 40 and a gap of 20, say, the counters would start at
        // 170, 490 and 740 and the last would be 1080 - 40 - 740 = 300 wide. Widening an earlier
        // one therefore narrows the best score.
        var x = m + 110 + T.Gap;
        page.textCoin = Counter(root, "PanelCoins", "coin", x, 300);
        x += 300 + T.Gap;
        page.textKey = Counter(root, "PanelKeys", "key", x, 230);
        x += 230 + T.Gap;
        page.textHighScore = Counter(root, "PanelBestScore", "star", x, 1080 - m - x);
        // The counting effect sits on the score's own text entity, and the page keeps a reference
        // so that it can start it.
        var count = page.textHighScore.Entity.Add<EffectUpScore>();
        count.myText = page.textHighScore;
        page.highScoreEffect = count;
        page.textTitle = Label(root, "Title", "", T.HeadingSize + 8, T.Yellow, TextAlign.Center, TopCenter, V(0, 160), V(1000, 100), outline: true);
    }

    /// <summary>
    /// At y 40 and 96 high, the counter shares its middle line, 88, with the 110-high home button
    /// at 33. The text box starts at 86 whatever the width, 4 past the icon's end at 14 + 68 = 82.
    /// </summary>
    private static UiText Counter(Entity parent, string name, string icon, float x, float width)
    {
        var e = Node(parent, name, TopLeft, V(x, 40), V(width, 96));
        Panel(e, T.PanelDark, 48);
        Icon(e, "Icon", icon, MiddleLeft, V(14, 0), 68);
        return Label(e, "Text", "0", T.CounterSize - 4, T.Text, TextAlign.Right, MiddleRight, V(-24, 0), V(width - 110, 86), outline: true);
    }

    private static void Tabs(Entity root, PageShopItems page)
    {
        // Two tabs and the gap add up to ListWidth. Tab works out the same width for itself, so
        // the two formulas have to change together.
        var w = (ListWidth - T.Gap) / 2;
        (page.tabBuyItemOn, page.textBuyItemA, page.tabBuyItemOff, page.textBuyItemB) =
            Tab(root, "TabBuyItem", nameof(PageShopItems.ButtonBuyItemClick), page.ButtonBuyItemClick, T.Margin);
        (page.tabUpgradesOn, page.textUpgradeA, page.tabUpgradesOff, page.textUpgradeB) =
            Tab(root, "TabUpgrades", nameof(PageShopItems.ButtonUpgradesClick), page.ButtonUpgradesClick, T.Margin + w + T.Gap);
    }

    /// <summary>
    /// Builds both looks of a tab on top of each other inside one clear button and hides neither;
    /// the page receives both entities so that it can choose which one shows.
    /// </summary>
    private static (Entity On, UiText OnText, Entity Off, UiText OffText) Tab(Entity root, string name, string op, Action click, float x)
    {
        var w = (ListWidth - T.Gap) / 2;
        var b = Button(root, name, op, click, TopLeft, V(x, 282), V(w, 120), Color4.Clear, 0);
        b.PressedTint = new Color4(0.85f, 0.85f, 0.85f);
        var on = Fill(b.Entity, "On");
        // The darker base lies 10 lower than the face and shows as a raised edge. The "Off" face
        // starts 10 lower but is 10 shorter, so both faces end at 120 and the unselected tab looks
        // pushed in.
        Panel(Node(on, "Base", TopLeft, V(0, 10), V(w, 120)), T.Gold.Scale(0.7f), 36);
        Panel(Node(on, "Face", TopLeft, Vector2.Zero, V(w, 120)), T.Yellow, 36);
        var onText = FillLabel(on, "Caption", "", T.CaptionSize, T.TextDark);
        var off = Fill(b.Entity, "Off");
        Panel(Node(off, "Face", TopLeft, V(0, 10), V(w, 110)), T.PanelSolid, 36);
        var offText = FillLabel(Node(off, "Label", TopLeft, V(0, 10), V(w, 110)), "Caption", "", T.CaptionSize, T.TextSoft);
        return (on, onText, off, offText);
    }

    /// <summary>A clipped, scrolled viewport and the vertical list inside it.</summary>
    private static (Entity View, Entity List) ScrollList(Entity root, string name)
    {
        var view = Node(root, name, TopCenter, V(0, ListTop), V(ListWidth, ListHeight));
        var node = view.Require<UiNode>();
        // Clipping cuts off rows that are scrolled past the viewport, and blocking the pointer
        // lets the view catch touches in the gaps between rows.
        node.Clip = true;
        node.BlocksPointer = true;
        var scroll = view.Add<UiScrollView>();
        // Created with no size: its rows are placed by the vertical layout, and the scroll view
        // moves this node as its content.
        var list = Node(view, "ListItems", TopLeft, Vector2.Zero, Vector2.Zero);
        var layout = list.Add<UiVerticalLayout>();
        layout.Spacing = T.Gap;
        layout.Padding = new UiPadding(0, 0, 0, T.Gap);
        scroll.Content = list.Require<UiNode>();
        return (view, list);
    }

    /// <summary>
    /// Hands the common parts to the two row builders. Elements is the fixed band at the top, while
    /// Row is the clipped entity that grows and also holds Detail.
    /// </summary>
    private readonly record struct RowParts(Entity Row, Entity Elements, UiText Title, UiText Detail, UiButton Buy, UiText Cost, UiText BuyCaption, Entity CostGroup);

    /// <summary>The parts every row has: its panel, the header that opens it, icon, title, the buy button and the description below.</summary>
    private static RowParts Row(Entity list, Entity view, string name, string icon, string buyOperation)
    {
        // No width is fixed here; the band below stretches to whatever width the row has. Clipping
        // is what hides the description while the row is closed.
        var row = Node(list, name, TopCenter, Vector2.Zero, V(0, RowHeight));
        row.Require<UiNode>().Clip = true;
        Panel(row, RowColour, 36);
        var elements = new Entity(ButtonDownItem.ElementsName, Layers.Ui);
        var band = elements.Add<UiNode>();
        // Anchored along the row's top edge with a fixed height, so the icon, title and button
        // stay where they are when the row grows downwards.
        band.AnchorMin = Vector2.Zero;
        band.AnchorMax = new Vector2(1, 0);
        band.Pivot = new Vector2(0.5f, 0);
        band.Size = V(0, RowHeight);
        row.AddChild(elements);

        // The click is null at first because its handler belongs to a component that is added to
        // this same button just below. At 690 wide the header stops short of the buy button, which
        // starts at 1000 - 24 - 270 = 706 in a full-width row, so buying does not also open the
        // row.
        var header = Button(elements, ButtonDownItem.HeaderName, "Expand" + name, null, TopLeft, Vector2.Zero, V(690, RowHeight), Color4.Clear, 0);
        header.PressedTint = new Color4(0.9f, 0.9f, 0.9f);
        var expand = header.Entity.Add<ButtonDownItem>();
        expand.listItems = list;
        expand.objParent = list;
        expand.myScrollrect = view.Get<UiScrollView>();
        expand.minHeightItem = RowHeight;
        expand.maxHeightItem = RowOpenHeight;
        expand.pointWorld = PullUpBelow;
        header.Click = expand.ButtonClick;
        // Starts at 636, 10 past the end of the title's box at 196 + 430 = 626.
        expand.arrow = Icon(header.Entity, "Arrow", "arrow_down", TopLeft, V(636, 128), 40, T.TextSoft);

        var back = Node(elements, "IconBack", TopLeft, V(24, 25), V(150, 150));
        Panel(back, IconBack, 75);
        Icon(back, "Icon", icon, Center, Vector2.Zero, 118);
        var title = Label(elements, "Title", "", T.CaptionSize, T.Text, TextAlign.Left, TopLeft, V(196, 30), V(TextWidth, 66), outline: true);

        // Has no click yet: ConsumableRow and UpgradeRow each bind their own buy component.
        // Caption, coin and cost share one group so that they can be hidden together.
        var buy = Button(elements, "ButtonBuy", buyOperation, null, TopRight, V(-24, 40), V(270, 120), T.Green, 34);
        var group = Fill(buy.Entity, "Cost");
        var caption = Label(group, "TextBuy", "", 30, T.Text, TextAlign.Center, TopCenter, V(0, 6), V(250, 40));
        Icon(group, "Coin", "coin", TopLeft, V(22, 54), 52);
        var cost = Label(group, "TextCost", "", 44, T.Text, TextAlign.Center, TopLeft, V(78, 48), V(178, 62), outline: true);

        // Runs from 194 to 194 + 124 = 318, so it lies almost wholly below the closed height of
        // 200 and ends 22 above the open height of 340.
        var detail = Label(row, "TextDetail", "", T.BodySize - 4, T.TextSoft, TextAlign.Left, TopLeft, V(40, RowHeight - 6), V(ListWidth - 80, RowOpenHeight - RowHeight - 16), bold: false);
        return new RowParts(row, elements, title, detail, buy, cost, caption, group);
    }

    /// <summary>
    /// The offer's code forms every name of the row: code 2 gives the entity "Item2" and the
    /// operations "BuyItem2" and "ExpandItem2".
    /// </summary>
    private static void ConsumableRow(Entity list, Entity view, PageShopItems page, ConsumableOffer offer)
    {
        var parts = Row(list, view, "Item" + offer.Code, offer.Icon, "BuyItem" + offer.Code);
        var note = Label(parts.Elements, "TextNote", "", T.BodySize - 6, T.TextSoft, TextAlign.Left, TopLeft, V(196, 106), V(TextWidth, 56), bold: false);

        // This controller and the buy button below hold the same note label, so whatever either
        // writes there replaces the other's text.
        var total = parts.Row.Add<BuyItemController>();
        total.codeItem = offer.Code;
        total.textTotal = note;
        total.buyFace = parts.Buy.Entity.Get<UiImage>();
        total.colorBuy = T.Green;

        var buy = parts.Buy.Entity.Add<ButtonBuyItem>();
        buy.codeItem = offer.Code;
        buy.price = offer.Price;
        buy.textCost = parts.Cost;
        buy.textNote = note;
        buy.textCoin = page.textCoin;
        buy.colorNotCoin = T.Red;
        // Read while the label still has its first colour, so that the button can return to it
        // after showing the note in colorNotCoin.
        buy.originColorNote = note.Color;
        buy.totalRow = total;
        // Needs price and textCost, so it has to follow their assignment.
        buy.ShowPrice();
        parts.Buy.Click = buy.ButtonClick;

        page.listSingleItems.Add(total);
        page.textBuy.Add(parts.BuyCaption);
        // Gives the page the title and description under the field names it uses. A code with no
        // case here still gets a working row, but the page receives neither of its texts, so a new
        // consumable needs a case as well as a catalogue entry.
        switch (offer.Code)
        {
            case ShopCatalog.CodeHoverboard:
                (page.textHoverboard, page.textHoverboardNote) = (parts.Title, parts.Detail);
                break;
            case ShopCatalog.CodeMysteryBox:
                (page.textChestBox, page.textChestBoxNote) = (parts.Title, parts.Detail);
                break;
            case ShopCatalog.CodeHeadStart:
                (page.textHeadStart, page.textHeadStartNote) = (parts.Title, parts.Detail);
                break;
            case ShopCatalog.CodeScoreBooster:
                (page.textScoreBooster, page.textScoreBoosterNote) = (parts.Title, parts.Detail);
                break;
        }
    }

    private static void UpgradeRow(Entity list, Entity view, PageShopItems page, UpgradeOffer offer)
    {
        // The row and its buy operation share a name, such as "Upgrade0"; the header's operation
        // stays distinct as "ExpandUpgrade0".
        var parts = Row(list, view, "Upgrade" + offer.Code, offer.Icon, "Upgrade" + offer.Code);

        // ten segments: the fill runs under a frame of dividers
        var bar = Node(parts.Elements, "ProgressBox", TopLeft, V(196, 116), V(440, 36));
        Panel(bar, TrackColour, 12);
        var fill = Panel(Fill(bar, "Fill"), T.Yellow, 12);
        fill.FillMode = FillMode.Horizontal;
        fill.Fill = 0;
        // Nine dividers make ten segments of 44. Subtracting 3, half a divider's width, centres
        // each on its boundary: the first covers 41 to 47, the last 393 to 399.
        for (var i = 1; i < 10; i++)
        {
            Panel(Node(bar, "Divider" + i, MiddleLeft, V(440f * i / 10 - 3, 0), V(6, 36)), RowColour, 0);
        }
        // Lies over the progress bar (106 to 162 against 116 to 152), which is why it starts
        // hidden.
        var note = Label(parts.Elements, "TextNote", "", T.BodySize - 6, T.Red, TextAlign.Left, TopLeft, V(196, 106), V(TextWidth, 56), bold: false);
        var maxed = Label(parts.Buy.Entity, "TextMaxed", "", 34, T.Text, TextAlign.Center, Center, Vector2.Zero, V(250, 100));

        var row = parts.Row.Add<UpgradesController>();
        row.codeItem = offer.Code;
        row.progressBox = fill;
        row.textCost = parts.Cost;
        row.textNote = note;
        // Every upgrade row gets the same price table, unlike consumables, which carry a price in
        // each offer.
        row.pricing = ShopCatalog.UpgradePrices;
        // The cost group and the "TextMaxed" label occupy the same button, so the controller needs
        // both to show one in place of the other.
        row.costGroup = parts.CostGroup;
        row.textMaxed = maxed;
        row.buyFace = parts.Buy.Entity.Get<UiImage>();
        row.colorBuy = T.Green;
        note.Entity.SetActive(false);

        var buy = parts.Buy.Entity.Add<ButtonUpgradesItem>();
        buy.codeItem = offer.Code;
        // This is the whole bar's entity, whereas the controller's field of the same name holds
        // the fill image inside it.
        buy.progressBox = bar;
        buy.textCost = parts.Cost;
        buy.textNote = note;
        buy.textCoin = page.textCoin;
        buy.colorError = T.Red;
        buy.originColorNote = note.Color;
        buy.controller = row;
        parts.Buy.Click = buy.ButtonClick;

        page.listUpgrades.Add(row);
        // Joins the same list as the consumables' captions, which come first because their rows
        // are built first.
        page.textBuy.Add(parts.BuyCaption);
        // The literal codes have to match those in ShopCatalog.Upgrades; a code outside 0 to 5
        // would leave the page without that row's title and description.
        switch (offer.Code)
        {
            case 0:
                (page.textJetpack, page.textJetpackNote) = (parts.Title, parts.Detail);
                break;
            case 1:
                (page.textSuperSneaker, page.textSuperSneakerNote) = (parts.Title, parts.Detail);
                break;
            case 2:
                (page.textMagnet, page.textMagnetNote) = (parts.Title, parts.Detail);
                break;
            case 3:
                (page.textMultiplier, page.textMultiplierNote) = (parts.Title, parts.Detail);
                break;
            case 4:
                (page.textHoverbike, page.textHoverbikeNote) = (parts.Title, parts.Detail);
                break;
            case 5:
                (page.textHoverboardU, page.textHoverboardUNote) = (parts.Title, parts.Detail);
                break;
        }
    }

    private static void BottomButtons(Entity root, PageShopItems page)
    {
        var m = T.Margin;
        page.textRank = RaisedButton(root, "ShopRanking", nameof(PageShopItems.ButtonRankClick), page.ButtonRankClick, BottomLeft, V(m, -m), V(400, 150), T.Blue);
        // Play takes the width that the margins, the 400-wide Ranking button and one gap leave
        // over; with a margin of 40 and a gap of 20 that would be 580.
        page.textPlay = RaisedButton(root, "ShopPlay", nameof(PageShopItems.ButtonPlayClick), page.ButtonPlayClick, BottomRight, V(-m, -m), V(1080 - 2 * m - 400 - T.Gap, 150), T.Green);
    }

    /// <summary>
    /// The darker base is drawn first, 10 lower, so its lower edge shows under the button. It is a
    /// sibling of the button, not a child, so moving or hiding the button alone would leave the
    /// base behind.
    /// </summary>
    private static UiText RaisedButton(Entity root, string name, string op, Action click, Vector2 anchor, Vector2 offset, Vector2 size, Color4 colour)
    {
        Panel(Node(root, name + "Base", anchor, offset + V(0, 10), size), colour.Scale(0.68f), 40);
        var b = Button(root, name, op, click, anchor, offset, size, colour, 40);
        var caption = FillLabel(b.Entity, "Caption", "", T.CaptionSize + 6, T.Text);
        caption.Outline = true;
        return caption;
    }

    private static Vector2 V(float x, float y) => new(x, y);
}
