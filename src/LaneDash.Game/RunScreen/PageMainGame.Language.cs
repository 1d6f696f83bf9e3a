using LaneDash.Engine.UI;
using LaneDash.Game.Localization;

namespace LaneDash.Game.RunScreen;

public sealed partial class PageMainGame
{
    // captions of the menu the language sets; the scene's text stays where there is no table entry
    public UiText? textButShare;
    public UiText? textButInvite;
    public UiText? textButShareNative;
    public UiText? textButRecord;
    public UiText? textButMore;
    public UiText? textButRate;
    public UiText? textSubtitle;
    public UiText? textVersusName;

    /// <summary>Every caption of the screen in the current language and its font; the hero and shop captions and those without a table entry take the font only.</summary>
    public void ChangeAllLanguage()
    {
        var caption = ScreenLanguage.CaptionFont;
        var body = ScreenLanguage.BodyFont;
        Caption(textTapToPlay, caption, AllLanguages.menuTapToPlay);
        Caption(textButMission, caption, AllLanguages.menuMissions);
        Caption(textButChallenge, caption, AllLanguages.menuChallenge);
        Caption(textButUpVideo, caption, AllLanguages.menuUpVideo);
        Caption(textButTopRun, caption, AllLanguages.menuTopRun);
        Caption(textButOnline, caption, AllLanguages.menuOnline);
        Caption(textButApply, caption, AllLanguages.menuApply);
        Caption(textButCancel, caption, AllLanguages.menuCancel);
        Caption(textFindOpponents, caption, AllLanguages.menuFindOpponents);
        Caption(textTitleBonusFirst, caption, AllLanguages.playBonusTitle);
        Caption(textContentBonusFirst, body, AllLanguages.playBonusContent);
        Caption(textButtonBonusFirst, caption, AllLanguages.playBonusButton);
        Caption(textNoteGetFree, body, AllLanguages.menuGetFree);
        Caption(textNeedKeys, caption, null);
        Caption(textTotalKeySave, caption, null);
        Caption(runHud?.textGuide, caption, null);

        // the hero and shop captions keep the scene's text, in the language's font
        Caption(textButHero, caption, null);
        Caption(textButShop, caption, null);

        // captions of this screen the tables have entries for: left in English they would stand out
        Caption(textButShare, caption, AllLanguages.menuShare);
        Caption(textButInvite, caption, AllLanguages.menuButtonInvite);
        // the rival's name or "high score": the run's start sets the text
        Caption(rivalBadge?.name, caption, null);
        Caption(textHighScore, caption, null);
        Caption(textVersusName, caption, null);
        Caption(textButShareNative, caption, AllLanguages.menuSend);
        Caption(textButRecord, caption, AllLanguages.menuRecord);
        Caption(textButMore, caption, AllLanguages.menuMoreGames);
        Caption(textButRate, caption, AllLanguages.menuRate);
        Caption(textSubtitle, caption, AllLanguages.menuSubtitle);
    }

    private static void Caption(UiText? text, string font, List<string>? table)
    {
        if (text == null)
        {
            return;
        }
        text.Font = font;
        if (table != null)
        {
            text.Text = ScreenLanguage.Text(table);
        }
    }
}
