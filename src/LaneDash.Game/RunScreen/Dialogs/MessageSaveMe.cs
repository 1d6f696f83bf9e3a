using LaneDash.Engine.Core;
using LaneDash.Engine.UI;
using LaneDash.Game.Ads;
using LaneDash.Game.Hero.Links;
using LaneDash.Game.Localization;
using LaneDash.Game.State;

namespace LaneDash.Game.RunScreen.Dialogs;

#pragma warning disable CA1051 // the dialog keeps the game's own field names

/// <summary>
/// The continue dialog after a fatal crash: for <see cref="timeCooldown"/> seconds, counted in fixed steps, the run
/// can go on for keys (1, 2, 4, … within a run) or for a rewarded video. Declining, the outside tap or the time-out
/// end the run. A button acts only while the offer counts, so a second press during the closing pays nothing.
/// </summary>
public sealed class MessageSaveMe : Component, IContinueOffer, IVideoAdListener, IStateDump
{
    private GameState Game => GameState.Of(World);

    public int timeCooldown = 3;
    public int totalTime;
    public int tunTime;
    public bool mesShow;
    public UiImage? iconCooldown;
    public UiText? textKey;
    public UiText? totalTextKey;
    public UiText? textSaveMe;
    public UiText? textButSaveMe;
    public UiText? textButUpVideo;
    public UiText? freeVideo;
    public Entity? butShareVideo;
    public Entity? butFreeVideo;

    /// <summary>A video was started from this offer and its end is still to come.</summary>
    public bool waitingVideo;

    public string DumpSection => "run";

    private MobileAdsManager? Ads => MobileAdsManager.Of(Entity.World);

    public void StartShowMessage()
    {
        Modules.PlayAudioClipLoop(Game.Scene.audioSaveMe, Entity);
        Modules.SetStatusButShareVideo(butShareVideo);
        DialogText.Set(textSaveMe, AllLanguages.playSaveMe);
        DialogText.Set(textButSaveMe, AllLanguages.playSaveMe);
        DialogText.Set(textButUpVideo, AllLanguages.menuUpVideo);
        DialogText.Set(freeVideo, AllLanguages.freeVideo);
        DialogText.Set(totalTextKey, Game.Progress.totalKey.ToString(System.Globalization.CultureInfo.InvariantCulture));
        DialogText.Set(textKey, Modules.RevivePrice.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (iconCooldown != null)
        {
            iconCooldown.Fill = 1f;
        }
        totalTime = Modules.SecondsToTimePerFrame(timeCooldown);
        tunTime = 0;
        mesShow = true;
        waitingVideo = false;
        var ads = Ads;
        butFreeVideo?.SetActive(ads != null && (ads.isVideoRewardedAdReady || ads.IsRewardedAdReady));
    }

    protected override void OnFixedStep()
    {
        if (!mesShow)
        {
            return;
        }
        if (tunTime < totalTime)
        {
            tunTime++;
            if (iconCooldown != null)
            {
                iconCooldown.Fill = 1f - tunTime / (float)totalTime;
            }
            return;
        }
        mesShow = false;
        Modules.EndRunWithoutRevive();
        Entity.SetActive(false);
    }

    private bool Counting => mesShow && tunTime < totalTime;

    public void ButtonSaveMeClick()
    {
        if (!Counting)
        {
            return;
        }
        Modules.PlayAudioClipFree(Game.Scene.audioButton, false);
        if (!Modules.HandleReborn())
        {
            var buyKeys = Game.Scene.mesNotEnoughKey;
            if (buyKeys?.Get<MessageBuyKeys>() is { } offer)
            {
                DialogTriggers.Show(buyKeys);
                offer.StartShowMessage();
            }
            else
            {
                // no way to buy keys in this scene: the run must not hang in "over"
                Modules.EndRunWithoutRevive();
            }
        }
        CloseOffer();
    }

    public void ButtonFreeVideo()
    {
        if (!Counting)
        {
            return;
        }
        Modules.PlayAudioClipFree(Game.Scene.audioButton, false);
        var ads = Ads;
        if (ads == null)
        {
            return;
        }
        if (ads.isVideoRewardedAdReady)
        {
            waitingVideo = true;
            ads.ShowVideoRewardAds(this);
            CloseOffer();
        }
        else if (ads.IsRewardedAdReady)
        {
            waitingVideo = true;
            CloseOffer();
            ads.RewardAdClosed -= OnRewardAdClosed;
            ads.RewardAdClosed += OnRewardAdClosed;
            ads.ShowRewardedAd();
        }
    }

    public void PanelOutsideClick()
    {
        if (!Counting)
        {
            return;
        }
        mesShow = false;
        Modules.EndRunWithoutRevive();
        Entity.SetActive(false);
    }

    private void CloseOffer()
    {
        DialogTriggers.Close(Entity);
        tunTime = 0;
        mesShow = false;
    }

    /// <summary>The main network's video closed: a revive only when its reward was earned.</summary>
    public void OnRewardAdClosed()
    {
        var ads = Ads;
        if (ads != null)
        {
            ads.RewardAdClosed -= OnRewardAdClosed;
        }
        if (!waitingVideo)
        {
            return;
        }
        waitingVideo = false;
        if (ads?.IsRewardFinished == true)
        {
            Modules.Relive();
        }
        else
        {
            EndRunAfterVideo();
        }
    }

    public void OnVideoAdsShowComplete(string placement, bool completed)
    {
        ReloadVideo();
        if (!waitingVideo)
        {
            return;
        }
        waitingVideo = false;
        if (completed)
        {
            Modules.Relive();
        }
        else
        {
            EndRunAfterVideo();
        }
    }

    /// <summary>The video never played; the offer has already closed, so the run ends as for a skipped video.</summary>
    public void OnVideoAdsShowFailure(string placement, string error, string message)
    {
        ReloadVideo();
        if (!waitingVideo)
        {
            return;
        }
        waitingVideo = false;
        EndRunAfterVideo();
    }

    private void ReloadVideo()
    {
        var ads = Ads;
        ads?.ClearRewardAdReady();
        ads?.LoadVideoRewardAd();
    }

    private void EndRunAfterVideo()
    {
        mesShow = false;
        if (Game.Flow.Status == StatusGame.over)
        {
            Modules.EndRunWithoutRevive();
        }
        Entity.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        // the manager outlives the scene: leave no handler on it
        var ads = MobileAdsManager.Instance;
        if (ads != null)
        {
            ads.RewardAdClosed -= OnRewardAdClosed;
        }
    }

    public void DumpState(IDictionary<string, object?> into)
    {
        into["saveMe.active"] = Entity.ActiveInHierarchy;
        into["saveMe.mesShow"] = mesShow;
        into["saveMe.tunTime"] = tunTime;
        into["saveMe.totalTime"] = totalTime;
        into["saveMe.fill"] = iconCooldown?.Fill ?? 0f;
        into["saveMe.textKey"] = textKey?.Text ?? "";
        into["saveMe.totalTextKey"] = totalTextKey?.Text ?? "";
        into["saveMe.freeVideoShown"] = butFreeVideo?.ActiveSelf ?? false;
        into["saveMe.waitingVideo"] = waitingVideo;
    }
}
