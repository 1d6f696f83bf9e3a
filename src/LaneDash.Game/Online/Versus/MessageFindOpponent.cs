using System.Globalization;
using LaneDash.Engine.Core;
using LaneDash.Engine.Input;
using LaneDash.Engine.UI;
using LaneDash.Game.Localization;
using LaneDash.Game.RunScreen;
using LaneDash.Game.RunScreen.Dialogs;
using LaneDash.Game.State;

namespace LaneDash.Game.Online.Versus;

/// <summary>
/// The find-opponent dialog: this player and the opponent side by side, a waiting icon while a room is looked for
/// or the host is awaited, and the 3-2-1 of a starting race. It says what went wrong (offline, no opponent yet, a
/// full room) instead of waiting on.
/// </summary>
public sealed class MessageFindOpponent : Component, IScreenPage, IStateDump
{
    public UiImage? myAvatar;
    public UiImage? enemyAvatar;
    public Entity? iconLoading;
    public Entity? numLoading;
    public bool randomRoom;
    public int countTime = 3;
    public bool isClose;

    // captions handed over by the builder
    public UiText? textTitle;
    public UiText? textMyName;
    public UiText? textEnemyName;
    public UiText? textStatus;
    public UiText? textCancel;
    public UiButton? buttonClose;
    public NetworkMagnager? networkManager;

    public string DumpSection => "findOpponent";

    public bool IsShowing => Entity.Get<UiDialog>() is { IsShowing: true } || (Entity.Get<UiDialog>() == null && Entity.ActiveInHierarchy);

    /// <summary>A countdown is running.</summary>
    public bool Counting => IsScheduled(RunCountTime) || (numLoading?.ActiveSelf ?? false);

    public void CallStart()
    {
        var online = GameState.Of(World).Online;
        online.fbEnemyAvatar = null;
        if (myAvatar != null)
        {
            myAvatar.Sprite = online.fbMyAvatar ?? GameState.Of(World).Scene.iconAvatarNull;
        }
        UpdateAvatarEnemy();
        iconLoading?.SetActive(true);
        numLoading?.SetActive(false);
        randomRoom = false;
        isClose = false;
        countTime = 3;
        DialogText.Set(textTitle, AllLanguages.menuFindOpponents);
        DialogText.Set(textCancel, AllLanguages.menuCancel);
        if (textMyName != null)
        {
            textMyName.Text = online.namePlayOnline;
            textMyName.Font = ScreenLanguage.CaptionFont;
        }
        ShowEnemyName("");
        if (buttonClose != null)
        {
            buttonClose.Entity.SetActive(true);
        }
    }

    public void UpdateAvatarEnemy()
    {
        if (enemyAvatar != null)
        {
            var game = GameState.Of(World);
            enemyAvatar.Sprite = game.Online.fbEnemyAvatar ?? game.Scene.iconAvatarNull;
        }
    }

    /// <summary>The opponent's name under its picture; "?" while there is none.</summary>
    public void ShowEnemyName(string name)
    {
        if (textEnemyName != null)
        {
            textEnemyName.Text = name.Length > 0 ? name : "?";
            textEnemyName.Font = ScreenLanguage.CaptionFont;
        }
    }

    /// <summary>The line under the two players; the waiting icon shows while something is still to come.</summary>
    public void ShowStatus(List<string> text, bool waiting)
    {
        DialogText.Set(textStatus, text);
        if (textStatus != null)
        {
            textStatus.Font = ScreenLanguage.BodyFont;
        }
        iconLoading?.SetActive(waiting);
    }

    /// <summary>Opens the dialog to look for a room (<paramref name="random"/>) or to join one by name.</summary>
    public void OpenSearch(bool random)
    {
        var dialog = Entity.Get<UiDialog>();
        if (dialog != null)
        {
            dialog.Animator.ResetTrigger(UiDialog.CloseTrigger);
            dialog.Open();
        }
        else
        {
            Entity.SetActive(true);
        }
        CallStart();
        randomRoom = random;
        ShowStatus(AllLanguages.onlineSearching, waiting: true);
    }

    /// <summary>The race starts: the opponent's name, no way out, and the count from <paramref name="seconds"/> down.</summary>
    public void BeginCountdown(int seconds, string opponent)
    {
        if (!IsShowing)
        {
            OpenSearch(randomRoom);
        }
        ShowEnemyName(opponent);
        UpdateAvatarEnemy();
        ShowStatus(AllLanguages.onlineGetReady, waiting: false);
        if (buttonClose != null)
        {
            buttonClose.Entity.SetActive(false);
        }
        iconLoading?.SetActive(false);
        numLoading?.SetActive(true);
        CancelScheduled(RunCountTime);
        // shown from the full count: 3, 2, 1, then the start
        countTime = Math.Max(seconds, 0) + 1;
        RunCountTime();
    }

    /// <summary>One step of the countdown: the next number, or the start at zero.</summary>
    public void RunCountTime()
    {
        countTime -= 1;
        var text = numLoading?.Get<UiText>() ?? numLoading?.GetInChildren<UiText>();
        if (text != null)
        {
            text.Text = countTime.ToString(CultureInfo.InvariantCulture);
        }
        if (countTime >= 1)
        {
            Schedule(RunCountTime, 1.0f);
        }
        else
        {
            CancelAllScheduled();
            networkManager?.StartGame();
        }
    }

    public void ButtonCloseBox()
    {
        CancelAllScheduled();
        Entity.Get<UiDialog>()?.Animator.SetTrigger(UiDialog.CloseTrigger);
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        isClose = true;
        networkManager?.CancelRoom();
    }

    /// <summary>Hides at once (the race starts, the room ends).</summary>
    public void HideNow()
    {
        CancelScheduled(RunCountTime);
        numLoading?.SetActive(false);
        var dialog = Entity.Get<UiDialog>();
        if (dialog != null)
        {
            dialog.HideNow();
        }
        else
        {
            Entity.SetActive(false);
        }
    }

    // rooms are listed by the online dialog; a failed random join arrives as a refusal the manager shows here
    public void CheckRooms() { }

    public void OnJoinRandomFailed() => ShowStatus(AllLanguages.onlineNoOpponent, waiting: false);

    protected override void OnFrame()
    {
        var dialog = Entity.Get<UiDialog>();
        if (dialog is { IsShowing: false } || dialog?.OpenedFrame == World.Clock.FrameCount || buttonClose is not { IsLive: true })
        {
            return;
        }
        var input = World.Input;
        if (input.WasPressed(Key.Escape) || input.WasPressed(Key.GamepadB))
        {
            ButtonCloseBox();
        }
    }

    public void DumpState(IDictionary<string, object?> into)
    {
        into["shown"] = IsShowing;
        into["status"] = textStatus?.Text ?? "";
        into["waiting"] = iconLoading?.ActiveSelf ?? false;
        into["countTime"] = countTime;
        into["counting"] = numLoading?.ActiveSelf ?? false;
        into["randomRoom"] = randomRoom;
        into["isClose"] = isClose;
        into["enemyName"] = textEnemyName?.Text ?? "";
    }
}
