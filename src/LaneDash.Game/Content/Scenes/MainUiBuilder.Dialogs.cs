/*
 * Builds the main screen's pages, dialogs and HUD templates and stores them in the fields of
 * PageMainGame, through which the running game reaches them. BuildPages and BuildDialogs return
 * what they made, while BuildTemplates only fills fields. Most dialogs come from other builders;
 * the share and invite boxes are made here from DialogShell, which supplies the frame and leaves
 * the behaviour to the caller. Widgets are created before the components that refer to them are
 * filled in, so the order within each method matters.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;
using LaneDash.Game.Localization;
using LaneDash.Game.RunScreen;
using LaneDash.Game.Content.Track;
using LaneDash.Game.RunScreen.Dialogs;
using static LaneDash.Game.Content.Scenes.UiParts;
using T = LaneDash.Game.Content.Scenes.UiTheme;

namespace LaneDash.Game.Content.Scenes;

public static partial class MainUiBuilder
{
    /// <summary>
    /// The pages opened from the menu and at the end of a run.
    /// </summary>
    private static List<Entity> BuildPages(World world, PageMainGame page)
    {
        var pages = new List<Entity>
        {
            HeroPageBuilder.Build(world, page, PageSortOrder),
            ResultsPageBuilder.Build(world, PageSortOrder),
            ShopPageBuilder.Build(PageSortOrder),
            HighScorePageBuilder.Build(PageSortOrder),
            MysteryBoxPageBuilder.Build(PageSortOrder),
        };
        page.Entity.Add<Game.Shop.OpenWaitingBoxes>();
        // The indices follow the order of the list above; inserting or moving a page there means
        // changing these lines as well.
        page.containHeroConstruct = pages[0];
        page.containAchievement = pages[1];
        page.containShopItem = pages[2];
        page.containHighScore = pages[3];
        page.containOpenBox = pages[4];
        // a page opens by starting its screen: one without would open empty
        foreach (var p in pages)
        {
            // The search includes children because a page may keep its screen below the root, as
            // the new-best page does on its camera. Failing here names the page while the scene is
            // being built, instead of when a player first opens it.
            if (p.GetInChildren<IScreenPage>() == null)
            {
                throw new MissingWidgetException([$"the page \"{p.Name}\" has no screen ({nameof(IScreenPage)})"]);
            }
        }
        return pages;
    }

    /// <summary>Every dialog of the scene under one canvas above the pages; each starts hidden.</summary>
    private static Entity BuildDialogs(World world, PageMainGame page)
    {
        var root = Root(DialogsName);
        root.Require<UiCanvas>().SortOrder = DialogSortOrder;

        // the dialogs of a run: continue, buy keys, first-run bonus, pause and its countdown
        var run = DialogBuilder.BuildDialogs(root);
        page.mesPauseGame = run.Pause.Entity;
        // The settings need the curved world, which is found by name, so the track has to be added
        // before the UI; MainSceneBuilder keeps that order.
        page.mesSetting = SettingsDialogBuilder.BuildSettings(root, world.Find(TrackContent.CurvedWorldName)).Entity;
        page.mesSaveMeBox = run.SaveMe.Entity;
        page.mesCountTime = run.CountTime.Entity;
        // The page also gets these texts directly, so it can change them without searching the key
        // dialog.
        page.textNeedKeys = run.BuyKeys.textNeedKeys;
        page.textTotalKeySave = run.BuyKeys.textTotalKeySave;
        page.mesNotEnoughKey = run.BuyKeys.Entity;
        // the free-board and free-key dialogs, and the note of a video button with no video
        FreeRewardsBuilder.Build(root, page);
        page.missionsBox = MissionDialogBuilder.Missions(root, page.Entity);
        page.challengeBox = MissionDialogBuilder.Challenge(root, page.Entity);
        // the language list is built with its rows by LanguageListBuilder, the versus dialogs by VersusBuilder
        page.rateBox = SettingsDialogBuilder.BuildRate(root).Entity;
        page.shareFBBox = ShareDialog(root);
        page.inviteFBBox = InviteDialog(root);
        page.textTitleBonusFirst = run.BonusTitle;
        page.textButtonBonusFirst = run.BonusButton;
        page.textContentBonusFirst = run.BonusContent;
        page.bonusFirstBox = run.BonusFirst.Entity;
        // the continue and pause dialogs save a recording as the menu's button does
        foreach (var dialog in new[] { run.SaveMe.Entity, run.Pause.Entity })
        {
            // The button is found by name at any depth, and a dialog without one is passed over.
            // The pattern variable is new in each round, so each handler passes on its own button.
            if (dialog.FindDeep("ButShareVideo")?.Get<UiButton>() is { } shareVideo)
            {
                shareVideo.Click = () => page.ButtonUploadVideo(shareVideo.Entity);
            }
        }
        // Comes after the dialogs, so that the flash and the notice, being later children of the
        // same canvas, lie over them.
        Notice(root);
        return root;
    }

    /// <summary>
    /// Hands back the pieces a caller still has to connect: the root for its component, the panel
    /// for more content, and the title, button and caption for later changes.
    /// </summary>
    private readonly record struct DialogParts(Entity Entity, Entity Panel, UiText Title, UiButton Button, UiText Caption);

    /// <summary>A dimmed full-screen root with a centred rounded box, its title and one button at the bottom.</summary>
    private static DialogParts DialogShell(Entity parent, string name, string title, string button, Action? click, float height = 640)
    {
        // The click may be null, because the component that handles it is usually added to the
        // returned root and does not exist yet; the caller then sets Click itself. Only the height
        // varies, the width stays at 880.
        var root = Fill(parent, name);
        Blocker(root, "Dimmer", T.Dimmer);
        var panel = Node(root, "Panel", Center, Vector2.Zero, V(880, height));
        Panel(panel, T.PanelLight, 48);
        var header = Node(panel, "Header", TopCenter, Vector2.Zero, V(880, 150));
        Panel(header, T.Blue, 48);
        // square off the header's lower corners where it meets the body
        Panel(Node(header, "Base", BottomCenter, Vector2.Zero, V(880, 50)), T.Blue, 0);
        var titleText = Label(header, "Title", title, T.HeadingSize - 6, T.Text, TextAlign.Center, Center, V(0, 0), V(840, 120), outline: true);
        var b = Button(panel, "ButtonClose", "Close", click, BottomCenter, V(0, -50), V(420, 130), T.Green, 40);
        var caption = FillLabel(b.Entity, "Caption", button, T.CaptionSize, T.Text);
        // Unscaled time lets a dialog open and close while the run is paused. The panel is passed
        // apart from the root, so the dimmer is not part of what moves.
        UiDialog.Attach(root, panel.Require<UiNode>(), unscaledTime: true);
        root.SetActive(false);
        return new DialogParts(root, panel, titleText, b, caption);
    }

    // the crash's flash, and the line the side buttons answer with, over everything
    private static void Notice(Entity root)
    {
        var flash = Fill(root, "ScreenFlash");
        var flashing = flash.Add<Effects.ScreenFlash>();
        flashing.panel = flash.Require<UiNode>();
        flashing.image = Panel(flash, Engine.Rendering.Color4.White, 0);
        // The flash covers the full screen, so it must be inactive until it is wanted; its
        // component already holds the node and image it needs.
        flash.SetActive(false);

        // Anchored at the bottom and raised by 420 units, since negative offsets go up.
        var e = Node(root, "ScreenNotice", BottomCenter, V(0, -420), V(960, 150));
        var notice = e.Add<ScreenNotice>();
        notice.panel = e.Require<UiNode>();
        Panel(e, T.PanelSolid.WithAlpha(0.94f), 60);
        notice.text = FillLabel(e, "Text", "", T.BodySize, T.Text, bold: false, inset: 24);
        e.SetActive(false);
    }

    private static Entity ShareDialog(Entity root)
    {
        var parts = DialogShell(root, "ShareFBBox", "SHARE", "Share", null, 700);
        var share = parts.Entity.Add<MessageShareFB>();
        share.textTitle = parts.Title;
        share.textButton = parts.Caption;
        share.textNote = Label(parts.Panel, "TextNote", "", T.BodySize, T.TextDark, TextAlign.Center, Center, V(0, 0), V(760, 260), bold: false);
        parts.Button.Click = share.ButtonShareClick;
        // Replaces the "Close" operation that DialogShell gave the button, because here the main
        // button shares and closing moves to the corner button.
        parts.Button.Operation = "ShareFBBox.Share";
        CloseCorner(parts.Panel, share.ButtonCloseClick, "ShareFBBox.Close");
        return parts.Entity;
    }

    private static Entity InviteDialog(Entity root)
    {
        // Same steps as ShareDialog: the shell is built with a null click, the component is added
        // to its root, and then the button is given the component's handler and its own operation
        // name.
        var parts = DialogShell(root, "InviteFBBox", "INVITE FRIENDS", "Invite", null, 700);
        var invite = parts.Entity.Add<MessageInviteFB>();
        invite.textTitle = parts.Title;
        invite.textButton = parts.Caption;
        invite.textNote = Label(parts.Panel, "TextNote", "", T.BodySize, T.TextDark, TextAlign.Center, Center, V(0, 0), V(760, 260), bold: false);
        parts.Button.Click = invite.ButtonInviteClick;
        parts.Button.Operation = "InviteFBBox.Invite";
        CloseCorner(parts.Panel, invite.ButtonCloseClick, "InviteFBBox.Close");
        return parts.Entity;
    }

    /// <summary>A round close button on the box's top-right corner.</summary>
    private static void CloseCorner(Entity panel, Action close, string operation)
    {
        // The offset pushes the button 30 units beyond the panel's right and top edges, and a
        // radius of 48 on a 96-unit square makes it round.
        var b = Button(panel, "ButtonX", operation, close, TopRight, V(30, -30), V(96, 96), T.Red, 48);
        FillLabel(b.Entity, "Caption", "X", T.CaptionSize, T.Text);
    }

    /// <summary>The HUD's templates: the in-run item button, the two timer panels, the floating "+N".</summary>
    private static void BuildTemplates(PageMainGame page)
    {
        // The templates get no parent here, so they are not part of the scene; the page only keeps
        // them in its fields.
        page.panelShowBuyItems = ItemButtonTemplate();
        page.panelShowEatItemsLeft = TimerPanelTemplate("PanelShowEatItemsLeft", iconOnLeft: true);
        page.panelShowEatItemsRight = TimerPanelTemplate("PanelShowEatItemsRight", iconOnLeft: false);

        var effect = new Entity("PanelEffectAddPoint", Layers.Ui);
        effect.Add<UiNode>().At(Center, Vector2.Zero, V(200, 70));
        var text = Node(effect, "TextXPoint", Center, Vector2.Zero, V(200, 70)).Add<UiText>();
        text.FontSize = 54;
        text.Color = T.Yellow;
        text.Bold = true;
        text.Outline = true;
        effect.Add<UiTween>().Ease = EaseKind.OutCubic;
        // The component is given its text directly, so it does not depend on the child's name.
        effect.Add<EffectAddPoint>().textPoint = text;
        page.panelEffectAddPoint = effect;
    }

    private static Entity ItemButtonTemplate()
    {
        var e = new Entity("PanelShowBuyItems", Layers.Ui);
        e.Add<UiNode>().At(Center, Vector2.Zero, V(120, 120));
        Panel(e, T.PanelDark, 60);
        var button = e.Add<UiButton>();
        button.Operation = "ButtonItemBuy";
        var item = e.Add<ButtonItemBuy>();
        e.Add<UiTween>().Ease = EaseKind.OutBounce;
        item.imgIcon = Icon(e, "Icon", "headstart", Center, Vector2.Zero, 84);
        var badge = Node(e, "Badge", BottomRight, V(10, 10), V(60, 46));
        Panel(badge, T.Red, 23);
        item.textNumber = Label(badge, "Number", "0", 30, T.Text, TextAlign.Center, Center, Vector2.Zero, V(56, 42));
        var lockIcon = Node(e, "IconLock", Center, Vector2.Zero, V(120, 120));
        var lockImage = Panel(lockIcon, new Color4(0, 0, 0, 0.45f), 60);
        // The lock has two parts hidden in different ways: the shade by its image's Visible flag,
        // the padlock by an inactive entity. Showing the lock takes both switches; the IconLock
        // entity itself stays active, as the padlock hangs under it.
        lockImage.Visible = false;
        item.imgLock = lockImage;
        var padlock = Icon(lockIcon, "Padlock", "lock", Center, Vector2.Zero, 60);
        padlock.Entity.SetActive(false);
        item.imgPadlock = padlock;
        // There is no inner panel to pass, hence the null. Unlike the dialogs, the button follows
        // game time, so its motion stops when the run is paused.
        UiDialog.Attach(e, null, unscaledTime: false, openSeconds: 0.3f, closeSeconds: 0.25f);
        return e;
    }

    private static Entity TimerPanelTemplate(string name, bool iconOnLeft)
    {
        var e = new Entity(name, Layers.Ui);
        // The pivot is the middle of the left edge for both variants, so a position given to the
        // right-hand panel also refers to its left edge.
        e.Add<UiNode>().At(Center, Vector2.Zero, V(240, 56), new Vector2(0, 0.5f));
        Panel(e, T.PanelDark, 28);
        var iconAnchor = iconOnLeft ? MiddleLeft : MiddleRight;
        var icon = Icon(e, "Icon", "magnet", iconAnchor, V(iconOnLeft ? 4 : -4, 0), 50);
        // The track lies opposite the icon. With the icon on the left, that takes 4 to 54 of the
        // 240 units and the track 66 to 226, leaving a gap of 12; the other variant is the mirror
        // image.
        var track = Node(e, "Track", iconOnLeft ? MiddleRight : MiddleLeft, V(iconOnLeft ? -14 : 14, 0), V(160, 18));
        Panel(track, new Color4(1, 1, 1, 0.18f), 9);
        var bar = Fill(track, "RunTime");
        var fill = Panel(bar, T.Yellow, 9);
        fill.FillMode = FillMode.Horizontal;
        // Shares the icon's anchor and horizontal offset and sits 14 units lower, so the number
        // overlaps the icon's lower half on whichever side that is.
        var number = Label(e, "Number", "", 28, T.Text, TextAlign.Center, iconAnchor, V(iconOnLeft ? 4 : -4, 14), V(50, 30));
        e.Add<UiTween>().Ease = EaseKind.OutBounce;
        var panel = e.Add<PanelShowUseItem>();
        panel.imgIcon = icon;
        panel.imgProgressBar = fill;
        panel.textNumber = number;
        UiDialog.Attach(e, null, unscaledTime: false, openSeconds: 0.25f, closeSeconds: 0.25f);
        return e;
    }
}
