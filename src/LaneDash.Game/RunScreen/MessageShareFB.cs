using LaneDash.Engine.Core;
using LaneDash.Engine.UI;
using LaneDash.Game.State;

#pragma warning disable IDE1006

namespace LaneDash.Game.RunScreen;

/// <summary>The menu's share dialog: its Share button composes the score share and closes.</summary>
public sealed class MessageShareFB : Component, IStartShowMessage
{
    public UiText? textTitle;
    public UiText? textNote;
    public UiText? textButton;

    public string LastShared { get; private set; } = "";

    public void StartShowMessage()
    {
        var lang = Modules.indexLanguage;
        Fill(textTitle, "menuShare", ScreenTexts.Font(true, lang));
        Fill(textNote, "menuNoteShare", ScreenTexts.Font(false, lang));
        Fill(textButton, "menuButtonShare", ScreenTexts.Font(true, lang));
    }

    internal static void Fill(UiText? text, string id, string? font)
    {
        if (text != null)
        {
            text.Text = ScreenTexts.Get(id);
            text.Font = font;
        }
    }

    public void ButtonShareClick()
    {
        LastShared = Modules.ClickShareFB();
        World.Services.App.Share(LastShared);
        ButtonCloseClick();
    }

    public void ButtonCloseClick()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        Entity.Get<UiDialog>()?.Close();
    }
}
