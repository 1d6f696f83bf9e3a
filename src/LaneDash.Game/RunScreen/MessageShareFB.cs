/*
 * Captions the share dialog, passes the text from Modules.ClickShareFB to the app's share service
 * and closes. PageMainGame.ButtonShareFacebook opens it when Modules.CheckReceivedFB is false, and
 * otherwise shares without it. Clicks and keys both close through ButtonCloseClick.
 */
using LaneDash.Game.Localization;
using LaneDash.Engine.Core;
using LaneDash.Engine.UI;
using LaneDash.Game.State;

namespace LaneDash.Game.RunScreen;

/// <summary>The menu's share dialog: its Share button composes the score share and closes.</summary>
public sealed class MessageShareFB : Component, IStartShowMessage
{
    private GameState Game => GameState.Of(World);

    public UiText? textTitle;
    public UiText? textNote;
    public UiText? textButton;

    public string LastShared { get; private set; } = "";

    public void StartShowMessage()
    {
        Fill(textTitle, AllLanguages.menuShare, ScreenLanguage.CaptionFont);
        Fill(textNote, AllLanguages.menuNoteShare, ScreenLanguage.BodyFont);
        Fill(textButton, AllLanguages.menuButtonShare, ScreenLanguage.CaptionFont);
    }

    /// <summary>
    /// MessageInviteFB fills its captions through this too; a null widget is skipped, so the
    /// remaining captions still get their text and font.
    /// </summary>
    internal static void Fill(UiText? text, List<string> table, string font)
    {
        if (text != null)
        {
            text.Text = ScreenLanguage.Text(table);
            text.Font = font;
        }
    }

    public void ButtonShareClick()
    {
        LastShared = Modules.ClickShareFB();
        World.Services.App.Share(LastShared);
        ScreenNotice.Show(World, ScreenLanguage.Text(AllLanguages.menuCopied));
        // Closing plays the click sound, so this handler plays none itself.
        ButtonCloseClick();
    }

    public void ButtonCloseClick()
    {
        Modules.PlayAudioClipFree(Game.Scene.audioButton, false);
        Entity.Get<UiDialog>()?.Close();
    }

    // Escape or the back key closes it, as its X does
    protected override void OnFrame()
    {
        var dialog = Entity.Get<UiDialog>();
        // A press in the opening frame is ignored, so one press cannot both open and close the
        // dialog.
        if (dialog is { IsShowing: true } && dialog.OpenedFrame != World.Clock.FrameCount
            && (World.Input.WasPressed(Engine.Input.Key.Escape) || World.Input.WasPressed(Engine.Input.Key.GamepadB)))
        {
            ButtonCloseClick();
        }
    }
}
