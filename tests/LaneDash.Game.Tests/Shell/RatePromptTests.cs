/*
 * Drives the rate dialog through whole game sessions. The menu button opens it on demand, while
 * SixReturns provokes the automatic prompt by going back to the menu until the prompt has had its
 * chance to appear. The second test strings four sessions over one data folder, so the start count
 * and the saved rating carry from one GameScene to the next. Each of those scenes is disposed
 * before the next one opens the folder, and because Modules is static, the values asserted belong
 * to the latest scene.
 */
using LaneDash.Engine.Platform;
using LaneDash.Game.Localization;
using LaneDash.Game.RunScreen;
using LaneDash.Game.Shell;
using LaneDash.Game.State;

namespace LaneDash.Game.Tests.Shell;

public class RatePromptTests
{
    /// <summary>Six returns to the menu, then long enough for the prompt's one-second delay.</summary>
    private static string SixReturns(GameScene g)
    {
        var page = g.World.FindComponent<PageMainGame>()!;
        g.Run("frames 2");
        // Each reset gets a frame of its own before the next one.
        for (var i = 0; i < 6; i++)
        {
            page.ResetGame();
            g.Run("frames 1");
        }
        g.Run("wait 1.2");
        return page.rateBox!.ActiveSelf ? "open" : "closed";
    }

    [Fact]
    public void The_menus_rate_button_opens_the_dialog_in_the_current_language_at_any_start()
    {
        using var g = new GameScene(language: "Japanese");
        Assert.Equal(1, Modules.totalUseGame);
        g.Run("frames 2", "press ButtonRateClick", "wait 0.4", "expect screen.openDialog == RateBox");
        var rate = g.World.FindComponent<MessageRate>()!;
        // Index 7 is Japanese in the language tables; the title takes its font from list A and the
        // note from list B.
        Assert.Equal((AllLanguages.menuRate[7], AllLanguages.listFontLangA[7]), (rate.textTitle!.Text, rate.textTitle.Font));
        Assert.Equal(AllLanguages.listFontLangB[7], rate.textNote!.Font);
        // Closing the dialog is not a rating, so clickRate stays 0.
        g.Run("press RateBox.Close", "wait 0.4", "expect screen.openDialog == \"\"", "expect modules.clickRate == 0");
    }

    [Fact]
    public void The_prompt_first_comes_on_the_third_start_and_never_again_once_the_player_rates()
    {
        var folder = Path.Combine(Path.GetTempPath(), "lanedash-rate-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Starts 1 and 2 must stay silent even after six returns each.
            for (var start = 1; start <= 2; start++)
            {
                using var early = new GameScene(folder);
                Assert.Equal(start, Modules.totalUseGame);
                Assert.Equal("closed", SixReturns(early));
            }
            using (var third = new GameScene(folder))
            {
                Assert.Equal("open", SixReturns(third));
                third.Run("expect screen.openDialog == RateBox", "expect rate.title == \"RATE US\"", "expect rate.button == \"Rate now\"");
                Assert.Contains("LaneDash", third.World.FindComponent<MessageRate>()!.textNote!.Text);

                // "later" only puts it off: six more returns bring it back
                third.Run("press RateBox.Close", "wait 0.4", "expect screen.openDialog == \"\"");
                Assert.Equal("open", SixReturns(third));

                third.Run("press ButtonRateClick", "wait 0.4", "expect screen.openDialog == \"\"", "expect modules.clickRate == 1");
                // Exactly one address may be opened: the store prefix held by Online followed by
                // the package identifier.
                Assert.Equal([GameState.Of(third.World).Online.linkGoogleStore + AppLinks.PackageIdentifier], ((RecordingUrlOpener)third.World.Services.Urls).Opened);
                Assert.Equal("1", SaveLoadData.LoadData("SaveRateGame", true));
                Assert.Equal("closed", SixReturns(third));
            }
            // The rating is loaded from the folder here, so clickRate is 1 without any press in
            // this session.
            using var fourth = new GameScene(folder);
            Assert.Equal((4, 1), (Modules.totalUseGame, Modules.clickRate));
            Assert.Equal("closed", SixReturns(fourth));
            Assert.Equal("closed", SixReturns(fourth));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
