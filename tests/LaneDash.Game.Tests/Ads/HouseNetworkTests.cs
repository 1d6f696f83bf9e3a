/*
 * Exercises the house ad network both directly and through the manager. The first test shuts the
 * network down and binds it to a recorder, so the raw callbacks and their threads can be read; the
 * others go through the manager and read its state with scripted expectations. Each test first
 * waits until the ads are loaded, because a show spends an ad that was loaded before it. Fill
 * rate, failure rate and load delay are changed mid-test, so their place relative to the loads and
 * shows matters.
 */
using LaneDash.Game.Ads;
using LaneDash.Game.State;
using LaneDash.Game.Tests.Run;

namespace LaneDash.Game.Tests.Ads;

/// <summary>The house network as an SDK: when and from where it answers, how it fills and fails, and what it holds while it shows.</summary>
public class HouseNetworkTests
{
    /// <summary>
    /// Takes both listener roles, so a single list holds the answers of both kinds in the order
    /// they arrive.
    /// </summary>
    private sealed class Recorder : IAdNetworkEvents, IVideoAdNetworkEvents
    {
        /// <summary>
        /// The thread id is kept beside the text so a test can compare it with its own thread.
        /// </summary>
        public readonly List<(string What, int Thread)> Heard = [];

        private void Add(string what)
        {
            // Answers come from pool threads and two can arrive together; List does not support
            // concurrent adds, so they take turns.
            lock (Heard)
            {
                Heard.Add((what, Environment.CurrentManagedThreadId));
            }
        }

        public void OnBannerLoaded(bool top) => Add("banner " + top);

        public void OnInterstitialLoaded(bool success) => Add("interstitial " + success);

        public void OnInterstitialClosed() => Add("interstitial closed");

        public void OnInterstitialShowFailed(string error, string message) => Add("interstitial failed " + error);

        public void OnRewardedLoaded(bool success) => Add("rewarded " + success);

        public void OnRewardEarned() => Add("earned");

        public void OnRewardedClosed() => Add("rewarded closed");

        public void OnRewardedShowFailed(string error, string message) => Add("rewarded failed " + error);

        public void OnVideoAdsAdLoaded(string placement) => Add(placement + " loaded");

        public void OnVideoAdsFailedToLoad(string placement, string error, string message) => Add(placement + " " + error);

        public void OnVideoAdsShowComplete(string placement, bool completed) => Add(placement + " complete " + completed);

        public void OnVideoAdsShowFailure(string placement, string error, string message) => Add(placement + " failed " + error);
    }

    [Fact]
    public void Loads_answer_from_a_pool_thread_after_the_load_delay_and_fill_by_the_fill_rate()
    {
        using var scene = new GameScene(houseAds: true);
        var house = scene.House();
        scene.UntilAdsLoaded();
        house.Shutdown();
        var heard = new Recorder();
        // The recorder implements both interfaces, so the casts choose which listener role each
        // call binds.
        house.Initialize((IAdNetworkEvents)heard);
        house.Initialize((IVideoAdNetworkEvents)heard);
        var main = Environment.CurrentManagedThreadId;

        // With a delay of 0.5, nothing may be heard after 0.45 s, and both answers must be in
        // after 0.55 s.
        scene.Run("set modules.adLoadDelay 0.5");
        house.Load(MobileAdsManager.RewardedVideoPlacement);
        house.LoadRewarded();
        scene.Run("wait 0.45");
        Assert.Empty(heard.Heard);
        scene.Run("wait 0.1");
        // The two answers may land in either order, so they are sorted first. Ordinal order puts
        // the space in "rewarded True" before the V in "rewardedVideo loaded".
        Assert.Equal(["rewarded True", "rewardedVideo loaded"], heard.Heard.Select(h => h.What).Order(StringComparer.Ordinal));
        Assert.All(heard.Heard, h => Assert.NotEqual(main, h.Thread));

        heard.Heard.Clear();
        // A fill rate of 0 affects the loads that follow; the rewarded video loaded above is still
        // held and serves the first show below.
        scene.Run("set modules.adFillRate 0", "set modules.adLoadDelay 0");
        house.Load(MobileAdsManager.VideoPlacement);
        house.LoadInterstitial();
        house.LoadBanner(top: false);
        scene.Run("frames 2");
        // a banner without an ad says nothing; the others answer "no fill"
        Assert.Equal(["interstitial False", "video NO_FILL"], heard.Heard.Select(h => h.What).Order(StringComparer.Ordinal));

        // a spent ad answers its show once; the next show of the same kind fails as not ready
        heard.Heard.Clear();
        house.Show(MobileAdsManager.RewardedVideoPlacement);
        scene.Run("expect ads.panel == Video", "wait 2", "press AdSkip", "frames 1");
        house.Show(MobileAdsManager.RewardedVideoPlacement);
        scene.Run("frames 1");
        // No sorting here: the skip is reported before the second show is made, so the order is
        // part of the check.
        Assert.Equal(["rewardedVideo complete False", "rewardedVideo failed NOT_READY"], heard.Heard.Select(h => h.What));
    }

