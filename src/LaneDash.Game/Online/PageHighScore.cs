using System.Globalization;
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Input;
using LaneDash.Engine.UI;
using LaneDash.Game.Content.Characters;
using LaneDash.Game.Localization;
using LaneDash.Game.RunScreen;
using LaneDash.Game.RunScreen.Dialogs;
using LaneDash.Game.State;


namespace LaneDash.Game.Online;

/// <summary>
/// The new-best page a run that beat the best score ends on: the new best counting up and the character running
/// onto the stage. A tap (or the back key) goes on to the mystery-box page when boxes are waiting, else to the
/// results page.
/// </summary>
public sealed class PageHighScore : Component, IScreenPage, IStateDump
{
    private GameState Game => GameState.Of(World);

    public const string ShowAchievement = "ShowAchievement";

    public UiText? textHighScore;
    public UiText? textTitleHighScore;
    public UiText? textTapToContinue;

    // the stage: per character code − 1, where the character comes in and where it stops (metres)
    public StagePortrait? myHero;
    public Vector3[] pointBeginHero = [];
    public Vector3[] pointShowHero = [];

    /// <summary>Metres a second the character runs onto the stage.</summary>
    public float speedMove = 3.0f;

    public int _heroid;
    public int opened;

    private EffectUpScore? _count;
    private GameState? _game;
    private long _openedFrame = -1;
    private bool _arrived;

    public string DumpSection => "run";

    private Entity PageRoot => Entity.Parent ?? Entity;

    public void CheckWidgets()
    {
        List<string>? missing = null;
        Widgets.Need(textHighScore?.Entity.Get<EffectUpScore>(), "PageHighScore.textHighScore with an EffectUpScore (the new best)", ref missing);
        Widgets.Need(textTitleHighScore, "PageHighScore.textTitleHighScore (the title)", ref missing);
        Widgets.Need(textTapToContinue, "PageHighScore.textTapToContinue (the hint)", ref missing);
        Widgets.Need(myHero?.image, "PageHighScore.myHero (the character's picture)", ref missing);
        if (missing != null)
        {
            throw new MissingWidgetException(missing);
        }
    }

    public void CheckStage(IEnumerable<string> catalogue) =>
        StageIndex.Check("the new-best page", catalogue, (nameof(pointBeginHero), pointBeginHero.Length), (nameof(pointShowHero), pointShowHero.Length));

    protected override void OnWake()
    {
        CheckWidgets();
        _game = GameState.Of(World);
        _count = textHighScore!.Entity.Get<EffectUpScore>();
    }

    public void CallStart()
    {
        var game = _game ??= GameState.Of(World);
        opened++;
        _openedFrame = World.Clock.FrameCount;
        ChangeAllLanguage();
        // the run's end has already raised the best to the run's score
        _count?.StartEffect(game.Progress.totalScore);
        var code = game.Progress.codeHeroUse;
        _heroid = StageIndex.Of(code, pointBeginHero.Length, pointShowHero.Length);
        var begin = _heroid >= 0 ? pointBeginHero[_heroid] : Vector3.Zero;
        myHero!.Show(code, RunnerPortraitPose.Run, begin, Vector3.One);
        _arrived = false;
    }

    public void ChangeAllLanguage()
    {
        DialogText.Set(textTitleHighScore, AllLanguages.otherNewHighScore);
        DialogText.Set(textTapToContinue, AllLanguages.otherTapContinue);
        if (textHighScore != null)
        {
            textHighScore.Font = ScreenLanguage.CaptionFont;
        }
    }

    protected override void OnFrame()
    {
        if (myHero != null && _heroid >= 0 && !_arrived)
        {
            _arrived = myHero.MoveTowards(pointShowHero[_heroid], speedMove * World.Clock.DeltaTime);
        }
        var input = World.Input;
        // Escape and the back key, or the keys a desktop player presses to go on (Space, Enter, A), continue as a tap does
        var go = input.WasPressed(Key.Escape) || input.WasPressed(Key.GamepadB)
            || input.WasPressed(Key.Space) || input.WasPressed(Key.Enter) || input.WasPressed(Key.GamepadA);
        if (go && World.Clock.FrameCount != _openedFrame)
        {
            TapToContinue();
        }
    }

    public void TapToContinue()
    {
        Modules.PlayAudioClipFree(Game.Scene.audioButton, false);
        MovePageOver();
    }

    /// <summary>On to the boxes waiting to be opened (they come back to the results), else to the results.</summary>
    public void MovePageOver()
    {
        var game = _game!;
        var scene = game.Scene;
        Entity? next;
        if (game.Progress.totalMysteryBox >= 1)
        {
            game.Run.nextPageOpenBox = ShowAchievement;
            next = scene.containOpenBox;
        }
        else
        {
            next = scene.containAchievement;
        }
        if (next == null)
        {
            World.Services.Log.Warn("new best: this scene has no page to go on to");
            return;
        }
        next.SetActive(true);
        PageRoot.SetActive(false);
        next.FindChild(Modules.PageCameraName)?.Get<IScreenPage>()?.CallStart();
    }

    public void DumpState(IDictionary<string, object?> into)
    {
        into["highScorePage.active"] = PageRoot.ActiveInHierarchy;
        into["highScorePage.opened"] = opened;
        into["highScorePage.textScore"] = Modules.RoundHalfEven(_game?.Progress.totalScore ?? 0).ToString(CultureInfo.InvariantCulture);
        into["highScorePage.stage.code"] = myHero?.Code ?? "";
        into["highScorePage.stage.arrived"] = _arrived;
        into["highScorePage.stage.x"] = myHero?.Point.X ?? 0f;
    }
}
