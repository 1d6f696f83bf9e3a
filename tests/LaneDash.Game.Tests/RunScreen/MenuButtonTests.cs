/*
 * Drives the main menu's buttons through a ScreenGame and checks what each one opens, shares or
 * records. Script lines press a button by its operation name, and expectations or direct reads
 * then look at the open dialog, the page, the notice and the texts handed to AppControl. Dialogs
 * need a short wait to open or close before they are checked. The recorder tests swap in a
 * recorder or keep the headless one, and the last tests call the page's methods directly.
 */
using LaneDash.Engine.Platform;
using LaneDash.Engine.UI;
using LaneDash.Game.RunScreen;
using LaneDash.Game.State;

namespace LaneDash.Game.Tests.RunScreen;

public class MenuButtonTests
{
    /// <summary>
    /// Each row fills in either the dialog or the page, and the test branches on which one it is.
    /// For a page row the empty dialog name also checks that no dialog opened along the way.
    /// </summary>
    [Theory]
    [InlineData("ButtonSettingClick", "MesSetting", "")]
    [InlineData("ButtonSkisMenuClick", "GetSkisBox", "")]
    [InlineData("ButtonKeyMenuClick", "GetKeysBox", "")]
    [InlineData("ButtonMissionsClick", "MissionsBox", "")]
    [InlineData("ButtonChallengeClick", "ChallengeBox", "")]
    [InlineData("ButtonOnlineClick", "NetworkBox", "")]
    [InlineData("ButtonShareFacebook", "ShareFBBox", "")]
    [InlineData("ButtonHeroClick", "", "ContainHeroConstruct")]
    [InlineData("ButtonShopClick", "", "ContainShopItem")]
    [InlineData("ButtonRankingClick", "", "ContainAchievement")]
    public void Every_menu_button_opens_its_dialog_or_page_and_comes_back(string operation, string dialog, string page)
    {
        using var g = new ScreenGame();
        g.Run("press " + operation, "wait 0.4", $"expect screen.openDialog == \"{dialog}\"");
        if (page.Length > 0)
        {
            g.Run($"expect screen.page == {page}");
            var camera = g.World.Find(page)!.FindChild("MainCamera")!;
            // Just one of the three page components sits on a page's camera. The null checks pass
            // over the absent ones, and Require throws if none is found; the value must be 1, a
            // single opening.
            var heroes = camera.Get<Game.Heroes.PageConstructHero>();
            var shop = camera.Get<Game.Shop.PageShopItems>();
            Assert.Equal(1, heroes?.Opened ?? shop?.opened ?? camera.Require<Game.Online.PageAchievement>().opened);
            // The hero and shop pages go back through ButtonGoHomeClick, the achievement page
            // through PageHome.
            var back = heroes != null || shop != null ? "ButtonGoHomeClick" : "PageHome";
            g.Run("press " + back, "wait 0.1", "expect screen.page == ContainMainGame", "expect screen.menuShown == true");
        }
        else
        {
            // Takes the operation from the dialog's own close button, so the rows need not name
            // it.
            var closer = g.World.FindDeep(dialog)!.FindDeep("ButtonClose")!.Require<UiButton>().Operation;
            g.Run("press " + closer, "wait 0.4", "expect screen.openDialog == \"\"");
        }
    }

    [Fact]
    public void A_tap_on_a_menu_button_opens_it_without_starting_a_run()
    {
        using var g = new ScreenGame();
        // Taps at the button's screen position instead of pressing it by name, so the button has
        // to win over the tap-to-play area that also takes taps.
        var settings = UiGeometry.RectOf(g.World.FindDeep("ButtonSetting")!).Center;
        g.Run($"tap {settings.X} {settings.Y}", "wait 0.4", "expect screen.openDialog == MesSetting", "expect modules.statusGame == menu");
        // the dimmer keeps the tap-to-play area from taking a tap meant for the dialog
        g.Run("tap", "wait 1", "expect modules.statusGame == menu");
    }

