/*
 * Builds the house network's widget tree once per world and connects it to its components. Install
 * either returns the network it finds or makes a persistent root, fills in the seed, promotions,
 * two banners and the full-screen panel, and only then adds the root to the world and calls
 * HouseAds.Apply. Banner and FullScreen each return a component whose fields point at the widgets
 * it has to change, and both leave their own entity inactive. Picture, Badge and Tag make the
 * pieces the two layouts share.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;
using LaneDash.Game.Ads;
using LaneDash.Game.Content.Promotions;
using static LaneDash.Game.Content.Scenes.UiParts;
using T = LaneDash.Game.Content.Scenes.UiTheme;

namespace LaneDash.Game.Content.Scenes;

/// <summary>
/// The house network's canvas, kept across scene loads above every other: the two banner strips and the
/// full-screen panel (interstitial and videos), each hidden until the network shows it.
/// </summary>
public static class HouseAdsBuilder
{
    public const float BannerHeight = 170f;

    private static readonly Color4 Night = Color4.Hex("#10152B");
    private static readonly Color4 Strip = Color4.Hex("#1B2446");
    private static readonly Color4 Stage = Color4.Hex("#2A3566");

    /// <summary>Builds the house network into <paramref name="world"/> and puts it behind the ad manager (unless the player turned it off).</summary>
    public static HouseAdNetwork Install(World world, int seed)
    {
        // The root outlives a scene change, so a later scene calling this must not add a second
        // one. The existing network keeps its first seed; the new argument is ignored.
        var existing = HouseAdNetwork.Of(world);
        if (existing != null)
        {
            return existing;
        }
        var root = Root(HouseAdNetwork.RootName);
        root.Persistent = true;
        root.Require<UiCanvas>().SortOrder = HouseAdNetwork.SortOrder;
        // the canvas itself lets touches through: only what shows takes them
        var network = root.Add<HouseAdNetwork>();
        network.seed = seed;
        network.promotions = HousePromotions.Build();
        network.bannerTop = Banner(root, top: true);
        network.bannerDown = Banner(root, top: false);
        network.screen = FullScreen(root);
        world.Add(root);
        // Comes last, when the network is in the world and its banners and screen are set.
        HouseAds.Apply(world);
        return network;
    }

    private static HouseBanner Banner(Entity root, bool top)
    {
        // One method serves both strips: the anchor picks the screen edge, and the gold edge below
        // takes the opposite side, so the top strip has it at its bottom.
        var anchor = top ? TopCenter : BottomCenter;
        var e = Node(root, top ? "BannerTop" : "BannerDown", anchor, Vector2.Zero, V(1080, BannerHeight));
        e.Require<UiNode>().BlocksPointer = true;
        Panel(e, Strip, 0);
        // a gold edge toward the game
        Panel(Node(e, "Edge", top ? BottomCenter : TopCenter, Vector2.Zero, V(1080, 6)), T.Gold, 0);
        var content = Fill(e, "Content");
        var banner = e.Add<HouseBanner>();
        banner.top = top;
        banner.content = content.Require<UiNode>();
        var frame = Node(content, "Frame", MiddleLeft, V(28, 0), V(136, 136));
        Panel(frame, Stage, 30);
        // The three sizes all fit the 136-unit frame: 96 by 128 for tall art, 130 by 52 for wide,
        // 104 by 104 for square.
        banner.picture = Picture(frame, runner: V(96, 128), board: V(130, 52), icon: V(104, 104));
        banner.count = Badge(frame, "Count", BottomRight, V(14, 10), V(70, 40), 28);
        banner.title = Label(content, "Title", "", 44, T.Yellow, TextAlign.Left, TopLeft, V(192, 18), V(740, 56), outline: true);
        banner.body = Label(content, "Body", "", 30, T.TextSoft, TextAlign.Left, TopLeft, V(192, 74), V(860, 84), bold: false);
        banner.tag = Tag(e, TopRight, V(-20, 16));
        // The list needs the nodes that are placed within the strip. For the tag, the field holds
        // the inner text, which merely fills its plate, so the plate is reached through Parent;
        // Tag creates the text under it, hence the non-null mark.
        foreach (var n in (ReadOnlySpan<Entity>)[frame, banner.title.Entity, banner.body.Entity, banner.tag.Entity.Parent!])
        {
            banner.mirror.nodes.Add(n.Require<UiNode>());
        }
        e.SetActive(false);
        return banner;
    }

    private static HouseAdScreen FullScreen(Entity root)
    {
        // Two layouts share this panel: "Video" and "Card" are both built under the same content
        // and neither is hidden here. The screen component receives both entities, so choosing
        // between them is left to it. The tag and the close button sit beside them in the content
        // and serve either one.
        var e = Fill(root, "AdScreen");
        Blocker(e, "Backdrop", Night);
        var content = Fill(e, "Content");
        var screen = e.Add<HouseAdScreen>();
        screen.runnerFrames = [.. AdPictures.RunnerFrames];
        screen.tag = Tag(content, TopLeft, V(40, 60));

        // the video: a turning runner on its stage, the reward's countdown above, the promotion's words below
        var video = Fill(content, "Video");
        screen.video = video;
        var glow = Node(video, "Glow", TopCenter, V(0, 300), V(860, 860));
        Panel(glow, Stage.WithAlpha(0.55f), 430);
        Panel(Node(video, "Floor", TopCenter, V(0, 1110), V(720, 130)), Stage, 65);
        var placed = Node(video, "Stage", TopCenter, V(0, 330), V(800, 820));
        // The floating node is a child of the placed one, so its offset can be moved around zero
        // without losing the stage's own position. The picture and count badge hang under it and
        // move along.
        var floating = Fill(placed, "Float");
        screen.stageFloat = floating.Require<UiNode>();
        screen.stagePicture = Picture(floating, runner: V(600, 800), board: V(760, 304), icon: V(440, 440));
        screen.videoCount = Badge(floating, "Count", BottomRight, V(-120, -120), V(150, 80), 48);
        screen.videoTitle = Label(video, "Title", "", T.HeadingSize, T.Yellow, TextAlign.Center, TopCenter, V(0, 1290), V(960, 96), outline: true);
        screen.videoBody = Label(video, "Body", "", T.BodySize + 2, T.Text, TextAlign.Center, TopCenter, V(0, 1396), V(920, 170), bold: false);
        var pill = Node(video, "RewardPill", TopCenter, V(0, 58), V(520, 96));
        Panel(pill, Stage, 48);
        screen.rewardPill = pill;
        screen.rewardCaption = Label(pill, "Caption", "", T.CaptionSize - 4, T.Text, TextAlign.Right, MiddleLeft, V(24, 0), V(330, 80));
        screen.rewardNumber = Label(pill, "Seconds", "", T.CaptionSize + 8, T.Yellow, TextAlign.Center, MiddleRight, V(-30, 0), V(130, 84), outline: true);
        // Only the pill's caption and number are registered, since they sit at opposite ends of
        // it; the centred texts are left out.
        screen.mirror.nodes.Add(screen.rewardCaption.Entity.Require<UiNode>());
        screen.mirror.nodes.Add(screen.rewardNumber.Entity.Require<UiNode>());
        var track = Node(video, "Track", TopCenter, V(0, 200), V(1000, 18));
        Panel(track, new Color4(1, 1, 1, 0.14f), 9);
        var bar = Panel(Fill(track, "Progress"), T.Yellow, 9);
        bar.FillMode = FillMode.Horizontal;
        // The bar starts empty, and its width comes from the fill amount, not from resizing the
        // node.
        bar.Fill = 0;
        screen.progress = bar;
        screen.skipNote = Label(video, "SkipNote", "", T.SmallSize, T.TextSoft, TextAlign.Center, BottomCenter, V(0, -110), V(960, 60), bold: false);
        var earned = Node(video, "Earned", TopCenter, V(0, 1610), V(700, 120));
        Panel(earned, T.Green, 60);
        screen.earned = earned;
        screen.earnedText = FillLabel(earned, "Text", "", T.CaptionSize + 6, T.Text);

        // the interstitial: one promotion on a card
        var card = Node(content, "Card", Center, V(0, 40), V(900, 1200));
        Panel(card, T.PanelLight, 56);
        var header = Node(card, "Header", TopCenter, Vector2.Zero, V(900, 150));
        Panel(header, T.Blue, 56);
        // The header's radius of 56 rounds all four corners; this square strip, also 56 high,
        // covers the lower two so the header meets the card with a straight edge.
        Panel(Node(header, "Base", BottomCenter, Vector2.Zero, V(900, 56)), T.Blue, 0);
        Label(header, "Game", "LANE DASH", T.HeadingSize, T.Yellow, TextAlign.Center, Center, Vector2.Zero, V(840, 120), outline: true);
        var frame = Node(card, "Frame", TopCenter, V(0, 200), V(640, 640));
        Panel(frame, Stage, 60);
        screen.cardPicture = Picture(frame, runner: V(450, 600), board: V(600, 240), icon: V(380, 380));
        screen.cardCount = Badge(frame, "Count", BottomRight, V(20, 20), V(150, 80), 48);
        screen.cardTitle = Label(card, "Title", "", T.HeadingSize - 4, T.TextDark, TextAlign.Center, TopCenter, V(0, 880), V(840, 96));
        screen.cardBody = Label(card, "Body", "", T.BodySize + 2, T.Grey, TextAlign.Center, TopCenter, V(0, 965), V(800, 170), bold: false);
        screen.card = card;

        // the close button: a ring counts down the wait, then an X (or, after a reward, a green one)
        var close = Button(content, "ButtonAdClose", HouseAdScreen.CloseOperation, screen.Close, TopRight, V(-40, 44), V(124, 124), T.PanelDark, 62);
        screen.closeButton = close;
        // With the automatic disabled look off, the button's appearance is left to the ring, face
        // and caption handed to the screen below.
        close.AutoDisabledLook = false;
        // The negative inset lets the ring stand out 4 units on each side of the 124-unit button.
        // The face goes 12 units in, leaving 124 - 24 = 100 across, so its radius of 50 makes a
        // full circle.
        var ring = Panel(Fill(close.Entity, "Ring", -4), T.Yellow, 0);
        ring.Sprite = "ring";
        ring.FillMode = FillMode.Radial;
        ring.Fill = 0;
        screen.closeRing = ring;
        screen.closeFace = Panel(Fill(close.Entity, "Face", 12), T.Red, 50);
        screen.closeCaption = FillLabel(close.Entity, "Caption", "X", T.CaptionSize + 2, T.Text);

        // Unscaled time keeps the opening and closing motion running when the game's time is
        // stopped. The motion is given the content, not the backdrop, which lies outside it.
        UiDialog.Attach(e, content.Require<UiNode>(), unscaledTime: true, openSeconds: 0.25f, closeSeconds: 0.2f);
        e.SetActive(false);
        return screen;
    }

    /// <summary>Three frames for a promotion's picture (tall, wide, square), one shown at a time.</summary>
    private static HousePicture Picture(Entity parent, Vector2 runner, Vector2 board, Vector2 icon)
    {
        var holder = Fill(parent, "Picture");
        var picture = holder.Add<HousePicture>();
        // Icon takes a single number for its size, but these frames can be oblong, so each is made
        // at size 1 and given its real width and height straight after. Callers choose the three
        // sizes to suit the frame around the picture.
        picture.runner = Icon(holder, "Runner", "placeholder", Center, Vector2.Zero, 1);
        picture.runner.Entity.Require<UiNode>().Size = runner;
        picture.board = Icon(holder, "Board", "placeholder", Center, Vector2.Zero, 1);
        picture.board.Entity.Require<UiNode>().Size = board;
        picture.icon = Icon(holder, "Icon", "placeholder", Center, Vector2.Zero, 1);
        picture.icon.Entity.Require<UiNode>().Size = icon;
        return picture;
    }

    private static UiText Badge(Entity parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, float fontSize)
    {
        var badge = Node(parent, name, anchor, offset, size);
        // Half the height as radius gives round ends: a 70 by 40 badge gets 20.
        Panel(badge, T.Red, size.Y / 2);
        var text = FillLabel(badge, "Text", "", fontSize, T.Text, inset: 4);
        // The badge starts inactive but the caller receives only the text inside it. Setting the
        // text is not enough to show it; the text's parent has to be activated too.
        badge.SetActive(false);
        return text;
    }

    /// <summary>The "AD" mark every house ad carries.</summary>
    private static UiText Tag(Entity parent, Vector2 anchor, Vector2 offset)
    {
        var tag = Node(parent, "Tag", anchor, offset, V(190, 60));
        Panel(tag, T.Yellow, 18);
        // Returns the text rather than the plate; code that needs the plate's position goes
        // through the text's parent, as Banner does.
        return FillLabel(tag, "Text", "AD", T.SmallSize + 4, T.TextDark, inset: 4);
    }

    private static Vector2 V(float x, float y) => new(x, y);
}
