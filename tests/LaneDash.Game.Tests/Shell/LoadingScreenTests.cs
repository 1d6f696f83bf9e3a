/*
 * Covers the loading scene from its first frame to the main scene. Most tests use PlayerStart,
 * where the screen waits for Play: the pool builds one chunk per fixed step after the first
 * second, the bar and the running marker follow it, and Play lowers a curtain before the scene
 * changes. The headless test uses GameScene instead, which needs neither wait nor button. The last
 * test looks at the sky once the game is up.
 */
using LaneDash.Engine.Platform;
using LaneDash.Engine.UI;
using LaneDash.Game.Content.Scenes;
using LaneDash.Game.RunScreen;
using LaneDash.Game.Shell;
using LaneDash.Game.State;

namespace LaneDash.Game.Tests.Shell;

public class LoadingScreenTests
{
    [Fact]
    public void After_a_second_the_bar_fills_one_chunk_per_fixed_step_and_the_runner_runs_from_its_start_to_its_end()
    {
        var g = new PlayerStart();
        var screen = g.Screen;
        Assert.Equal(GameBoot.LoadingSceneName, g.World.SceneName);
        Assert.Equal(screen.markerFrom, screen.pandaTran!.Offset.X);
        Assert.Equal("0%", screen.textPercent!.Text);

        // nothing is built during the first second
        g.Host.Run(0.96f);
        Assert.Equal(0, g.Pool.runTime);

        var fills = new List<float>();
        var startStep = -1L;
        // The cap of 600 frames ends the loop if the build stalls; the IsComplete check further
        // down then fails instead of the test hanging.
        while (!screen.IsComplete && fills.Count < 600)
        {
            g.Host.StepFrame();
            if (startStep < 0 && g.Pool.mesStart)
            {
                // Chunks may already be built when the start is first noticed, so they are taken
                // off: at step 52 with 1 chunk done, the build began from step 51.
                startStep = g.World.Clock.FixedStepCount - g.Pool.runTime;
            }
            if (startStep >= 0)
            {
                // one chunk per fixed step since the build began
                Assert.Equal(Math.Min(g.World.Clock.FixedStepCount - startStep, g.Pool.totalObject), g.Pool.runTime);
            }
            var fill = screen.imgProgress!.Fill;
            fills.Add(fill);
            // The runner's place is worked out from the fill, so at half a bar it stands half the
            // span from its start.
            Assert.Equal(screen.markerFrom + fill * screen.markerSpan, screen.pandaTran.Offset.X, 3);
        }
        var total = g.Pool.totalObject;
        Assert.Equal(Game.Content.Track.TrackScenes.Sequences().Sum(q => q.Count), total);
        Assert.True(screen.IsComplete);
        // the bar only grows, in whole chunks, and ends full with the runner at the bar's end
        Assert.Equal(fills.Order(), fills);
        // The fill times the total must be a whole number: with 200 chunks, a fill of 0.25 is 50
        // of them.
        Assert.All(fills, f => Assert.Equal(0f, f * total - MathF.Round(f * total), 3));
        Assert.Equal(1f, fills[^1]);
        Assert.Equal(screen.markerFrom + screen.markerSpan, screen.pandaTran.Offset.X);
        Assert.Equal(-LoadingSceneBuilder.BarWidth / 2 + 50f, screen.markerFrom);
        // Frames outnumber fixed steps, so some repeat the last fill. Half the total is a loose
        // lower bound that still catches a bar jumping to its end.
        Assert.True(fills.Distinct().Count() >= total / 2, $"the bar moved in {fills.Distinct().Count()} steps");

        // complete: the runner stands, the menu music plays, the screen waits for Play
        Assert.Equal("100%", screen.textPercent.Text);
        g.Host.Step(2);
        Assert.Equal(LoadController.IdleTrigger, screen.anim!.CurrentName);
        Assert.Equal(GameState.Of(g.World).Scene.audioBackgrond[0].Name, g.Audio.Music);
        Assert.True(screen.textReady!.Entity.ActiveSelf);
        Assert.False(screen.textLoading!.Entity.ActiveSelf);
        // Three more seconds without a press must not leave the loading scene.
        g.Host.Run(3f);
        Assert.Equal(GameBoot.LoadingSceneName, g.World.SceneName);
    }

    [Fact]
    public void Play_lowers_the_curtain_and_the_main_scene_comes_up_uncovered_a_moment_later()
    {
        var g = new PlayerStart();
        g.StepUntilBuilt();
        g.Run("key Enter");
        var curtain = g.Screen.effectPanel!;
        Assert.True(curtain.ActiveSelf);
        // The curtain needs its time first: the scene is still the loading one after 1.1 s and has
        // changed by 1.25 s.
        g.Host.Run(1.1f);
        Assert.Equal(GameBoot.LoadingSceneName, g.World.SceneName);
        g.Run("wait 0.15");
        Assert.True(GameBoot.IsMainSceneUp(g.World));
        g.Run("frames 2", "expect modules.statusGame == menu", "expect screen.menuShown == true");
        Assert.NotNull(g.World.Find("CurtainOpen"));
        // The load controller must be gone with its scene, while the pool checked below has to
        // survive the change.
        Assert.Null(g.World.FindComponent<LoadController>());
        // the pool came along and the curtain goes away
        Assert.True(g.Pool.IsComplete);
        g.Run("wait 1.3");
        Assert.Null(g.World.Find("CurtainOpen"));
    }

