/*
 * Checks what the run HUD shows for a given state in Modules, and how it reports widgets it was
 * built without. The state tests start a run with ScreenGame, overwrite fields of Modules and step
 * a frame, since the HUD picks up the new values while frames run. The missing widget test needs
 * no game: it assembles a RunHud by hand and adds it to a bare World.
 */
using LaneDash.Engine.Core;
using LaneDash.Engine.UI;
using LaneDash.Game.Localization;
using LaneDash.Game.RunScreen;
using LaneDash.Game.RunScreen.Dialogs;
using LaneDash.Game.State;

namespace LaneDash.Game.Tests.RunScreen;

public class RunHudTests
{
    private static RunHud Hud(ScreenGame g) => g.Page.runHud!;

    /// <summary>
    /// Halves go to the even neighbour, so 2.5 shows 2 while 3.5 shows 4. Seven digits are a
    /// minimum width: 12345678 keeps all eight.
    /// </summary>
    [Theory]
    [InlineData(0f, "0000000")]
    [InlineData(2.5f, "0000002")]
    [InlineData(3.5f, "0000004")]
    [InlineData(42.4f, "0000042")]
    [InlineData(1234567f, "1234567")]
    [InlineData(12345678f, "12345678")]
    public void The_score_shows_the_runs_score_in_seven_digits_rounded_halves_to_even(float score, string shown)
    {
        using var g = new ScreenGame();
        g.StartRun();
        // a standing track adds nothing: the text shows exactly what the run holds
        Modules.speedGame = 0f;
        Modules.scorePlayer = score;
        g.Run("frames 1", "expect hud.score == " + shown);
        Assert.Equal(shown, Hud(g).textScore!.Text);
    }

    [Fact]
    public void The_score_text_is_made_again_only_when_the_rounded_score_changes()
    {
        using var g = new ScreenGame();
        g.StartRun();
        Modules.speedGame = 0f;
        Modules.scorePlayer = 41.6f;
        g.Run("frames 1");
        var text = Hud(g).textScore!;
        var shown = text.Text;
        // 41.6 and 42.4 both round to 42, so thirty frames must leave the text alone; 43 then
        // forces a new one.
        Modules.scorePlayer = 42.4f;
        g.Run("frames 30");
        // Same compares references: an equal string built afresh would fail here, which an Equal
        // check would let through.
        Assert.Same(shown, text.Text);
        Modules.scorePlayer = 43f;
        g.Run("frames 1");
        Assert.Equal("0000043", text.Text);
    }

    /// <summary>
    /// Step 5 appears twice because its result depends on the guide flag: YES shows the hoverbike
    /// caption with its item, NO the plain caption without it. The row with language 2 changes only
    /// the caption's language; the arrow stays that of step 1.
    /// </summary>
    [Theory]
    [InlineData(0, "YES", 0, nameof(AllLanguages.playSwipeLeft), "arrow_left", false)]
    [InlineData(1, "YES", 0, nameof(AllLanguages.playSwipeRight), "arrow_right", false)]
    [InlineData(2, "YES", 0, nameof(AllLanguages.playSwipeUp), "arrow_up", false)]
    [InlineData(3, "YES", 0, nameof(AllLanguages.playSwipeDown), "arrow_down", false)]
    [InlineData(4, "YES", 0, nameof(AllLanguages.playUseHoverboard), "", false)]
    [InlineData(5, "YES", 0, nameof(AllLanguages.playUseHoverbike), "", true)]
    // no head start in stock: the tutorial ended at the hoverboard
    [InlineData(5, "NO", 0, nameof(AllLanguages.playBeginMove), "", false)]
    [InlineData(6, "NO", 0, nameof(AllLanguages.playBeginMove), "", false)]
    [InlineData(1, "YES", 2, nameof(AllLanguages.playSwipeRight), "arrow_right", false)]
    public void The_tutorial_shows_the_caption_arrow_and_item_of_its_step(int step, string guide, int language, string caption, string arrow, bool item)
    {
        using var g = new ScreenGame();
        g.StartRun();
        // Set after StartRun, which itself turns the guide off.
        Modules.gameGuide = guide;
        Modules.stepGuide = step;
        Modules.indexLanguage = language;
        g.Run("frames 1");
        var hud = Hud(g);
        Assert.Equal(AllLanguages.Get(caption, language), hud.textGuide!.Text);
        // A hidden arrow counts as an empty name, whatever sprite it still holds.
        Assert.Equal(arrow, hud.arrowGuide!.Entity.ActiveSelf ? hud.arrowGuide.Sprite : "");
        Assert.Equal(item, hud.iconGuideItem!.Visible);
        // An empty arrow is written as a quoted pair in the script, so that expect still gets a
        // value to compare with.
        g.Run("expect hud.guideArrow == " + (arrow.Length > 0 ? arrow : "\"\""), "expect hud.guideItem == " + (item ? "true" : "false"));
    }

    [Fact]
    public void A_hud_built_without_a_widget_fails_at_load_naming_each_missing_one()
    {
        var world = new World();
        var root = new Entity("ContainUIPlay");
        var hud = root.Add<RunHud>();
        // Every field set from here on is one the error must not name. textGuide is left out on
        // purpose, and so is the timer's imgProgressBar.
        hud.textScore = Widget<UiText>(root, "TextScorePlay");
        hud.arrowGuide = Widget<UiImage>(root, "ArrowGuide");
        hud.iconGuideItem = Widget<UiImage>(root, "IconItemBuy");
        hud.iconMissions = Widget<UiImage>(root, "IconMissions");
        hud.textMissions = Widget<UiText>(root, "TextMissions");
        hud.letterChallenge = Widget<UiText>(root, "Text");
        hud.contentChallenge = hud.letterChallenge.Entity;
        hud.containTimers = new Entity("ContainMesItems");
        var timer = new Entity("PanelShowEatItemsLeft").Add<PanelShowUseItem>();
        timer.imgIcon = Widget<UiImage>(timer.Entity, "Icon");
        timer.textNumber = Widget<UiText>(timer.Entity, "Number");
        // Both sides share one panel, so its single missing bar is reported twice, once under each
        // field.
        hud.timerLeft = hud.timerRight = timer;

        // The check runs when the root enters the world; building the entity and adding the
        // component do not throw.
        var error = Assert.Throws<MissingWidgetException>(() => world.Add(root));
        Assert.Equal(["RunHud.textGuide (the tutorial's caption)", "RunHud.timerLeft.imgProgressBar (the time bar)",
            "RunHud.timerRight.imgProgressBar (the time bar)"], error.Missing);
        Assert.Contains("RunHud.textGuide", error.Message);

        // where a name stays, the lookup names the parent and the child it missed
        var byName = Assert.Throws<MissingWidgetException>(() => Widgets.Child<UiText>(root, "Caption"));
        Assert.Equal("widgets missing:\n  \"ContainUIPlay\" has no child \"Caption\" with a UiText", byName.Message);
    }

    /// <summary>
    /// Makes a named child carrying one component and returns the component. The child hangs under
    /// the parent, so lookups by name can find it too.
    /// </summary>
    private static T Widget<T>(Entity parent, string name) where T : Component, new()
    {
        var e = new Entity(name);
        parent.AddChild(e);
        return e.Add<T>();
    }
}
