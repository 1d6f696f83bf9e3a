namespace LaneDash.Game.Ads;

// The interstitial, its fallback on the second network, and the scene that follows it.
public sealed partial class MobileAdsManager
{
    private bool _isInterstitialLoading;
    private double _beforeTime = double.NegativeInfinity;

    public bool IsInterstitialReady => IsCanRequestAds && MainNetwork.InterstitialCanShow;

    public void RequestInterstitial()
    {
        if (!IsCanRequestAds)
        {
            return;
        }
        var now = World.Clock.UnscaledTime;
        if (_isInterstitialLoading && now - _beforeTime < InterstitialLoadWait)
        {
            return;
        }
        _isInterstitialLoading = true;
        _beforeTime = now;
        MainNetwork.LoadInterstitial();
    }

    /// <summary>Shows an interstitial (or the fallback video), then loads <paramref name="next"/> when it is a scene name.</summary>
    public void ShowInterstitialAds(string next)
    {
        interstitialRequests++;
        NextSceneName = next;
        if (IsCanRequestAds || IsCanRequestVideoAds)
        {
            if (IsInterstitialReady)
            {
                InterstitialClosed -= OnInterstitialClosed;
                InterstitialClosed += OnInterstitialClosed;
                interstitialsShown++;
                MainNetwork.ShowInterstitial();
                return;
            }
            var videoLoaded = _defaultAdReady && !_videoShowing;
            RequestInterstitial();
            if (videoLoaded)
            {
                ShowSpecialVideo(next);
                return;
            }
        }
        LoadNextScene();
    }

    /// <summary>
    /// The fallback of an interstitial: the second network's "video" placement, the one that is loaded. It pays
    /// nothing; when it ends the placement is spent and loaded again, and the next scene follows.
    /// </summary>
    public void ShowSpecialVideo(string next)
    {
        NextSceneName = next;
        if (_defaultAdReady && !_videoShowing)
        {
            _videoListener = null;
            _videoCaller = null;
            _videoShowing = true;
            _defaultAdReady = false;
            fallbackVideosShown++;
            VideoNetwork.Show(VideoPlacement);
        }
        else
        {
            LoadNextScene();
        }
    }

    private void OnInterstitialClosed()
    {
        InterstitialClosed -= OnInterstitialClosed;
        LoadNextScene();
    }

    private void LoadNextScene()
    {
        if (NextSceneName.Length == 0)
        {
            return;
        }
        var name = NextSceneName;
        NextSceneName = "";
        if (LoadSceneByName != null)
        {
            LoadSceneByName(name);
        }
        else
        {
            World.Services.Log.Warn($"ads: no scene loader for \"{name}\"");
        }
    }

    private void ApplyInterstitialClosed()
    {
        _isInterstitialLoading = false;
        RequestInterstitial();
        InterstitialClosed?.Invoke();
    }
}
