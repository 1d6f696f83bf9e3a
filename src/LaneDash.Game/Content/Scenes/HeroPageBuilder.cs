/*
 * Lays out the character page and wires its widgets to one PageConstructHero, which every helper
 * here either fills in or takes its click handlers from. Build creates that component first, then
 * the preview stage, the top bar, the tabs, one panel per tab and the bottom row, and finally
 * fills the lists of scales, voice names and scroll offsets. The hero and board panels come from
 * the same method, with a flag that chooses names, handlers and the page fields to set. Positions
 * are fixed numbers for a layout 1080 units wide.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;
using LaneDash.Game.Content.Characters;
using LaneDash.Game.Heroes;
using LaneDash.Game.RunScreen;
using LaneDash.Game.RunScreen.Dialogs;
using LaneDash.Game.State;
using static LaneDash.Game.Content.Scenes.UiParts;
using T = LaneDash.Game.Content.Scenes.UiTheme;

namespace LaneDash.Game.Content.Scenes;

/// <summary>
/// The character page, detached: a top bar (Home, coins, keys, best score), the two tab buttons, the large 3D
/// preview stage in front of its backdrop, and per tab the description, the buy/select button and a scrolling row of
/// thumbnails (each a little stage of its own); Ranking and Play at the bottom. The page component sits on the
/// root's "MainCamera" child, where the main screen looks for it.
/// </summary>
public static class HeroPageBuilder
{
    public const string RootName = "ContainHeroConstruct";

    private const float StageTop = 300f;
    private const float StageHeight = 920f;
    private const float ThumbWidth = 210f;
    private const float ThumbHeight = 260f;
    private const float ThumbGap = 20f;
    /// <summary>
    /// Not derived from the stage, so it has to be moved by hand with it. The stage ends at 300 +
    /// 920 = 1220, the note runs from 1234 to 1344 and the buy button from 1355 to 1480, which
    /// leaves 25 units above the list.
    /// </summary>
    private const float ListTop = 1505f;
    private const float ListHeight = 280f;

    private static readonly Color4 Backdrop = Color4.Hex("#2B4C8C");
    private static readonly Color4 Floor = Color4.Hex("#3D66B3");
    private static readonly Color4 ThumbOff = Color4.Hex("#1F3566");
    private static readonly Color4 ThumbOn = Color4.Hex("#FFC83D");

    /// <summary>
    /// Returns the root inactive and without adding it to the world; both adding and showing it are
    /// up to the caller.
    /// </summary>
    public static Entity Build(World world, PageMainGame main, int sortOrder)
    {
        // Comes before the widgets, which refer to the badges and to the Home and Ranking icons by
        // picture name.
        HeroIcons.Register(world);
        var root = Root(RootName);
        root.Require<UiCanvas>().SortOrder = sortOrder;
        Blocker(root, "Background", T.PageBackground);
        var camera = new Entity(Modules.PageCameraName, Layers.Ui);
        root.AddChild(camera);
        var page = camera.Add<PageConstructHero>();
        page.mainScreen = main;
        // Stays null when the world has no main camera, so users of worldCamera have to allow for
        // that.
        page.worldCamera = MainSceneBuilder.MainCamera(world)?.Get<Camera>();
        page.voice = camera.Add<SoundPlayer>();

        Stage(root, page);
        TopBar(root, page);
        Tabs(root, page);
        page.panelBuyHero = TabPanel(root, page, skis: false);
        page.panelBuySkis = TabPanel(root, page, skis: true);
        BottomRow(root, page);
        Arrays(page);
        root.SetActive(false);
        return root;
    }

    private static Vector2 V(float x, float y) => new(x, y);

    private static void Stage(Entity root, PageConstructHero page)
    {
        var backdrop = Node(root, "StageBackdrop", TopCenter, V(0, StageTop), V(1000, StageHeight));
        Panel(backdrop, Backdrop, 56);
        // a lit floor the models stand on
        Panel(Node(backdrop, "Floor", BottomCenter, V(0, -70), V(760, 190)), Floor, 95);
        Panel(Node(backdrop, "FloorLight", BottomCenter, V(0, -95), V(520, 120)), Floor.Scale(1.18f), 60);

        // Has the same rectangle as the backdrop and is added after it, so the models appear in
        // front of the painted floor. Change both together.
        var element = Node(root, "PreviewStage", TopCenter, V(0, StageTop), V(1000, StageHeight));
        var stage = UiStage.AddTo(element);
        // Layers.Hero is a layer index, and the shift turns it into the mask bit, so this stage
        // takes in that layer alone.
        stage.CullingMask = 1 << Layers.Hero;
        stage.Camera = new UiStageCamera { Position = new Vector3(0f, 1.2f, -6.2f), Target = new Vector3(0f, 0.98f, 0f), FieldOfView = 26f, Far = 30f };
        stage.Resolution = 1f;
        page.previewStage = stage;
        page.pointShowHero = new Vector3(0f, -0.05f, 0f);
        page.pointShowSkis = new Vector3(0f, 0.15f, 0.3f);
    }

    private static void TopBar(Entity root, PageConstructHero page)
    {
        var home = Button(root, "ButtonHome", nameof(PageConstructHero.ButtonGoHomeClick), page.ButtonGoHomeClick, TopLeft, V(T.Margin, T.Margin), V(130, 130), T.Orange, 40);
        Icon(home.Entity, "Icon", HeroIcons.Home, Center, Vector2.Zero, 92);
        page.textCoin = Counter(root, "PanelCoin", "coin", 200, 300);
        page.textKey = Counter(root, "PanelKey", "key", 520, 220);
        // The extra 17 centres a counter 96 high on the Home button, which is 130 high: (130 - 96)
        // / 2 = 17. Counter uses the same offset.
        var best = Node(root, "PanelBest", TopRight, V(-T.Margin, T.Margin + 17), V(260, 96));
        Panel(best, T.PanelDark, 48);
        Icon(best, "Icon", "star", MiddleLeft, V(12, 0), 70);
        page.textHighScore = Label(best, "TextHighScore", "0", T.CounterSize, T.Yellow, TextAlign.Right, MiddleRight, V(-24, 0), V(160, 86), outline: true);
        page.textHighScore.Entity.Add<EffectUpScore>().myText = page.textHighScore;
    }

    private static UiText Counter(Entity root, string name, string icon, float x, float width)
    {
        var e = Node(root, name, TopLeft, V(x, T.Margin + 17), V(width, 96));
        Panel(e, T.PanelDark, 48);
        Icon(e, "Icon", icon, MiddleLeft, V(14, 0), 68);
        // The 110 taken off the width makes room for the icon, which ends at 82, and the right
        // margin of 24. At width 300 the label is 190 wide and starts at 86.
        return Label(e, "Text", "0", T.CounterSize, T.Text, TextAlign.Right, MiddleRight, V(-24, 0), V(width - 110, 86), outline: true);
    }

    private static void Tabs(Entity root, PageConstructHero page)
    {
        // Two equal tabs share what the side margins and the gap leave. The second starts at
        // Margin + w + Gap and so ends at 1080 - Margin, level with the right margin.
        var w = (1080 - 2 * T.Margin - T.Gap) / 2;
        page.colorTabOn = T.Yellow;
        page.colorTabOff = T.PanelDark;
        // Yellow here and dark on the other tab repeat colorTabOn and colorTabOff, and agree with
        // TabPanel, which leaves only the hero panel active. To open on the other tab, change all
        // of these together.
        var hero = Button(root, "TabHero", nameof(PageConstructHero.ButtonBuyHeroClick), () => page.ButtonBuyHeroClick(true), TopLeft, V(T.Margin, 185), V(w, 100), T.Yellow, 50);
        page.tabHero = hero.Entity.Get<UiImage>();
        page.textCharactersA = FillLabel(hero.Entity, "Caption", "CHARACTERS", T.CaptionSize, T.Text);
        page.textCharactersA.Outline = true;
        var skis = Button(root, "TabSkis", nameof(PageConstructHero.ButtonBuySkisClick), () => page.ButtonBuySkisClick(true), TopLeft, V(T.Margin + w + T.Gap, 185), V(w, 100), T.PanelDark, 50);
        page.tabSkis = skis.Entity.Get<UiImage>();
        page.textHoverboardA = FillLabel(skis.Entity, "Caption", "HOVERBOARD", T.CaptionSize, T.Text);
        page.textHoverboardA.Outline = true;
    }

    private static Entity TabPanel(Entity root, PageConstructHero page, bool skis)
    {
        var panel = Fill(root, skis ? "PanelBuySkis" : "PanelBuyHero");
        var title = Label(panel, "Title", skis ? "HOVERBOARD" : "CHARACTERS", T.SmallSize + 4, T.Yellow, TextAlign.Left, TopLeft, V(T.Margin + 40, StageTop + 28), V(600, 56), outline: true);
        var badge = Icon(panel, "IconSale", CharacterCatalogue.BadgeSale, TopRight, V(-T.Margin - 30, StageTop + 24), 150);
        var note = Label(panel, "TextNote", "", T.BodySize, T.TextSoft, TextAlign.Center, TopCenter, V(0, StageTop + StageHeight + 14), V(980, 110), bold: false);
        note.AutoFit = true;
        var buy = Button(panel, skis ? "ButtonCoinSkis" : "ButtonCoinHero", skis ? nameof(PageConstructHero.ButtonCoinSkisClick) : nameof(PageConstructHero.ButtonCoinHeroClick),
            skis ? page.ButtonCoinSkisClick : page.ButtonCoinHeroClick, TopCenter, V(0, StageTop + StageHeight + 135), V(560, 125), T.Green, 62);
        var coin = Icon(buy.Entity, "Icon", "coin", MiddleLeft, V(30, 0), 80);
        var value = Label(buy.Entity, "TextValue", "0", T.HeadingSize - 10, T.Text, TextAlign.Center, Center, V(20, 0), V(420, 110), outline: true);

        var list = Node(panel, skis ? "ListSkis" : "ListHero", TopLeft, V(0, ListTop), V(1080, ListHeight));
        // Clipping hides thumbnails that scroll out of the strip, since the content can be wider
        // than the 1080 units of the list.
        list.Require<UiNode>().Clip = true;
        var content = Node(list, skis ? "ContentSkis" : "ContentHero", TopLeft, Vector2.Zero, V(1080, ListHeight));
        var scroll = list.Add<UiScrollView>();
        scroll.Content = content.Require<UiNode>();
        scroll.Horizontal = true;
        scroll.Vertical = false;
        // The template is handed to the page and not attached to the content, which therefore
        // leaves this method empty.
        var template = Thumbnail(page, skis);

        // The two branches set matching groups of page fields. A widget added to the panel needs
        // its field assigned in both, or one tab is left without it.
        if (skis)
        {
            page.textHoverboardB = title;
            page.iconSkisSale = badge;
            page.textNoteSkis = note;
            page.textValueSkis = value;
            page.iconCoinSkis = coin;
            page.contentSkis = content;
            page.scrollSkis = scroll;
            page.itemTempSkis = template;
        }
        else
        {
            page.textCharactersB = title;
            page.iconHeroSale = badge;
            page.textNoteHero = note;
            page.textValueHero = value;
            page.iconCoinHero = coin;
            page.contentHero = content;
            page.scrollHero = scroll;
            page.itemTempHero = template;
        }
        // The hero panel starts active and the board panel inactive, so the two do not overlap
        // when the page first opens.
        panel.SetActive(!skis);
        return panel;
    }

    /// <summary>A thumbnail template: a background, its badge (first child) and its own small stage (second child).</summary>
    private static Entity Thumbnail(PageConstructHero page, bool skis)
    {
        var thumb = new Entity(skis ? "ItemSkis" : "ItemHero", Layers.Ui);
        thumb.Add<UiNode>().At(MiddleLeft, Vector2.Zero, V(ThumbWidth, ThumbHeight));
        var background = Panel(thumb, ThumbOff, 36);
        var click = thumb.Add<ChangeImageClick>();
        // A click goes from the button to ChangeImageClick, which holds the page, the name of the
        // message for this kind of item, and the two background colours for the chosen and
        // unchosen state.
        var button = thumb.Add<UiButton>();
        button.Operation = skis ? "ItemSkis" : "ItemHero";
        button.Click = click.Click;
        click.nameFunction = skis ? PageConstructHero.SkisMessage : PageConstructHero.HeroMessage;
        click.background = background;
        click.colorFontButton = ThumbOn;
        click.colorOriginButton = ThumbOff;
        click.page = page;

        var badge = Node(thumb, "Badge", TopRight, V(6, -6), V(70, 70));
        // Panel needs a colour, but alpha 0 replaces it at once, so the badge is present yet
        // invisible until something gives it a visible colour.
        Panel(badge, Color4.White, 0).Color = new Color4(1f, 1f, 1f, 0f);
        var element = Fill(thumb, "Stage", 6);
        var stage = UiStage.AddTo(element);
        // Takes in the Default layer as well as Hero, unlike the large preview stage.
        stage.CullingMask = (1 << Layers.Default) | (1 << Layers.Hero);
        // The board camera looks level at height 0.9, the height pointShowThumSkis gives the
        // board. The hero camera stands further back and looks slightly down at a figure placed at
        // the origin. Move a camera and its show point together.
        stage.Camera = skis
            ? new UiStageCamera { Position = new Vector3(0f, 0.9f, -3.2f), Target = new Vector3(0f, 0.9f, 0f), FieldOfView = 30f, Far = 20f }
            : new UiStageCamera { Position = new Vector3(0f, 1.05f, -4.9f), Target = new Vector3(0f, 0.93f, 0f), FieldOfView = 28f, Far = 20f };
        // Heroes stand on a floor at height 0, while boards hang at 0.9 and get none.
        stage.FloorY = skis ? null : 0f;
        // a small, slow idle: every other frame is enough
        stage.RefreshEvery = 2;
        click.stage = stage;
        if (skis)
        {
            page.pointShowThumSkis = new Vector3(0f, 0.9f, 0f);
            page.scaleShowThumSkis = new Vector3(1f);
        }
        else
        {
            page.pointShowThumHero = Vector3.Zero;
        }
        return thumb;
    }

    private static void BottomRow(Entity root, PageConstructHero page)
    {
        var rank = Button(root, "ButtonRank", nameof(PageConstructHero.ButtonRankClick), page.ButtonRankClick, BottomLeft, V(T.Margin, -24), V(330, 110), T.Blue, 55);
        Icon(rank.Entity, "Icon", HeroIcons.Rank, MiddleLeft, V(24, 0), 70);
        page.textRank = Label(rank.Entity, "Caption", "RANKING", T.CaptionSize - 6, T.Text, TextAlign.Center, MiddleRight, V(-16, 0), V(220, 96), outline: true);
        var play = Button(root, "ButtonPlay", nameof(PageConstructHero.ButtonPlayClick), page.ButtonPlayClick, BottomRight, V(-T.Margin, -24), V(620, 110), T.Green, 55);
        Icon(play.Entity, "Icon", "arrow_right", MiddleRight, V(-30, 0), 70);
        page.textPlay = Label(play.Entity, "Caption", "PLAY", T.HeadingSize - 8, T.Text, TextAlign.Center, Center, V(-20, 0), V(460, 100), outline: true);
    }

    /// <summary>The per-character arrays: scales that make every figure stand as tall, and the scroll that brings each thumbnail into view.</summary>
    private static void Arrays(PageConstructHero page)
    {
        // ScrollOffsets assumes this same spacing, a pitch of 210 + 20 = 230 and a padding of 20.
        // A different layout of the row would make its offsets miss the thumbnails.
        page.thumbPitch = ThumbWidth + ThumbGap;
        page.thumbPadding = ThumbGap;
        // The four lists grow together, so one index means the same hero in each, in catalogue
        // order. They are appended to, so this should run once per page.
        foreach (var sheet in CharacterCatalogue.Heroes)
        {
            // Height must be above zero. A figure 1.25 high gets the scale 0.8, which brings it to
            // a height of 1.
            var even = 1f / sheet.Height;
            page.scaleShowThumHero.Add(new Vector3(even));
            page.scaleShowHero.Add(new Vector3(even));
            // Indexed by hero, not by board: the figure is shown 8% smaller here, so a scale of
            // 0.8 becomes 0.736.
            page.scaleShowSkis.Add(new Vector3(even * 0.92f));
            page.audioHeroNames.Add(sheet.VoiceName);
        }
        page.valueScrollHero.AddRange(ScrollOffsets(CharacterCatalogue.Heroes.Count));
        page.valueScrollSkis.AddRange(ScrollOffsets(BoardCatalogue.Boards.Count));
    }

    /// <summary>
    /// Gives the scroll offset that centres each thumbnail in the 1080-wide list, held within the
    /// ends of the content. With 8 items the content is 1860 wide and the limit 780: item 0 would
    /// need -415 and gets 0, item 3 has its centre at 815 and gets 275, and item 6 would need 965
    /// and gets 780.
    /// </summary>
    private static IEnumerable<float> ScrollOffsets(int count)
    {
        var content = 2 * ThumbGap + (count - 1) * (ThumbWidth + ThumbGap) + ThumbWidth;
        // A row that fits the list gives a limit of 0, so its items do not scroll: 4 items take
        // only 940 units. Without the floor at 0 the limit would be negative and Math.Clamp would
        // throw.
        var max = MathF.Max(0f, content - 1080f);
        for (var i = 0; i < count; i++)
        {
            var centre = ThumbGap + i * (ThumbWidth + ThumbGap) + ThumbWidth * 0.5f;
            yield return Math.Clamp(centre - 540f, 0f, max);
        }
    }
}
