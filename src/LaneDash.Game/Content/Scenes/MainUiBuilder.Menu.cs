/*
 * Builds the menu tree under the main screen's entity and hands PageMainGame the widgets it works
 * with. Positions are fixed offsets from an anchor, with y growing downwards, and the rows assume
 * a 1080-unit width. Siblings created later lie above earlier ones, so the order of the calls is
 * also the stacking order. The small helpers create one kind of control each and return the label,
 * button or effect node that the caller stores on the page. The page must already exist, since its
 * methods are bound as click handlers here.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;
using LaneDash.Game.RunScreen;
using static LaneDash.Game.Content.Scenes.UiParts;
using T = LaneDash.Game.Content.Scenes.UiTheme;

namespace LaneDash.Game.Content.Scenes;

public static partial class MainUiBuilder
{
    /// <summary>The menu: counters, title, the tap-to-play area, the side buttons and the two rows of page buttons.</summary>
    private static void BuildMenu(Entity main, PageMainGame page)
    {
        // Unlike the HUD root, this one is left active, so the menu is what shows once the tree
        // enters the world.
        var menu = Fill(main, "ContainUIMenu");
        page.containUIMenu = menu;
        var m = T.Margin;

        // the tap-to-play area lies under every other menu control
        var tap = Button(menu, "ButtonTapToPlay", "ClickPlayGame", () => page.ClickPlayGame(true), TopCenter, V(0, 560), V(1080, 900), Color4.Clear, 0);
        // The area spans y 560 to 1460, so it overlaps both side columns and the top 10 units of
        // the row at 1450. Those buttons stay reachable because they are created after it.
        tap.PressedTint = Color4.White;
        var caption = Label(menu, "TextTapToPlay", "Tap to play", 84, T.Text, TextAlign.Center, TopCenter, V(0, 1250), V(900, 120), outline: true);
        caption.Entity.Add<UiPulse>();
        page.textTapToPlay = caption;

        // title
        Label(menu, "Title", "LANE DASH", T.TitleSize, T.Yellow, TextAlign.Center, TopCenter, V(0, 170), V(1000, 190), outline: true);
        page.textSubtitle = Label(menu, "Subtitle", "ENDLESS RUNNER", T.CaptionSize, T.Text, TextAlign.Center, TopCenter, V(0, 355), V(800, 70), outline: true);

        // counters, top row
        var x = m;
        // x is a running left edge: each step adds the width just passed to Counter plus the gap,
        // so a changed width must be changed in both places.
        page.textTotalCoins = Counter(menu, "PanelTotalCoins", "coin", x, 300, "0");
        x += 300 + T.Gap;
        page.textTotalKeys = Counter(menu, "PanelTotalKeys", "key", x, 230, "0");
        x += 230 + T.Gap;
        page.textTotalSkis = Counter(menu, "PanelTotalSkis", "board", x, 230, "0");
        Icon(Button(menu, "ButtonSetting", nameof(PageMainGame.ButtonSettingClick), page.ButtonSettingClick, TopRight, V(-m, m), V(110, 110), T.PanelDark, 55).Entity,
            "Icon", "settings", Center, Vector2.Zero, 68);

        // right column: free boards, free keys, coins for a video
        var y = 480f;
        (page.textSkis, page.parentSkis) = SideButton(menu, "ButtonSkisMenu", nameof(PageMainGame.ButtonSkisMenuClick), page.ButtonSkisMenuClick, "board", T.Teal, y);
        // Buttons are 124 high, so a step of 150 leaves 26 units between them, of which the badge
        // hanging below takes 18.
        y += 150;
        (page.textKey, page.parentKey) = SideButton(menu, "ButtonKeyMenu", nameof(PageMainGame.ButtonKeyMenuClick), page.ButtonKeyMenuClick, "key", T.Purple, y);
        y += 150;
        // Only the number is used here, and it is a fixed caption: the page gets no reference to
        // it or to the effect node.
        var video = SideButton(menu, "ButtonRewardCoins", nameof(PageMainGame.ButtonRewardCoins), page.ButtonRewardCoins, "coin", T.Orange, y);
        video.Number.Text = "+50";

        // left column: share, send, record, share video, rate. There is no friends list to invite from and no page of
        // other games to open on a desktop, so those two buttons are not there at all.
        var ly = 480f;
        // The left column steps by 96, the 80-unit button height plus 16, giving tops at 480, 576,
        // 672, 768 and 864.
        page.textButShare = SmallButton(menu, "ButtonShareFacebook", nameof(PageMainGame.ButtonShareFacebook), page.ButtonShareFacebook, "SHARE", T.Blue, ly).Caption;
        ly += 96;
        page.textButShareNative = SmallButton(menu, "ButtonShareNative", nameof(PageMainGame.ButtonShareNative), page.ButtonShareNative, "SEND", T.Blue, ly).Caption;
        ly += 96;
        var (rec, recCaption) = SmallButton(menu, "ButtonRecord", nameof(PageMainGame.ButtonRecord), page.ButtonRecord, "REC", T.PanelDark, ly);
        page.textButRecord = recCaption;
        var dot = Node(rec.Entity, "RecordIcon", MiddleLeft, V(22, 0), V(30, 30));
        page.imgRecordIcon = Panel(dot, page.colorRecordStop, 15);
        ly += 96;
        var (shareVideo, shareVideoCaption) = SmallButton(menu, "ButtonShareVideo", "ButtonUploadVideo", null, "VIDEO", T.Blue, ly);
        // The handler passes the button's own entity, which exists only after SmallButton returns,
        // so the button is created with a null click and wired here.
        shareVideo.Click = () => page.ButtonUploadVideo(shareVideo.Entity);
        page.textButUpVideo = shareVideoCaption;
        var status = shareVideo.Entity.Add<ButtonStatus>();
        status.myBackground = shareVideo.Entity.Get<UiImage>();
        status.myText = page.textButUpVideo;
        status.enableColorBackground = T.Blue;
        status.disableColorBackground = T.Grey.WithAlpha(0.6f);
        page.butShareVideo = shareVideo.Entity;
        ly += 96;
        page.textButRate = SmallButton(menu, "ButtonRate", nameof(PageMainGame.ButtonRateClick), page.ButtonRateClick, "RATE", T.Orange, ly).Caption;

        // missions and challenge
        var row1 = 1450f;
        // Two buttons and one gap fill the width between the margins. With a margin of 40 and a
        // gap of 20, each is 490 wide, and the second runs from 550 to 1040.
        var wide = (1080 - 2 * m - T.Gap) / 2;
        page.textButMission = WideButton(menu, "ButtonMissions", nameof(PageMainGame.ButtonMissionsClick), page.ButtonMissionsClick, "MISSIONS", T.Purple, m, row1, wide, 120);
        page.textButChallenge = WideButton(menu, "ButtonChallenge", nameof(PageMainGame.ButtonChallengeClick), page.ButtonChallengeClick, "CHALLENGE", T.Orange, m + wide + T.Gap, row1, wide, 120);

        // pages
        var row2 = row1 + 120 + T.Gap;
        // Same split for four buttons and three gaps: with margin 40 and gap 20, each is 235 wide
        // and they start at 40, 295, 550 and 805.
        var w4 = (1080 - 2 * m - 3 * T.Gap) / 4;
        page.textButHero = WideButton(menu, "ButtonHero", nameof(PageMainGame.ButtonHeroClick), page.ButtonHeroClick, "HEROES", T.Green, m, row2, w4, 150);
        page.textButShop = WideButton(menu, "ButtonShop", nameof(PageMainGame.ButtonShopClick), page.ButtonShopClick, "SHOP", T.Gold, m + (w4 + T.Gap), row2, w4, 150);
        page.textButTopRun = WideButton(menu, "ButtonRanking", nameof(PageMainGame.ButtonRankingClick), page.ButtonRankingClick, "RANKING", T.Blue, m + 2 * (w4 + T.Gap), row2, w4, 150);
        page.textButOnline = WideButton(menu, "ButtonOnline", nameof(PageMainGame.ButtonOnlineClick), page.ButtonOnlineClick, "ONLINE", T.Red, m + 3 * (w4 + T.Gap), row2, w4, 150);
        // Starts 12 units below the button faces, which just clears the raised base that
        // WideButton extends 10 units below them.
        page.textNoteGetFree = Label(menu, "TextNoteGetFree", "", T.SmallSize + 4, T.TextSoft, TextAlign.Center, TopCenter, V(0, row2 + 150 + 12), V(1000, 46), bold: false, outline: true);
    }

    private static UiText Counter(Entity menu, string name, string icon, float x, float width, string value)
    {
        // The 7-unit drop centres the 96-high panel on the 110-high settings button, which starts
        // at the margin: 7 + 48 = 55.
        var e = Node(menu, name, TopLeft, V(x, T.Margin + 7), V(width, 96));
        Panel(e, T.PanelDark, 48);
        Icon(e, "Icon", icon, MiddleLeft, V(14, 0), 68);
        // The 110 taken off covers the icon, which ends at 82, and the right inset of 24. A
        // 230-wide panel leaves 120 for the digits.
        return Label(e, "Text", value, T.CounterSize, T.Text, TextAlign.Right, MiddleRight, V(-24, 0), V(width - 110, 86), outline: true);
    }

    private static (UiText Number, Entity EffectParent) SideButton(Entity menu, string name, string op, Action click, string icon, Color4 color, float y)
    {
        var b = Button(menu, name, op, click, TopRight, V(-T.Margin, y), V(124, 124), color, 62);
        Icon(b.Entity, "Icon", icon, Center, V(0, -6), 76);
        var badge = Node(b.Entity, "Badge", BottomCenter, V(0, 18), V(110, 48));
        Panel(badge, T.PanelDark, 24);
        var number = Label(badge, "Number", "0", T.SmallSize, T.Text, TextAlign.Center, Center, Vector2.Zero, V(104, 44));
        // A zero-size node at the top edge, returned so the page can use it as the parent for
        // effects.
        var fx = Node(b.Entity, "EffectAddPoint", TopCenter, V(0, -10), V(0, 0), Center);
        return (number, fx);
    }

    /// <summary>
    /// Click may be null for a caller that needs the finished button before it can build its
    /// handler.
    /// </summary>
    private static (UiButton Button, UiText Caption) SmallButton(Entity menu, string name, string op, Action? click, string caption, Color4 color, float y)
    {
        var b = Button(menu, name, op, click, TopLeft, V(T.Margin, y), V(190, 80), color, 40);
        return (b, FillLabel(b.Entity, "Caption", caption, T.SmallSize, T.Text));
    }

    private static UiText WideButton(Entity menu, string name, string op, Action click, string caption, Color4 color, float x, float y, float w, float h)
    {
        // a darker base peeking out under the face reads as a raised button
        Panel(Node(menu, name + "Base", TopLeft, V(x, y + 10), V(w, h)), color.Scale(0.68f), 36);
        var b = Button(menu, name, op, click, TopLeft, V(x, y), V(w, h), color, 36);
        // The height picks the font size: the 150-high page buttons get 42, the 120-high ones the
        // caption size.
        return FillLabel(b.Entity, "Caption", caption, h > 130 ? 42 : T.CaptionSize, T.Text);
    }
}
