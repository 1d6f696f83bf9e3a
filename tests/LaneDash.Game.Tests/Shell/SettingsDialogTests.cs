/*
 * Plays the settings dialog as a user would and checks three things for a control: the live value
 * in Modules, the text the dialog shows and the value that was saved. Open starts a game, waits
 * until the sounds are published and leaves the dialog on screen, so most tests begin with a press
 * inside it. The restart test runs two sessions one after the other over a shared folder to show
 * that the saved values are what the next start uses. The last tests cover closing, quitting and
 * the privacy page, which is written to disk and handed to a recording URL opener.
 */
using LaneDash.Engine.Audio;
using LaneDash.Engine.Platform;
using LaneDash.Engine.UI;
using LaneDash.Game.Content.Track;
using LaneDash.Game.Localization;
using LaneDash.Game.RunScreen;
using LaneDash.Game.Shell;
using LaneDash.Game.State;

namespace LaneDash.Game.Tests.Shell;

public class SettingsDialogTests
{
    /// <summary>
    /// Index of Japanese in the language tables, and also the number in the name of its list item,
    /// Item7.
    /// </summary>
    private const int Japanese = 7;

    /// <summary>
    /// The wait of 0.4 s lets the dialog finish opening before it is expected on screen. The caller
    /// owns the returned scene and must dispose it.
    /// </summary>
    private static GameScene Open(string? folder = null)
    {
        var g = WithSounds(new GameScene(folder));
        g.Run("frames 2", "press ButtonSettingClick", "wait 0.4", "expect screen.openDialog == MesSetting");
        return g;
    }

    // the button sound is synthesized in the background; these tests listen for it
    private static GameScene WithSounds(GameScene g)
    {
        // Blocks until the sounds are there, so that a press right after the start can already be
        // heard by SilentAudio.
        Game.Content.Audio.SoundBank.Publish(GameState.Of(g.World).Scene).Wait();
        return g;
    }

    private static MessageSetting Dialog(GameScene g) => g.World.FindComponent<MessageSetting>()!;

    /// <summary>
    /// Reads the stored value through SaveLoadData and not through Modules, so an assertion on it
    /// fails if a switch changes only the live value.
    /// </summary>
    private static string Saved(string key) => SaveLoadData.LoadData(key, true);

    [Fact]
    public void The_effect_level_goes_from_high_to_low_to_medium_and_back_and_is_saved_each_time()
    {
        using var g = Open();
        g.Run("expect setting.valueReducedEffect == HIGH");
        // A fresh game starts at level 0, so three presses walk 0, 2, 1, 0 and end where they
        // began.
        foreach (var (level, shown) in new[] { (2, "LOW"), (1, "MEDIUM"), (0, "HIGH") })
        {
            g.Run("press ButtonReducedEffects", $"expect modules.reducedEffect == {level}", $"expect setting.valueReducedEffect == {shown}");
            Assert.Equal(level.ToString(System.Globalization.CultureInfo.InvariantCulture), Saved("SaveReducedEffect"));
        }
    }

    [Fact]
    public void The_sensitivity_slider_at_five_eighths_stores_62_and_moves_the_swipe_thresholds()
    {
        using var g = Open();
        // The tap needs screen coordinates: the point lies 0.625 of the width from the left edge,
        // at mid height. 0.625 * 100 is 62.5, which is stored as 62.
        var rect = UiGeometry.RectOf(g.World.FindDeep("SliderSensitivity")!);
        var x = rect.Min.X + 0.625f * rect.Size.X;
        g.Run(FormattableString.Invariant($"tap {x} {rect.Center.Y}"),
            "expect modules.valueSensitivity == 62", "expect setting.valueSensitivity == 62",
            // (50 - 62) * 2 / 10 = -2.4, so two units less than the base 50
            "expect screen.minSwipeDistX == 48", "expect screen.minSwipeDistY == 48");
        Assert.Equal("62", Saved("SaveSensitivity"));
        // The handle stays at 0.625 and does not snap back to the stored 62, that is 0.62.
        Assert.Equal(0.625f, Dialog(g).sliderSensitivity!.Value, 4);
    }

    /// <summary>
    /// The first three rows are exact halves: 62.5 goes to 62, 37.5 to 38 and 12.5 to 12. Rounding
    /// halves up would give 63 and 13, so those two rows tell the rules apart. The last two rows
    /// are the ends of the range.
    /// </summary>
    [Theory]
    [InlineData(0.625f, 62)]
    [InlineData(0.375f, 38)]
    [InlineData(0.125f, 12)]
    [InlineData(1f, 100)]
    [InlineData(0f, 0)]
    public void Slider_values_round_halves_to_even(float value, int stored)
    {
        using var g = Open();
        Dialog(g).SliderSensitivity(value);
        Assert.Equal(stored, Modules.valueSensitivity);
    }