    [Fact]
    public void A_video_that_found_no_ad_is_asked_for_again_half_a_minute_later()
    {
        using var scene = new GameScene(houseAds: true);
        scene.UntilAdsLoaded();
        // every ad asked for afresh, with none to give
        var house = scene.House();
        house.Shutdown();
        scene.Run("set modules.adFillRate 0");
        scene.Manager().UseNetworks(house, house);
        // The retry must fall between two readings. The video is still missing 27 s after the
        // networks were set (2 + 25) and there after 34 s (27 + 7), which brackets the half
        // minute. Filling is allowed again after 2 s, so the absence at 27 s comes from the wait
        // and not from the fill rate.
        scene.Run("wait 2", "expect ads.RewardAdReady == false", "expect ads.IsRewardedAdReady == false",
            "expect ads.house.noFills >= 4", "set modules.adFillRate 100", "wait 25", "expect ads.RewardAdReady == false",
            "wait 7", "expect ads.RewardAdReady == true", "expect ads.IsRewardedAdReady == true");
    }

    [Fact]
    public void During_a_pause_the_video_counts_on_unscaled_time_and_pays_its_caller_once()
    {
        using var scene = new GameScene(houseAds: true);
        scene.UntilAdsLoaded();
        var caller = new Caller();
        scene.World.Clock.TimeScale = 0f;
        Assert.True(scene.Manager().ShowRewardedVideo(caller));
        // A second request while the video is open is refused, and its caller is not taken on in
        // place of the first.
        Assert.False(scene.Manager().ShowRewardedVideo(new Caller()));
        scene.Run("wait 7.5", "expect ads.panel.left == 8");
        scene.WatchToTheEnd();
        // Extra frames give a repeated notice time to show up before the ends are counted.
        scene.Run("frames 3");
        Assert.Equal([RewardedVideoEnd.Completed], caller.Ends);
        // The pause belongs to the game: closing the video must leave the time scale at zero.
        Assert.Equal(0f, scene.World.Clock.TimeScale);
    }

    private sealed class Caller : IRewardedVideoCaller
    {
        /// <summary>
        /// A list rather than a flag, so a second notice for the same video would be seen.
        /// </summary>
        public readonly List<RewardedVideoEnd> Ends = [];

        public void OnRewardedVideoEnded(RewardedVideoEnd end) => Ends.Add(end);
    }

    [Fact]
    public void While_the_panel_covers_the_menu_the_game_gets_no_key_and_the_back_key_closes_it_once_allowed()
    {
        using var scene = new GameScene(houseAds: true);
        scene.UntilAdsLoaded();
        scene.Manager().ShowInterstitialAds("");
        // Escape is tried twice. At about 0.7 s the panel may not close yet, and no menu dialog
        // may open either; 3 s later the same key closes it.
        scene.Run("frames 1", "expect ads.panel == Interstitial", "key Space", "key Enter", "wait 0.7", "expect screen.menuShown == true", "expect modules.statusGame == menu",
            "key Escape", "expect ads.panel == Interstitial", "expect screen.openDialog == \"\"", "wait 3", "key Escape", "expect ads.panel == None");
        Assert.False(scene.World.Input.KeysWithheld);
        // The counterpart to the keys above: Space does start a run once the panel is gone, so the
        // menu stayed up earlier because the key was withheld.
        scene.Run("key Space", "frames 1", "expect screen.menuShown == false", "wait 0.7", "expect modules.statusGame != menu");
    }

    [Fact]
    public void An_interstitial_that_fails_to_show_still_leads_to_the_next_scene_and_answers_of_old_networks_are_dropped()
    {
        using var scene = new GameScene(houseAds: true);
        scene.UntilAdsLoaded();
        var loaded = new List<string>();
        var ads = scene.Manager();
        // Replaces the scene loading with a recorder, so the test sees which scene is asked for
        // without leaving the current one.
        ads.LoadSceneByName = loaded.Add;
        scene.Run("set modules.adFailureRate 100");
        ads.ShowInterstitialAds("MainGame");
        scene.Run("frames 2", "expect ads.panel == None", "expect ads.showFailures == 1");
        Assert.Equal(["MainGame"], loaded);

        // a network put aside: whatever it still says reaches no screen
        var old = new StandInAdNetwork();
        ads.UseNetworks(old, old);
        scene.Run("frames 1", "expect ads.RewardAdReady == true");
        HouseAds.Apply(scene.World);
        scene.Run("set modules.adFailureRate 0", "frames 1", "expect ads.network == HouseAdNetwork", "expect ads.staleNotices == 0");
        // Both calls make the replaced network speak, once about a finished video and once about a
        // load. The manager must count two stale notices and change neither its showing state nor
        // the coins.
        old.FinishVideo(true);
        old.Load(MobileAdsManager.RewardedVideoPlacement);
        scene.Run("frames 1", "expect ads.staleNotices == 2", "expect ads.rewardedVideoShowing == false", "expect modules.totalCoin == 0");
        scene.UntilAdsLoaded();
    }
}
