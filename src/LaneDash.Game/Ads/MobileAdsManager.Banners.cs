namespace LaneDash.Game.Ads;

// Banners: one per position, requested once the main network's gate is open, shown only while wanted.
public sealed partial class MobileAdsManager
{
    private int _bannerLoadedMask;

    public void RequestBannerTop() => RequestBanner(true);

    public void RequestBannerDown() => RequestBanner(false);

    private void RequestBanner(bool top)
    {
        if (!IsCanRequestAds)
        {
            return;
        }
        _bannerLoadedMask &= ~BannerBit(top);
        if (top)
        {
            bannerTopExists = true;
        }
        else
        {
            bannerDownExists = true;
        }
        MainNetwork.LoadBanner(top);
    }

    private static int BannerBit(bool top) => top ? 1 : 2;

    public void ShowBannerAds(BannerAnchor anchor)
    {
        if (anchor is not (BannerAnchor.LowerCentre or BannerAnchor.UpperCentre))
        {
            return;
        }
        var top = anchor == BannerAnchor.UpperCentre;
        if (!(top ? bannerTopExists : bannerDownExists))
        {
            // the new banner loads hidden: its flag is still off
            RequestBanner(top);
            return;
        }
        if (top)
        {
            showBannerTop = true;
        }
        else
        {
            showBannerDown = true;
        }
        MainNetwork.SetBannerVisible(top, true);
    }

    public void HideBannerAds()
    {
        bannerHides++;
        HideBanners();
    }

    private void HideBanners()
    {
        showBannerTop = false;
        showBannerDown = false;
        if (bannerTopExists)
        {
            MainNetwork.SetBannerVisible(true, false);
        }
        if (bannerDownExists)
        {
            MainNetwork.SetBannerVisible(false, false);
        }
    }

    public void DestroyBanner()
    {
        HideBannerAds();
        bannerTopExists = false;
        bannerDownExists = false;
    }

    /// <summary>A banner finished loading: it shows at once if it is wanted, and stays hidden otherwise.</summary>
    private void ApplyBannerLoaded(bool top)
    {
        _bannerLoadedMask |= BannerBit(top);
        MainNetwork.SetBannerVisible(top, top ? showBannerTop : showBannerDown);
    }
}
