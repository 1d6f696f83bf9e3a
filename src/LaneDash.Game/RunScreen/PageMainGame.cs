/*
 * Holds the scene references and state that the whole screen works on, and rebuilds the menu
 * between runs. OnWake saves the swipe thresholds, publishes the references through Game.Scene and
 * subscribes to the animator's events; OnStart then finds the services and calls ResetGame.
 * ResetGame puts layers, pages, counters, track and camera back to the menu, has CreateCharacters
 * replace the runner, chaser and car, and ends in CheckTapNow, which may start a run at once. The
 * opening's timer and the touch fields are shared with the frame and touch handling, so a reset
 * must clear them too.
 */
using System.Globalization;
using System.Numerics;
using LaneDash.Engine.Animation;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;
using LaneDash.Game.Content.Scenes;
using LaneDash.Game.State;

namespace LaneDash.Game.RunScreen;

/// <summary>
/// The one screen that is main menu and in-run HUD at once. It registers the scene's shared objects when the
/// scene wakes, builds the runner, the chaser and the menu props for each run, turns touches and keys into runner
/// commands, runs the opening between the tap to play and play, shows the in-run item buttons, the menu counters
/// and the rival to beat, and opens the menu's pages and dialogs. Split by concern into partial files.
/// </summary>
public sealed partial class PageMainGame : Component, IStateDump, ISwipeThresholds
{
    /// <summary>
    /// Looked up from the world on each use, so the component keeps no state object of its own.
    /// </summary>
    private GameState Game => GameState.Of(World);

    /// <summary>
    /// These strings have to match the triggers, states and event in the animator's data. A
    /// different PlayTransition name makes ClickPlayGame skip the transition; a different event
    /// name means the transition ends without starting the run.
    /// </summary>
    public const string TriPlay = "TriPlay";
    public const string TriReset = "TriReset";
    public const string MenuState = "Menu";
    public const string PlayTransitionState = "PlayTransition";
    public const string RunState = "Run";
    public const string StartEvent = "StartMainGame";

    // pages and the two layers of the main screen
    public Entity? containMainGame;
    public Entity? containHeroConstruct;
    public Entity? containAchievement;
    public Entity? containShopItem;
    public Entity? containHighScore;
    public Entity? containOpenBox;
    /// <summary>
    /// The menu layer and the HUD layer below are switched as a pair: ResetGame shows the first,
    /// while BeginPlay and ShowRunLayers show the second. OnFrame also reads the menu layer's
    /// visibility to detect a run that skipped the opening.
    /// </summary>
    public Entity? containUIMenu;
    public Entity? containUIPlay;

    // counters
    public UiText? textTotalCoins;
    public UiText? textTotalSkis;
    public UiText? textTotalKeys;
    public UiText? textSkis;
    public UiText? textKey;
    public UiText? textTotalKeySave;
    public UiText? textNeedKeys;

    // HUD
    public UiText? textCoinPlay;
    public UiText? textScorePlay;
    public UiText? textXPointPlay;
    public UiText? textHighScore;
    public Entity? containMesItems;
    public Entity? containButtonBuy;
    public Entity? containEffectAddPoint;
    public Entity? panelShowEatItemsLeft;
    public Entity? panelShowEatItemsRight;
    public Entity? panelShowBuyItems;
    public Entity? panelEffectAddPoint;
    public Entity? panelHighScoreNow;
    public Entity? panelViewEnemy;
    public Entity? panelGameGuide;
    public Entity? panelMissions;
    public Entity? panelChallenge;
    public Entity? panelBonus;
    public Entity? panelCrackGlass;
    public Entity? panelFakeCity;
    public Entity? panelBGEffectBonus;
    public Entity? panelTextEffectBonus;
    public Entity? panelTextEffectWinLose;
    public Entity? buttonPause;
    public Entity? parentSkis;
    public Entity? parentKey;

    // dialogs
    public Entity? mesSaveMeBox;
    public Entity? mesPauseGame;
    public Entity? mesCountTime;
    public Entity? mesNotEnoughKey;
    public Entity? mesSetting;
    public Entity? getSkisBox;
    public Entity? getKeysBox;
    public Entity? missionsBox;
    public Entity? challengeBox;
    public Entity? listLanguageBox;
    public Entity? rateBox;
    public Entity? shareFBBox;
    public Entity? inviteFBBox;
    public Entity? networkBox;
    public Entity? roomBox;
    public Entity? bonusFirstBox;
    public Entity? findOpponentsBox;
    public Entity? resultOnlineBox;
    public Entity? parentResultOnline;

