using System.Globalization;
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Input;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;
using LaneDash.Game.Content.Characters;
using LaneDash.Game.Localization;
using LaneDash.Game.RunScreen;
using LaneDash.Game.RunScreen.Dialogs;
using LaneDash.Game.State;


namespace LaneDash.Game.Online;

/// <summary>
/// The results page: the character on its stage, the totals and the best score, the run's score and coins counting
/// up, the offer to double the run's coins for a video, and four ranking tabs (friends, country, world, versus) whose
/// boards come from the score server once the best score is posted. Opened after a run (through the best-score or
/// mystery-box page when those come first) and by the ranking buttons. Split by concern: boards, double coins.
/// The builder hands it every widget; one missing fails at load, naming it.
/// </summary>
public sealed partial class PageAchievement : Component, IScreenPage, IStateDump
{
    private GameState Game => GameState.Of(World);

    // totals, counters and the best score
    public UiText? textKey;
    public UiText? textCoin;
    public UiText? textHighScore;
    public UiText? textHighCoin;
    public UiText? fbScore;

    // captions the language sets
    public UiText? textPlay;
    public UiText? textHome;
    public UiText? textShop;
    public UiText? textScore;
    public UiText? textBestScore;
    public UiText? textRunCoins;
    public UiText? textTopHundred;

    // the stage: per character code − 1, where the character stands (metres) and its scale
    public StagePortrait? stage;
    public Vector3[] pointShowHero = [];
    public Vector3[] scaleShowHero = [];

    // the other pages this one leads to
    public GoogleLeaderBoards? leaderBoards;

    public string DumpSection => "run";

    public int opened;

    private EffectUpScore? _countScore;
    private EffectUpScore? _countCoins;
    private float _shownScore;
    private int _shownCoins;
    private long _openedFrame = -1;
    private GameState? _game;

    /// <summary>Throws when a widget this page draws into was not handed over, naming every missing one.</summary>
    public void CheckWidgets()
    {
        List<string>? missing = null;
        Widgets.Need(textKey, "PageAchievement.textKey (the keys owned)", ref missing);
        Widgets.Need(textCoin, "PageAchievement.textCoin (the coins owned)", ref missing);
        Widgets.Need(textHighScore?.Entity.Get<EffectUpScore>(), "PageAchievement.textHighScore with an EffectUpScore (the score counter)", ref missing);
        Widgets.Need(textHighCoin?.Entity.Get<EffectUpScore>(), "PageAchievement.textHighCoin with an EffectUpScore (the coins counter)", ref missing);
        Widgets.Need(fbScore, "PageAchievement.fbScore (the best score)", ref missing);
        Widgets.Need(stage?.image, "PageAchievement.stage (the character's picture)", ref missing);
        Widgets.Need(client, "PageAchievement.client (the score-server routines)", ref missing);
        Widgets.Need(doubleCoin, "PageAchievement.doubleCoin (the double-coins offer)", ref missing);
        CheckBoardWidgets(ref missing);
        if (missing != null)
        {
            throw new MissingWidgetException(missing);
        }
    }

    /// <summary>Throws unless the stage has a place and a scale for every character of <paramref name="catalogue"/>.</summary>
    public void CheckStage(IEnumerable<string> catalogue) =>
        StageIndex.Check("the results page", catalogue, (nameof(pointShowHero), pointShowHero.Length), (nameof(scaleShowHero), scaleShowHero.Length));

    protected override void OnWake()
    {
        CheckWidgets();
        _game = GameState.Of(World);
        _countScore = textHighScore!.Entity.Get<EffectUpScore>();
        _countCoins = textHighCoin!.Entity.Get<EffectUpScore>();
        _ads = World.FindComponent<IAdManager>();
    }

    /// <summary>Fills the page: after a run with the run's numbers and the offer, from the menu with the totals.</summary>
    public void CallStart()
    {
        var game = _game ??= GameState.Of(World);
        opened++;
        _openedFrame = World.Clock.FrameCount;
        // the page opens on itself, not on the top-100 board it was left on
        leaderBoards?.Entity.SetActive(false);
        ChangeAllLanguage();

        CancelScheduled(BlinkDoubleCoin);
        var run = game.Run;
        var progress = game.Progress;
        var score = progress.totalScore;
        var coins = progress.totalCoin;
        var fromRun = run.showScorePlay;
        if (fromRun)
        {
            score = run.scorePlayer;
            coins = run.coinPlayer;
            OpenOffer();
        }
        else
        {
            CloseOffer(granted: false);
        }

        textKey!.Text = progress.totalKey.ToString(CultureInfo.InvariantCulture);
        textCoin!.Text = progress.totalCoin.ToString(CultureInfo.InvariantCulture);
        _shownScore = score;
        _shownCoins = coins;
        _countScore?.StartEffect(score);
        _countCoins?.StartEffect(coins);
        fbScore!.Text = Modules.RoundHalfEven(progress.totalScore).ToString(CultureInfo.InvariantCulture);

        ShowCharacter(progress.codeHeroUse, fromRun);
        run.showScorePlay = false;

        StartBoards();
    }

    /// <summary>The chosen character on the stage: dazed after a run, at ease from the menu.</summary>
    private void ShowCharacter(string code, bool fromRun)
    {
        var k = StageIndex.Of(code, pointShowHero.Length, scaleShowHero.Length);
        stage!.Show(code, fromRun ? RunnerPortraitPose.Stun : RunnerPortraitPose.Idle,
            k >= 0 ? pointShowHero[k] : Vector3.Zero, k >= 0 ? scaleShowHero[k] : Vector3.One);
    }

