/*
 * Shows the host's room and passes its button presses to NetworkMagnager, which opens, refreshes
 * and hides it as room notices arrive. Open fills the fixed texts and then calls UpdateStatus,
 * which reads the shared listNamePlayer and shows either the guest or the waiting state. That list
 * therefore has to be set before either call.
 */
using LaneDash.Engine.Core;
using LaneDash.Engine.Input;
using LaneDash.Engine.UI;
using LaneDash.Game.Localization;
using LaneDash.Game.RunScreen;
using LaneDash.Game.RunScreen.Dialogs;
using LaneDash.Game.State;

namespace LaneDash.Game.Online.Versus;

/// <summary>
/// The host's room: the room's name, the guest (or "COMPETITOR" while there is none), and Kick and Start, which
/// only work once a guest is in.
/// </summary>
public sealed class MessageRoom : Component, IScreenPage, IStateDump
{
    public const string NoCompetitor = "COMPETITOR";

    public UiText? textTitleMessage;
    public UiText? nameCompetitor;
    public Entity? butKick;
    public Entity? butStart;

    // handed over by the builder
    public UiImage? hostAvatar;
    public UiImage? competitorAvatar;
    public UiText? textHost;
    public UiText? textStatus;
    public UiText? textKick;
    public UiText? textStart;
    public NetworkMagnager? networkManager;

    public string DumpSection => "room";

    /// <summary>
    /// With a UiDialog its own flag decides, even if the entity is still active; without one, being
    /// active in the hierarchy is enough.
    /// </summary>
    public bool IsShowing => Entity.Get<UiDialog>() is { IsShowing: true } || (Entity.Get<UiDialog>() == null && Entity.ActiveInHierarchy);

    // the room's content comes with its notifications
    public void CallStart() { }

    /// <summary>Shows the dialog for the room just created.</summary>
    public void Open(string room)
    {
        var dialog = Entity.Get<UiDialog>();
        if (dialog != null)
        {
            // A close trigger still set from an earlier closing could act against the opening that
            // follows.
            dialog.Animator.ResetTrigger(UiDialog.CloseTrigger);
            dialog.Open();
        }
        else
        {
            Entity.SetActive(true);
        }
        if (textTitleMessage != null)
        {
            DialogText.Set(textTitleMessage, ScreenLanguage.Text(AllLanguages.onlineRoomTitle) + ": " + room);
        }
        var avatar = GameState.Of(World).Scene.iconAvatarNull;
        if (hostAvatar != null)
        {
            hostAvatar.Sprite = GameState.Of(World).Online.fbMyAvatar ?? avatar;
        }
        if (competitorAvatar != null)
        {
            // UpdateStatus leaves this picture alone, so the placeholder stays when a guest comes
            // in.
            competitorAvatar.Sprite = avatar;
        }
        if (textHost != null)
        {
            textHost.Text = GameState.Of(World).Online.namePlayOnline;
            textHost.Font = ScreenLanguage.CaptionFont;
        }
        DialogText.Set(textKick, AllLanguages.onlineKick);
        DialogText.Set(textStart, AllLanguages.onlineStart);
        UpdateStatus();
    }

    public void ResetDefault()
    {
        if (nameCompetitor != null)
        {
            nameCompetitor.Text = NoCompetitor;
        }
        butKick?.Get<ButtonStatus>()?.Disable();
        butStart?.Get<ButtonStatus>()?.Disable();
        ShowStatus(ScreenLanguage.Text(AllLanguages.onlineWaitRival));
    }

    public void UpdateStatus()
    {
        var names = GameState.Of(World).Online.listNamePlayer;
        // The host is at index 0 and the guest at 1. An empty list or ["HOST"] gives the waiting
        // state; ["HOST", "GUEST"] shows GUEST and enables both buttons.
        if (names.Count <= 1)
        {
            ResetDefault();
            return;
        }
        if (nameCompetitor != null)
        {
            nameCompetitor.Text = names[1];
            nameCompetitor.Font = ScreenLanguage.CaptionFont;
        }
        butKick?.Get<ButtonStatus>()?.Enable();
        butStart?.Get<ButtonStatus>()?.Enable();
        ShowStatus("");
    }

    /// <summary>
    /// Takes text already in the player's language. The manager also reports problems through it,
    /// and they stand until the next status replaces them.
    /// </summary>
    public void ShowStatus(string text)
    {
        if (textStatus != null)
        {
            textStatus.Text = text;
            textStatus.Font = ScreenLanguage.BodyFont;
        }
    }

    public void ButtonKick()
    {
        // The manager sends this only for a host with a guest; the name here changes when a room
        // notice brings the new list.
        networkManager?.KickPlayer();
        Modules.PlayAudioClipFree(Modules.audioButton, false);
    }

    /// <summary>
    /// Before a race this only asks the server; the dialog hides when the start notice comes back.
    /// </summary>
    public void ButtonStart() => networkManager?.StartGame();

    public void ButtonClose()
    {
        // Outside a race this leaves the room and resets it, which calls HideNow here.
        networkManager?.CancelRoom();
        Modules.PlayAudioClipFree(Modules.audioButton, false);
    }

    public void HideNow()
    {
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

    protected override void OnFrame()
    {
        var dialog = Entity.Get<UiDialog>();
        // Skipping the opening frame keeps the press that opened the dialog from closing it too.
        // Without a UiDialog both tests are false and the keys are read.
        if (dialog is { IsShowing: false } || dialog?.OpenedFrame == World.Clock.FrameCount)
        {
            return;
        }
        var input = World.Input;
        if (input.WasPressed(Key.Escape) || input.WasPressed(Key.GamepadB))
        {
            ButtonClose();
        }
    }

    public void DumpState(IDictionary<string, object?> into)
    {
        into["shown"] = IsShowing;
        into["title"] = textTitleMessage?.Text ?? "";
        into["competitor"] = nameCompetitor?.Text ?? "";
        into["kickEnabled"] = butKick?.Get<ButtonStatus>()?.IsEnabled ?? false;
        into["startEnabled"] = butStart?.Get<ButtonStatus>()?.IsEnabled ?? false;
        into["status"] = textStatus?.Text ?? "";
    }
}
