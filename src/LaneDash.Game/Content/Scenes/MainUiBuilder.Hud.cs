using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.UI;
using LaneDash.Game.RunScreen;
using static LaneDash.Game.Content.Scenes.UiParts;
using T = LaneDash.Game.Content.Scenes.UiTheme;

namespace LaneDash.Game.Content.Scenes;

public static partial class MainUiBuilder
{
    /// <summary>Row of the first power-up timer panel and of the first item button (rows stack upwards).</summary>
    public const float ItemRowY = 1560f;

    /// <summary>
    /// The in-run HUD: pause, score, multiplier, coins, rival, missions, tutorial, power-up columns, banners. Its
    /// <see cref="RunHud"/> gets the widgets it shows the run in (the timer templates follow with the templates).
    /// </summary>
    private static void BuildHud(Entity main, PageMainGame page)
    {
        var hud = Fill(main, "ContainUIPlay");
        page.containUIPlay = hud;
        hud.SetActive(false);
        var view = hud.Add<RunHud>();
        page.runHud = view;
        var m = T.Margin;

        // pause, top left
        var pause = Button(hud, "ButtonPause", nameof(PageMainGame.ButtonPauseGameClick), page.ButtonPauseGameClick, TopLeft, V(m, m), V(120, 120), T.Blue, 60);
        var pauseIcon = Icon(pause.Entity, "Icon", "pause", Center, Vector2.Zero, 64);
        var status = pause.Entity.Add<ButtonStatus>();
        status.myBackground = pause.Entity.Get<UiImage>();
        status.myIcon = pauseIcon;
        status.enableColorBackground = T.Blue;
        status.disableColorBackground = T.Grey.WithAlpha(0.7f);
        page.buttonPause = pause.Entity;

        // score, top right, with the multiplier badge at its left
        var score = Node(hud, "PanelScore", TopRight, V(-m, m), V(430, 120));
        Panel(score, T.PanelDark, 36);
        Icon(score, "Star", "star", MiddleLeft, V(24, 0), 64, T.Yellow);
        view.textScore = page.textScorePlay = Label(score, "TextScorePlay", "0000000", 76, T.Text, TextAlign.Right, MiddleRight, V(-28, 0), V(320, 100), outline: true);
        var badge = Node(hud, "PanelXPoint", TopRight, V(-m - 430 - T.Gap, m + 10), V(116, 100));
        Panel(badge, T.Yellow, 50);
        page.textXPointPlay = Label(badge, "TextXPointPlay", "x1", 54, T.TextDark, TextAlign.Center, Center, Vector2.Zero, V(110, 90));
        var effects = Node(hud, "ContainEffectAddPoint", TopRight, V(-m - 430 - T.Gap - 58, m + 130), V(0, 0), Center);
        page.containEffectAddPoint = effects;

        // coins of the run, under the score
        var coins = Node(hud, "PanelCoins", TopRight, V(-m, m + 120 + T.Gap), V(300, 96));
        Panel(coins, T.PanelDark, 48);
        Icon(coins, "Icon", "coin", MiddleLeft, V(16, 0), 68);
        page.textCoinPlay = Label(coins, "TextCoinPlay", "0", T.CounterSize + 6, T.Yellow, TextAlign.Right, MiddleRight, V(-26, 0), V(190, 86), outline: true);
        // each coin taken pops the counter and floats a "+1" up beside it
        var pop = coins.Add<CoinPop>();
        pop.counter = coins.Require<UiNode>();
        pop.labels = [.. Enumerable.Range(0, 4).Select(i => Label(coins, "PlusCoin" + i, "+1", T.CounterSize, T.Yellow, TextAlign.Right, MiddleLeft, V(-135, 10), V(120, 70), outline: true))];

        // the rival to beat, under the pause button
        var rival = Node(hud, "PanelHighScoreNow", TopLeft, V(m, m + 120 + T.Gap), V(420, 110));
        Panel(rival, T.PanelDark, 30);
        var avatar = Icon(rival, "Avatar", "star", MiddleLeft, V(16, 0), 80, T.Yellow);
        avatar.CornerRadius = 40;
        var rivalBadge = rival.Add<RivalBadge>();
        rivalBadge.avatar = avatar;
        rivalBadge.name = Label(rival, "TextHighScore", "HIGH SCORE", T.SmallSize, T.TextSoft, TextAlign.Left, TopLeft, V(112, 12), V(290, 40));
        page.textHighScore = Label(rival, "TextDistance", "", T.CaptionSize, T.Text, TextAlign.Left, BottomLeft, V(112, -10), V(290, 54));
        rival.SetActive(false);
        page.panelHighScoreNow = rival;
        page.rivalBadge = rivalBadge;

        // the versus panel takes the rival's place in a versus run; the opponent's live view sits at the right
        VersusBuilder.BuildHudPanel(hud, page);

        // mission and challenge panels
        var missions = Node(hud, "PanelMissions", TopLeft, V(m, m + 250 + T.Gap), V(300, 96));
        Panel(missions, T.PanelDark, 48);
        // the item's own picture, untinted
        view.iconMissions = Icon(missions, "IconMissions", "star", MiddleLeft, V(16, 0), 64);
        var mt = Node(missions, "TextMissions", MiddleRight, V(-20, 0), V(190, 80));
        view.textMissions = Label(mt, "TextMissions", "0/0", T.CounterSize, T.Text, TextAlign.Right, Center, Vector2.Zero, V(190, 80));
        missions.SetActive(false);
        page.panelMissions = missions;

        // below the mission panel: both show at the start of a run
        var challenge = Node(hud, "PanelChallenge", TopCenter, V(0, m + 250 + T.Gap + 96 + T.Gap), V(720, 100));
        Panel(challenge, T.PanelDark, 50);
        var letters = Node(challenge, "Content", Center, Vector2.Zero, V(680, 90));
        var grid = letters.Add<UiGridLayout>();
        grid.CellSize = V(56, 80);
        grid.Spacing = V(6, 0);
        grid.Padding = new UiPadding(0, 5, 0, 5);
        grid.FitContent = false;
        var letter = Node(letters, "Text", TopLeft, Vector2.Zero, V(56, 80)).Add<UiText>();
        letter.FontSize = 60;
        letter.Bold = true;
        letter.Outline = true;
        view.contentChallenge = letters;
        view.letterChallenge = letter;
        challenge.SetActive(false);
        page.panelChallenge = challenge;

        // the tutorial
        var guide = Node(hud, "PanelGameGuide", TopCenter, V(0, 520), V(820, 250));
        Panel(guide, T.PanelDark, 44);
        view.textGuide = Label(guide, "TextGuide", "", 64, T.Text, TextAlign.Center, Center, V(0, -10), V(760, 200), outline: true);
        view.arrowGuide = Icon(guide, "ArrowGuide", "arrow_left", MiddleRight, V(-30, 0), 90, T.Yellow);
        var itemIcon = Icon(guide, "IconItemBuy", "headstart", MiddleLeft, V(30, 0), 90);
        itemIcon.Visible = false;
        view.iconGuideItem = itemIcon;
        guide.SetActive(false);
        page.panelGameGuide = guide;

        // power-up timer panels and item buttons share the lower rows
        view.containTimers = page.containMesItems = Node(hud, "ContainMesItems", TopCenter, V(0, ItemRowY), V(0, 0), Center);
        page.containButtonBuy = Node(hud, "ContainButtonBuy", TopLeft, V(m + 60, ItemRowY), V(0, 0), Center);

        // banners and overlays, hidden until used
        var bonus = Node(hud, "PanelBonus", Center, V(0, -120), V(760, 200));
        Panel(Fill(bonus, "Background"), T.PanelSolid, 40);
        var bonusContent = Fill(bonus, "Content");
        Icon(bonusContent, "Icon", "coin", MiddleLeft, V(40, 0), 120);
        Label(bonusContent, "Amount", "x0", T.HeadingSize, T.Yellow, TextAlign.Left, MiddleLeft, V(190, 24), V(520, 90), outline: true);
        Label(bonusContent, "Title", "", T.BodySize, T.Text, TextAlign.Left, MiddleLeft, V(190, -50), V(520, 60));
        bonus.SetActive(false);
        page.panelBonus = bonus;

        page.panelTextEffectBonus = Banner(hud, "PanelTextEffectBonus", 2);
        // the end of a versus view hides the HUD: its stage and banner stay up above the frozen run
        VersusBuilder.BuildResultStage(main, page);
        page.panelTextEffectWinLose = Banner(main, "PanelTextEffectWinLose", 3);
        var crack = Fill(hud, "PanelCrackGlass");
        Panel(crack, new Engine.Rendering.Color4(1, 1, 1, 0.18f), 0);
        crack.SetActive(false);
        page.panelCrackGlass = crack;
        var bg = Fill(hud, "PanelBGEffectBonus");
        Panel(bg, new Engine.Rendering.Color4(1f, 0.75f, 0.2f, 0.3f), 0);
        bg.SetActive(false);
        page.panelBGEffectBonus = bg;
    }

    /// <summary>A centred banner whose child 1 holds the given number of stacked texts.</summary>
    private static Entity Banner(Entity hud, string name, int texts)
    {
        var b = Node(hud, name, Center, V(0, -300), V(900, 320));
        Panel(Fill(b, "Glow"), new Engine.Rendering.Color4(0, 0, 0, 0.35f), 60);
        var box = Fill(b, "Texts");
        var h = 300f / texts;
        for (var i = 0; i < texts; i++)
        {
            Label(box, "Text" + i, "", i == 0 ? 110 : 80, T.Yellow, TextAlign.Center, TopCenter, V(0, 10 + i * h), V(880, h), outline: true);
        }
        b.SetActive(false);
        return b;
    }
}
