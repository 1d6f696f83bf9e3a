using System.Globalization;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;
using LaneDash.Game.Ads;
using LaneDash.Game.RunScreen;
using LaneDash.Game.State;

namespace LaneDash.Game.Online;

// The offer to double the run's coins for a rewarded video, through the ad manager's rewarded-video contract.
public sealed partial class PageAchievement : IVideoAdListener
{
    public const string DoubleCoinsReward = "DoubleCoins";
    public const float UsedOpacity = 0.5f;

    public UiButton? doubleCoin;
    public UiImage? doubleCoinPicture;
    public UiText? textDoubleCoin;
    public Color4 colorBlinkCoinA = new(1, 1, 1, 1);
    public Color4 colorBlinkCoinB = new(0, 1, 0, 1);
    public Color4 colorBlinkTextA = new(0, 0, 0, 1);
    public Color4 colorBlinkTextB = new(1, 1, 1, 1);
    public float blinkSeconds = 0.5f;

    public int rewardsGranted;

    private IAdManager? _ads;

    // from the end of a run until a reward is granted
    private bool _offerLive;
    private bool _granted;

    // a video is on screen for the offer; the button stays until it ends
    private bool _waitingVideo;

    /// <summary>A video could be shown now: the only time the offer is on screen, so it never shows a dead button.</summary>
    private bool VideoReady => _ads != null && (_ads.IsVideoRewardedAdReady || _ads.IsRewardedAdReady());

    private void OpenOffer()
    {
        _offerLive = true;
        _granted = false;
        _waitingVideo = false;
        doubleCoin!.Interactable = true;
        if (doubleCoin.Entity.Get<UiNode>() is { } node)
        {
            node.Opacity = 1f;
        }
        BlinkDoubleCoin();
    }

    private void CloseOffer(bool granted)
    {
        _offerLive = false;
        _granted = granted;
        _waitingVideo = false;
        CancelScheduled(BlinkDoubleCoin);
        SetOfferColours(colorBlinkCoinA, colorBlinkTextA);
        if (doubleCoin != null)
        {
            doubleCoin.Interactable = false;
            // taken: it stays to say so, faded, since its own colours are the offer's
            if (doubleCoin.Entity.Get<UiNode>() is { } node)
            {
                node.Opacity = granted ? UsedOpacity : 1f;
            }
        }
    }

    /// <summary>Shown while the offer can be taken up (or a video for it is on screen), and once taken, used up.</summary>
    private void UpdateOffer()
    {
        if (doubleCoin == null)
        {
            return;
        }
        var shown = _granted || _offerLive && (_waitingVideo || VideoReady);
        if (doubleCoin.Entity.ActiveSelf != shown)
        {
            doubleCoin.Entity.SetActive(shown);
        }
    }

    /// <summary>The offer's button: a rewarded video of the second network, else of the first, else nothing.</summary>
    public void DoubleCoins()
    {
        if (!_offerLive || _waitingVideo || _ads == null)
        {
            return;
        }
        ButtonSound();
        _game!.Online.itemBonusViewAds = DoubleCoinsReward;
        if (_ads.IsVideoRewardedAdReady)
        {
            _waitingVideo = true;
            _ads.ShowVideoRewardAds(this);
        }
        else if (_ads.IsRewardedAdReady())
        {
            _waitingVideo = true;
            _ads.RewardAdClosed -= OnRewardAdClosed;
            _ads.RewardAdClosed += OnRewardAdClosed;
            _ads.ShowRewardedAd();
        }
    }

    /// <summary>The first network's video closed: the coins only when it was watched to the end.</summary>
    public void OnRewardAdClosed()
    {
        if (_ads == null)
        {
            return;
        }
        _ads.RewardAdClosed -= OnRewardAdClosed;
        _waitingVideo = false;
        if (_ads.IsRewardFinished())
        {
            GrantDoubleCoins();
        }
    }

    public void OnVideoAdsShowComplete(string placement, bool completed)
    {
        _waitingVideo = false;
        if (completed && PageRoot.ActiveInHierarchy)
        {
            GrantDoubleCoins();
        }
        _ads?.ClearRewardAdReady();
        _ads?.LoadVideoRewardAd();
    }

    // the manager has logged the failure; nothing is granted
    public void OnVideoAdsShowFailure(string placement, string error, string message)
    {
        _waitingVideo = false;
        _ads?.ClearRewardAdReady();
        _ads?.LoadVideoRewardAd();
    }

    /// <summary>
    /// The run's coins once more, written at once: a reward paid for with a video must not wait for a later save
    /// that a closed game never makes. At most once per offer.
    /// </summary>
    private void GrantDoubleCoins()
    {
        if (!_offerLive)
        {
            return;
        }
        var game = _game!;
        var coins = game.Run.coinPlayer;
        game.Progress.totalCoin = (int)Math.Clamp((long)game.Progress.totalCoin + coins, int.MinValue, int.MaxValue);
        Modules.SaveCoin();
        textCoin!.Text = game.Progress.totalCoin.ToString(CultureInfo.InvariantCulture);
        _shownCoins = (int)Math.Clamp(2L * coins, int.MinValue, int.MaxValue);
        _countCoins?.StartEffect(_shownCoins);
        rewardsGranted++;
        CloseOffer(granted: true);
    }

    /// <summary>Swaps the offer between its two colours every half second.</summary>
    public void BlinkDoubleCoin()
    {
        if (doubleCoinPicture != null && Near(doubleCoinPicture.Color, colorBlinkCoinA))
        {
            SetOfferColours(colorBlinkCoinB, colorBlinkTextB);
        }
        else
        {
            SetOfferColours(colorBlinkCoinA, colorBlinkTextA);
        }
        Schedule(BlinkDoubleCoin, blinkSeconds);
    }

    private void SetOfferColours(Color4 picture, Color4 text)
    {
        if (doubleCoinPicture != null)
        {
            doubleCoinPicture.Color = picture;
        }
        if (textDoubleCoin != null)
        {
            textDoubleCoin.Color = text;
        }
    }

    private static bool Near(Color4 a, Color4 b) =>
        MathF.Abs(a.R - b.R) < 1e-3f && MathF.Abs(a.G - b.G) < 1e-3f && MathF.Abs(a.B - b.B) < 1e-3f && MathF.Abs(a.A - b.A) < 1e-3f;

    private void DumpOffer(IDictionary<string, object?> into)
    {
        into["resultsPage.doubleCoin.shown"] = doubleCoin?.Entity.ActiveSelf ?? false;
        into["resultsPage.doubleCoin.interactable"] = doubleCoin?.Interactable ?? false;
        into["resultsPage.doubleCoin.granted"] = rewardsGranted;
        into["resultsPage.doubleCoin.waitingVideo"] = _waitingVideo;
    }
}