    [Fact]
    public void Play_pressed_while_loading_shows_the_progress_on_the_button_and_goes_on_by_itself_when_ready()
    {
        var g = new PlayerStart();
        // About 0.4 s into the build, which at 0.02 s a chunk is some 20 chunks: begun, but not
        // finished.
        g.Host.Run(1.4f);
        g.Run("press PlayButton");
        var screen = g.Screen;
        Assert.False(screen.IsComplete);
        Assert.Matches("^[0-9]+%$", screen.textPlay!.Text);
        Assert.NotEqual("100%", screen.textPlay.Text);
        // An early press is only remembered; the curtain must not fall before the pool is ready.
        Assert.False(screen.effectPanel!.ActiveSelf);
        var shown = new HashSet<string>();
        while (!screen.IsComplete)
        {
            g.Host.StepFrame();
            shown.Add(screen.textPlay.Text);
        }
        // The set keeps distinct texts, so more than five means that the percentage really
        // advanced.
        Assert.True(shown.Count > 5, "the button's progress did not move");
        // pressing again while it waits changes nothing; once built it plays on its own
        Assert.True(screen.effectPanel.ActiveSelf);
        // The label returns to its own word once the progress is over.
        Assert.Equal("PLAY", screen.textPlay.Text);
        g.Run("wait 1.3");
        Assert.True(GameBoot.IsMainSceneUp(g.World));
    }

    [Fact]
    public void More_share_and_rate_open_the_store_pages_and_the_share_sheet()
    {
        var g = new PlayerStart();
        g.Run("press MoreButton", "press ShareButton", "press RateButton");
        // Three presses open two addresses, because sharing goes through the app service and is
        // recorded there.
        Assert.Equal([AppLinks.MoreGamesUrl, GameState.Of(g.World).Online.linkGoogleStore + AppLinks.PackageIdentifier], g.Urls.Opened);
        var shared = ((AppControl)g.World.Services.App).Shared;
        Assert.Equal(["I find a cool Runner Game, the link is market://details?id=com.lanedash.game . Wish play with you.Come join me! "], shared);
        Assert.Equal(GameBoot.LoadingSceneName, g.World.SceneName);
    }

    [Fact]
    public void The_loading_caption_waits_a_quarter_second_then_counts_one_two_three_and_no_dots_a_second_apart()
    {
        var g = new PlayerStart();
        var caption = g.Screen.textLoading!;
        var text = caption.textLoading!;
        var seen = new List<string>();
        // sample just before each step is due and just after
        g.Host.Run(0.2f);
        seen.Add(text.Text);
        // The samples fall at 0.2, 0.3, 1.3, 2.3, 3.3 and 4.3 s, while the steps are due at 0.25 s
        // and then every second. The fourth step wraps from three dots to none.
        foreach (var _ in Enumerable.Range(0, 5))
        {
            g.Host.Run(0.1f);
            seen.Add(text.Text);
            g.Host.Run(0.9f);
        }
        Assert.Equal(["Loading", "Loading.", "Loading..", "Loading...", "Loading", "Loading."], seen);

        // a restart keeps the text until its first step
        caption.CallStart();
        g.Host.Run(0.2f);
        Assert.Equal("Loading.", text.Text);
        g.Host.Run(0.1f);
        Assert.Equal("Loading.", text.Text);
        // The first step after the restart shows one dot again, the same text as before, so the
        // counter is checked to be sure of the step.
        Assert.Equal(1, caption.numDots);
        g.Host.Run(1f);
        Assert.Equal("Loading..", text.Text);
    }

    [Fact]
    public void A_headless_run_passes_the_loading_screen_on_its_own_in_the_steps_the_pool_needs()
    {
        // With throughLoading false the game is handed over still in the loading scene, so its
        // frames can be counted here.
        using var game = new GameScene(throughLoading: false);
        Assert.Equal(GameBoot.LoadingSceneName, game.World.SceneName);
        var frames = 0;
        while (!GameBoot.IsMainSceneUp(game.World) && frames < 1000)
        {
            game.Host.StepFrame();
            frames++;
        }
        // one chunk per 0.02 s fixed step, at 60 frames a second: no waits and no button
        var chunks = Game.Content.Track.TrackScenes.Sequences().Sum(q => q.Count);
        // 100 chunks take 2 s, which is 120 frames; up to 3 more are allowed for starting and for
        // the scene change.
        Assert.InRange(frames, chunks * 60 / 50, chunks * 60 / 50 + 3);
        game.Run("frames 1", "expect modules.statusGame == menu", "expect screen.menuShown == true");
        Assert.NotNull(game.World.FindComponent<PageMainGame>());
        Assert.Empty(((RecordingUrlOpener)game.World.Services.Urls).Opened);
    }

    [Fact]
    public void The_sky_turns_with_the_game_time_except_at_the_lowest_effect_level()
    {
        using var game = new GameScene();
        var look = game.World.Look;
        game.Run("wait 0.5");
        var a = look.SkyAngle;
        game.Run("wait 1");
        // The angle grows by 1 for each second of game time, compared to one decimal.
        Assert.Equal(1f, look.SkyAngle - a, 1);
        // Level 2 is the lowest effect level, where the sky stands still; at 1 and 0 it turns.
        foreach (var (level, turns) in new[] { (2, false), (1, true), (0, true) })
        {
            Modules.reducedEffect = level;
            // One frame lets the new level take hold before the angle is sampled.
            game.Run("frames 1");
            var before = look.SkyAngle;
            game.Run("wait 1");
            Assert.Equal(turns, look.SkyAngle != before);
        }
    }
}
