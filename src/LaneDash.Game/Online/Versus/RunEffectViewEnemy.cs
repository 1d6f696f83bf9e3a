/*
 * Runs the opponent's panel through a cycle of race, result and reset, with statusRun marking
 * which half it is in. During the race OnLateFrame copies the opponent's name and score from the
 * network manager. StartView latches the result, updates the win counters and starts the
 * animation, whose end event leads to HideEffect. HideEffect reads the mesWin, stringTitle and
 * bonusCoins that StartView left behind, so it belongs after it. ResetView prepares the panel for
 * another race and is the one method here that clears statusRun.
 */
using LaneDash.Engine.Animation;
using LaneDash.Engine.Audio;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;
using LaneDash.Game.Hero;
using LaneDash.Game.Localization;
using LaneDash.Game.RunScreen;
using LaneDash.Game.State;

namespace LaneDash.Game.Online.Versus;

/// <summary>
/// The versus panel of the HUD: the opponent's picture, name and score during the race, then the result effect
/// ("YOU WIN" or "YOU LOSE", the win-streak bonus counted and saved). The effect's end freezes the run, shows the
/// result banner and opens the result dialog.
/// </summary>
public sealed class RunEffectViewEnemy : Component, IStateDump
{
    public const string TriWin = "TriWin";
    public const string TriLose = "TriLose";
    public const string TriClose = "TriClose";
    public const string IdleState = "Idle";
    public const string WinState = "Win";
    public const string LoseState = "Lose";
    /// <summary>
    /// OnAnimatorEvent compares this with the event's name, so the animation has to fire exactly
    /// this string for the effect to end.
    /// </summary>
    public const string EndEvent = "HideEffect";
    public const string WinText = "YOU\nWIN";
    public const string LoseText = "YOU\nLOSE";
    public const string CheckSprite = "versus:check";
    public const string CrossSprite = "versus:cross";

    public UiText? textMessage;
    public Color4 colorWin = new(0, 1, 0, 1);
    public Color4 colorLose = new(1, 0, 0, 1);
    public AudioClip? audioEffect;
    public UiImage? avatarEnemy;
    public UiImage? imageCheck;
    public Entity? imageLoading;
    public Animator? myAni;
    /// <summary>
    /// True from StartView until ResetView. While it is set, a second StartView is ignored,
    /// OnLateFrame leaves the texts alone and OnEnabled does not reset the panel.
    /// </summary>
    public bool statusRun;
    /// <summary>
    /// The copy made by PlaceModel, which destroys it before placing the next one.
    /// </summary>
    public Entity? modelResultOnline;
    public bool mesWin = true;
    public string stringTitle = "";
    /// <summary>
    /// Coins for the banner, set on a win only. A loss leaves the old value here, and HideEffect
    /// passes 0 instead of reading it.
    /// </summary>
    public int bonusCoins;

    // handed over by the builder
    public UiText? textName;
    public UiText? textScore;
    public Entity? racePart;
    public NetworkMagnager? networkManager;

    /// <summary>The panel's own colour during the race and for the result (a solid plate that the message reads on).</summary>
    public Color4 colorPlateRace = new(0.07f, 0.09f, 0.17f, 0.78f);
    public Color4 colorPlateResult = new(0.11f, 0.14f, 0.26f, 0.96f);

    /// <summary>The 3D stage of the result layer the character's pose model stands on.</summary>
    public UiStage? resultStage;

    /// <summary>The opponent's live view beside the track (the manager shows and hides it).</summary>
    public UiImage? liveView;

    private GameState? _game;
    /// <summary>
    /// -1 stands for no score drawn yet, so that a first score of 0 still counts as a change and
    /// gets written.
    /// </summary>
    private int _shownScore = -1;
    private string? _shownName;

    public string DumpSection => "viewEnemy";

    protected override void OnWake()
    {
        _game = GameState.Of(World);
        if (myAni != null)
        {
            myAni.EventFired += OnAnimatorEvent;
        }
    }

    // the run screen shows the panel when a versus run begins
    protected override void OnEnabled()
    {
        // A panel that is shown again after its result was decided keeps that result. Only a panel
        // still in its race state starts afresh.
        if (!statusRun)
        {
            ResetView();
        }
    }

