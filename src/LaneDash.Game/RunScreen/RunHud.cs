using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.UI;
using LaneDash.Game.Localization;
using LaneDash.Game.State;
using LaneDash.Game.Track;

#pragma warning disable IDE1006 // the screen's own field names

namespace LaneDash.Game.RunScreen;

/// <summary>
/// The in-run HUD's view of the run. Rules publish the run's state (its score, the tutorial step, the power-ups
/// taken); this component alone writes the widgets that show it: each late frame it brings the score text and
/// the tutorial's caption, arrow and item icon up to date, touching a widget only when what it shows has changed.
/// It lays out the power-up timer panels (each panel counts its own power-up down) and fills the mission and
/// challenge panels when the rules ask. Split by concern: timers, missions. The HUD builder hands it its widgets;
/// a HUD built without one fails at load, naming it.
/// </summary>
public sealed partial class RunHud : Component, IStateDump
{
    private GameState Game => GameState.Of(World);

    public UiText? textScore;
    public UiText? textGuide;
    public UiImage? arrowGuide;
    public UiImage? iconGuideItem;

    private GameState? _game;
    private long _shownScore = long.MinValue;
    private int _shownStep = int.MinValue;
    private bool _shownGuideOn;
    private int _shownLanguage = -1;

    public string DumpSection => "hud";

    /// <summary>Throws when a widget this HUD draws into was not handed over, naming every missing one.</summary>
    public void CheckWidgets()
    {
        List<string>? missing = null;
        Widgets.Need(textScore, "RunHud.textScore (the run's score)", ref missing);
        Widgets.Need(textGuide, "RunHud.textGuide (the tutorial's caption)", ref missing);
        Widgets.Need(arrowGuide, "RunHud.arrowGuide (the tutorial's arrow)", ref missing);
        Widgets.Need(iconGuideItem, "RunHud.iconGuideItem (the tutorial's item icon)", ref missing);
        CheckTimerWidgets(ref missing);
        CheckMissionWidgets(ref missing);
        if (missing != null)
        {
            throw new MissingWidgetException(missing);
        }
    }

    protected override void OnWake()
    {
        CheckWidgets();
        _game = GameState.Of(World);
    }

    protected override void OnLateFrame()
    {
        var run = _game!.Run;
        ShowScore(run.scorePlayer);
        ShowGuide(run.stepGuide, run.gameGuide == "YES", ScreenLanguage.Index);
    }

    /// <summary>Seven digits at least, rounded halves to even; formatted into the caption's own buffer, only when it changes.</summary>
    private void ShowScore(float score)
    {
        var rounded = Modules.RoundHalfEvenWide(score);
        if (rounded == _shownScore && !textScore!.NumberChars.IsEmpty)
        {
            return;
        }
        _shownScore = rounded;
        textScore!.SetNumber(rounded, rounded >= 0 ? ScoreText.ScoreDigits : 0);
    }

    private void ShowGuide(int step, bool guideOn, int language)
    {
        if (step == _shownStep && guideOn == _shownGuideOn && language == _shownLanguage)
        {
            return;
        }
        _shownStep = step;
        _shownGuideOn = guideOn;
        _shownLanguage = language;
        textGuide!.Text = GuideCaption(step, guideOn)[language];
        if (GuideArrowDegrees(step) is { } degrees)
        {
            arrowGuide!.Entity.SetActive(true);
            arrowGuide.Entity.LocalRotation = Entity.EulerDegrees(new Vector3(0f, 0f, degrees));
            // the painter draws UI upright: the turn picks the matching drawn arrow
            arrowGuide.Sprite = ArrowSprite(degrees);
        }
        else
        {
            arrowGuide!.Entity.SetActive(false);
        }
        iconGuideItem!.Visible = GuideShowsItem(step, guideOn);
    }

    /// <summary>
    /// The tutorial's caption at a step: the four swipes, the hoverboard, then the head start while the tutorial
    /// still runs (a runner without one finishes the tutorial at the hoverboard), then "run".
    /// </summary>
    public static List<string> GuideCaption(int step, bool guideOn) => step switch
    {
        0 => AllLanguages.playSwipeLeft,
        1 => AllLanguages.playSwipeRight,
        2 => AllLanguages.playSwipeUp,
        3 => AllLanguages.playSwipeDown,
        4 => AllLanguages.playUseHoverboard,
        5 when guideOn => AllLanguages.playUseHoverbike,
        _ => AllLanguages.playBeginMove,
    };

    /// <summary>The arrow's turn about z at a step (0° points left, 90° down, 180° right, 270° up); null hides it.</summary>
    public static float? GuideArrowDegrees(int step) => step switch
    {
        0 => 0f,
        1 => 180f,
        2 => 270f,
        3 => 90f,
        _ => null,
    };

    public static bool GuideShowsItem(int step, bool guideOn) => step == 5 && guideOn;

    public static string ArrowSprite(float degrees)
    {
        var quarter = ((int)MathF.Round(degrees / 90f) % 4 + 4) % 4;
        return quarter switch
        {
            1 => "arrow_down",
            2 => "arrow_right",
            3 => "arrow_up",
            _ => "arrow_left",
        };
    }

    public void DumpState(IDictionary<string, object?> into)
    {
        into["score"] = textScore?.Text ?? "";
        into["guideText"] = textGuide?.Text ?? "";
        into["guideArrow"] = arrowGuide is { Entity.ActiveSelf: true } ? arrowGuide.Sprite ?? "" : "";
        into["guideItem"] = iconGuideItem?.Visible ?? false;
        DumpTimers(into);
    }
}
