namespace LaneDash.Game.Ads;

// Shows: each spends its ad, may fail by the failure rate before anything is on screen, and answers when the
// player closes the panel.
public sealed partial class HouseAdNetwork
{
    public void ShowInterstitial()
    {
        if (!TryStart(HouseAdKind.Interstitial, out var error))
        {
            _outbox.Post(AdNoticeKind.InterstitialShowFailed, error: error, message: "the house interstitial could not be shown");
            return;
        }
        screen!.Open(HouseAdMode.Interstitial, "", NextPromotion());
    }

    public void ShowRewarded()
    {
        if (!TryStart(HouseAdKind.Rewarded, out var error))
        {
            _outbox.Post(AdNoticeKind.RewardedShowFailed, error: error, message: "the house video could not be shown");
            return;
        }
        screen!.Open(HouseAdMode.Rewarded, "", NextPromotion());
    }

    public void Show(string placement)
    {
        if (KindOf(placement) is not { } kind)
        {
            _outbox.Post(AdNoticeKind.VideoShowFailure, placement: placement, error: "INVALID_ARGUMENT", message: "no such placement");
            return;
        }
        if (!TryStart(kind, out var error))
        {
            _outbox.Post(AdNoticeKind.VideoShowFailure, placement: placement, error: error, message: "the house video could not be shown");
            return;
        }
        screen!.Open(HouseAdMode.Video, placement, NextPromotion());
    }

    /// <summary>Spends the ad of <paramref name="kind"/> for a show; false with the error when there is nothing to show.</summary>
    private bool TryStart(HouseAdKind kind, out string error)
    {
        error = "";
        if (screen == null)
        {
            error = "INTERNAL_ERROR";
        }
        else if (IsShowing)
        {
            error = "ALREADY_SHOWING";
        }
        else if (!_loaded[(int)kind])
        {
            error = "NOT_READY";
        }
        else if (_random.Chance(Math.Clamp(Settings.adFailureRate, 0, 100)))
        {
            // the ad was loaded but breaks on the way to the screen: it is spent all the same
            _loaded[(int)kind] = false;
            error = "SHOW_FAILED";
        }
        if (error.Length > 0)
        {
            failedShows++;
            return false;
        }
        _loaded[(int)kind] = false;
        shows++;
        return true;
    }

    /// <summary>A rewarded panel ran to its end (main thread): the main network's reward is earned now, as an SDK reports it.</summary>
    internal void OnPanelFinished(HouseAdMode mode)
    {
        if (mode == HouseAdMode.Rewarded)
        {
            _outbox.Post(AdNoticeKind.RewardEarned);
        }
    }

    /// <summary>The player closed the panel (main thread); <paramref name="toTheEnd"/> says whether it ran to its end.</summary>
    internal void OnPanelClosed(HouseAdMode mode, string placement, bool toTheEnd)
    {
        switch (mode)
        {
            case HouseAdMode.Interstitial:
                _outbox.Post(AdNoticeKind.InterstitialClosed);
                break;
            case HouseAdMode.Rewarded:
                _outbox.Post(AdNoticeKind.RewardedClosed);
                break;
            case HouseAdMode.Video:
                _outbox.Post(AdNoticeKind.VideoShowComplete, toTheEnd, placement);
                break;
        }
    }

    private int _promotion;

    /// <summary>What the ads promote, in turn (set by the builder from the game's content).</summary>
    public IReadOnlyList<HousePromotion> promotions = [];

    /// <summary>A mission is accepted: its item and its count can be shown.</summary>
    public bool HasMission
    {
        get
        {
            var s = Settings;
            return s.dataMissionsUse.Length > 0 && s.totalItemMissions > 0 && (uint)s.indexItemMissions < (uint)s.listMissions.Count;
        }
    }

    /// <summary>The accepted mission's item icon, or null.</summary>
    public string? MissionIcon => HasMission ? Settings.listMissions[Settings.indexItemMissions].icon : null;

    /// <summary>Items of the accepted mission collected so far, and how many it asks for.</summary>
    public (int Done, int Target) MissionCount => (Settings.runItemMissions, Settings.totalItemMissions);

    /// <summary>The next promotion in turn; the mission's only while one is accepted.</summary>
    internal HousePromotion NextPromotion()
    {
        var list = promotions;
        for (var tries = 0; tries < list.Count; tries++)
        {
            var p = list[_promotion++ % list.Count];
            if (p.Kind != HousePromotionKind.Mission || HasMission)
            {
                promotionsShown++;
                return p;
            }
        }
        return list[0];
    }
}
