/*
 * Checks that the continue and pause dialogs take their captions and fonts from the language set
 * when they open, not from the one in force when the scene was built. The test starts a run,
 * switches the language, then crashes and pauses to open each dialog in turn.
 */
using LaneDash.Engine.Core;
using LaneDash.Engine.UI;
using LaneDash.Game.Localization;
using LaneDash.Game.RunScreen.Dialogs;
using LaneDash.Game.State;
using LaneDash.Game.Tests.Run;

namespace LaneDash.Game.Tests.Localization;

public class DialogLanguageTests
{
    private const int Korean = 8;

    private static void AssertCaption(Entity dialog, string path, List<string> table, int language)
    {
        // A wrong path gives null here, so it fails at the NotNull check instead of throwing.
        var text = dialog.FindPath(path)?.Get<UiText>();
        Assert.NotNull(text);
        Assert.Equal((table[language], AllLanguages.listFontLangA[language]), (text.Text, text.Font));
    }

    [Fact]
    public void The_continue_and_pause_dialogs_open_in_the_language_chosen_after_the_scene_was_built()
    {
        using var scene = GameScene.Life();
        scene.Start("set modules.totalKey 3");
        // Set after the scene exists and before either dialog opens; setting it earlier would
        // prove nothing.
        Modules.indexLanguage = Korean;

        scene.Crash();
        scene.Run("wait 1.1", "expect run.saveMe.active == true");
        var saveMe = scene.SaveMe.Entity;
        AssertCaption(saveMe, "Panel/Header/Title", AllLanguages.playSaveMe, Korean);
        AssertCaption(saveMe, "Panel/ButtonSaveMe/Caption", AllLanguages.playSaveMe, Korean);
        AssertCaption(saveMe, "Panel/ButShareVideo/Caption", AllLanguages.menuUpVideo, Korean);
        Assert.Equal(AllLanguages.listFontLangA[Korean], scene.SaveMe.totalTextKey!.Font);

        // The run has to be continued first, as the pause button is used during play.
        scene.Run("press ClickSaveMe", "wait 0.5", "press ButtonPauseGameClick", "expect run.pause.active == true");
        var pause = scene.World.FindComponent<MessagePauseGame>()!.Entity;
        AssertCaption(pause, "Panel/Header/Title", AllLanguages.playSetting, Korean);
        AssertCaption(pause, "Panel/ButtonResume/Caption", AllLanguages.menuPlay, Korean);
        AssertCaption(pause, "Panel/ButtonHome/Caption", AllLanguages.playGoHome, Korean);
    }
}
