/*
 * Builds the ranking part of the results page: four tabs, the panel their boards appear in, and
 * the full-screen top-100 overlay. BuildTabs and BuildBoards store their widgets on the
 * PageAchievement component, while BuildLeaderBoard returns a component of its own. A board is
 * described by a BoardVariant, which joins a link, a row limit, a detached template, the parent
 * for its copies and the caption that stands in for it. The row templates name a placeholder
 * picture that BuildBoards registers with the world.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;
using LaneDash.Game.Localization;
using LaneDash.Game.Online;
using LaneDash.Game.State;
using static LaneDash.Game.Content.Scenes.UiParts;
using T = LaneDash.Game.Content.Scenes.UiTheme;

namespace LaneDash.Game.Content.Scenes;

// The ranking tabs, the board template their rows are copied from, and the full-screen top-100 board.
public static partial class ResultsPageBuilder
{
    public const float RowHeight = 96f;
    /// <summary>
    /// Key of the placeholder picture. The registration in BuildBoards and the avatar icon in the
    /// row template must use the same one.
    /// </summary>
    public const string AvatarPlaceholder = "avatar:none";

    /// <summary>
    /// Tabs are 110 high and end at 1140, which leaves 20 before the boards at 1160.
    /// </summary>
    private const float TabsY = 1030f;
    private const float BoardY = 1160f;
    private const float BoardHeight = 560f;

    /// <summary>
    /// Drawn once, on first use, and then reused by later builds. The 96 by 96 size must match the
    /// one given to AddPixels.
    /// </summary>
    private static readonly Lazy<byte[]> s_avatar = new(() => VectorRasterizer.Rasterize(AvatarSprite(), 96, 96));

    private static void BuildTabs(Entity root, PageAchievement page)
    {
        // Four equal tabs with three gaps of 16 between the side margins. With a margin of 40,
        // say, a tab is 238 wide and the last runs from 802 to 1040.
        var width = (1080 - 2 * T.Margin - 3 * 16) / 4;
        (page.tabFriend, page.textTopFriendA) = Tab(root, "ButtonTopFriend", nameof(PageAchievement.ButtonTopFacebookClick), page.ButtonTopFacebookClick, 0, width);
        (page.tabCountry, page.textTopCountryA) = Tab(root, "ButtonTopCountry", nameof(PageAchievement.ButtonTopCountryClick), page.ButtonTopCountryClick, 1, width);
        (page.tabWorld, page.textTopWorldA) = Tab(root, "ButtonTopWorld", nameof(PageAchievement.ButtonTopWorldClick), page.ButtonTopWorldClick, 2, width);
        (page.tabMultiplayer, page.textTopMultiplayerA) = Tab(root, "ButtonTopMultiplayer", nameof(PageAchievement.ButtonTopMultiplayerClick), page.ButtonTopMultiplayerClick, 3, width);
        // Tab builds its buttons in the two "off" colours, so these values have to agree with it
        // for an unselected tab to look the same before and after recolouring.
        page.colorTabOn = T.Yellow;
        page.colorTabOff = T.PanelDark;
        page.colorTabTextOn = T.TextDark;
        page.colorTabTextOff = T.Text;
    }

    /// <summary>
    /// Returns the face and the caption separately so that the page can recolour both. The caption
    /// is empty here.
    /// </summary>
    private static (UiImage Face, UiText Caption) Tab(Entity root, string name, string operation, Action click, int index, float width)
    {
        var b = Button(root, name, operation, click, TopLeft, V(T.Margin + index * (width + 16), TabsY), V(width, 110), T.PanelDark, 30);
        var caption = FillLabel(b.Entity, "Caption", "", T.CaptionSize - 6, T.Text);
        return (b.Entity.Get<UiImage>()!, caption);
    }

    private static void BuildBoards(World world, Entity root, PageAchievement page)
    {
        world.Pictures.AddPixels(AvatarPlaceholder, 96, 96, s_avatar.Value);
        var area = Node(root, "PanelBoards", TopCenter, V(0, BoardY), V(1080 - 2 * T.Margin, BoardHeight));
        Panel(area, T.PanelDark, 36);

        // The four parents fill the same rectangle, so two shown together would overlap. The
        // friends' tab gets a parent and a caption here, but no board variant.
        page.parentListFriend = Fill(area, "ParentListFriend", 12);
        page.panelLoadingA = Caption(page.parentListFriend, "PanelLoadingA");

        page.parentListCountry = Fill(area, "ParentListCountry", 12);
        page.panelLoadingC = Caption(page.parentListCountry, "PanelLoadingC");
        // The link is a function, so Modules is read when the board asks for it and not while the
        // page is being built.
        page.boardCountry = Variant("country", static () => Modules.linkGetCountry, true, page.parentListCountry, page.panelLoadingC, ScoreServerClient.MaxRows);

        page.parentListWorld = Fill(area, "ParentListWorld", 12);
        page.panelLoadingB = Caption(page.parentListWorld, "PanelLoadingB");
        page.boardWorld = Variant("world", static () => Modules.linkGet, false, page.parentListWorld, page.panelLoadingB, ScoreServerClient.MaxRows);

        page.parentListMultiplayer = Fill(area, "ParentListMultiplayer", 12);
        page.panelLoadingD = Caption(page.parentListMultiplayer, "PanelLoadingD");
        // Replaces the caption's text for an empty answer on this tab. The string is read once, at
        // build time.
        page.panelLoadingD.emptyText = AllLanguages.topNoVersus;
        page.boardMultiplayer = Variant("versus", static () => Modules.linkGetDataMultiplayer, false, page.parentListMultiplayer, page.panelLoadingD, ScoreServerClient.MaxRows);
    }

    /// <summary>
    /// Creates a fresh template per call, so variants don't share one. The name must not be empty,
    /// as its first letter is raised to form the entity's name: "country" gives "ListTopCountry".
    /// </summary>
    private static BoardVariant Variant(string name, Func<string> link, bool country, Entity parent, BoardCaption caption, int limit) => new()
    {
        Name = name,
        Link = link,
        SendsCountry = country,
        Limit = limit,
        Template = BoardTemplate("ListTop" + char.ToUpperInvariant(name[0]) + name[1..]),
        Parent = parent,
        Point = Vector3.Zero,
        LoadingIndicator = caption.Entity,
        // the page says what an empty answer means; the bare indicator would spin for ever
        ShowLoadingOnNoData = false,
    };

    /// <summary>The caption that stands in for a tab's board: loading, empty, offline, no answer.</summary>
    private static BoardCaption Caption(Entity parent, string name)
    {
        var e = Node(parent, name, Center, Vector2.Zero, V(900, 260));
        var caption = e.Add<BoardCaption>();
        caption.text = Label(e, "Text", "", T.BodySize + 4, T.TextSoft, TextAlign.Center, Center, Vector2.Zero, V(880, 240));
        // Starts hidden; the variant gets this same entity as its loading indicator.
        e.SetActive(false);
        return caption;
    }

    /// <summary>
    /// A board: a clipped list that scrolls, whose "Content" holds the row template "Item" (rank, avatar, name,
    /// score). Copied whole for each read, so the scroll view's content points into its own copy.
    /// </summary>
    private static Entity BoardTemplate(string name)
    {
        var board = new Entity(name, Layers.Ui);
        var node = UiNode.Stretch(board);
        // Cuts off rows that scroll past the board's edge.
        node.Clip = true;
        node.BlocksPointer = true;
        var scroll = board.Add<UiScrollView>();
        var content = Node(board, "Content", TopLeft, Vector2.Zero, V(0, 0));
        var layout = content.Add<UiVerticalLayout>();
        layout.Spacing = 8;
        layout.Padding = new UiPadding(8, 8, 8, 8);
        scroll.Content = content.Require<UiNode>();

        // The row's columns, from its left edge: rank 10 to 110, avatar 118 to 190, name 210 to
        // 680. The score is set from the right edge, so it follows the row's width.
        var item = Node(content, "Item", TopCenter, Vector2.Zero, V(0, RowHeight));
        Panel(item, Color4.White, 22);
        Label(item, "Index", "1", T.CaptionSize, T.TextDark, TextAlign.Center, MiddleLeft, V(10, 0), V(100, 80));
        var avatar = Icon(item, "Avatar", AvatarPlaceholder, MiddleLeft, V(118, 0), 72);
        // Half of the icon's size of 72, which makes the picture round.
        avatar.CornerRadius = 36;
        Label(item, "Name", "", T.BodySize, T.TextDark, TextAlign.Left, MiddleLeft, V(210, 0), V(470, 80), bold: false);
        Label(item, "Score", "0", T.CaptionSize, T.TextDark, TextAlign.Right, MiddleRight, V(-26, 0), V(260, 80));
        return board;
    }

    /// <summary>The full-screen board of the world's best hundred, over the page; hidden until its button.</summary>
    private static GoogleLeaderBoards BuildLeaderBoard(Entity root, ScoreServerClient client)
    {
        var overlay = Fill(root, "LeaderBoard");
        Blocker(overlay, "Background", T.PageBackground);
        // Added before the close button, which is bound to this component's Close. It uses the
        // same score client as the page.
        var boards = overlay.Add<GoogleLeaderBoards>();
        boards.client = client;
        boards.textTitle = Label(overlay, "Title", "WORLD", T.HeadingSize + 8, T.Text, TextAlign.Center, TopCenter, V(0, 70), V(760, 110), outline: true);
        boards.textSubtitle = Label(overlay, "Subtitle", "TOP 100", T.CaptionSize, T.Yellow, TextAlign.Center, TopCenter, V(0, 180), V(760, 64), outline: true);
        var close = Button(overlay, "ButtonClose", "LeaderBoard.Close", boards.Close, TopRight, V(-T.Margin, T.Margin + 20), V(110, 110), T.Red, 55);
        FillLabel(close.Entity, "Caption", "X", T.CaptionSize + 6, T.Text);

        // Starts at 280, below the two titles, and ends at 1880 on a 1920-high screen.
        var area = Node(overlay, "PanelBoard", TopCenter, V(0, 280), V(1080 - 2 * T.Margin, 1600));
        Panel(area, T.PanelDark, 36);
        var parent = Fill(area, "ParentListTop", 12);
        boards.caption = Caption(parent, "PanelLoading");
        // Reads the same link as the world tab, but with its own row limit, template and parent.
        boards.board = Variant("top", static () => Modules.linkGet, false, parent, boards.caption, GoogleLeaderBoards.Rows);
        overlay.SetActive(false);
        return boards;
    }

    /// <summary>A head and shoulders for rows whose player has no picture.</summary>
    private static VectorSprite AvatarSprite()
    {
        // Shapes are listed back to front: the pale circle fills the square, then head and
        // shoulders go over it. The head ends at 56 and the shoulders begin at 58, so a thin gap
        // separates them.
        var back = new Color4(0.78f, 0.82f, 0.92f, 1f);
        var figure = new Color4(0.45f, 0.5f, 0.66f, 1f);
        return new VectorSprite(AvatarPlaceholder, 96, 96,
        [
            VectorShape.Circle(back, 48, 48, 48),
            VectorShape.Circle(figure, 48, 38, 18),
            VectorShape.Polygon(figure, [new(18, 88), new(24, 66), new(36, 58), new(60, 58), new(72, 66), new(78, 88), new(48, 96)]),
        ]);
    }
}