    private void OnAnimatorEvent(Animator animator, string name)
    {
        if (name == EndEvent)
        {
            HideEffect();
        }
    }

    public void StartView(bool win)
    {
        // A repeated call would count the same race twice in winNow or loseNow and could advance
        // the streak again.
        if (statusRun)
        {
            return;
        }
        statusRun = true;
        var online = (_game ??= GameState.Of(World)).Online;
        racePart?.SetActive(false);
        if (Entity.Get<UiImage>() is { } plate)
        {
            plate.Color = colorPlateResult;
        }
        if (win)
        {
            // The other two triggers are cleared first because ResetView sets TriClose, and one
            // left pending could compete with the result's own trigger.
            myAni?.ResetTrigger(TriLose);
            myAni?.ResetTrigger(TriClose);
            myAni?.SetTrigger(TriWin);
            SetMessage(WinText, colorWin);
            online.winNow += 1;
            mesWin = true;
            bonusCoins = 0;
            stringTitle = "";
            // totalWin stops at MaxWins. A win that starts one below it still counts and reaches
            // it. The next win raises winNow alone, with no bonus, no title and no save.
            if (online.totalWin <= WinStreak.MaxWins - 1)
            {
                online.totalWin += 1;
                // Apply gets the total with this win already in it, and the bonus progress it
                // returns must be stored for the next win to continue from.
                var (coins, bonusAfter, milestone) = WinStreak.Apply(online.totalWin, online.bonusWin);
                online.bonusWin = bonusAfter;
                if (coins > 0)
                {
                    bonusCoins = coins;
                    // The translated text carries a "?" where the number goes: "? wins" with a
                    // milestone of 5 would read "5 wins".
                    stringTitle = ScreenLanguage.Text(AllLanguages.playWinXTimes).Replace("?", milestone.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
                }
                Modules.SaveBonusWinFirst();
            }
        }
        else
        {
            myAni?.ResetTrigger(TriWin);
            myAni?.ResetTrigger(TriClose);
            myAni?.SetTrigger(TriLose);
            SetMessage(LoseText, colorLose);
            online.loseNow += 1;
            mesWin = false;
        }
        if (imageCheck != null)
        {
            imageCheck.Sprite = win ? CheckSprite : CrossSprite;
            imageCheck.Entity.SetActive(true);
        }
        imageLoading?.SetActive(false);
        Modules.PlayAudioClipFree(audioEffect, false);
        networkManager?.ReportResult();
        // a scene without the effect's animation ends the view at once
        if (myAni == null || !myAni.HasState(WinState))
        {
            HideEffect();
        }
    }

    private void SetMessage(string text, Color4 color)
    {
        if (textMessage != null)
        {
            textMessage.Entity.SetActive(true);
            textMessage.Text = text;
            textMessage.Color = color;
        }
    }

    /// <summary>The end of the effect: the run stops (a loss as a win does), the banner pays the bonus, the result dialog opens.</summary>
    public void HideEffect()
    {
        var game = _game ??= GameState.Of(World);
        var scene = game.Scene;
        // statusRun stays true when the panel goes dark, so showing it again does not reset it.
        // The next race needs a ResetView first.
        Entity.SetActive(false);
        scene.panelHighScoreNow?.SetActive(true);
        var hero = game.Progress.mainCharacter?.Get<HeroController>();
        // Without a hero to stop, the run's flow is frozen directly, so the run halts in either
        // case.
        if (hero != null)
        {
            hero.SetStopGame();
        }
        else
        {
            game.Flow.Freeze();
        }
        networkManager?.mainScreen?.containUIPlay?.SetActive(false);
        if (mesWin)
        {
            Modules.ShowMessageWinLose(0, stringTitle, bonusCoins);
        }
        else
        {
            Modules.ShowMessageWinLose(1, "", 0);
        }
        // A missing hero gives a null template, which still clears the previous model from the
        // stage.
        PlaceModel(mesWin ? hero?.modelIdelWin : hero?.modelIdelLose);
        var parent = scene.parentResultOnline;
        parent?.Get<ColorBGWinLose>()?.SetColor(mesWin);
        parent?.SetActive(true);
        if (scene.resultOnlineBox is { } box)
        {
            RunScreen.Dialogs.DialogTriggers.Show(box);
            box.Get<MessageResultOnline>()?.ShowMessageBox();
        }
        game.Run.startViewOnline = false;
    }

    /// <summary>The character's win or lose model on the result stage, in place of the last one.</summary>
    private void PlaceModel(Entity? template)
    {
        // The old model goes before the null check below, so a missing template leaves an empty
        // stage and not the last race's character.
        if (modelResultOnline != null)
        {
            World.Destroy(modelResultOnline);
            modelResultOnline = null;
        }
        // on the stage inside the result layer, where a camera shows it
        var parent = resultStage?.Content ?? (_game ??= GameState.Of(World)).Scene.parentResultOnline;
        if (template == null || parent == null)
        {
            return;
        }
        var copy = World.Instantiate(template, System.Numerics.Vector3.Zero, parent, positionIsLocal: true);
        // The template may carry its own turn and size. Both are neutralised so the copy stands at
        // the parent's origin with the parent's orientation and scale.
        copy.LocalRotation = System.Numerics.Quaternion.Identity;
        copy.LocalScale = System.Numerics.Vector3.One;
        modelResultOnline = copy;
    }

    public void ResetView()
    {
        var game = _game ??= GameState.Of(World);
        if (avatarEnemy != null)
        {
            avatarEnemy.Sprite = game.Online.fbEnemyAvatar ?? game.Scene.iconAvatarNull;
        }
        // Clears a result trigger that has not been consumed yet, so it cannot play the win or
        // lose effect over the new race.
        myAni?.ResetTrigger(TriWin);
        myAni?.ResetTrigger(TriLose);
        myAni?.SetTrigger(TriClose);
        if (imageCheck != null)
        {
            imageCheck.Sprite = null;
            imageCheck.Entity.SetActive(false);
        }
        imageLoading?.SetActive(true);
        textMessage?.Entity.SetActive(false);
        if (Entity.Get<UiImage>() is { } plate)
        {
            plate.Color = colorPlateRace;
        }
        racePart?.SetActive(true);
        statusRun = false;
        // Forgetting what was drawn makes the next OnLateFrame write both texts again, even if the
        // new opponent has the same score.
        _shownScore = -1;
        _shownName = null;
    }

    protected override void OnLateFrame()
    {
        var manager = networkManager;
        if (manager == null || statusRun)
        {
            return;
        }
        // Compares references, not letters, which is cheap enough for every frame. A new string
        // with equal text only costs one redundant redraw.
        if (textName != null && !ReferenceEquals(_shownName, manager.opponentName))
        {
            _shownName = manager.opponentName;
            textName.Text = manager.opponentName.ToUpperInvariant();
            textName.Font = ScreenLanguage.CaptionFont;
        }
        if (textScore != null && manager.enemyScore != _shownScore)
        {
            _shownScore = manager.enemyScore;
            textScore.SetNumber(_shownScore);
        }
        // Once hidden, the loading sign fails the ActiveSelf test, so this step does nothing more
        // until ResetView shows it again.
        if (imageLoading is { ActiveSelf: true } && manager.viewsReceived > 0)
        {
            imageLoading.SetActive(false);
        }
    }

    public void DumpState(IDictionary<string, object?> into)
    {
        into["shown"] = Entity.ActiveInHierarchy;
        into["statusRun"] = statusRun;
        // The line break is flattened to keep the dump on one line: "YOU\nWIN" becomes "YOU WIN".
        // A hidden message is reported as empty.
        into["message"] = textMessage is { } t && t.Entity.ActiveSelf ? t.Text.Replace('\n', ' ') : "";
        into["mesWin"] = mesWin;
        into["bonusCoins"] = bonusCoins;
        into["stringTitle"] = stringTitle;
        into["enemyScore"] = textScore?.Text ?? "";
        into["state"] = myAni?.CurrentName ?? "";
        into["model"] = modelResultOnline?.Name ?? "";
    }
}
