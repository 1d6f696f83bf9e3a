/*
 * Builds the results page and connects it to its PageAchievement component, leaving the page
 * inactive. Build creates that component and the score client first, because the section methods
 * after it bind button handlers to the page and store their widgets in its fields. The tabs,
 * boards and top-100 overlay come from the other half of this partial class, and the overlay
 * shares the page's score client. Once the sections exist, Build runs the page's own checks on the
 * widgets and the stage data.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;
using LaneDash.Game.Online;
using LaneDash.Game.RunScreen.Dialogs;
using LaneDash.Game.State;
using static LaneDash.Game.Content.Scenes.UiParts;
using T = LaneDash.Game.Content.Scenes.UiTheme;

namespace LaneDash.Game.Content.Scenes;

/// <summary>
/// The results page ("ContainAchievement"): totals along the top, the run's score and the best below them, the
/// character's stage beside the run's coins and the double-coins offer, the four ranking tabs over one board area,
/// Home, Play and the top-100 board along the bottom. Split: the boards and the full-screen leaderboard.
/// </summary>
public static partial class ResultsPageBuilder
{
    public const string RootName = "ContainAchievement";

    /// <summary>Stage entries per character code − 1 (codes "001" to "013"): where it stands, in metres, and its scale.</summary>
    public static Vector3[] StagePoints() => [.. Enumerable.Repeat(Vector3.Zero, 13)];

    /// <summary>
    /// Same length and order as StagePoints, so code "013" uses index 12 in both. A new array is
    /// made on each call.
    /// </summary>
    public static Vector3[] StageScales() => [.. Enumerable.Repeat(Vector3.One, 13)];

    /// <summary>
    /// Modules.listHeroUse must be filled before this runs, since the stage check near the end
    /// reads the character codes from it.
    /// </summary>
    public static Entity Build(World world, int sortOrder)
    {
        var root = Root(RootName);
        root.Require<UiCanvas>().SortOrder = sortOrder;
        Blocker(root, "Background", T.PageBackground);
        // a lighter band behind the score: the page reads top down, result first
        Panel(Node(root, "Band", TopCenter, V(0, 170), V(1080, 360)), new Color4(1, 1, 1, 0.05f), 0);

        // The camera entity carries the page's logic; the sections below need the component to
        // exist.
        var camera = new Entity(Modules.PageCameraName, Layers.Ui);
        root.AddChild(camera);
        var client = camera.Add<ScoreServerClient>();
        var page = camera.Add<PageAchievement>();
        page.client = client;
        page.pointShowHero = StagePoints();
        page.scaleShowHero = StageScales();

        BuildTotals(root, page);
        BuildScore(root, page);
        BuildStage(root, page);
        BuildRunCoins(root, page);
        BuildTabs(root, page);
        BuildBoards(world, root, page);
        BuildBottom(root, page);
        // Comes last among the sections, so the overlay is added to the root after the widgets it
        // covers.
        page.leaderBoards = BuildLeaderBoard(root, client);

        // The checks have to follow the Build calls above, which fill the fields. Catalogue drops
        // heroes with no runner control or no code, so the stage check doesn't see those.
        page.CheckWidgets();
        page.CheckStage(Catalogue());
        root.SetActive(false);
        return root;
    }

    /// <summary>The character codes of the scene's catalogue.</summary>
    public static IEnumerable<string> Catalogue() =>
        Modules.listHeroUse.Select(static t => t.Get<RunScreen.IRunnerControl>()?.IdHero).OfType<string>();

    private static void BuildTotals(Entity root, PageAchievement page)
    {
        page.textCoin = Counter(root, "PanelTotalCoins", "coin", T.Margin, 300);
        // Starts one gap after the 300-wide coin panel.
        page.textKey = Counter(root, "PanelTotalKeys", "key", T.Margin + 300 + T.Gap, 230);
        var shop = Button(root, "ButtonShop", nameof(PageAchievement.ButtonShopClick), page.ButtonShopClick, TopRight, V(-T.Margin, T.Margin), V(260, 110), T.Gold, 40);
        page.textShop = FillLabel(shop.Entity, "Caption", "SHOP", T.CaptionSize, T.Text);
        page.textShop.Outline = true;
    }

    private static UiText Counter(Entity root, string name, string icon, float x, float width)
    {
        // The 7 centres the 96-high panel on the 110-high shop button in the same row: (110 - 96)
        // / 2 = 7.
        var e = Node(root, name, TopLeft, V(x, T.Margin + 7), V(width, 96));
        Panel(e, T.PanelDark, 48);
        Icon(e, "Icon", icon, MiddleLeft, V(14, 0), 68);
        return Label(e, "Text", "0", T.CounterSize, T.Text, TextAlign.Right, MiddleRight, V(-24, 0), V(width - 110, 86), outline: true);
    }

    private static void BuildScore(Entity root, PageAchievement page)
    {
        page.textScore = Label(root, "TextScore", "SCORE", T.CaptionSize, T.TextSoft, TextAlign.Center, TopCenter, V(0, 190), V(900, 64));
        page.textHighScore = Label(root, "TextHighScore", "0", 150, T.Yellow, TextAlign.Center, TopCenter, V(0, 250), V(1000, 170), outline: true);
        // The counting effect sits on the number's own entity and is given the label it has to
        // write to.
        page.textHighScore.Entity.Add<EffectUpScore>().myText = page.textHighScore;

        // Ends at 514, still inside the lighter band, which runs from 170 to 530.
        var best = Node(root, "PanelBestScore", TopCenter, V(0, 430), V(640, 84));
        Panel(best, T.PanelDark, 42);
        Icon(best, "Star", "star", MiddleLeft, V(20, 0), 60, T.Yellow);
        page.textBestScore = Label(best, "TextBest", "HIGH SCORE", T.BodySize, T.TextSoft, TextAlign.Left, MiddleLeft, V(96, 0), V(290, 70));
        page.fbScore = Label(best, "FbScore", "0", T.CounterSize, T.Text, TextAlign.Right, MiddleRight, V(-30, 0), V(230, 76), outline: true);
    }

    /// <summary>The stage: a platform and the character standing on it, left of centre.</summary>
    private static void BuildStage(Entity root, PageAchievement page)
    {
        // Centred 250 left of the middle, it covers 80 to 500 of the 1080 width. The coins panel
        // covers 520 to 1020, so 20 is left between them.
        var stage = Node(root, "Stage", TopCenter, V(-250, 545), V(420, 470));
        Panel(Node(stage, "Glow", BottomCenter, V(0, -10), V(400, 400)), new Color4(0.55f, 0.75f, 1f, 0.12f), 200);
        Panel(Node(stage, "Platform", BottomCenter, V(0, 0), V(340, 64)), new Color4(0.05f, 0.07f, 0.14f, 0.75f), 32);
        // The pivot is at the feet, so a change of size grows the picture upwards. The offset of
        // -28 puts the feet near the middle of the 64-high platform.
        var picture = Node(stage, "Character", BottomCenter, V(0, -28), V(215, 430), pivot: BottomCenter);
        var image = picture.Add<UiImage>();
        // Invisible at first, because no picture has been set; StagePortrait receives the image to
        // work with.
        image.Visible = false;
        var portrait = stage.Add<StagePortrait>();
        portrait.image = image;
        page.stage = portrait;
    }

    /// <summary>The run's coins counting up and the offer to double them, right of the stage.</summary>
    private static void BuildRunCoins(Entity root, PageAchievement page)
    {
        var box = Node(root, "PanelRunCoins", TopCenter, V(230, 560), V(500, 420));
        Panel(box, T.PanelDark, 40);
        page.textRunCoins = Label(box, "TextCoins", "COINS", T.CaptionSize, T.TextSoft, TextAlign.Center, TopCenter, V(0, 24), V(460, 60));
        Icon(box, "Coin", "coin", TopCenter, V(-150, 110), 100);
        // Left-aligned from 170 so that the digits grow to the right, away from the coin, which
        // ends at 150.
        page.textHighCoin = Label(box, "TextHighCoin", "0", 96, T.Yellow, TextAlign.Left, TopLeft, V(170, 100), V(300, 120), outline: true);
        page.textHighCoin.Entity.Add<EffectUpScore>().myText = page.textHighCoin;

        var offer = Button(box, "ButtonDoubleCoin", nameof(PageAchievement.DoubleCoins), page.DoubleCoins, BottomCenter, V(0, -30), V(440, 130), Color4.White, 44);
        // the blink is the offer's own colours; the button's automatic grey would hide it
        offer.AutoDisabledLook = false;
        page.doubleCoin = offer;
        // The button's face is kept as well, so that the page can recolour the offer itself.
        page.doubleCoinPicture = offer.Entity.Get<UiImage>();
        Icon(offer.Entity, "Coin", "coin", MiddleLeft, V(20, -6), 76);
        var times = Node(offer.Entity, "Times", MiddleLeft, V(66, 26), V(56, 40));
        Panel(times, T.Red, 20);
        FillLabel(times, "Text", "x2", T.SmallSize - 4, T.Text, inset: 2);
        page.textDoubleCoin = Label(offer.Entity, "TextDoubleCoin", "DOUBLE COINS", T.CaptionSize - 4, Color4.Black, TextAlign.Center, MiddleRight, V(-18, 0), V(310, 110));
        // The offer is hidden at first, so it doesn't show until something activates it.
        offer.Entity.SetActive(false);
    }

    private static void BuildBottom(Entity root, PageAchievement page)
    {
        // Negative, because Y grows downwards and these buttons are anchored to the bottom edge.
        var y = -T.Margin;
        // The operation names of Home and Play are literals, unlike the nameof used for the other
        // buttons on the page, so renaming a handler leaves these two unchanged.
        var home = Button(root, "ButtonHome", "PageHome", page.ButtonGoHomeClick, BottomLeft, V(T.Margin, y), V(300, 140), T.Orange, 44);
        page.textHome = FillLabel(home.Entity, "Caption", "HOME", T.CaptionSize, T.Text);
        page.textHome.Outline = true;
        var play = Button(root, "ButtonPlay", "PagePlay", page.ButtonPlayClick, BottomLeft, V(T.Margin + 300 + T.Gap, y), V(400, 140), T.Green, 44);
        page.textPlay = FillLabel(play.Entity, "Caption", "PLAY", T.CaptionSize + 10, T.Text);
        page.textPlay.Outline = true;
        // Anchored to the right while the other two start from the left. The three widths add up
        // to 960, which leaves 120 of the 1080 for the margins and gaps.
        var top = Button(root, "ButtonLeaderBoard", nameof(PageAchievement.ButtonGoogleLoadboarder), page.ButtonGoogleLoadboarder, BottomRight, V(-T.Margin, y), V(260, 140), T.Blue, 44);
        Icon(top.Entity, "Star", "star", TopCenter, V(0, 14), 56, T.Yellow);
        page.textTopHundred = Label(top.Entity, "Caption", "TOP 100", T.SmallSize + 4, T.Text, TextAlign.Center, BottomCenter, V(0, -12), V(240, 56), outline: true);
    }

    private static Vector2 V(float x, float y) => new(x, y);
}
