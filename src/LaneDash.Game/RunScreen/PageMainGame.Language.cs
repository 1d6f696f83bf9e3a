using LaneDash.Engine.UI;
using LaneDash.Game.Localization;

namespace LaneDash.Game.RunScreen;

public sealed partial class PageMainGame
{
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
        Caption(panelGameGuide?.FindChild("TextGuide")?.Get<UiText>(), caption, null);

        // the hero and shop captions keep the scene's text, in the language's font
        Caption(textButHero, caption, null);
        Caption(textButShop, caption, null);

        // captions of this screen the tables have entries for: left in English they would stand out
        Caption(MenuCaption("ButtonShareFacebook"), caption, AllLanguages.menuShare);
        Caption(MenuCaption("ButtonInviteFacebook"), caption, AllLanguages.menuButtonInvite);
        // the rival's name or "high score": the run's start sets the text
        Caption(panelHighScoreNow?.FindChild("TextHighScore")?.Get<UiText>(), caption, null);
        Caption(textHighScore, caption, null);
        Caption(panelViewEnemy?.FindChild("TextName")?.Get<UiText>(), caption, null);
        Caption(MenuCaption("ButtonShareNative"), caption, null);
        Caption(MenuCaption("ButtonRecord"), caption, null);
        Caption(MenuCaption("ButtonMore"), caption, null);
        Caption(containUIMenu?.FindChild("Subtitle")?.Get<UiText>(), caption, null);
    }

    private UiText? MenuCaption(string button) => containUIMenu?.FindChild(button)?.FindChild("Caption")?.Get<UiText>();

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