    [Fact]
    public void Sound_effects_switched_on_play_the_button_sound_and_switched_off_do_not()
    {
        using var g = WithSounds(new GameScene());
        // Set before the dialog opens, so that the label already reads OFF when it is first
        // checked.
        Modules.volumeAction = 0;
        g.Run("frames 2", "press ButtonSettingClick", "wait 0.4", "expect setting.valueVolumeAT == OFF");
        var audio = (SilentAudio)g.World.Services.Audio;

        var before = audio.EffectsPlayed;
        // The press that switches effects on is itself heard, so the new value decides whether the
        // button sounds, not the old one.
        g.Run("press ButtonVolumeATClick", "expect modules.volumeAction == 1", "expect setting.valueVolumeAT == ON");
        Assert.Equal(before + 1, audio.EffectsPlayed);
        Assert.Equal(Modules.audioButton!.Name, audio.LastEffect);

        before = audio.EffectsPlayed;
        g.Run("press ButtonVolumeATClick", "expect modules.volumeAction == 0", "expect setting.valueVolumeAT == OFF");
        // The press that switches effects off adds nothing to the count, for the same reason.
        Assert.Equal(before, audio.EffectsPlayed);
        Assert.Equal("0", Saved("SaveSetVolumeAT"));
    }

    [Fact]
    public void The_music_switch_silences_the_track_that_plays_and_a_run_started_meanwhile_stays_silent()
    {
        using var g = Open();
        var audio = (SilentAudio)g.World.Services.Audio;
        // Kept so that later checks can tell a muted track from a stopped or replaced one.
        var menuTrack = audio.Music;
        Assert.NotNull(menuTrack);
        Assert.Equal(1f, audio.MusicVolume);

        g.Run("press ButtonVolumeBGClick", "expect setting.valueVolumeBG == OFF", "expect modules.volumeBackground == 0");
        // Muting sets the volume to 0 and leaves the same track current.
        Assert.Equal((menuTrack, 0f), (audio.Music, audio.MusicVolume));
        Assert.Equal("0", Saved("SaveSetVolumeBG"));

        // the run's own track starts at the volume of the switch
        Modules.gameGuide = "NO";
        g.Run("press ButtonCloseMessage", "wait 0.4", "tap", "wait 2", "expect modules.statusGame == play");
        Assert.Equal(0f, audio.MusicVolume);

        // Back on the menu its own track is current again, still muted, and the switch brings it
        // to full volume.
        g.World.FindComponent<PageMainGame>()!.ResetGame();
        g.Run("frames 2", "press ButtonSettingClick", "wait 0.4", "press ButtonVolumeBGClick", "expect setting.valueVolumeBG == ON");
        Assert.Equal((menuTrack, 1f), (audio.Music, audio.MusicVolume));
    }

    [Fact]
    public void The_curved_world_switch_turns_the_bend_and_its_drift_off_and_on()
    {
        using var g = Open();
        // The switch has two effects that must agree: this object is active or not, and the
        // world's Look has its curve enabled or not.
        var curved = g.World.Find(TrackContent.CurvedWorldName)!;
        g.Run("press ButtonCurvedWorld", "expect modules.curvedWorld == 0", "expect setting.valueCurvedWorld == OFF");
        Assert.False(curved.ActiveSelf);
        Assert.False(g.World.Look.CurveEnabled);
        g.Run("press ButtonCurvedWorld", "expect modules.curvedWorld == 1", "expect setting.valueCurvedWorld == ON");
        Assert.True(curved.ActiveSelf);
        Assert.True(g.World.Look.CurveEnabled);
    }

