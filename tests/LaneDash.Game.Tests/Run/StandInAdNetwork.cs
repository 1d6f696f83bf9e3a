/*
 * Implements both ad network interfaces in memory, so a test can decide what is ready and how a
 * video ends. Initialize stores the listener of each network; the show and load calls only count
 * or answer at once, and the closing methods then report the outcome to that listener. Initialize
 * must therefore come before CloseRewarded, FinishVideo and FailVideo, which use the listener
 * without a null check.
 */
using LaneDash.Game.Ads;

namespace LaneDash.Game.Tests.Run;

/// <summary>Both ad networks with everything loaded; the test says how each shown video ends.</summary>
public sealed class StandInAdNetwork : IAdNetwork, IVideoAdNetwork
{
    private IAdNetworkEvents? _main;
    private IVideoAdNetworkEvents? _video;

    public bool MainRewardedReady = true;
    /// <summary>
    /// Read only inside Load, so a change takes effect at the next load, while MainRewardedReady is
    /// read each time RewardedCanShow is asked.
    /// </summary>
    public bool VideoRewardedReady = true;
    public int RewardedShows;
    public int VideoShows;
    public int VideoLoads;

    public bool InterstitialCanShow => false;

    public bool RewardedCanShow => MainRewardedReady;

    public void Initialize(IAdNetworkEvents events) => _main = events;

    public void Initialize(IVideoAdNetworkEvents events) => _video = events;

    public void LoadInterstitial() { }

    public void LoadRewarded() { }

    public void ShowInterstitial() { }

    public void ShowRewarded() => RewardedShows++;

    public void LoadBanner(bool top) { }

    public void SetBannerVisible(bool top, bool visible) { }

    public void Load(string placement)
    {
        VideoLoads++;
        if (placement == MobileAdsManager.RewardedVideoPlacement && VideoRewardedReady)
        {
            // The answer arrives before Load returns; a load made before Initialize is counted but
            // reported to nobody.
            _video?.OnVideoAdsAdLoaded(placement);
        }
    }

    public void Show(string placement) => VideoShows++;

    /// <summary>The main network's video closes, its reward earned or not (from the network's own thread).</summary>
    public void CloseRewarded(bool earned)
    {
        var t = new Thread(() =>
        {
            if (earned)
            {
                _main!.OnRewardEarned();
            }
            _main!.OnRewardedClosed();
        });
        t.Start();
        // Waiting for the thread means both callbacks have run when CloseRewarded returns, with
        // the reward reported ahead of the close.
        t.Join();
    }

    public void FinishVideo(bool completed) => _video!.OnVideoAdsShowComplete(MobileAdsManager.RewardedVideoPlacement, completed);

    public void FailVideo() => _video!.OnVideoAdsShowFailure(MobileAdsManager.RewardedVideoPlacement, "NOT_READY", "the placement is not ready");
}
