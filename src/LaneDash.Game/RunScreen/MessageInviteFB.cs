using System.Globalization;
using LaneDash.Engine.Core;
using LaneDash.Engine.UI;
using LaneDash.Game.State;

#pragma warning disable IDE1006

namespace LaneDash.Game.RunScreen;

/// <summary>The menu's invite dialog: captions only; its button just closes it.</summary>
public sealed class MessageInviteFB : Component, IStartShowMessage
{
    public UiText? textTitle;
    public UiText? textNote;
    public UiText? textButton;

    public void StartShowMessage()
    {
        var lang = Modules.indexLanguage;
        MessageShareFB.Fill(textTitle, "menuInvite", ScreenTexts.Font(true, lang));
        MessageShareFB.Fill(textNote, "menuNoteInvite", ScreenTexts.Font(false, lang));
        if (textNote != null)
        {
            textNote.Text = textNote.Text.Replace("{coinBonusInvite}", Modules.coinBonusInvite.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }
        MessageShareFB.Fill(textButton, "menuButtonInvite", ScreenTexts.Font(true, lang));
    }

    public void ButtonInviteClick() => ButtonCloseClick();

    public void ButtonCloseClick()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        Entity.Get<UiDialog>()?.Close();
    }
}
