/*
 * Turns the answers of both ad networks into changes of the manager's state on its own thread.
 * Each network callback reaches an Inbox, which only packs its arguments into an AdNotice and
 * enqueues it; Apply later takes one notice and switches on its kind. Small outcomes set a flag or
 * a retry time here, while closes and show ends go on to the methods that reload, tell the waiting
 * screen or load the next scene. Because flags set by one notice are read by a later one, notices
 * must be applied in the order they arrived.
 */
namespace LaneDash.Game.Ads;

// The networks' answers: queued from any thread by the inbox the networks were started with, applied in order on
// the main thread by the frame step.
public sealed partial class MobileAdsManager
{
    private void Apply(in AdNotice n)
    {
        switch (n.Kind)
        {
            case AdNoticeKind.BannerLoaded:
                ApplyBannerLoaded(n.Flag);
                break;
            // Success and failure are treated alike, as readiness is read from
            // MainNetwork.InterstitialCanShow. Dropping the loading mark lets the next
            // RequestInterstitial go out without sitting through InterstitialLoadWait.
            case AdNoticeKind.InterstitialLoaded:
                // a failed load is silent: the next show attempt asks again
                _isInterstitialLoading = false;
                break;
            case AdNoticeKind.InterstitialClosed:
                ApplyInterstitialClosed();
                break;
            case AdNoticeKind.InterstitialShowFailed:
                showFailures++;
                World.Services.Log.Warn("Error showing Ad Unit interstitial: " + n.Error + " - " + n.Message);
                // nothing was on screen: go on as after a close, so the next scene still follows
                ApplyInterstitialClosed();
                break;
            // A failure only sets a time; RetryFailedLoads asks again once the clock reaches it,
            // and RequestRewardedAd puts it back to infinity.
            case AdNoticeKind.RewardedLoaded:
                _isRewardAdLoading = false;
                if (!n.Flag)
                {
                    _retryRewardedAt = World.Clock.UnscaledTime + RetryLoadSeconds;
                }
                break;
            // Only remembered here: ApplyRewardedClosed reads it to choose Completed or Skipped,
            // so a reward applied after its close would be reported as Skipped.
            case AdNoticeKind.RewardEarned:
                _isRewardFinished = true;
                break;
            case AdNoticeKind.RewardedClosed:
                ApplyRewardedClosed(shown: true);
                break;
            case AdNoticeKind.RewardedShowFailed:
                showFailures++;
                World.Services.Log.Warn("Error showing Ad Unit rewarded: " + n.Error + " - " + n.Message);
                ApplyRewardedClosed(shown: false);
                break;
            // Readiness is kept per placement until a show spends it; a name matching neither
            // placement changes nothing.
            case AdNoticeKind.VideoLoaded:
                if (n.Placement == VideoPlacement)
                {
                    _defaultAdReady = true;
                }
                else if (n.Placement == RewardedVideoPlacement)
                {
                    _rewardAdReady = true;
                }
                break;
            case AdNoticeKind.VideoLoadFailed:
                if (n.Placement == VideoPlacement)
                {
                    _retryVideoAt = World.Clock.UnscaledTime + RetryLoadSeconds;
                }
                else if (n.Placement == RewardedVideoPlacement)
                {
                    _retryRewardVideoAt = World.Clock.UnscaledTime + RetryLoadSeconds;
                }
                break;
            // A false flag means the video was skipped, which still ends the show but counts as no
            // completion.
            case AdNoticeKind.VideoShowComplete:
                DeliverShowEnd(n.Placement, failed: false, n.Flag, "", "");
                break;
            case AdNoticeKind.VideoShowFailure:
                DeliverShowEnd(n.Placement, failed: true, false, n.Error, n.Message);
                break;
            // Goes straight to the refused listener, since DeliverShowEnd would clear the
            // listener, caller and showing flag of the video still on screen.
            case AdNoticeKind.RefusedShow:
                n.Listener?.OnVideoAdsShowFailure(n.Placement, n.Error, n.Message);
                break;
        }
    }

    /// <summary>What the networks started by one <see cref="StartNetworks"/> report to; any thread, it only queues.</summary>
    private sealed class Inbox(MobileAdsManager manager, int generation) : IAdNetworkEvents, IVideoAdNetworkEvents
    {
        /// <summary>
        /// The flag's meaning depends on the kind: top position for a banner, success for a load,
        /// watched to the end for a video. The generation is the one this inbox was created with,
        /// so late answers from replaced networks keep their old number. Null strings become empty
        /// before they are queued.
        /// </summary>
        private void Post(AdNoticeKind kind, bool flag = false, string placement = "", string error = "", string message = "") =>
            manager._notices.Enqueue(new AdNotice(kind, generation, flag, placement ?? "", error ?? "", message ?? ""));

        public void OnBannerLoaded(bool top) => Post(AdNoticeKind.BannerLoaded, top);

        public void OnInterstitialLoaded(bool success) => Post(AdNoticeKind.InterstitialLoaded, success);

        public void OnInterstitialClosed() => Post(AdNoticeKind.InterstitialClosed);

        public void OnInterstitialShowFailed(string error, string message) => Post(AdNoticeKind.InterstitialShowFailed, error: error, message: message);

        public void OnRewardedLoaded(bool success) => Post(AdNoticeKind.RewardedLoaded, success);

        public void OnRewardEarned() => Post(AdNoticeKind.RewardEarned);

        public void OnRewardedClosed() => Post(AdNoticeKind.RewardedClosed);

        public void OnRewardedShowFailed(string error, string message) => Post(AdNoticeKind.RewardedShowFailed, error: error, message: message);

        public void OnVideoAdsAdLoaded(string placement) => Post(AdNoticeKind.VideoLoaded, placement: placement);

        public void OnVideoAdsFailedToLoad(string placement, string error, string message) =>
            Post(AdNoticeKind.VideoLoadFailed, placement: placement, error: error, message: message);

        public void OnVideoAdsShowComplete(string placement, bool completed) => Post(AdNoticeKind.VideoShowComplete, completed, placement);

        public void OnVideoAdsShowFailure(string placement, string error, string message) =>
            Post(AdNoticeKind.VideoShowFailure, placement: placement, error: error, message: message);
    }
}
