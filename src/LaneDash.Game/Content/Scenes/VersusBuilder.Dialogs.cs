/*
 * Builds the widget trees of the online, room, find-opponent and result dialogs and hands the
 * parts that change at run time to fields of each dialog's component. AddToScene calls the four
 * builders and then hangs the finished entities among the scene's dialogs. Each builder gets an
 * inactive root, a box and a title from Shell, adds its component to the root, and only then makes
 * the buttons, because their click handlers are methods of that component. The rows of the two
 * lists are built apart, as templates without a parent.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;
using LaneDash.Game.Online;
using LaneDash.Game.Online.Versus;
using LaneDash.Game.RunScreen;
using static LaneDash.Game.Content.Scenes.UiParts;
using T = LaneDash.Game.Content.Scenes.UiTheme;

namespace LaneDash.Game.Content.Scenes;

public static partial class VersusBuilder
{
    /// <summary>
    /// The Join button, 86 high and centred, leaves 15 units free above and below it in a row of
    /// this height.
    /// </summary>
    public const float RoomRowHeight = 116f;

    /// <summary>The online dialog: names, Create, Join, Quick match, the open rooms; and the versus ranking pane.</summary>
    private static MessageNetwork NetworkDialog(NetworkMagnager manager)
    {
        var (root, box, title) = Shell("NetworkBox", V(940, 1580), T.Blue);
        var d = root.Add<MessageNetwork>();
        d.networkManager = manager;
        d.textTitle = title;
        // The dialog has its own client on its root, separate from the one AddToScene puts on the
        // manager's entity.
        d.scoreClient = root.Add<ScoreServerClient>();
        CloseCorner(box, "NetworkBox.Close", d.ButtonCloseBox);

        // These two must agree with the colours the tab buttons are created with below: rooms
        // starts blue and ranking grey, matching the pane that starts visible.
        d.tabOn = T.Blue;
        d.tabOff = T.Grey;
        // Two tabs 410 wide at -215 and 215 span -420 to -10 and 10 to 420, which leaves a gap of
        // 20 and lines up with the 840-wide quick match button.
        var (roomsTab, roomsCaption) = CaptionButton(box, "TabRooms", "NetworkBox.Rooms", d.ButtonNetwork, TopCenter, V(-215, 176), V(410, 96), T.Blue);
        var (rankTab, rankCaption) = CaptionButton(box, "TabRanking", "NetworkBox.Ranking", d.ButtonRanking, TopCenter, V(215, 176), V(410, 96), T.Grey);
        d.tabRooms = roomsTab.Entity.Get<UiImage>();
        d.tabRanking = rankTab.Entity.Get<UiImage>();
        d.textTabRooms = roomsCaption;
        d.textTabRanking = rankCaption;

        // the rooms pane
        var pane = Node(box, "PanelNetwork", TopCenter, V(0, 300), V(860, 1250));
        // Shares its place and size with the ranking pane, so only one of the two may be active at
        // a time.
        d.panelNetwork = pane;
        d.textLabelPlay = Label(pane, "LabelPlay", "", T.SmallSize, T.Grey, TextAlign.Left, TopLeft, V(10, 0), V(840, 46));
        d.inputNamePlay = Input(pane, "InputNamePlay", V(0, 48));
        d.textLabelRoom = Label(pane, "LabelRoom", "", T.SmallSize, T.Grey, TextAlign.Left, TopLeft, V(10, 170), V(840, 46));
        d.inputNameRoom = Input(pane, "InputNameRoom", V(0, 218));
        (_, d.textCreate) = CaptionButton(pane, "ButtonCreate", "NetworkBox.Create", d.ButtonCreateRoom, TopCenter, V(-215, 350), V(410, 116), T.Green);
        (_, d.textJoin) = CaptionButton(pane, "ButtonJoin", "NetworkBox.Join", d.ButtonJoinRoom, TopCenter, V(215, 350), V(410, 116), T.Blue);
        (_, d.textJoinRandom) = CaptionButton(pane, "ButtonJoinRandom", "NetworkBox.QuickMatch", d.ButtonJoinRandom, TopCenter, V(0, 486), V(840, 116), T.Orange);
        d.textOpenRooms = Label(pane, "TextOpenRooms", "", T.CaptionSize - 4, T.Purple, TextAlign.Left, TopLeft, V(10, 630), V(840, 60));

        var area = Node(pane, "RoomArea", TopCenter, V(0, 700), V(860, 540));
        Panel(area, new Color4(0.92f, 0.93f, 0.98f, 1f), 30);
        // The loading caption, the "no rooms" label and the list occupy the same area. Only the
        // caption is left active here, so the dialog starts in its loading state.
        d.loadingTextA = Loading(area);
        d.textNoRooms = Label(area, "TextNoRooms", "", T.BodySize, T.Grey, TextAlign.Center, Center, Vector2.Zero, V(780, 200), bold: false);
        d.textNoRooms.Entity.SetActive(false);
        var (view, content) = ScrollList(area, "ScrollRooms", V(820, 516), 12);
        // Here the field takes the whole viewport, while contentFullB of the ranking pane takes
        // only the list inside it. Switching the rooms list off therefore also removes its
        // clipping, pointer-blocking node.
        d.contentFullA = view;
        d.contentListRoom = content;
        // Needs the dialog because the row's button keeps a reference to the dialog's entity. The
        // template is never added to the box, so it does not show up as a room.
        d.rowTemplate = RoomRow(d);
        view.SetActive(false);

        // the ranking pane
        var ranking = Node(box, "PanelRanking", TopCenter, V(0, 300), V(860, 1250));
        d.panelRanking = ranking;
        var board = Node(ranking, "BoardArea", TopCenter, Vector2.Zero, V(860, 1240));
        Panel(board, new Color4(0.92f, 0.93f, 0.98f, 1f), 30);
        d.loadingTextB = Loading(board);
        var (boardView, boardContent) = ScrollList(board, "ScrollRanking", V(820, 1210), 0);
        d.contentFullB = boardContent;
        d.listTempMultiPlayer = BoardTemplate();
        // The viewport stays active and only its content is hidden, since contentFullB refers to
        // the content; hiding the viewport instead would keep the ranking invisible when that
        // field is switched on.
        boardView.SetActive(true);
        boardContent.SetActive(false);
        ranking.SetActive(false);

        // the quick message over the bottom of the box
        var quick = Node(box, "QuickMessageBox", BottomCenter, V(0, -40), V(860, 130));
        Panel(quick, T.PanelSolid, 36);
        d.quickMessageBox = quick;
        d.textContentMessage = Label(quick, "TextContentMessage", "", T.BodySize, T.Text, TextAlign.Center, Center, Vector2.Zero, V(820, 116), bold: false);
        // Hidden at first because it lies over the rooms: measured from the top of the box it
        // spans 1410 to 1540, and the room area spans 1000 to 1540.
        quick.SetActive(false);
        return d;
    }

    /// <summary>
    /// Makes the entity with the background also the text field, and gives it a child label as its
    /// view. The label is 800 wide and starts at 30, leaving 30 units on either side of the
    /// 860-wide field.
    /// </summary>
    private static UiTextInput Input(Entity parent, string name, Vector2 offset)
    {
        var field = Node(parent, name, TopCenter, offset, V(860, 106));
        Panel(field, Field, 26);
        var input = field.Add<UiTextInput>();
        input.MaxLength = VersusNames.MaxLength;
        // Refuses the semicolon and takes any other character; the length limit is set separately
        // through MaxLength.
        input.Accept = static c => c != ';';
        input.TextColor = T.TextDark;
        input.PlaceholderColor = T.Grey;
        input.TextView = Label(field, "Text", "", T.CaptionSize, T.TextDark, TextAlign.Left, MiddleLeft, V(30, 0), V(800, 90));
        return input;
    }

    /// <summary>The shared animated "Loading" caption, grey on the list's light area.</summary>
    private static Entity Loading(Entity parent)
    {
        var loading = LoadingSceneBuilder.LoadingCaption(parent, Center, Vector2.Zero, V(700, 80));
        // The caption comes from a builder shared with the loading scene, so its colour and
        // outline are changed on this instance only, and only if it has a label.
        if (loading.textLoading is { } label)
        {
            label.Color = T.Grey;
            label.Outline = false;
        }
        return loading.Entity;
    }

    /// <summary>A clipped, scrolling viewport with a list inside that grows with its rows.</summary>
    private static (Entity View, Entity Content) ScrollList(Entity parent, string name, Vector2 size, float spacing)
    {
        var view = Node(parent, name, Center, Vector2.Zero, size);
        var viewNode = view.Require<UiNode>();
        // Clipping cuts off the rows that scroll past the edge, and blocking the pointer keeps
        // presses in the list from reaching what lies behind it.
        viewNode.Clip = true;
        viewNode.BlocksPointer = true;
        var scroll = view.Add<UiScrollView>();
        // the scroll view stretches the list across its width
        var content = Node(view, "Content", TopLeft, Vector2.Zero, V(0, 0));
        // The content starts with no size and gets its height from this layout. With 12 spacing
        // each further room takes 116 + 12 = 128 units, so the 516-high viewport shows about four.
        var layout = content.Add<UiVerticalLayout>();
        layout.Spacing = spacing;
        layout.Padding = new UiPadding(0, 12, 0, 12);
        scroll.Content = content.Require<UiNode>();
        return (view, content);
    }

    /// <summary>One listed room: its name, its host and a Join button. Kept as a template; rows are copies.</summary>
    private static Entity RoomRow(MessageNetwork dialog)
    {
        // Has no parent to be created under, so the layer and the UiNode are given by hand. Only
        // the height is fixed; the width of 0 is left to the list.
        var row = new Entity("RoomRow", Layers.Ui);
        row.Add<UiNode>().At(TopCenter, Vector2.Zero, V(0, RoomRowHeight));
        Panel(row, T.PanelLight, 30);
        var button = row.Add<ButtonRoom>();
        button.networkManagerBox = dialog.Entity;
        // No reference to these labels is stored on the button, so their entity names are what
        // tells them apart; look for lookups by name before renaming one.
        Label(row, "TextRoom", "", T.CaptionSize, T.TextDark, TextAlign.Left, TopLeft, V(30, 10), V(520, 58));
        Label(row, "TextHost", "", T.SmallSize, T.Grey, TextAlign.Left, BottomLeft, V(30, -8), V(520, 46), bold: false);
        // The template carries the bare operation name, whereas scripts address a listed room as
        // "ButtonRoom" followed by a dot and the room's name.
        var join = Button(row, "ButtonJoin", "ButtonRoom", button.ClickButton, MiddleRight, V(-20, 0), V(220, 86), T.Green, 43);
        FillLabel(join.Entity, "TextJoin", "", T.CaptionSize - 6, T.Text).Outline = true;
        return row;
    }

    /// <summary>The versus board's template: "Content" with the row "Item" (rank, picture, name, wins).</summary>
    private static Entity BoardTemplate()
    {
        // The width of 820 equals that of the ranking's viewport, and the nested layouts let both
        // the board and its "Content" grow with the rows.
        var board = new Entity("ListTempMultiPlayer", Layers.Ui);
        board.Add<UiNode>().At(TopLeft, Vector2.Zero, V(820, 0));
        board.Add<UiVerticalLayout>().Spacing = 0;
        var content = Node(board, "Content", TopLeft, Vector2.Zero, V(820, 0));
        content.Add<UiVerticalLayout>().Spacing = 10;
        var item = Node(content, "Item", TopCenter, Vector2.Zero, V(0, 100));
        Panel(item, Color4.White, 28);
        // The columns are placed by hand for a row 820 wide: rank 10 to 100, picture 106 to 182,
        // name from 200, star 616 to 670, wins 676 to 796. Widening one means moving its
        // neighbours.
        Label(item, "Index", "1", T.CaptionSize, T.Purple, TextAlign.Center, MiddleLeft, V(10, 0), V(90, 80));
        var avatar = Icon(item, "Avatar", NoAvatar, MiddleLeft, V(106, 0), 76);
        avatar.CornerRadius = 38;
        Label(item, "Name", "", T.CaptionSize - 4, T.TextDark, TextAlign.Left, MiddleLeft, V(200, 0), V(420, 80));
        Icon(item, "Star", "star", MiddleRight, V(-150, 0), 54);
        Label(item, "Score", "", T.CaptionSize, T.TextDark, TextAlign.Right, MiddleRight, V(-24, 0), V(120, 80));
        return board;
    }

    /// <summary>The host's room: both players, the state line, Kick and Start.</summary>
    private static MessageRoom RoomDialog(NetworkMagnager manager)
    {
        var (root, box, title) = Shell("RoomBox", V(880, 1000), T.Green);
        var d = root.Add<MessageRoom>();
        d.networkManager = manager;
        d.textTitleMessage = title;
        CloseCorner(box, "RoomBox.Close", d.ButtonClose);
        (d.hostAvatar, d.textHost) = PlayerCard(box, "Host", V(-205, 200));
        (d.competitorAvatar, d.nameCompetitor) = PlayerCard(box, "Competitor", V(205, 200));
        // The cards are 300 wide and centred at -205 and 205, so 110 units stay free between them,
        // exactly the width of this badge.
        Versus(box, V(0, 320));
        d.textStatus = Label(box, "TextStatus", "", T.BodySize, T.Grey, TextAlign.Center, TopCenter, V(0, 580), V(800, 120), bold: false);
        d.butKick = StatusButton(box, "ButtonKick", "RoomBox.Kick", d.ButtonKick, V(-205, -60), T.Red, out d.textKick);
        d.butStart = StatusButton(box, "ButtonStart", "RoomBox.Start", d.ButtonStart, V(205, -60), T.Green, out d.textStart);
        return d;
    }

    /// <summary>
    /// Adds a ButtonStatus to a caption button so that it can switch between an enabled and a
    /// greyed look. The caption comes back separately because the dialog keeps it in a field of its
    /// own.
    /// </summary>
    private static Entity StatusButton(Entity box, string name, string operation, Action click, Vector2 offset, Color4 colour, out UiText caption)
    {
        var (button, text) = CaptionButton(box, name, operation, click, BottomCenter, offset, V(380, 130), colour);
        caption = text;
        var status = button.Entity.Add<ButtonStatus>();
        status.myBackground = button.Entity.Get<UiImage>();
        status.myText = text;
        status.enableColorBackground = colour;
        status.disableColorBackground = T.Grey.WithAlpha(0.55f);
        // Comes after the background, text and both colours are set. Kick and Start thus begin
        // disabled and stay so until the room's logic enables them.
        status.Disable();
        return button.Entity;
    }

    private static void Versus(Entity parent, Vector2 offset)
    {
        var badge = Node(parent, "Versus", TopCenter, offset, V(110, 110));
        Panel(badge, T.Orange, 55);
        FillLabel(badge, "Text", "VS", T.CaptionSize, T.Text).Outline = true;
    }

    /// <summary>The find-opponent dialog: both players, the waiting icon or the countdown, the state line, Cancel.</summary>
    private static MessageFindOpponent FindDialog(NetworkMagnager manager)
    {
        var (root, box, title) = Shell("FindOpponentsBox", V(880, 1000), T.Purple);
        var d = root.Add<MessageFindOpponent>();
        d.networkManager = manager;
        d.textTitle = title;
        (d.myAvatar, d.textMyName) = PlayerCard(box, "Me", V(-205, 200));
        (d.enemyAvatar, d.textEnemyName) = PlayerCard(box, "Enemy", V(205, 200));
        var spinner = Node(box, "IconLoading", TopCenter, V(0, 320), V(110, 110));
        Panel(spinner, T.Orange, 55);
        FillLabel(spinner, "Text", "...", T.CaptionSize, T.Text).Outline = true;
        spinner.Add<UiPulse>().ScaleAmount = 0.15f;
        d.iconLoading = spinner;
        // Shares its centre with the waiting icon, 290 + 85 = 320 + 55 = 375, so the countdown can
        // take the icon's place without a jump. It starts hidden, with "3" as its initial text.
        var number = Node(box, "NumLoading", TopCenter, V(0, 290), V(170, 170));
        Panel(number, T.Yellow, 85);
        FillLabel(number, "Text", "3", T.TitleSize - 30, T.Text).Outline = true;
        number.SetActive(false);
        d.numLoading = number;
        d.textStatus = Label(box, "TextStatus", "", T.CaptionSize, T.TextDark, TextAlign.Center, TopCenter, V(0, 580), V(800, 170), bold: false);
        // This dialog has no close corner, so Cancel is its only button and calls the close
        // handler directly.
        var (cancel, caption) = CaptionButton(box, "ButtonCancel", "FindOpponentsBox.Cancel", d.ButtonCloseBox, BottomCenter, V(0, -60), V(440, 130), T.Red);
        d.buttonClose = cancel;
        d.textCancel = caption;
        return d;
    }

    /// <summary>The result dialog, below the result banner: both scores, the run's coins, a win's bonus and OK.</summary>
    private static MessageResultOnline ResultDialog(NetworkMagnager manager, RunEffectViewEnemy effect)
    {
        // The light dimmer and the downward shift of 360 keep the result stage and banner above
        // the box in view.
        var (root, box, title) = Shell("ResultOnlineBox", V(880, 860), T.PanelSolid, dimmer: 0.15f, offset: V(0, 360));
        var d = root.Add<MessageResultOnline>();
        d.networkManager = manager;
        // This is the HUD's own effect, so the HUD panel has to be built first; AddToScene throws
        // if it is missing.
        d.viewEnemy = effect;
        d.textTitle = title;
        (d.textMyName, d.textMyScore, d.markMine) = ScoreLine(box, "Me", 190, T.Yellow);
        (d.textEnemyName, d.textEnemyScore, d.markEnemy) = ScoreLine(box, "Enemy", 310, Card);
        var coins = Node(box, "Coins", TopCenter, V(0, 440), V(800, 100));
        Icon(coins, "Icon", "coin", Center, V(-90, 0), 84);
        d.textCoins = Label(coins, "TextCoins", "", T.HeadingSize - 6, T.Gold, TextAlign.Left, Center, V(80, 0), V(240, 90), outline: true);
        d.textBonus = Label(box, "TextBonus", "", T.CaptionSize, T.Purple, TextAlign.Center, TopCenter, V(0, 560), V(800, 70));
        var (_, caption) = CaptionButton(box, "ButtonOkay", "ResultOnlineBox.Okay", d.ButtonOkayClick, BottomCenter, V(0, -50), V(440, 130), T.Green);
        caption.FontSize = T.CaptionSize + 10;
        d.textButOkay = caption;
        return d;
    }

    private static (UiText Name, UiText Score, UiImage Mark) ScoreLine(Entity box, string name, float y, Color4 colour)
    {
        var line = Node(box, name, TopCenter, V(0, y), V(800, 104));
        Panel(line, colour, 30);
        // Both lines start with the tick, and the image is returned so that the dialog can change
        // it once the result is known.
        var mark = Icon(line, "Mark", RunEffectViewEnemy.CheckSprite, MiddleLeft, V(18, 0), 70);
        var who = Label(line, "Name", "", T.CaptionSize, T.TextDark, TextAlign.Left, MiddleLeft, V(104, 0), V(420, 90));
        var score = Label(line, "Score", "", T.HeadingSize - 14, T.TextDark, TextAlign.Right, MiddleRight, V(-30, 0), V(260, 90));
        return (who, score, mark);
    }
}