    /// <summary>Every caption in the current language and its caption font.</summary>
    public void ChangeAllLanguage()
    {
        DialogText.Set(textPlay, AllLanguages.menuPlay);
        DialogText.Set(textHome, AllLanguages.playGoHome);
        DialogText.Set(textShop, AllLanguages.menuShop);
        DialogText.Set(textScore, AllLanguages.topScore);
        DialogText.Set(textBestScore, AllLanguages.playHighScore);
        DialogText.Set(textRunCoins, AllLanguages.coins);
        DialogText.Set(textDoubleCoin, AllLanguages.topDoubleCoin);
        DialogText.Set(textTopHundred, AllLanguages.topTopHundred);
        DialogText.Set(textTopFriendA, AllLanguages.topTopFriend);
        DialogText.Set(textTopCountryA, AllLanguages.topTopCountry);
        DialogText.Set(textTopWorldA, AllLanguages.topTopWorld);
        DialogText.Set(textTopMultiplayerA, AllLanguages.topTopMultiplayer);
        var font = ScreenLanguage.CaptionFont;
        foreach (var t in (ReadOnlySpan<UiText?>)[textKey, textCoin, textHighScore, textHighCoin, fbScore])
        {
            if (t != null)
            {
                t.Font = font;
            }
        }
        panelLoadingA?.Refresh();
        panelLoadingB?.Refresh();
        panelLoadingC?.Refresh();
        panelLoadingD?.Refresh();
        leaderBoards?.ChangeAllLanguage();
    }

    protected override void OnFrame()
    {
        var input = World.Input;
        if ((input.WasPressed(Key.Escape) || input.WasPressed(Key.GamepadB)) && World.Clock.FrameCount != _openedFrame)
        {
            if (leaderBoards is { IsOpen: true })
            {
                leaderBoards.Close();
            }
            else
            {
                ButtonGoHomeClick();
            }
        }
        // Space, Enter or A plays again, as the page's PLAY does
        else if ((input.WasPressed(Key.Space) || input.WasPressed(Key.Enter) || input.WasPressed(Key.GamepadA))
            && World.Clock.FrameCount != _openedFrame && leaderBoards is not { IsOpen: true })
        {
            ButtonPlayClick();
        }
    }

    protected override void OnLateFrame()
    {
        UpdateBoards();
        UpdateOffer();
    }

    // hidden: its timers stop (the blinking, the board polls); boards and their pictures stay for the next opening
    protected override void OnDisabled() => CancelAllScheduled();

    private static void ButtonSound() => Modules.PlayAudioClipFree(Modules.audioButton, false);

    // after a run the scene is set up afresh; from the menu it is still as it was
    private bool RunIsOver => _game!.Flow.Status != StatusGame.menu;

    /// <summary>Play: the next run at once. After a run the scene is set up afresh first.</summary>
    public void ButtonPlayClick()
    {
        Modules.PlayAudioClipFree(Game.Scene.audioTapPlay ?? Game.Scene.audioButton, false);
        var game = _game!;
        game.Run.autoTapPlay = true;
        if (RunIsOver)
        {
            Modules.ReturnToMenu();
            return;
        }
        ShowMainScreen()?.CheckTapNow();
    }

    /// <summary>Home (also the back key): the menu; after a run the scene is set up afresh.</summary>
    public void ButtonGoHomeClick()
    {
        ButtonSound();
        _game!.Run.autoTapPlay = false;
        if (RunIsOver)
        {
            Modules.ReturnToMenu();
            return;
        }
        ShowMainScreen();
    }

    public void ButtonShopClick()
    {
        ButtonSound();
        var shop = _game!.Scene.containShopItem;
        if (shop == null)
        {
            return;
        }
        shop.SetActive(true);
        PageRoot.SetActive(false);
        (shop.FindChild(Modules.PageCameraName) ?? shop).GetInChildren<IScreenPage>()?.CallStart();
    }

    /// <summary>The full-screen board of the world's best.</summary>
    public void ButtonGoogleLoadboarder()
    {
        ButtonSound();
        leaderBoards?.buttonClicked();
    }

    private Entity PageRoot => Entity.Parent ?? Entity;

    private PageMainGame? ShowMainScreen()
    {
        var main = _game!.Scene.containMainGame;
        main?.SetActive(true);
        PageRoot.SetActive(false);
        return main?.Get<PageMainGame>() ?? World.FindComponent<PageMainGame>();
    }

    public void DumpState(IDictionary<string, object?> into)
    {
        into["resultsPage.active"] = PageRoot.ActiveInHierarchy;
        into["resultsPage.opened"] = opened;
        // the numbers the counters count to
        into["resultsPage.textScore"] = Modules.RoundHalfEven(_shownScore).ToString(CultureInfo.InvariantCulture);
        into["resultsPage.textCoins"] = _shownCoins.ToString(CultureInfo.InvariantCulture);
        into["resultsPage.textTotalCoins"] = textCoin?.Text ?? "";
        into["resultsPage.textTotalKeys"] = textKey?.Text ?? "";
        into["resultsPage.bestScore"] = fbScore?.Text ?? "";
        into["resultsPage.stage.code"] = stage?.Code ?? "";
        into["resultsPage.stage.pose"] = stage?.Pose.ToString() ?? "";
        into["resultsPage.stage.shown"] = stage?.Shown ?? false;
        DumpBoards(into);
        DumpOffer(into);
        leaderBoards?.DumpState(into);
    }
}
