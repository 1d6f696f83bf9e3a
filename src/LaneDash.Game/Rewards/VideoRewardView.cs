using System.Globalization;
using LaneDash.Engine.Core;
using LaneDash.Engine.UI;
using LaneDash.Game.Ads;
using LaneDash.Game.Localization;
using LaneDash.Game.RunScreen;
using LaneDash.Game.State;

namespace LaneDash.Game.Rewards;

#pragma warning disable CA1051 // the view keeps the game's own field names

/// <summary>
/// A shop panel's offer of a video for 50 coins (<see cref="codeItem"/> 0) or one key (1). Its children show
/// only while a rewarded video is ready; it looks again whenever it becomes active and whenever readiness
/// changes, so a video that loads while the shop is open appears at once.
/// </summary>
public sealed class VideoRewardView : Component, IRewardedVideoCaller, IStateDump
{
    private GameState Game => GameState.Of(World);

    public const int RewardCoins = 50;

    public int codeItem;
    public UiText? tabTitle;
    public UiText? title;
    public UiText? des;
    public UiText? free;
    public UiText? itemTxt;

    /// <summary>A video this view asked for is on; its end is still to come.</summary>
    public bool waitingVideo;

    public int granted;

    private bool _shownReady;
    private bool _looked;
    private float _height = float.NaN;

    public string DumpSection => "rewards";

    protected override void OnEnabled() => LoadDataNow();

    public void LoadDataNow()
    {
        var ready = Ready;
        _shownReady = ready;
        _looked = true;
        var children = Entity.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SetActive(ready);
        }
        // in a list, a hidden offer leaves no gap
        if (Entity.Get<UiNode>() is { } node)
        {
            if (float.IsNaN(_height))
            {
                _height = node.Size.Y;
            }
            node.Size = node.Size with { Y = ready ? _height : 0 };
        }
        if (!ready)
        {
            return;
        }
        var font = ScreenLanguage.CaptionFont;
        SetFont(tabTitle, font);
        SetFont(title, font);
        SetFont(des, font);
        SetFont(free, font);
        SetFont(itemTxt, font);
        if (codeItem is not (0 or 1))
        {
            return;
        }
        // a key offer is not labelled as coins
        SetText(title, codeItem == 1 ? AllLanguages.free : AllLanguages.coins);
        SetText(des, codeItem == 1 ? AllLanguages.videoEarnFreeKey : AllLanguages.videoEarnFreeCoin);
        SetText(free, AllLanguages.ads);
        SetText(tabTitle, codeItem == 1 ? AllLanguages.menuGetKeys : AllLanguages.freeCoin);
        if (codeItem == 1)
        {
            // the keys owned, counted up when the video pays
            itemTxt?.SetNumber(Game.Progress.totalKey);
        }
    }

    private bool Ready => MobileAdsManager.Of(World)?.IsAnyRewardedVideoReady == true;

    private static void SetFont(UiText? text, string font)
    {
        if (text != null)
        {
            text.Font = font;
        }
    }

    private static void SetText(UiText? text, List<string> table)
    {
        if (text != null)
        {
            text.Text = ScreenLanguage.Text(table);
        }
    }

    protected override void OnLateFrame()
    {
        if (!_looked || Ready != _shownReady)
        {
            LoadDataNow();
        }
    }

    public void OnButtonClick()
    {
        Modules.PlayAudioClipFree(Game.Scene.audioButton, false);
        if (waitingVideo)
        {
            return;
        }
        var ads = MobileAdsManager.Of(World);
        if (ads != null && ads.ShowRewardedVideo(this))
        {
            waitingVideo = true;
        }
    }

    public void OnRewardedVideoEnded(RewardedVideoEnd end)
    {
        waitingVideo = false;
        if (end != RewardedVideoEnd.Completed)
        {
            return;
        }
        granted++;
        if (codeItem == 1)
        {
            Modules.RewardKeys();
            if (itemTxt != null)
            {
                itemTxt.SetNumber(Game.Progress.totalKey);
            }
            MenuCounters.Refresh(World);
            OpenShop()?.UpdateKeys();
        }
        else if (codeItem == 0)
        {
            AddCoin(RewardCoins);
        }
    }

    public void AddCoin(int quantity)
    {
        World.Services.Log.Info("add coin " + quantity.ToString(CultureInfo.InvariantCulture) + " Coins");
        Game.Progress.totalCoin = (int)Math.Clamp((long)Game.Progress.totalCoin + quantity, 0, int.MaxValue);
        Modules.SaveCoin();
        MenuCounters.Refresh(World);
        OpenShop()?.UpdateCoins();
    }

    /// <summary>The shop's totals, when the shop is open.</summary>
    private ITotalsDisplay? OpenShop() => World.FindComponent<ITotalsDisplay>() is { } shop and Component { IsLive: true } ? shop : null;

    public void DumpState(IDictionary<string, object?> into)
    {
        var n = Entity.Name;
        into[n + ".shown"] = _shownReady && Entity.ActiveInHierarchy;
        into[n + ".waitingVideo"] = waitingVideo;
        into[n + ".granted"] = granted;
    }
}
