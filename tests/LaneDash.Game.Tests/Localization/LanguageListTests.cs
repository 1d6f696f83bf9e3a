/*
 * Drives the language list through the real screens with scripted presses and checks what the
 * player would see. OpenList goes from the main screen through the settings dialog to the list,
 * and List, Rows and Showing then read its state from the world. The tests cover the rows and
 * their fonts, the saving and redrawing after a choice, and the back key. They depend on
 * Modules.indexLanguage, which is shared static state, so a test that needs a starting language
 * sets it before opening the list.
 */
using LaneDash.Engine.Core;
using LaneDash.Engine.UI;
using LaneDash.Game.Localization;
using LaneDash.Game.RunScreen;
using LaneDash.Game.State;
using LaneDash.Game.Tests.RunScreen;

namespace LaneDash.Game.Tests.Localization;

public class LanguageListTests
{
    /// <summary>
    /// An index into the AllLanguages lists, and also the number at the end of the row's name that
    /// the script presses.
    /// </summary>
    private const int French = 2;
    private const int Japanese = 7;

    private static MessageListLanguage List(ScreenGame g) => g.World.FindComponent<MessageListLanguage>()!;

    /// <summary>
    /// A null entity, or one without a UiDialog, counts as not showing.
    /// </summary>
    private static bool Showing(Entity? dialog) => dialog?.Get<UiDialog>() is { IsShowing: true };

    /// <summary>
    /// Inactive and destroyed children are left out, so the count covers just the rows in use, even
    /// after the list was rebuilt.
    /// </summary>
    private static List<Entity> Rows(MessageListLanguage list) =>
        [.. list.contentList!.Children.Where(r => r.ActiveSelf && !r.IsDestroyed)];

    private static void OpenList(ScreenGame g) =>
        g.Run("press ButtonSettingClick", "wait 0.4", "press ButtonLanguageClick", "wait 0.4");

    [Fact]
    public void The_list_opened_from_the_settings_shows_every_language_with_its_flag_in_its_own_font()
    {
        using var g = new ScreenGame();
        // Set before the list opens, because the title, its font and the highlighted row are
        // expected to follow the current language.
        Modules.indexLanguage = Japanese;
        OpenList(g);
        var list = List(g);
        Assert.True(Showing(list.Entity));
        Assert.Same(list.Entity, g.Page.listLanguageBox);
        Assert.Equal(AllLanguages.menuLanguage[Japanese], list.textTitle!.Text);
        Assert.Equal(AllLanguages.listFontLangA[Japanese], list.textTitle.Font);

        var rows = Rows(list);
        Assert.Equal(11, rows.Count);
        Assert.Equal(11, list.Rows);
        for (var i = 0; i < rows.Count; i++)
        {
            var name = rows[i].FindChild("Name")!.Require<UiText>();
            // Each name is in its own language and font, not in those of the current language.
            Assert.Equal((AllLanguages.listLanguage[i], AllLanguages.listFontLangA[i]), (name.Text, name.Font));
            Assert.Equal("flag:" + AllLanguages.listLangShort[i], rows[i].FindChild("Avatar")!.Require<UiImage>().Sprite);
            Assert.Equal(i, rows[i].Require<ButtonLanguage>().indexLang);
            // Just the current language's row has the highlight colour.
            Assert.Equal(i == Japanese ? list.rowColorCurrent : list.rowColor, rows[i].Require<UiImage>().Color);
        }

        // opening again rebuilds the rows instead of adding to them
        g.Run("key Escape", "wait 0.4", "press ButtonLanguageClick", "wait 0.4");
        Assert.Equal(11, Rows(List(g)).Count);
    }

    [Fact]
    public void A_choice_saves_the_language_and_redraws_the_screens_that_are_up_at_once()
    {
        using var g = new ScreenGame();
        OpenList(g);
        g.Run("press Item" + French);
        Assert.Equal(French, Modules.indexLanguage);
        // The save holds the short code and not the index.
        Assert.Equal("FR", SaveLoadData.LoadData("SaveSetLanguage", true));

        // the main screen, the pause dialog and the settings dialog under the list, in the same frame
        var page = g.Page;
        Assert.Equal((AllLanguages.menuTapToPlay[French], AllLanguages.listFontLangA[French]), (page.textTapToPlay!.Text, page.textTapToPlay.Font));
        Assert.Equal(AllLanguages.listFontLangA[French], page.textButShop!.Font);
        // This longer note takes its font from list B, while the captions above take theirs from
        // list A.
        Assert.Equal(AllLanguages.listFontLangB[French], page.textNoteGetFree!.Font);
        var pauseTitle = page.mesPauseGame!.FindPath("Panel/Header/Title")!.Require<UiText>();
        Assert.Equal((AllLanguages.playSetting[French], AllLanguages.listFontLangA[French]), (pauseTitle.Text, pauseTitle.Font));
        var setting = page.mesSetting!.GetInChildren<SettingLanguageRow>()!;
        Assert.Equal(AllLanguages.menuLanguage[French], setting.caption!.Text);
        Assert.Equal(("FR", "flag:FR"), (setting.value!.Text, setting.flag!.Sprite));

        // the list closes itself; the settings stay
        g.Run("wait 0.4");
        Assert.False(Showing(List(g).Entity));
        Assert.True(Showing(page.mesSetting));
    }

    [Fact]
    public void The_back_key_closes_the_list_and_only_the_list()
    {
        using var g = new ScreenGame();
        OpenList(g);
        g.Run("key Escape", "wait 0.4");
        Assert.False(Showing(List(g).Entity));
        Assert.True(Showing(g.Page.mesSetting));
        // Closing without a choice must leave the language as it was, here English at index 0.
        Assert.Equal(0, Modules.indexLanguage);

        // the next press belongs to the settings dialog again
        g.Run("key Escape", "wait 0.4", "expect screen.openDialog == \"\"");
    }
}
