using LaneDash.Engine.UI;
using LaneDash.Game.State;

namespace LaneDash.Game.RunScreen;

public sealed partial class PageMainGame
{
    /// <summary>Every caption of the screen in the current language and its font; the hero and shop captions keep the scene's text.</summary>
    public void ChangeAllLanguage()
    {
        var lang = Modules.indexLanguage;
        var caption = ScreenTexts.Font(true, lang);
        var body = ScreenTexts.Font(false, lang);
        Caption(textTapToPlay, caption, "menuTapToPlay");
        Caption(textButMission, caption, "menuMissions");
        Caption(textButChallenge, caption, "menuChallenge");
        Caption(textButUpVideo, caption, "menuUpVideo");
        Caption(textButTopRun, caption, "menuTopRun");
        Caption(textButOnline, caption, "menuOnline");
        Caption(textButApply, caption, "menuApply");
        Caption(textButCancel, caption, "menuCancel");
        Caption(textFindOpponents, caption, "menuFindOpponents");
        Caption(textTitleBonusFirst, caption, "playBonusTitle");
        Caption(textContentBonusFirst, body, "playBonusContent");
        Caption(textButtonBonusFirst, caption, "playBonusButton");
        Caption(textNoteGetFree, body, "menuGetFree");
        Caption(textNeedKeys, caption, null);
        Caption(panelGameGuide?.FindChild("TextGuide")?.Get<UiText>(), caption, null);
    }

    private static void Caption(UiText? text, string? font, string? id)
    {
        if (text == null)
        {
            return;
        }
        text.Font = font;
        if (id != null)
        {
            text.Text = ScreenTexts.Get(id);
        }
    }
}