    [Fact]
    public void The_share_dialog_shares_the_score_text_and_the_native_share_hands_over_the_store_link()
    {
        using var g = new ScreenGame();
        Modules.totalScore = 1234;
        // The score must be set before this press, as it becomes part of the shared text.
        g.Run("press ButtonShareFacebook", "wait 0.4", "press ShareFBBox.Share", "wait 0.4", "expect screen.openDialog == \"\"");
        var app = (AppControl)g.World.Services.App;
        Assert.Equal("LaneDash is a fun, addicting, endless running game.. I scored 1234 points, in LaneDash, what about you?", app.Shared[^1]);
        var notice = g.World.FindComponent<ScreenNotice>()!;
        Assert.Equal((1, "Copied to the clipboard"), (notice.shown, notice.lastText));
        // The shown count rises with every share, 1, 2 and then 3, which proves a new notice even
        // when the text is the same as before.
        g.Run("press ButtonShareNative", "expect notice.active == true", "expect notice.shown == 2");
        Assert.Equal("I find a cool Runner Game, the link is market://details?id=com.lanedash.game . Wish play with you.Come join me! ", app.Shared[^1]);
        g.Run("wait 3", "expect notice.active == false");

        // owning the share reward skips the dialog: the text is copied at once
        Modules.listHeroUnlock.Add(Modules.codeHeroReward);
        g.Run("press ButtonShareFacebook", "wait 0.4", "expect screen.openDialog == \"\"", "expect notice.shown == 3");
        Assert.StartsWith("LaneDash is a fun", app.Shared[^1]);
    }

    [Fact]
    public void Escape_closes_the_share_dialog()
    {
        using var g = new ScreenGame();
        g.Run("press ButtonShareFacebook", "wait 0.4", "expect screen.openDialog == ShareFBBox", "key Escape", "wait 0.4", "expect screen.openDialog == \"\"");
    }

    [Fact]
    public void The_menu_has_no_invite_or_more_games_button_a_desktop_cannot_honour()
    {
        using var g = new ScreenGame();
        Assert.Null(g.World.FindDeep("ButtonInviteFacebook"));
        Assert.Null(g.World.FindDeep("ButtonMore"));
    }

    /// <summary>A window's recorder in memory: it "captures" a frame per call of <see cref="Capture"/>.</summary>
    private sealed class StandInClips : IClipRecorder
    {
        public bool Recording { get; private set; }
        public bool Paused { get; private set; }
        public int Frames { get; private set; }
        public List<string> Saved { get; } = [];

        /// <summary>
        /// The assignment inside the condition makes the result mean "the state changed": a first
        /// Start gives true, a second one false. Pause works the same way and also needs a running
        /// recording.
        /// </summary>
        public bool Start() => !Recording && (Recording = true);

        public bool Pause() => Recording && !Paused && (Paused = true);

        public bool Resume()
        {
            if (!Recording || !Paused)
            {
                return false;
            }
            Paused = false;
            return true;
        }

        /// <summary>
        /// The whole conditional is added, so a call while stopped or paused adds 0 frames.
        /// </summary>
        public void Capture() => Frames += Recording && !Paused ? 1 : 0;

        public string? Save()
        {
            // Recording ends here even when there is nothing to save and null is returned.
            Recording = Paused = false;
            if (Frames == 0)
            {
                return null;
            }
            // Start does not clear the count, so it is cleared here; otherwise the next clip would
            // begin with this one's frames.
            Frames = 0;
            Saved.Add($"/data/clips/clip-{Saved.Count + 1:000}.gif");
            return Saved[^1];
        }
    }

