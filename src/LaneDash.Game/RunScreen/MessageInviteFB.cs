/*
 * Fills the invite dialog's captions in the current language and closes it on a click or a key.
 * PageMainGame activates the dialog, calls StartShowMessage and then opens it, so the texts are
 * set before the opening plays. Both buttons and the key check in OnFrame end in ButtonCloseClick.
 */
using LaneDash.Game.Localization;
using LaneDash.Engine.Core;
using LaneDash.Engine.UI;
using LaneDash.Game.State;

namespace LaneDash.Game.RunScreen;

/// <summary>The menu's invite dialog: captions only; its button just closes it.</summary>
public sealed class MessageInviteFB : Component, IStartShowMessage
{
    private GameState Game => GameState.Of(World);

    public UiText? textTitle;
    public UiText? textNote;
    public UiText? textButton;

    public void StartShowMessage()
    {
        MessageShareFB.Fill(textTitle, AllLanguages.menuInvite, ScreenLanguage.CaptionFont);
        MessageShareFB.Fill(textNote, AllLanguages.menuNoteInvite, ScreenLanguage.BodyFont);
        MessageShareFB.Fill(textButton, AllLanguages.menuButtonInvite, ScreenLanguage.CaptionFont);
    }

    public void ButtonInviteClick() => ButtonCloseClick();

    public void ButtonCloseClick()
    {
        Modules.PlayAudioClipFree(Game.Scene.audioButton, false);
        Entity.Get<UiDialog>()?.Close();
    }

    // Escape or the back key closes it, as its X does
    protected override void OnFrame()
    {
        var dialog = Entity.Get<UiDialog>();
        // The opening frame is skipped: a dialog opened in frame 120 ignores an Escape of frame
        // 120 and reacts from 121 on.
        if (dialog is { IsShowing: true } && dialog.OpenedFrame != World.Clock.FrameCount
            && (World.Input.WasPressed(Engine.Input.Key.Escape) || World.Input.WasPressed(Engine.Input.Key.GamepadB)))
        {
            ButtonCloseClick();
        }
    }
}
