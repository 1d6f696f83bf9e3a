/*
 * Runs the online dialog's fields, tabs and buttons. CallStart prepares an opening: it fills the
 * fields, connects the manager and starts the repeating room request, which ButtonCloseBox and
 * HideNow stop. The create and join buttons first pass through CheckAndSavePlay, and through
 * CheckAndSaveRoom when the typed room counts; these store the cleaned names in the online state,
 * and only then is the network manager asked to act. Timed work is cancelled by method before it
 * is scheduled again, so repeated presses don't pile up timers.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Input;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;
using LaneDash.Game.Localization;
using LaneDash.Game.RunScreen;
using LaneDash.Game.RunScreen.Dialogs;
using LaneDash.Game.State;

namespace LaneDash.Game.Online.Versus;

/// <summary>
/// The online dialog: the player's and the room's name, Create, Join and Quick match, the open rooms (asked for
/// every 3 s while the dialog shows) and the versus ranking, which posts the score first and reads the board once
/// the post is done. Split by concern: the room list and the ranking are in their own file.
/// </summary>
public sealed partial class MessageNetwork : Component, IScreenPage, IStateDump
{
    public const float RoomRefreshSeconds = 3f;
    /// <summary>
    /// Doubles as a marker: DumpState compares the placeholder colours with it to report a warning.
    /// </summary>
    public static readonly Color4 EmptyNameColor = new(1, 0, 0, 1);

    public Entity? contentFullA;
    public Entity? loadingTextA;
    public Entity? contentFullB;
    public Entity? loadingTextB;
    public UiTextInput? inputNamePlay;
    public UiTextInput? inputNameRoom;
    public Entity? contentListRoom;
    public Entity? quickMessageBox;
    public UiText? textContentMessage;
    /// <summary>
    /// This and the room colour below are read from the fields in CallStart and put back when a red
    /// warning ends.
    /// </summary>
    public Color4 originColorPlay;
    public Color4 originColorRoom;
    public Entity? panelNetwork;
    public Entity? panelRanking;

    // the versus board of this dialog
    public Entity? listTempMultiPlayer;
    public Vector3 pointListMultiPlayer;
    /// <summary>
    /// ReadBoard replaces this list and the panel below after a read, so don't hold on to either
    /// across a reload.
    /// </summary>
    public List<string?> listAvatarMultiPlayer = [];
    public Entity? panelTopMultiPlayer;
    /// <summary>
    /// A copy of the score client's flag, refreshed at each poll by PostDataMultiplayer.
    /// </summary>
    public bool statusPost;

    // handed over by the builder
    public NetworkMagnager? networkManager;
    public ScoreServerClient? scoreClient;
    public Entity? rowTemplate;
    public UiText? textNoRooms;
    public UiText? textTitle;
    public UiText? textTabRooms;
    public UiText? textTabRanking;
    public UiImage? tabRooms;
    public UiImage? tabRanking;
    public UiText? textLabelPlay;
    public UiText? textLabelRoom;
    public UiText? textCreate;
    public UiText? textJoin;
    public UiText? textJoinRandom;
    public UiText? textOpenRooms;
    /// <summary>
    /// Both tab colours start white, so the tabs look the same until different ones are assigned.
    /// </summary>
    public Color4 tabOn = Color4.White;
    public Color4 tabOff = Color4.White;

    /// <summary>
    /// Looked up on the first frame that needs it, then kept.
    /// </summary>
    private UiSystem? _ui;

    public string DumpSection => "network";

    /// <summary>The rooms pane is the one in view.</summary>
    public bool ShowsRooms => IsShowing && panelNetwork is { ActiveSelf: true };

    /// <summary>
    /// With a UiDialog on the entity its own flag decides; without one, being active in the
    /// hierarchy counts as showing.
    /// </summary>
    public bool IsShowing => Entity.Get<UiDialog>() is { IsShowing: true } || (Entity.Get<UiDialog>() == null && Entity.ActiveInHierarchy);

    public void CallStart()
    {
        var online = GameState.Of(World).Online;
        if (inputNamePlay != null)
        {
            inputNamePlay.Text = online.namePlayOnline;
            originColorPlay = inputNamePlay.PlaceholderColor;
        }
        if (inputNameRoom != null)
        {
            inputNameRoom.Text = online.nameRoomOnline;
            originColorRoom = inputNameRoom.PlaceholderColor;
        }
        UpdateLanguage();
        // List and no-rooms line stay hidden behind the loading text until ShowRooms or
        // ShowOffline brings one of them up.
        contentFullA?.SetActive(false);
        textNoRooms?.Entity.SetActive(false);
        ShowLoading(loadingTextA);
        ShowPane(rooms: true);
        quickMessageBox?.SetActive(false);
        // Connecting comes before the refresh is scheduled, because UpdateRooms shows the offline
        // line for an idle or closed link.
        networkManager?.Connect();
        // Opening the dialog again must not leave two refreshes running. The 0 delay asks for the
        // rooms at once, not after the first 3 seconds.
        CancelScheduled(UpdateRooms);
        ScheduleRepeating(UpdateRooms, 0f, RoomRefreshSeconds);
    }

    /// <summary>
    /// Called on each opening, so a language changed in between shows up then.
    /// </summary>
    private void UpdateLanguage()
    {
        DialogText.Set(textTitle, AllLanguages.menuOnline);
        DialogText.Set(textTabRooms, AllLanguages.onlineRoomsTab);
        DialogText.Set(textTabRanking, AllLanguages.topTopMultiplayer);
        DialogText.Set(textLabelPlay, AllLanguages.onlineNamePlay);
        DialogText.Set(textLabelRoom, AllLanguages.onlineNameRoom);
        DialogText.Set(textCreate, AllLanguages.onlineCreateRoom);
        DialogText.Set(textJoin, AllLanguages.onlineJoinRoom);
        DialogText.Set(textJoinRandom, AllLanguages.onlineJoinRandom);
        DialogText.Set(textOpenRooms, AllLanguages.onlineOpenRooms);
        if (inputNamePlay != null)
        {
            inputNamePlay.Placeholder = ScreenLanguage.Text(AllLanguages.onlineNamePlay);
            if (inputNamePlay.TextView != null)
            {
                inputNamePlay.TextView.Font = ScreenLanguage.CaptionFont;
            }
        }
        if (inputNameRoom != null)
        {
            inputNameRoom.Placeholder = ScreenLanguage.Text(AllLanguages.onlineNameRoom);
            if (inputNameRoom.TextView != null)
            {
                inputNameRoom.TextView.Font = ScreenLanguage.CaptionFont;
            }
        }
    }

    /// <summary>
    /// Needs no reload: the room refresh goes on while the ranking is in view.
    /// </summary>
    public void ButtonNetwork()
    {
        ShowPane(rooms: true);
        Modules.PlayAudioClipFree(Modules.audioButton, false);
    }

    public void ButtonRanking()
    {
        ShowPane(rooms: false);
        // Hides the previous board while the new one loads; every press posts and reads again.
        contentFullB?.SetActive(false);
        ShowLoading(loadingTextB);
        StartLoadRanking();
        Modules.PlayAudioClipFree(Modules.audioButton, false);
    }

    /// <summary>
    /// Keeps exactly one pane active and the tab colours in step with it.
    /// </summary>
    private void ShowPane(bool rooms)
    {
        panelNetwork?.SetActive(rooms);
        panelRanking?.SetActive(!rooms);
        if (tabRooms != null)
        {
            tabRooms.Color = rooms ? tabOn : tabOff;
        }
        if (tabRanking != null)
        {
            tabRanking.Color = rooms ? tabOff : tabOn;
        }
    }

    private static void ShowLoading(Entity? loading)
    {
        if (loading == null)
        {
            return;
        }
        loading.SetActive(true);
        loading.Get<Shell.TextLoading>()?.CallStart();
    }

    public void ButtonCreateRoom()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        // The && stops at an empty player name, so only that field flashes and the room name is
        // neither checked nor saved.
        if (CheckAndSavePlay() && CheckAndSaveRoom())
        {
            networkManager?.CreateRoom();
        }
    }

    /// <summary>Joins the room whose name is typed in the room field.</summary>
    public void ButtonJoinRoom()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        if (CheckAndSavePlay() && CheckAndSaveRoom())
        {
            // Uses the name CheckAndSaveRoom has just stored, which is the cleaned one, not the
            // raw input.
            Join(GameState.Of(World).Online.nameRoomOnline);
        }
    }

    public void ButtonJoinRandom()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        // A random match needs no room name, so the room field may be empty.
        if (!CheckAndSavePlay())
        {
            return;
        }
        // The search dialog opens before the request goes out, because opening resets its texts
        // and would wipe out a refusal that had already been shown. Join keeps the same order.
        networkManager?.findOpponent?.OpenSearch(random: true);
        networkManager?.JoinRandom();
    }

    /// <summary>Joins a room of the list.</summary>
    public void ButtonJoinSelect(string nameRoom)
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        if (CheckAndSavePlay())
        {
            // The chosen room goes straight to the request; the typed and saved room name stays as
            // it was.
            Join(nameRoom);
        }
    }

    private void Join(string room)
    {
        networkManager?.findOpponent?.OpenSearch(random: false);
        networkManager?.JoinRoom(room);
    }

    /// <summary>The player's name, cleaned and saved; an empty one flashes the field red for a second and stops the request.</summary>
    public bool CheckAndSavePlay()
    {
        var name = VersusNames.Clean(inputNamePlay?.Text);
        if (name.Length == 0)
        {
            Flash(inputNamePlay);
            // Restarts the second: with presses at 0 s and 0.8 s the colour returns at 1.8 s, not
            // at 1 s.
            CancelScheduled(ReturnColorPlay);
            Schedule(ReturnColorPlay, 1.0f);
            return false;
        }
        if (inputNamePlay != null)
        {
            // Writes the cleaned name back, so the player sees the one that is used.
            inputNamePlay.Text = name;
        }
        var online = GameState.Of(World).Online;
        // Must compare before namePlayOnline changes. With both names "Ann", typing "Bea" changes
        // both; a board name "Zed" differs and is kept.
        if (online.fbName == online.namePlayOnline)
        {
            // the name on the boards follows the versus name it was taken from
            online.fbName = name;
        }
        online.namePlayOnline = name;
        // Takes no argument, so the online state has to hold the new name before this call.
        Modules.SaveNetworkNamePlay();
        networkManager?.UseVersusName();
        return true;
    }

    /// <summary>
    /// Same contract as CheckAndSavePlay, with its own timer and colour, but the name goes only
    /// into the online state and its saved copy.
    /// </summary>
    public bool CheckAndSaveRoom()
    {
        var name = VersusNames.Clean(inputNameRoom?.Text);
        if (name.Length == 0)
        {
            Flash(inputNameRoom);
            CancelScheduled(ReturnColorRoom);
            Schedule(ReturnColorRoom, 1.0f);
            return false;
        }
        if (inputNameRoom != null)
        {
            inputNameRoom.Text = name;
        }
        GameState.Of(World).Online.nameRoomOnline = name;
        Modules.SaveNetworkNameRoom();
        return true;
    }

    private static void Flash(UiTextInput? input)
    {
        if (input == null)
        {
            return;
        }
        // The red is a placeholder colour, so the text is emptied to let the placeholder be seen.
        input.Text = "";
        input.PlaceholderColor = EmptyNameColor;
        input.Focus(false);
    }

    /// <summary>
    /// Takes no parameters so that it can be scheduled, and cancelled, by method apart from the
    /// room field's restore.
    /// </summary>
    public void ReturnColorPlay() => Restore(inputNamePlay, originColorPlay);

    public void ReturnColorRoom() => Restore(inputNameRoom, originColorRoom);

    private static void Restore(UiTextInput? input, Color4 color)
    {
        if (input != null)
        {
            input.PlaceholderColor = color;
            // Passes the field's present focus state back in, so a player already typing again
            // isn't interrupted.
            input.Focus(input.Focused);
        }
    }

    public void ShowQuickMessage(string messageInput, float timeHide)
    {
        // Otherwise an earlier message's timer would hide this one too soon: with 3 s messages at
        // 0 s and 2 s, the box closes at 5 s, not at 3 s.
        CancelScheduled(HideQuickMessage);
        quickMessageBox?.SetActive(true);
        if (textContentMessage != null)
        {
            textContentMessage.Text = messageInput;
            textContentMessage.Font = ScreenLanguage.BodyFont;
        }
        Schedule(HideQuickMessage, timeHide);
    }

    public void HideQuickMessage() => quickMessageBox?.SetActive(false);

    public void ButtonCloseBox()
    {
        // Stops the room requests and the wait for the score post, which would otherwise go on
        // behind a closed dialog.
        CancelScheduled(UpdateRooms);
        CancelScheduled(HideQuickMessage);
        CancelScheduled(PostDataMultiplayer);
        quickMessageBox?.SetActive(false);
        Entity.Get<UiDialog>()?.Animator.SetTrigger(UiDialog.CloseTrigger);
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        networkManager?.LeaveServer();
    }

    /// <summary>Hides at once (a race starts from the rooms).</summary>
    public void HideNow()
    {
        // Unlike ButtonCloseBox, this plays no closing animation or sound and doesn't leave the
        // server, since a starting race still needs the link.
        CancelScheduled(UpdateRooms);
        CancelScheduled(HideQuickMessage);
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
        // The opening frame is skipped, so the key press that opened the dialog can't close it as
        // well. Without a UiDialog neither test holds and the keys are still read.
        if (dialog is { IsShowing: false } || dialog?.OpenedFrame == World.Clock.FrameCount)
        {
            return;
        }
        // a dialog on top (the room, the search) takes the back key first
        if (networkManager is { } m && (m.findOpponent is { IsShowing: true } || m.messageRoom is { IsShowing: true }))
        {
            // MessageFindOpponent reads the same keys in its own OnFrame; without this return one
            // press could close both dialogs.
            return;
        }
        var input = World.Input;
        _ui ??= World.FindComponent<UiSystem>();
        // While the keyboard is captured, neither Escape nor the gamepad's B closes the dialog. If
        // no UiSystem is found, the keyboard counts as free.
        if (_ui is not { KeyboardCaptured: true } && (input.WasPressed(Key.Escape) || input.WasPressed(Key.GamepadB)))
        {
            ButtonCloseBox();
        }
    }
}