    // effects and models
    public Entity? parSpeedFly;
    public Entity? parReborn;
    public Entity? parSkisCollider;
    /// <summary>
    /// This and policeCar are templates. The live copies are createEnemyLeft and carPolice, which
    /// CreateCharacters destroys and builds again for each run.
    /// </summary>
    public Entity? enemyLeft;
    public Entity? policeCar;
    public Entity? itemShoeLeft;
    public Entity? itemShoeRight;
    public Entity? itemMagnet;
    public Entity? itemRocket;
    public Entity? itemCable;
    public Entity? parentCam;

    // menu positions of runner, chaser and car; heights are added to the saved track height
    public Vector3 pointStartHero;
    public Vector3 pointStartEnemyLeft;
    public Vector3 pointStartEnemyRight;
    public Vector3 pointPoliceCar;

    // touch, in screen pixels
    public Vector2 startPos;
    /// <summary>
    /// Starts far off the screen, so the first touch of a session is too distant from it to count
    /// as the second half of a double tap.
    /// </summary>
    public Vector2 oldTap = NoTap;
    /// <summary>
    /// Measured on the reference screen; SwipeThresholdPixels scales both thresholds to the shown
    /// canvas each time it is read, so a change applies to the next move of the finger.
    /// </summary>
    public float minSwipeDistY = 50f;
    public float minSwipeDistX = 50f;
    /// <summary>
    /// The threshold as it was on waking, kept as the base that ISwipeThresholds exposes read-only
    /// next to the adjustable one.
    /// </summary>
    public float originSwipeDistY;
    public float originSwipeDistX;
    /// <summary>
    /// True from finger down until the touch has made its swipe, is lifted, or is dropped by a
    /// pause or reset. While it is false, moves of the finger are ignored.
    /// </summary>
    public bool firstSwipe;
    /// <summary>
    /// The last swipe since the finger was lifted; None tells the runner's Move that the next swipe
    /// is a fresh one.
    /// </summary>
    public Swipe oldSwipe;

    // counters of the screen; the rate count outlives the scene (see MenuReturns)
    public int showRateNum
    {
        // Kept outside this component, so a new instance of the screen goes on counting where the
        // last one stopped.
        get => MenuReturns.Of(World).Count;
        set => MenuReturns.Of(World).Count = value;
    }

    public int oldValueSkis;
    public int oldValueKeys;
    public int maxTime = 5;
    public int Runtime;

    // the opening
    public bool mesAniStart;
    /// <summary>
    /// Length of the opening in seconds. The runner's opening animation overwrites it, so this
    /// value counts only when no runner has supplied one yet.
    /// </summary>
    public float timeAniStart = 1.0f;
    /// <summary>
    /// Seconds of the opening played so far, advanced by OnFrame only while mesAniStart is true.
    /// </summary>
    public float runTimeAniStart;
    public Entity? createEnemyLeft;
    public Entity? carPolice;
    /// <summary>
    /// Where the runner stands in the opening and is put again when play begins. The chaser's
    /// target below is the point OnFrame moves it towards.
    /// </summary>
    public Vector3 pointHeroTarget;
    public Vector3 pointEnemyLeftTarget;

    // recording
    public UiImage? imgRecordIcon;
    public Color4 colorRecordStop = new(1f, 1f, 1f);
    public Color4 colorRecordStart = new(1f, 0.25f, 0.25f);
    public int statusRecord;
    public Entity? butShareVideo;

    // captions
    public UiText? textTapToPlay;
    public UiText? textButMission;
    public UiText? textButChallenge;
    public UiText? textButTopRun;
    public UiText? textButHero;
    public UiText? textButShop;
    public UiText? textButOnline;
    public UiText? textButApply;
    public UiText? textButCancel;
    public UiText? textButUpVideo;
    public UiText? textFindOpponents;
    public UiText? textTitleBonusFirst;
    public UiText? textContentBonusFirst;
    public UiText? textButtonBonusFirst;
    public UiText? textNoteGetFree;

    /// <summary>Settings of this build: the app's package identifier and the maker's page of other games.</summary>
    public string packageIdentifier = "com.lanedash.game";
    public string moreGamesUrl = "https://lanedash.example/more-games";

    public static readonly Vector2 NoTap = new(-1000, -1000);

    /// <summary>
    /// Null until OnStart. Touch measuring then computes a canvas fit of its own, and OnFrame
    /// treats the keyboard as free.
    /// </summary>
    private UiSystem? _ui;
    private IAdManager? _ads;

    public string DumpSection => "screen";

    float ISwipeThresholds.OriginSwipeDistX => originSwipeDistX;

    float ISwipeThresholds.OriginSwipeDistY => originSwipeDistY;