    [Fact]
    public void Every_setting_survives_a_restart_and_the_dialog_opens_in_the_saved_language()
    {
        var folder = Path.Combine(Path.GetTempPath(), "lanedash-settings-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first session changes every value away from what the second would otherwise
            // start with, and it is disposed before the second opens the same folder.
            using (var g = Open(folder))
            {
                // Measured while the dialog is open; the tap at 0.9 of the width stores 90.
                var slider = UiGeometry.RectOf(g.World.FindDeep("SliderSensitivity")!);
                g.Run("press ButtonVolumeBGClick", "press ButtonVolumeATClick", "press ButtonReducedEffects", "press ButtonCurvedWorld",
                    FormattableString.Invariant($"tap {slider.Min.X + 0.9f * slider.Size.X} {slider.Center.Y}"),
                    "press ButtonLanguageClick", "wait 0.4", "press Item" + Japanese, "wait 0.4",
                    "expect setting.valueLanguage == JP");
            }
            using (var g = Open(folder))
            {
                // In order: language 7, music off, effects off, level 2 (low), curved world off,
                // sensitivity 90.
                Assert.Equal((Japanese, 0, 0, 2, 0, 90),
                    (Modules.indexLanguage, Modules.volumeBackground, Modules.volumeAction, Modules.reducedEffect, Modules.curvedWorld, Modules.valueSensitivity));
                var d = Dialog(g);
                // The dialog must be built in the saved language from the start, with both the
                // text and the font of that language.
                Assert.Equal((AllLanguages.menuSetting[Japanese], AllLanguages.listFontLangA[Japanese]), (d.textTitle!.Text, d.textTitle.Font));
                Assert.Equal(("JP", "flag:JP"), (d.valueLanguage!.Text, d.iconFlag!.Sprite));
                Assert.Equal(AllLanguages.menuOff[Japanese], d.valueVolumeBG!.Text);
                Assert.Equal(AllLanguages.menuLow[Japanese], d.valueReducedEffect!.Text);
                Assert.Equal(0.9f, d.sliderSensitivity!.Value, 3);
                Assert.False(g.World.Find(TrackContent.CurvedWorldName)!.ActiveSelf);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Close_hides_the_banners_and_the_back_key_closes_the_dialog_only_while_it_shows()
    {
        using var g = Open();
        // Only the difference counts, since banners may already have been hidden before this
        // point.
        var hides = global::LaneDash.Game.Ads.MobileAdsManager.Of(g.World)!.bannerHides;
        g.Run("key Escape", "wait 0.4", "expect screen.openDialog == \"\"", "expect setting.open == false");
        Assert.Equal(hides + 1, global::LaneDash.Game.Ads.MobileAdsManager.Of(g.World)!.bannerHides);
        // closed, the key is the main screen's again: it opens the settings
        g.Run("key Escape", "wait 0.4", "expect setting.open == true");
        g.Run("press ButtonCloseMessage", "wait 0.4", "expect setting.open == false");
    }

    [Fact]
    public void Quit_asks_the_app_to_quit_and_the_host_stops()
    {
        using var g = Open();
        Assert.False(g.World.Services.App.QuitRequested);
        // Invoked directly and not through a script, so no frame is stepped by the test between
        // the request and the check of QuitRequested.
        g.World.FindDeep("ButtonQuitGame")!.Require<UiButton>().Invoke();
        Assert.True(g.World.Services.App.QuitRequested);
        // The quit request does not end the host by itself; the next StepFrame reports it by
        // returning false.
        Assert.False(g.Host.StepFrame());
    }

    [Fact]
    public void Privacy_writes_the_page_into_the_data_folder_and_opens_it()
    {
        using var g = Open();
        g.Run("press ButtonPrivacyPolicy");
        var urls = (RecordingUrlOpener)g.World.Services.Urls;
        // the page is written off the main thread: give a busy machine a few seconds
        for (var i = 0; i < 1000 && urls.Opened.Count == 0; i++)
        {
            // The frames let the game act once the page has been written, and the sleep gives the
            // writer real time: 1000 rounds of 5 ms are at least 5 s. The loop ends as soon as an
            // address is recorded.
            g.Host.StepFrame();
            Thread.Sleep(5);
        }
        var link = Assert.Single(urls.Opened);
        var path = Path.Combine(g.DataDir, PrivacyPage.FileName);
        // What is opened is the file address of the page, so the path is compared in its escaped
        // URI form.
        Assert.Equal(new Uri(path).AbsoluteUri, link);
        var html = File.ReadAllText(path);
        Assert.Contains("<h1>Privacy in LaneDash</h1>", html);
        // The folder is encoded before the comparison because the page escapes it, and a temp path
        // may hold characters that HTML changes.
        Assert.Contains(System.Net.WebUtility.HtmlEncode("Folder: " + g.DataDir), html);
        // the harness plays offline
        Assert.Contains("The game runs offline now: nothing is sent.", html);
    }

    [Fact]
    public void The_privacy_page_names_the_server_escapes_what_it_quotes_and_reads_right_to_left_in_arabic()
    {
        // The arguments are the language index, the data folder and the score server. Index 0 is
        // English, and the folder holds angle brackets to show that they are escaped.
        var english = PrivacyPage.Compose(0, "/home/p<l>ayer/LaneDash", "http://127.0.0.1:5001/");
        Assert.Contains("Folder: /home/p&lt;l&gt;ayer/LaneDash", english);
        Assert.Contains("Score server: http://127.0.0.1:5001/", english);
        Assert.DoesNotContain("offline", english);
        Assert.Contains("<html lang=\"en\" dir=\"ltr\">", english);

        // Without a folder the page says the data stays in memory, and without a server it says
        // nothing is sent.
        var memory = PrivacyPage.Compose(0, null, null);
        Assert.Contains("kept in memory only", memory);
        Assert.Contains("nothing is sent", memory);

        // Index 6 is Arabic, the case that must turn the page's direction to rtl.
        var arabic = PrivacyPage.Compose(6, "/tmp/x", null);
        Assert.Contains("<html lang=\"ar\" dir=\"rtl\">", arabic);
        Assert.Equal(11, Game.Content.Privacy.PrivacyTexts.ByLanguage.Count);
        // Each translation must keep both placeholders, or it has no slot for the folder or the
        // server address.
        Assert.All(Game.Content.Privacy.PrivacyTexts.ByLanguage, t =>
        {
            Assert.Contains(Game.Content.Privacy.PrivacyTexts.FolderPlaceholder, t.Folder);
            Assert.Contains(Game.Content.Privacy.PrivacyTexts.ServerPlaceholder, t.Server);
        });
    }
}
