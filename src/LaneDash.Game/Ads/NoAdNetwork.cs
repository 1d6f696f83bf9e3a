namespace LaneDash.Game.Ads;

/// <summary>Both networks until real ones are wired: nothing ever loads, so no video is ever ready and no ad shows.</summary>
public sealed class NoAdNetwork : IAdNetwork, IVideoAdNetwork
{
    public bool InterstitialCanShow => false;

    public bool RewardedCanShow => false;

    public void Initialize(IAdNetworkEvents events) { }

    public void Initialize(IVideoAdNetworkEvents events) { }

    public void LoadInterstitial() { }

    public void LoadRewarded() { }

    public void ShowInterstitial() { }

    public void ShowRewarded() { }

    public void LoadBanner(bool top) { }

    public void SetBannerVisible(bool top, bool visible) { }

    public void Load(string placement) { }

    public void Show(string placement) { }
}
