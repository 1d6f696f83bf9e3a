/*
 * Builds the dialogs that offer a board or a key for a video, the notice beside them, and a
 * separate offer card for the shop. Build makes both dialogs with one generic method, ties each to
 * a counter label of the page, stores its root entity on the page, and then adds the notice. It
 * reads the page's textTotalSkis and textTotalKeys straight away, so those labels need to be
 * assigned before the call. The dialogs and the notice are left inactive. VideoRewardCard shares
 * only the layout helpers with Build and can be called on its own.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;
using LaneDash.Game.Rewards;
using LaneDash.Game.RunScreen;
using static LaneDash.Game.Content.Scenes.UiParts;
using T = LaneDash.Game.Content.Scenes.UiTheme;

namespace LaneDash.Game.Content.Scenes;

/// <summary>
/// The free rewards on the main screen's dialog canvas: the free-board and free-key dialogs, and the note a video
/// button shows when no video is ready. Also the shop's video offer, for the shop's panels to place.
/// </summary>
public static class FreeRewardsBuilder
{
    public const string SkisBoxName = "GetSkisBox";
    public const string KeysBoxName = "GetKeysBox";

    public static void Build(Entity dialogs, PageMainGame page)
    {
        var skis = Cooldown<CooldownSkis>(dialogs, SkisBoxName, "board", T.Teal);
        skis.textNumMenu = page.textTotalSkis;
        page.getSkisBox = skis.Entity;
        var keys = Cooldown<CooldownKey>(dialogs, KeysBoxName, "key", T.Purple);
        keys.textNumMenu = page.textTotalKeys;
        page.getKeysBox = keys.Entity;
        NoVideoNote(dialogs);
    }

    /// <summary>
    /// The type parameter is T2 because T is already the alias of UiTheme in this file. The new()
    /// constraint goes with root.Add, which creates the reward component on the dialog's root.
    /// </summary>
    private static T2 Cooldown<T2>(Entity parent, string name, string icon, Color4 accent) where T2 : CooldownReward, new()
    {
        var root = Fill(parent, name);
        Blocker(root, "Dimmer", T.Dimmer);
        var panel = Node(root, "Panel", Center, Vector2.Zero, V(880, 980));
        Panel(panel, T.PanelLight, 48);
        var header = Node(panel, "Header", TopCenter, Vector2.Zero, V(880, 150));
        Panel(header, accent, 48);
        // A strip with square corners covers the header's lower 50 units, which hides the 48-unit
        // rounding there and leaves only the top corners round.
        Panel(Node(header, "Base", BottomCenter, Vector2.Zero, V(880, 50)), accent, 0);
        var dialog = root.Add<T2>();
        dialog.messageBox = root;
        dialog.textTitle = Label(header, "Title", "", T.HeadingSize - 6, T.Text, TextAlign.Center, Center, Vector2.Zero, V(720, 120), outline: true);

        var disc = Node(panel, "Disc", TopCenter, V(0, 185), V(230, 230));
        // The radius of 115 is half of the 230 side, which turns the square into a circle.
        Panel(disc, accent.WithAlpha(0.18f), 115);
        Icon(disc, "Icon", icon, Center, Vector2.Zero, 170);
        dialog.textInfo = Label(panel, "TextInfo", "", T.BodySize, T.TextDark, TextAlign.Center, TopCenter, V(0, 440), V(760, 150), bold: false);

        // the wait: a bar that fills until the next video may be watched
        var track = Node(panel, "Track", TopCenter, V(0, 625), V(700, 44));
        Panel(track, new Color4(0.1f, 0.12f, 0.2f, 0.14f), 22);
        // The bar sits 4 units inside the track, so its radius is the track's 22 less 4, which
        // keeps the two outlines parallel.
        var bar = Panel(Fill(track, "RunProgress", 4), accent, 18);
        bar.FillMode = FillMode.Horizontal;
        bar.Fill = 0;
        dialog.runProgress = bar;

        // Both dialogs come through here, so the operation carries the dialog's name, as in
        // "GetSkisBox.ViewAds", to tell their buttons apart.
        var watch = Button(panel, "ButtonViewAds", name + ".ViewAds", dialog.ButtonViewAdsClick, TopCenter, V(0, 720), V(600, 136), T.Green, 48);
        dialog.buttonViewAds = watch;
        // until the dialog has read its cooldown
        watch.Interactable = false;
        dialog.textStatus = FillLabel(watch.Entity, "TextStatus", "", T.CaptionSize, T.Text, inset: 18);

        var x = Button(panel, "ButtonClose", name + ".Close", dialog.ButtonCloseClick, TopRight, V(30, -30), V(96, 96), T.Red, 48);
        FillLabel(x.Entity, "Caption", "X", T.CaptionSize, T.Text);
        UiDialog.Attach(root, panel.Require<UiNode>(), unscaledTime: true);
        // Hidden once everything is attached. The page keeps this entity in getSkisBox or
        // getKeysBox, so it can be activated from there.
        root.SetActive(false);
        return dialog;
    }

    private static NoVideoNotice NoVideoNote(Entity parent)
    {
        var e = Node(parent, "NoVideoNotice", BottomCenter, V(0, -300), V(920, 120));
        var note = e.Add<NoVideoNotice>();
        note.panel = e.Require<UiNode>();
        Panel(e, T.PanelSolid.WithAlpha(0.94f), 60);
        note.text = FillLabel(e, "Text", "", T.BodySize, T.Text, bold: false, inset: 24);
        e.SetActive(false);
        return note;
    }

    /// <summary>
    /// The shop's offer of a video for coins (<paramref name="codeItem"/> 0) or a key (1), as a card placed in
    /// <paramref name="parent"/> (a list takes it as a row). It shows only while a video is ready.
    /// </summary>
    public static VideoRewardView VideoRewardCard(Entity parent, string name, int codeItem, Vector2 anchor, Vector2 offset)
    {
        // The columns are fitted by hand to a width of 1000: the disc ends at 160, the texts run
        // from 186 to 666, and the button starts at 1000 - 24 - 280 = 696. A wider text column
        // would run under the button.
        var e = Node(parent, name, anchor, offset, V(1000, 230));
        var view = e.Add<VideoRewardView>();
        view.codeItem = codeItem;
        Panel(Fill(e, "Background"), T.PanelSolid, 36);
        var tab = Node(e, "Tab", TopLeft, V(24, 18), V(300, 54));
        Panel(tab, T.Orange, 27);
        view.tabTitle = FillLabel(tab, "TabTitle", "", T.SmallSize - 2, T.Text, inset: 6);
        var disc = Node(e, "Disc", BottomLeft, V(30, -14), V(130, 130));
        Panel(disc, T.Gold.WithAlpha(0.2f), 65);
        Icon(disc, "Icon", codeItem == 1 ? "key" : "coin", Center, Vector2.Zero, 100);
        view.title = Label(e, "Title", "", T.CaptionSize, T.Yellow, TextAlign.Left, TopLeft, V(186, 84), V(480, 56), outline: true);
        view.des = Label(e, "Des", "", T.SmallSize, T.TextSoft, TextAlign.Left, TopLeft, V(186, 142), V(480, 76), bold: false);
        var button = Button(e, "ButtonVideoReward", name + ".Watch", view.OnButtonClick, MiddleRight, V(-24, 0), V(280, 124), T.Green, 40);
        view.free = FillLabel(button.Entity, "Free", "", T.CaptionSize - 6, T.Text, inset: 12);
        // Only the key card gets a count label. For other codes itemTxt is not assigned here, so
        // code that uses it has to allow for that.
        if (codeItem == 1)
        {
            var count = Node(disc, "Count", BottomRight, V(16, 8), V(80, 46));
            Panel(count, T.Red, 23);
            view.itemTxt = FillLabel(count, "ItemTxt", "", T.SmallSize - 4, T.Text, inset: 4);
        }
        return view;
    }

    private static Vector2 V(float x, float y) => new(x, y);
}
