/*
 * Drives the character and board page through a full GameScene: text commands press buttons and
 * let time pass, then assertions read the page, its previews and the static Modules state.
 * HeroPage.OpenHeroes makes the usual walk from the menu to a page whose thumbnail row is built,
 * while the thumbnail test presses the button itself to watch the row grow. Items go by
 * three-digit codes, one higher than their index in the page's arrays, so 007 is entry 6. Changes
 * to Modules or to the page's lists are made before the step that has to read them.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;
using LaneDash.Game.Content.Audio;
using LaneDash.Game.Content.Characters;
using LaneDash.Game.Hero;
using LaneDash.Game.Heroes;
using LaneDash.Game.Localization;
using LaneDash.Game.State;

namespace LaneDash.Game.Tests.Heroes;

public class HeroPageTests
{
    /// <summary>
    /// Searches the characters' row first and the boards' row second, so one helper serves both
    /// tabs. The thumbnail must already be built: a name found in neither row fails here, before
    /// any assertion on it.
    /// </summary>
    private static ChangeImageClick Thumb(PageConstructHero page, string name) =>
        (page.contentHero!.FindChild(name) ?? page.contentSkis!.FindChild(name))!.Require<ChangeImageClick>();

    [Fact]
    public void Thumbnails_come_one_per_fixed_step_with_their_badges_the_chosen_one_lit_and_scrolled_into_view()
    {
        using var g = new GameScene();
        g.Host.FrameTime = 0.02f;
        // Owned and chosen before the page opens, because the row lights and scrolls to the
        // character in use while it is being built. Code 011 is the eleventh item, hence index 10
        // further down.
        Modules.listHeroUnlock.Add("011");
        Modules.codeHeroUse = "011";
        // OpenHeroes is not used here: it waits half a second and expects loading to be over,
        // which would hide the growth being counted.
        g.Run("wait 0.3", "press ButtonHeroClick");
        var page = g.Page();
        // the press itself lasts one frame
        var counts = new List<int> { page.contentHero!.ChildCount };
        for (var i = 0; i < 14; i++)
        {
            g.Step();
            counts.Add(page.contentHero!.ChildCount);
        }
        // One thumbnail stands after the press and each step adds one, so the 12th step reaches
        // 13. The last two steps must add nothing, which shows that the loading stops at the end
        // of the catalogue.
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 13, 13], counts);
        Assert.False(page.mesLoadListHero);

        var chosen = Thumb(page, "ThumbHero011");
        Assert.True(chosen.Highlighted);
        Assert.Equal(chosen.colorFontButton, chosen.background!.Color);
        // The lit thumbnail's model is enlarged by a tenth over its own scaleValue. Once the light
        // moves away, the same model has to be back at exactly scaleValue.
        Assert.Equal(chosen.scaleValue * 1.1f, chosen.Model!.LocalScale.X, 4);
        Assert.Equal(10, page.indexChooseHero);
        Assert.Equal(page.valueScrollHero[10], page.scrollHero!.Scroll.X, 1);
        Assert.All(page.contentHero!.Children.Where(c => c.Name != "ThumbHero011"), c => Assert.False(c.Require<ChangeImageClick>().Highlighted));

        // a badge where the item has one, a see-through one where it has none
        var sale = Thumb(page, "ThumbHero006").Badge!.Require<UiImage>();
        Assert.Equal((CharacterCatalogue.BadgeSale, 1f), (sale.Sprite, sale.Color.A));
        Assert.Equal(0f, Thumb(page, "ThumbHero002").Badge!.Require<UiImage>().Color.A);

        // every thumbnail's stage shows its own model
        Assert.All(page.contentHero!.Children, c =>
        {
            var click = c.Require<ChangeImageClick>();
            var seen = new List<MeshRenderer>();
            // Collects what the stage really shows, so a thumbnail whose model exists but is out
            // of its stage's sight fails. The code on the model is then matched with the
            // thumbnail's own code, which catches models swapped between stages.
            click.stage!.CollectVisible(seen);
            Assert.True(seen.Count > 20, $"{c.Name}: {seen.Count} pieces seen");
            Assert.Equal(click.codeObject, click.Model!.Require<HeroController>().idHero);
        });

        // a click moves the light; the boards' lit thumbnail spins and the others rest
        g.Run("press ThumbHero003", "frames 1");
        Assert.True(Thumb(page, "ThumbHero003").Highlighted);
        Assert.False(chosen.Highlighted);
        Assert.Equal(chosen.scaleValue, chosen.Model!.LocalScale.X, 4);
        g.Run("press ButtonBuySkisClick", "wait 0.4", "press ThumbSkis002", "frames 1");
        var spun = Thumb(page, "ThumbSkis002").Model!;
        var still = Thumb(page, "ThumbSkis001").Model!;
        // Both rotations are values taken before the wait, so the later comparisons are with the
        // old pose and not with the live one.
        var rest = still.LocalRotation;
        var before = spun.LocalRotation;
        g.Run("wait 0.5");
        // The dot product of two unit quaternions is the cosine of half the angle between them.
        // Below 0.999 means that the board turned by more than about 5 degrees in the half second.
        Assert.True(Quaternion.Dot(before, spun.LocalRotation) < 0.999f, "the lit board does not spin");
        Assert.Equal(rest, still.LocalRotation);
        g.Run("press ThumbSkis001", "frames 1");
        // Here the test is for closeness: above 0.9999 leaves less than about 1.7 degrees between
        // the board and its rest angle, so a board that merely stopped where it was would normally
        // fail.
        Assert.True(Quaternion.Dot(Entity.EulerDegrees(PageConstructHero.ThumbSkisAngle), spun.LocalRotation) > 0.9999f, "a board put back is not at its rest angle");
    }

    [Fact]
    public async Task The_preview_speaks_describes_and_on_the_boards_tab_rides_the_board_under_the_cursor()
    {
        // Waits for the shared sounds, for a minute at most, because the voice's clip is checked
        // by name below.
        await SoundBank.Shared.WaitAsync(TimeSpan.FromSeconds(60));
        using var g = new GameScene();
        // Zero is a real amount for OpenHeroes; only a negative number, its default, leaves the
        // coins as they are.
        var page = g.OpenHeroes(coins: 0);
        g.Run("press ThumbHero007", "frames 1", "expect heroes.previewHero == 007", "expect heroes.lastVoice == VoiceHero007", "expect heroes.textValueHero == 12500");
        Assert.Equal(AllLanguages.heroInfoHero[6][0], page.textNoteHero!.Text);
        Assert.Equal("VoiceHero007", page.voice!.clip!.Name);
        var preview = page.heroChooseShow!;
        // Sees is asked about the face, so the preview must be drawn by its camera and not merely
        // exist in the world.
        Assert.True(page.previewStage!.Sees(preview.FindDeep("Face")!.Require<MeshRenderer>()));
        Assert.Equal(page.scaleShowHero[6], preview.LocalScale);

        // the boards tab keeps the character last previewed, not owned as it is, and puts it on the board
        g.Run("press ButtonBuySkisClick", "wait 0.4", "expect heroes.tab == skis", "expect heroes.previewHero == 007", "expect heroes.previewBoard == 001",
            "expect heroes.textValueSkis == SELECTED");
        // Must be the very same entity: the checks that follow on scale, hidden props and
        // animation all go through this reference.
        Assert.Same(preview, page.heroChooseShow);
        Assert.Equal(page.scaleShowSkis[6], preview.LocalScale);
        Assert.All(preview.Require<HeroController>().listObjectHide, p => Assert.False(p.ActiveSelf));
        Assert.Equal(RunnerPoses.RunSkis, preview.Require<Engine.Animation.Animator>().CurrentName);
        // the board joins the preview's layer, which is the one the preview's camera draws
        Assert.True(page.previewStage.Sees(page.PreviewBoard!.FindDeep("Deck")!.Require<MeshRenderer>()));

        g.Run("press ThumbSkis005", "frames 1", "expect heroes.previewBoard == 005", "expect heroes.textValueSkis == 7500");
        Assert.Equal(AllLanguages.heroInfoHoverboard[4][0], page.textNoteSkis!.Text);
        // Board 001 was worn before 005, so a swap that left the old one attached would give two
        // matches. Destroyed entities are filtered out because one may still be listed among the
        // children.
        Assert.Single(preview.FindDeep(RunnerBuilder.ModelName)!.Children, e => e.Name == HeroController.WornSkis && !e.IsDestroyed);

        // back on the characters tab the cursor is where it was, and the preview is new, with its props
        g.Run("press ButtonBuyHeroClick", "frames 2", "expect heroes.previewHero == 007", "expect heroes.previewBoard == \"\"");
        // The boards tab hid the character's props and changed its scale and pose. A new preview
        // starts without those changes, and the next line checks that its props show again.
        Assert.NotSame(preview, page.heroChooseShow);
        Assert.All(page.heroChooseShow!.Require<HeroController>().listObjectHide, p => Assert.True(p.ActiveSelf));
    }

    [Fact]
    public void Gestures_play_on_the_shown_page_and_the_menu_but_never_break_into_a_run()
    {
        using var g = GameScene.Life();
        var page = g.OpenHeroes();
        var previewGestures = page.heroChooseShow!.Require<CallAniRandom>();
        var menuGestures = Modules.mainCharacter!.Require<CallAniRandom>();
        // Read once the page is open, so gestures the runner made earlier in the menu do not
        // count. From here the number must stand still while the page covers the menu.
        var menuBefore = menuGestures.Played;
        g.Run("wait 12");
        Assert.True(previewGestures.Played >= 1, "the preview never gestured");
        Assert.Equal(menuBefore, menuGestures.Played);

        g.Run("press ButtonGoHomeClick", "wait 12");
        // The component fetched earlier is still the live one, since going home without a change
        // keeps the same runner.
        Assert.True(menuGestures.Played > menuBefore, "the menu runner never gestured");
        g.Start();
        // Taken after the run has begun, so the gestures from the menu wait are already included
        // and any further one shows as a difference.
        var inRun = menuGestures.Played;
        g.Run("wait 12");
        Assert.Equal(inRun, menuGestures.Played);
    }

    [Fact]
    public void Home_without_a_change_keeps_the_menu_Home_after_one_rebuilds_it_and_the_back_key_and_Ranking_leave_too()
    {
        using var g = new GameScene();
        g.OpenHeroes();
        var runner = Modules.mainCharacter;
        g.Run("press ButtonGoHomeClick", "frames 2", "expect screen.page == ContainMainGame", "expect modules.statusGame == menu");
        Assert.Same(runner, Modules.mainCharacter);

        // Owning board 003 beforehand lets the buy button choose it without a payment. That choice
        // sets the status to over, and leaving the page then has to build a new main screen with a
        // new runner.
        Modules.listSkisUnlock.Add("003");
        g.OpenHeroes();
        g.Run("press ButtonBuySkisClick", "wait 0.4", "press ThumbSkis003", "frames 1", "press ButtonCoinSkis", "expect modules.statusGame == over");
        g.Run("key Escape", "frames 2", "expect screen.page == ContainMainGame", "expect modules.statusGame == menu");
        Assert.NotSame(runner, Modules.mainCharacter);
        // A new runner alone is not enough: it must also carry the board that was just chosen.
        Assert.Equal("003", Modules.mainCharacter!.Require<HeroController>().mySkis!.Require<SkisController>().idSkis);

        // Opened a third time because the earlier visits ended on the main screen, and leaving
        // through Ranking needs the page showing.
        g.OpenHeroes();
        g.Run("press ButtonRankClick", "frames 2", "expect screen.page == ContainAchievement");
    }

    [Fact]
    public void Arrays_that_do_not_cover_the_catalogue_and_prices_that_are_not_whole_coins_fail_at_load()
    {
        using var g = new GameScene();
        var page = g.Page();
        // Passes on the untouched page, which proves that the failures below come from the edits
        // and not from the shipped data.
        page.CheckCatalogue();
        // Removes the last of 13 entries, so this list is one short while the next one is empty.
        // One exception must name both, so the check has to gather its findings instead of
        // stopping at the first.
        page.scaleShowHero.RemoveAt(12);
        page.valueScrollSkis.Clear();
        var short_ = Assert.Throws<InvalidOperationException>(page.CheckCatalogue);
        Assert.Contains("scaleShowHero has 12 entries for 13 items", short_.Message);
        Assert.Contains("valueScrollSkis has 0 entries for 10 items", short_.Message);

        // Restores both lengths, leaving the price as the only thing wrong. The values do not
        // matter here, only the counts.
        page.scaleShowHero.Add(Vector3.One);
        page.valueScrollSkis.AddRange(Enumerable.Repeat(0f, 10));
        // Entry 4 is code 005. The message has to give both the code and the price, so that the
        // item can be found.
        Modules.listHeroUse[4].Require<HeroController>().costHero = 99.5f;
        var price = Assert.Throws<InvalidOperationException>(page.CheckCatalogue);
        Assert.Contains("\"005\" costs 99.5", price.Message);
    }

    [Fact]
    public void A_character_that_cannot_be_shown_or_ride_leaves_the_preview_alone_instead_of_failing()
    {
        using var g = new GameScene();
        var odd = new Entity("Odd");
        // Has the runner interface but no figure and no HeroController, so it reaches the page as
        // a valid code with nothing to show.
        odd.Add<StandInCharacter>().Id = "014";
        Modules.listHeroUse.Add(odd);
        var page = g.Page();
        // The extra character is number 14, so each of these lists gets an entry at index 13
        // before the page opens. The voice name matches no clip on purpose: a missing voice must
        // not stop the page either.
        page.scaleShowHero.Add(Vector3.One);
        page.scaleShowThumHero.Add(Vector3.One);
        page.scaleShowSkis.Add(Vector3.One);
        page.valueScrollHero.Add(0f);
        page.audioHeroNames.Add("NoSuchVoice");
        g.OpenHeroes();
        g.Run("press ThumbHero014", "frames 1", "expect heroes.previewHero == \"\"", "expect heroes.textValueHero == 0");
        // The board has no rider, so nothing is previewed, yet its price must still appear: the
        // label does not depend on the preview.
        g.Run("press ButtonBuySkisClick", "wait 0.4", "press ThumbSkis002", "frames 1", "expect heroes.previewBoard == \"\"", "expect heroes.textValueSkis == 2500");

        // a cursor on a code without a template leaves the preview empty and the label as it was
        page.codeHeroChoose = "099";
        // Called directly because no thumbnail carries code 099, so no press could bring the
        // cursor there.
        page.LoadHeroChoose();
        Assert.Null(page.heroChooseShow);
    }
}