    /// <summary>
    /// Setting this writes the public field directly, so swipe detection and DumpState see the same
    /// number.
    /// </summary>
    float ISwipeThresholds.MinSwipeDistX { get => minSwipeDistX; set => minSwipeDistX = value; }

    float ISwipeThresholds.MinSwipeDistY { get => minSwipeDistY; set => minSwipeDistY = value; }

    protected override void OnWake()
    {
        // Copied before the sensitivity call, because that call can change the minimum values and
        // the base would be lost.
        originSwipeDistY = minSwipeDistY;
        originSwipeDistX = minSwipeDistX;
        Modules.UpdateValueSensitivity();
        // Done on waking, so the shared references are in place before OnStart runs ResetGame,
        // which calls into Modules.
        RegisterInModules();
        var animator = Entity.Get<Animator>();
        if (animator != null)
        {
            // Connects the end of the play transition to OnAnimatorEvent. Without an animator
            // nothing is subscribed, and ClickPlayGame starts the run directly.
            animator.EventFired += OnAnimatorEvent;
        }
        ChangeAllLanguage();
    }

    protected override void OnStart()
    {
        _ui = World.FindComponent<UiSystem>();
        _ads = World.FindComponent<IAdManager>();
        ScheduleRepeating(EffectAddSkisKeys, 2f, 2f);
        // Comes last because it may start a run at once through CheckTapNow, and the UI and ad
        // lookups should be done by then.
        ResetGame();
    }

    /// <summary>
    /// Copies the references as they are at waking. A field assigned later does not reach
    /// Game.Scene, and one that is unset is copied as null. A new shared panel needs a line here as
    /// well as its field.
    /// </summary>
    private void RegisterInModules()
    {
        Game.Scene.containMainGame = containMainGame;
        Game.Scene.containHeroConstruct = containHeroConstruct;
        Game.Scene.containAchievement = containAchievement;
        Game.Scene.containShopItem = containShopItem;
        Game.Scene.containHighScore = containHighScore;
        Game.Scene.containOpenBox = containOpenBox;
        Game.Scene.textCoinPlay = textCoinPlay;
        Game.Scene.textScorePlay = textScorePlay;
        Game.Scene.textXPointPlay = textXPointPlay;
        Game.Scene.textHighScore = textHighScore;
        Game.Scene.containMesItems = containMesItems;
        Game.Scene.containButtonBuy = containButtonBuy;
        Game.Scene.containEffectAddPoint = containEffectAddPoint;
        Game.Scene.panelShowEatItemsLeft = panelShowEatItemsLeft;
        Game.Scene.panelShowEatItemsRight = panelShowEatItemsRight;
        Game.Scene.panelEffectAddPoint = panelEffectAddPoint;
        Game.Scene.panelHighScoreNow = panelHighScoreNow;
        Game.Scene.panelViewEnemy = panelViewEnemy;
        Game.Scene.panelGameGuide = panelGameGuide;
        Game.Scene.panelMissions = panelMissions;
        Game.Scene.panelChallenge = panelChallenge;
        Game.Scene.panelBonus = panelBonus;
        Game.Scene.panelCrackGlass = panelCrackGlass;
        Game.Scene.panelBGEffectBonus = panelBGEffectBonus;
        Game.Scene.panelTextEffectBonus = panelTextEffectBonus;
        Game.Scene.panelTextEffectWinLose = panelTextEffectWinLose;
        Game.Scene.parSpeedFly = parSpeedFly;
        Game.Scene.parReborn = parReborn;
        Game.Scene.parSkisCollider = parSkisCollider;
        Game.Scene.mesSaveMeBox = mesSaveMeBox;
        Game.Scene.mesNotEnoughKey = mesNotEnoughKey;
        Game.Scene.itemShoeLeft = itemShoeLeft;
        Game.Scene.itemShoeRight = itemShoeRight;
        Game.Scene.itemMagnet = itemMagnet;
        Game.Scene.itemRocket = itemRocket;
        Game.Scene.itemCable = itemCable;
        Game.Scene.bonusFirstBox = bonusFirstBox;
        Game.Scene.resultOnlineBox = resultOnlineBox;
        Game.Scene.parentResultOnline = parentResultOnline;
        Game.Scene.panelFakeCity = panelFakeCity;
        GameState.Of(World).Scene.runHud = runHud;
    }