    [Fact]
    public void With_a_window_recorder_rec_records_pauses_and_resumes_and_share_video_saves_and_says_where()
    {
        using var g = new ScreenGame();
        var clips = new StandInClips();
        // The recorder has to be in place before the first press of the record button; until then
        // the share-video button is disabled.
        g.World.Services.Recorder = clips;
        var page = g.Page;
        var notice = g.World.FindComponent<ScreenNotice>()!;
        var video = page.butShareVideo!.Require<ButtonStatus>();
        Assert.False(video.IsEnabled);

        g.Run("press ButtonRecord");
        Assert.Equal((1, true, "Recording"), (page.statusRecord, clips.Recording, notice.lastText));
        Assert.Equal(page.colorRecordStart, page.imgRecordIcon!.Color);
        Assert.True(video.IsEnabled, "a recording waits to be saved");
        // Gives the recording a frame; with none, Save would return null and no clip would be
        // stored.
        clips.Capture();
        g.Run("press ButtonRecord");
        Assert.Equal((2, true, "Recording paused"), (page.statusRecord, clips.Paused, notice.lastText));
        g.Run("press ButtonRecord");
        Assert.Equal((1, false), (page.statusRecord, clips.Paused));

        // a return to the menu builds the scene anew; the recording goes on and the buttons say so
        Modules.ReturnToMenu();
        g.Run("frames 2");
        // The old page belongs to the scene that was replaced, so it is fetched again, as the
        // notice is further down. The status of 1 comes from the recorder, which outlives the
        // scene.
        page = g.Page;
        Assert.Equal(1, page.statusRecord);
        Assert.True(page.butShareVideo!.Require<ButtonStatus>().IsEnabled);
        clips.Capture();

        g.Run("press ButtonUploadVideo");
        Assert.Equal("/data/clips/clip-001.gif", Assert.Single(clips.Saved));
        Assert.Equal("Clip saved to:\n/data/clips/clip-001.gif", g.World.FindComponent<ScreenNotice>()!.lastText);
        Assert.Equal("/data/clips/clip-001.gif", ((AppControl)g.World.Services.App).Shared[^1]);
        // Saving ends the recording, which takes the status back to 0 and disables the share-video
        // button again.
        Assert.Equal((0, false), (page.statusRecord, page.butShareVideo.Require<ButtonStatus>().IsEnabled));
    }

    [Fact]
    public void The_recorder_buttons_keep_their_state_when_the_recorder_cannot_record()
    {
        using var g = new ScreenGame();
        // A recorder object exists even without a window, so the press is handled but cannot start
        // anything and the status stays at 0.
        Assert.NotNull(Recorder.Instance);
        g.Run("press ButtonRecord");
        Assert.Equal(0, g.Page.statusRecord);
        // headless there is nothing to record: the share-video button keeps its disabled look
        Assert.False(g.Page.butShareVideo!.Require<UiButton>().Interactable);
        Assert.False(g.Page.butShareVideo.Require<ButtonStatus>().IsEnabled);
    }

    [Fact]
    public void A_malformed_scene_jump_does_nothing()
    {
        using var g = new ScreenGame();
        // The three inputs are malformed in different ways: a part that is no number, a single
        // part without a comma, and no text. None may throw or start a run.
        g.Page.ButtonChangeTerrain("x,1");
        g.Page.ButtonChangeTerrain("3");
        g.Page.ButtonChangeTerrain("");
        Assert.Equal(StatusGame.menu, Modules.statusGame);
    }

    [Fact]
    public void Changing_the_language_refreshes_the_captions_but_not_the_hero_and_shop_ones()
    {
        using var g = new ScreenGame();
        var page = g.Page;
        // The placeholder texts differ from the real captions, so a caption that was not refreshed
        // would show. The hero and shop buttons get texts of their own that must survive the call.
        page.textTapToPlay!.Text = "?";
        page.textButMission!.Text = "?";
        page.textButHero!.Text = "OWN HERO";
        page.textButShop!.Text = "OWN SHOP";
        page.ChangeAllLanguage();
        Assert.Equal("Tap to play", page.textTapToPlay.Text);
        Assert.Equal("MISSIONS", page.textButMission.Text);
        Assert.Equal("OWN HERO", page.textButHero.Text);
        Assert.Equal("OWN SHOP", page.textButShop.Text);
        Assert.Equal("Watch a video and get free rewards!", page.textNoteGetFree!.Text);
    }
}
