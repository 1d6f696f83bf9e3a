/*
 * Fills the rating prompt in the current language and handles its rate and close buttons.
 * StartShowMessage writes the texts and must run again for them to follow a language change. The
 * rate button opens the store page, marks the settings, saves, and then leaves through the close
 * button's own handler, so both ways out share one path and one sound.
 */
using LaneDash.Engine.Core;
using LaneDash.Engine.UI;
using LaneDash.Game.Localization;
using LaneDash.Game.RunScreen;
using LaneDash.Game.State;

#pragma warning disable IDE1006 // the dialog's fields keep the game's own names

namespace LaneDash.Game.Shell;

/// <summary>
/// The rating dialog, opened by the main menu's prompt. Rating opens the game's store page and ends the prompt for
/// good; closing it only puts it off.
/// </summary>
public sealed class MessageRate : Component, IStartShowMessage, IStateDump
{
    private GameState Game => GameState.Of(World);

    public UiText? textTitle;
    public UiText? textNote;
    public UiText? textButton;

    public string packageIdentifier = AppLinks.PackageIdentifier;

    public string DumpSection => "rate";

    public void StartShowMessage()
    {
        // A saved index of -1 reads entry 0 and one past the end reads the last language; the
        // caption and font lists must be at least as long as listLangShort.
        var language = Math.Clamp(GameState.Of(World).Settings.indexLanguage, 0, AllLanguages.listLangShort.Count - 1);
        Fill(textTitle, AllLanguages.menuRate[language], AllLanguages.listFontLangA[language]);
        Fill(textNote, AllLanguages.menuNoteRate[language], AllLanguages.listFontLangB[language]);
        Fill(textButton, AllLanguages.menuButtonRate[language], AllLanguages.listFontLangA[language]);
    }

    public void ButtonRateClick()
    {
        var game = GameState.Of(World);
        World.Services.Urls.Open(AppLinks.StorePage(game.Online.linkGoogleStore, packageIdentifier));
        game.Settings.clickRate = 1;
        Modules.SaveRateGame();
        ButtonCloseClick();
    }

    public void ButtonCloseClick()
    {
        var dialog = Entity.Get<UiDialog>();
        if (dialog != null)
        {
            dialog.Close();
        }
        else
        {
            // An entity without a UiDialog has nothing to close, so it is deactivated directly.
            Entity.SetActive(false);
        }
        Modules.PlayAudioClipFree(Game.Scene.audioButton, false);
    }

    private static void Fill(UiText? text, string value, string font)
    {
        if (text != null)
        {
            text.Font = font;
            text.Text = value;
        }
    }

    public void DumpState(IDictionary<string, object?> into)
    {
        // Without a UiDialog, being active in the hierarchy counts as open, which matches how
        // ButtonCloseClick hides such an entity.
        into["open"] = Entity.Get<UiDialog>()?.IsShowing ?? Entity.ActiveInHierarchy;
        into["title"] = textTitle?.Text ?? "";
        into["note"] = textNote?.Text ?? "";
        into["button"] = textButton?.Text ?? "";
    }
}