    /// <summary>Rebuilds the menu for a new run.</summary>
    public void ResetGame()
    {
        parSpeedFly?.SetActive(false);
        SyncRecordState();

        rateBox?.SetActive(false);
        containUIMenu?.SetActive(true);
        containUIPlay?.SetActive(false);
        if (textCoinPlay != null)
        {
            textCoinPlay.Text = "0";
        }

        // The first track is the menu's loop; SetupCharacterStart draws the run's music from the
        // entries after it.
        if (Game.Scene.audioBackgrond.Count > 0)
        {
            Modules.PlayAudioClipLoop(Game.Scene.audioBackgrond[0], Entity);
        }

        var animator = Entity.Get<Animator>();
        if (animator != null)
        {
            // The mirror of ClickPlayGame: a play trigger still pending is dropped before the
            // reset is set, so the animator does not run the transition again on its way to the
            // menu.
            animator.ResetTrigger(TriPlay);
            animator.SetTrigger(TriReset);
            animator.Enabled = true;
        }
        // Ends an opening that was cut short. Left true, OnFrame would count on and call BeginPlay
        // over the menu.
        mesAniStart = false;
        firstSwipe = false;
        oldSwipe = Swipe.None;

        // Leaves the main page as the one on show, whichever of these pages the player came from.
        containMainGame?.SetActive(true);
        containHeroConstruct?.SetActive(false);
        containAchievement?.SetActive(false);
        containShopItem?.SetActive(false);
        containHighScore?.SetActive(false);
        containOpenBox?.SetActive(false);

        // Components that do not implement the interface cast to null and are skipped.
        foreach (var c in Entity.Components)
        {
            (c as IMenuMissions)?.StartShowMessage(false);
        }

        SetNumber(textTotalSkis, Game.Progress.totalSkis);
        SetNumber(textTotalKeys, Game.Progress.totalKey);
        SetNumber(textTotalCoins, Game.Progress.totalCoin);

        Modules.ResetGame();
        HideRunPanels();

        var cam = MainSceneBuilder.MainCamera(World);
        if (cam != null)
        {
            // The track is rebuilt before CreateCharacters, which attaches the car to the first
            // chunk shown. In the other order the car could hang on a chunk of the old track.
            cam.GetInChildren<ITrackControl>()?.ResetTerrain();
            cam.GetInChildren<ICameraControl>()?.CallStart();
            var fog = cam.GetInChildren<IHeightFog>();
            if (fog != null)
            {
                fog.ResetValue();
                fog.FogEnabled = false;
            }
        }

        CreateCharacters();
        // Must stay last: it may call ClickPlayGame, which hides the menu shown above and needs
        // the new runner and chaser.
        CheckTapNow();
    }

    /// <summary>The runner and the chaser for the next run, in their menu poses, and the car prop on the first chunk.</summary>
    public void CreateCharacters()
    {
        // The saved track height is the ground for everything placed here: camera parent, runner,
        // car and chaser.
        var terrainY = Game.Progress.pointHeroTerrain;
        if (parentCam != null)
        {
            parentCam.Position = new Vector3(0, terrainY, 0);
        }
        if (Game.Progress.mainCharacter != null)
        {
            Game.Progress.mainCharacter.Get<IRunnerControl>()?.RemoveShadow();
            World.Destroy(Game.Progress.mainCharacter);
            // Cleared so that, if no template matches below, the shared state holds null and not a
            // destroyed entity. The null checks elsewhere then skip the runner.
            Game.Progress.mainCharacter = null;
        }
        var parent = containMainGame ?? Entity;
        // a chosen code without a template would leave the run without a runner
        Heroes.ListCharacterUse.CheckChosen(GameState.Of(World));
        foreach (var template in Game.Progress.listHeroUse)
        {
            var control = template.Get<IRunnerControl>();
            if (control == null || control.IdHero != Game.Progress.codeHeroUse)
            {
                continue;
            }
            // The menu pose stands 0.3 above the track, so a height of 2 gives 2.3;
            // SetupCharacterStart later sets the runner to the track height itself. Only X and Z
            // of pointStartHero are used.
            var hero = World.Instantiate(template, new Vector3(pointStartHero.X, terrainY + 0.3f, pointStartHero.Z), parent);
            hero.LocalEuler = new Vector3(0, 90, 0);
            Game.Progress.mainCharacter = hero;
            hero.Get<IRunnerControl>()?.CallAniMenu("aniActionMenu", 1.0f, true);
            // one runner: a second template with the same code would leave a stray copy in the scene
            break;
        }
        var runner = Game.Progress.mainCharacter?.Get<IRunnerControl>();
        if (runner != null)
        {
            // The chosen board is found by its code. Without a match MySkis is not assigned here,
            // and if two boards share the code the later one stays.
            foreach (var board in Game.Progress.listSkisUse)
            {
                if (board.Get<IBoardModel>()?.IdSkis == Game.Progress.codeSkisUse)
                {
                    runner.MySkis = board;
                }
            }
        }

        // The last run may have left its five-second call pending. Restarting 3 seconds into an
        // opening would otherwise hide the new car 2 seconds later.
        CancelScheduled(nameof(HideCarPolice));
        if (policeCar != null)
        {
            if (carPolice != null)
            {
                World.Destroy(carPolice);
            }
            // As a child of the chunk, the car belongs to the track and not to the screen. If the
            // camera, the track or a shown chunk is missing, it goes under the main page instead.
            var chunk = MainSceneBuilder.MainCamera(World)?.GetInChildren<ITrackControl>()?.FirstShownChunk ?? parent;
            carPolice = World.Instantiate(policeCar, new Vector3(pointPoliceCar.X, pointPoliceCar.Y + terrainY, pointPoliceCar.Z), chunk);
        }

        // The old chaser is removed even when there is no template for a new one, and the field is
        // then null, which the opening allows for.
        if (createEnemyLeft != null)
        {
            World.Destroy(createEnemyLeft);
            createEnemyLeft = null;
        }
        if (enemyLeft != null)
        {
            createEnemyLeft = World.Instantiate(enemyLeft, new Vector3(pointStartEnemyLeft.X, pointStartEnemyLeft.Y + terrainY, pointStartEnemyLeft.Z), parent);
            createEnemyLeft.Get<IChaserControl>()?.CallAniMenu("aniIdleStart", 1.0f);
        }
    }

