/*
 * Drives the shop page from its opening to its exits. CallStart fills the labels, rows and totals
 * once the page is shown, and the tab buttons switch panels through ShowTab. Play and Home both go
 * through ShowMainScreen and then act on the run's status, while Ranking opens the results page.
 * Coins and keys are kept in ProgressState; the labels here are only copies, refreshed in each
 * late frame.
 */
using LaneDash.Engine.Core;
using LaneDash.Engine.Input;
using LaneDash.Engine.UI;
using LaneDash.Game.RunScreen;
using LaneDash.Game.RunScreen.Dialogs;
using LaneDash.Game.State;

namespace LaneDash.Game.Shop;

#pragma warning disable IDE1006, CA1051 // the shop's own field names

/// <summary>
/// The shop: a tab of single-use items and a mystery box, a tab of upgrades for the six timed power-ups, the coin
/// and key totals and the best score, and Home, Play and Ranking. Labels are set in <c>ChangeAllLanguage</c>.
/// </summary>
public sealed partial class PageShopItems : Component, IScreenPage, IStateDump, Rewards.ITotalsDisplay
{
    public UiText? textKey;
    public UiText? textCoin;
    public UiText? textHighScore;
    /// <summary>
    /// When present, it presents the best score on opening, and CallStart does not write
    /// textHighScore itself.
    /// </summary>
    public EffectUpScore? highScoreEffect;
    public Entity? panelBuyItem;
    public Entity? panelUpgrades;

    /// <summary>Each tab's two faces: the bright one shows while its panel does.</summary>
    public Entity? tabBuyItemOn;
    public Entity? tabBuyItemOff;
    public Entity? tabUpgradesOn;
    public Entity? tabUpgradesOff;

    public List<BuyItemController> listSingleItems = [];
    public List<UpgradesController> listUpgrades = [];

    public int opened;

    /// <summary>
    /// Frame of the latest CallStart; OnFrame ignores Escape during it.
    /// </summary>
    private long _openedFrame = -1;
    private GameState? _game;

    public string DumpSection => "shop";

    private GameState Game => _game ??= GameState.Of(World);

    /// <summary>
    /// The tab is chosen on waking and not in CallStart, so a shop opened again shows the tab it
    /// was left on.
    /// </summary>
    protected override void OnWake() => ShowTab(buyItems: true);

    public void CallStart()
    {
        opened++;
        _openedFrame = World.Clock.FrameCount;
        ChangeAllLanguage();
        UpdateCoins();
        UpdateKeys();
        // The single-use rows were already reloaded by ChangeAllLanguage above.
        foreach (var row in listUpgrades)
        {
            row.LoadDataNow();
        }
        var best = Game.Progress.totalScore;
        if (highScoreEffect != null)
        {
            highScoreEffect.StartEffect(best);
        }
        else
        {
            textHighScore?.SetNumber(Modules.RoundHalfEven(best));
        }
    }

    public void UpdateCoins() => textCoin?.SetNumber(Game.Progress.totalCoin);

    public void UpdateKeys() => textKey?.SetNumber(Game.Progress.totalKey);

    public void ButtonBuyItemClick()
    {
        ButtonSound();
        ShowTab(buyItems: true);
    }

    public void ButtonUpgradesClick()
    {
        ButtonSound();
        ShowTab(buyItems: false);
    }

    /// <summary>
    /// The two tabs are exact opposites: with buyItems true, the item panel, the bright item tab
    /// and the dark upgrade tab show, and the other three are hidden.
    /// </summary>
    private void ShowTab(bool buyItems)
    {
        panelBuyItem?.SetActive(buyItems);
        panelUpgrades?.SetActive(!buyItems);
        tabBuyItemOn?.SetActive(buyItems);
        tabBuyItemOff?.SetActive(!buyItems);
        tabUpgradesOn?.SetActive(!buyItems);
        tabUpgradesOff?.SetActive(buyItems);
    }

    public void ButtonPlayClick()
    {
        Modules.PlayAudioClipFree(Game.Scene.audioTapPlay, false);
        var game = Game;
        // Set before the main screen appears, because OpenWaitingBoxes does nothing while it is
        // true; otherwise a waiting box could take the screen over before the run starts.
        game.Run.autoTapPlay = true;
        var main = ShowMainScreen(game);
        if (main == null)
        {
            return;
        }
        // A finished run is reset, while in another status the start tap is made directly. Either
        // way autoTapPlay is already set when the call is made.
        if (game.Flow.Status == StatusGame.over)
        {
            main.ResetGame();
        }
        else
        {
            main.CheckTapNow();
        }
    }

    /// <summary>
    /// Unlike Play, this leaves autoTapPlay as it is, so boxes still waiting may open once the menu
    /// shows.
    /// </summary>
    public void ButtonGoHomeClick()
    {
        ButtonSound();
        var game = Game;
        var main = ShowMainScreen(game);
        if (main != null && game.Flow.Status == StatusGame.over)
        {
            main.ResetGame();
        }
    }

    public void ButtonRankClick()
    {
        ButtonSound();
        var scene = Game.Scene;
        scene.containAchievement?.SetActive(true);
        scene.containShopItem?.SetActive(false);
        // Called after the page is activated, to fill it with current data.
        scene.containAchievement?.FindChild(Modules.PageCameraName)?.Get<IScreenPage>()?.CallStart();
    }

    /// <summary>The main screen shown in place of the shop, its totals brought up to date.</summary>
    private static PageMainGame? ShowMainScreen(GameState game)
    {
        var scene = game.Scene;
        scene.containMainGame?.SetActive(true);
        scene.containShopItem?.SetActive(false);
        // Null when the container or its PageMainGame is missing, which both callers check before
        // using the result.
        var main = scene.containMainGame?.Get<PageMainGame>();
        main?.UpdateTotals();
        return main;
    }

    private static void ButtonSound() => Modules.PlayAudioClipFree(Modules.audioButton, false);

    protected override void OnFrame()
    {
        var input = World.Input;
        // The press that opened the shop must not close it as well: opened in frame 120, the page
        // ignores Escape in 120 and takes it from 121 on.
        if ((input.WasPressed(Key.Escape) || input.WasPressed(Key.GamepadB)) && World.Clock.FrameCount != _openedFrame)
        {
            ButtonGoHomeClick();
        }
    }

    // the totals follow whatever else changes them while the page shows (a box opened from here, a reward)
    protected override void OnLateFrame()
    {
        UpdateCoins();
        UpdateKeys();
    }

    public void DumpState(IDictionary<string, object?> into)
    {
        // The page's active state is read from the parent, the object this component's own entity
        // hangs under.
        var page = Entity.Parent ?? Entity;
        // The upgrade rows write to the same "shop" section under keys such as "upgrade2.price",
        // so a plain key added here must not clash with theirs.
        into["active"] = page.ActiveInHierarchy;
        into["opened"] = opened;
        // A missing upgrades panel is reported as "items".
        into["tab"] = panelUpgrades is { ActiveSelf: true } ? "upgrades" : "items";
        into["textCoin"] = textCoin?.Text ?? "";
        into["textKey"] = textKey?.Text ?? "";
        into["textHighScore"] = textHighScore?.Text ?? "";
    }
}