    /// <summary>
    /// Only switches the car off; it is destroyed when CreateCharacters builds the next one.
    /// </summary>
    public void HideCarPolice() => carPolice?.SetActive(false);

    /// <summary>Starts the run at once when another page asked for it; otherwise counts towards the rate prompt.</summary>
    public void CheckTapNow()
    {
        if (Game.Run.autoTapPlay)
        {
            // Cleared before the start, so one request starts one run and the next return shows
            // the menu.
            Game.Run.autoTapPlay = false;
            ClickPlayGame(false);
            return;
        }
        // Counting begins once totalUseGame is at least 3 and stops for good use of clickRate: any
        // value but 0 ends it. From a count of 0, five calls raise it to 5, and the sixth sets it
        // back to 0 and schedules the prompt.
        if (Game.Settings.totalUseGame >= 3 && Game.Settings.clickRate == 0)
        {
            if (showRateNum >= 5)
            {
                showRateNum = 0;
                Schedule(ShowRateBox, 1f);
            }
            else
            {
                showRateNum++;
            }
        }
    }

    public void ShowRateBox()
    {
        // Tested again because a second has passed since scheduling: the player may have started a
        // run, opened a page or raised a dialog. The prompt is then dropped, and the count has
        // already begun again.
        if (Game.Flow.Status == StatusGame.menu && IsShowing(containMainGame) && IsShowing(containUIMenu) && CheckNoMessageShow())
        {
            ButtonRateClick();
        }
    }

    public void ButtonRateClick()
    {
        Modules.PlayAudioClipFree(Game.Scene.audioButton, false);
        OpenDialog(rateBox, static d => d.Get<IStartShowMessage>()?.StartShowMessage());
    }

    /// <summary>
    /// Null counts as hidden, and so does an entity that is active itself but sits under an
    /// inactive parent.
    /// </summary>
    private static bool IsShowing(Entity? e) => e is { ActiveInHierarchy: true };

    private static void SetNumber(UiText? text, int value)
    {
        if (text != null)
        {
            // The invariant culture keeps the counters' format the same whatever the device's
            // regional settings.
            text.Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// Writes through the indexer, so a key already present is replaced rather than causing an
    /// error. The swipe goes in by name, and an empty openDialog means that no dialog is open.
    /// </summary>
    public void DumpState(IDictionary<string, object?> into)
    {
        into["mesAniStart"] = mesAniStart;
        into["timeAniStart"] = timeAniStart;
        into["runTimeAniStart"] = runTimeAniStart;
        into["firstSwipe"] = firstSwipe;
        into["oldSwipe"] = SwipeKeys.NameOf(oldSwipe);
        into["minSwipeDistX"] = minSwipeDistX;
        into["minSwipeDistY"] = minSwipeDistY;
        into["showRateNum"] = showRateNum;
        into["statusRecord"] = statusRecord;
        into["menuShown"] = IsShowing(containUIMenu);
        into["hudShown"] = IsShowing(containUIPlay);
        into["openDialog"] = OpenDialogName() ?? "";
        into["page"] = ShownPageName();
    }
}
