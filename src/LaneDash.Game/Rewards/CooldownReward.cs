using LaneDash.Engine.Core;
using LaneDash.Engine.Input;
using LaneDash.Engine.UI;
using LaneDash.Game.Ads;
using LaneDash.Game.Localization;
using LaneDash.Game.RunScreen;
using LaneDash.Game.RunScreen.Dialogs;
using LaneDash.Game.State;

namespace LaneDash.Game.Rewards;

#pragma warning disable CA1051 // the dialogs keep the game's own field names

/// <summary>
/// A free-reward dialog of the main menu: one rewarded video per cooldown of <see cref="secondsCooldown"/>
/// seconds, the wait shown as a filling bar. The cooldown is only its stored time stamp, so it runs whether or not
/// the dialog is open; a video that was shown (watched or skipped) restarts it, one that never showed does not.
/// A clock set back before the stamp restarts the cooldown from now and takes nothing away.
/// </summary>
public abstract class CooldownReward : Component, IMessageBox, IRewardedVideoCaller, IStateDump
{
    private GameState Game => GameState.Of(World);

    public int secondsCooldown = 15;
    public UiImage? runProgress;

    /// <summary>The main menu's counter of what this dialog gives.</summary>
    public UiText? textNumMenu;
    public Entity? messageBox;
    public bool allowClick;
    public UiText? textTitle;
    public UiText? textInfo;
    public UiText? textStatus;

    /// <summary>The watch button: it takes a press only while a video may be watched and one is ready.</summary>
    public UiButton? buttonViewAds;

    /// <summary>A video this dialog asked for is on; its end is still to come.</summary>
    public bool waitingVideo;

    private DateTime _stamp;
    private bool _open;

    /// <summary>Prefix of the six saved stamp values ("GetKey").</summary>
    protected abstract string StampPrefix { get; }

    /// <summary>What <see cref="Game.Online.itemBonusViewAds"/> names for this dialog's reward ("Key").</summary>
    protected abstract string BonusItem { get; }

    protected abstract List<string> TitleText { get; }

    protected abstract List<string> InfoText { get; }

    /// <summary>The total the menu's counter shows.</summary>
    protected abstract int MenuTotal { get; }

    /// <summary>Name of the dialog's fields in the dump ("getKeys").</summary>
    protected abstract string DumpName { get; }

    public string DumpSection => "rewards";

    public void ShowMessageBox()
    {
        if (textTitle != null)
        {
            textTitle.Text = ScreenLanguage.Text(TitleText);
            textTitle.Font = ScreenLanguage.CaptionFont;
        }
        if (textInfo != null)
        {
            textInfo.Text = ScreenLanguage.Text(InfoText);
            textInfo.Font = ScreenLanguage.BodyFont;
        }
        if (textStatus != null)
        {
            textStatus.Font = ScreenLanguage.CaptionFont;
        }
        _open = true;
        UpdateTime();
        CancelScheduled(UpdateTime);
        ScheduleRepeating(UpdateTime, 1f, 1f);
    }

    /// <summary>Reads the stamp and sets the bar, the status and whether the button takes a press.</summary>
    public void UpdateTime()
    {
        var now = World.Services.Device.LocalNow;
        // the saved stamp keeps whole seconds; the one this dialog wrote keeps its fraction while the game runs
        var stored = Modules.LoadOldDateTime(StampPrefix);
        if (stored != WholeSeconds(_stamp))
        {
            _stamp = stored;
        }
        if (now < _stamp)
        {
            // the clock went back (travel, daylight saving, a changed date): the wait starts again from now
            Restart();
        }
        var ratio = Ratio(now);
        var ads = MobileAdsManager.Of(World);
        var ready = ads != null && ads.IsAnyRewardedVideoReady;
        allowClick = ratio >= 1f && !waitingVideo;
        SetStatus(ratio < 1f ? AllLanguages.menuPleaseWait : ready ? AllLanguages.ads : AllLanguages.adNoVideo);
        if (runProgress != null)
        {
            runProgress.Fill = ratio;
        }
        if (buttonViewAds != null)
        {
            buttonViewAds.Interactable = allowClick && ready;
        }
    }

    private static DateTime WholeSeconds(DateTime t) => new(t.Ticks - t.Ticks % TimeSpan.TicksPerSecond, t.Kind);

    /// <summary>Restarts the cooldown now.</summary>
    private void Restart()
    {
        Modules.SaveNewDateTime(StampPrefix);
        _stamp = World.Services.Device.LocalNow;
    }

    private float Ratio(DateTime now)
    {
        var elapsed = (now - _stamp).TotalSeconds;
        return secondsCooldown <= 0 ? 1f : (float)Math.Clamp(elapsed / secondsCooldown, 0, 1);
    }

    private void SetStatus(List<string> table)
    {
        if (textStatus != null)
        {
            textStatus.Text = ScreenLanguage.Text(table);
        }
    }

    protected override void OnFrame()
    {
        if (!_open)
        {
            return;
        }
        // the bar fills smoothly between the one-second refreshes
        var ratio = Ratio(World.Services.Device.LocalNow);
        if (runProgress != null)
        {
            runProgress.Fill = ratio;
        }
        if (ratio >= 1f && !allowClick && !waitingVideo)
        {
            UpdateTime();
        }
        var dialog = Entity.Get<UiDialog>();
        if (dialog is { IsShowing: true } && dialog.OpenedFrame != World.Clock.FrameCount
            && (World.Input.WasPressed(Key.Escape) || World.Input.WasPressed(Key.GamepadB)))
        {
            ButtonCloseClick();
        }
    }

    public void ButtonViewAdsClick()
    {
        Modules.PlayAudioClipFree(Game.Scene.audioButton, false);
        if (!allowClick || waitingVideo)
        {
            return;
        }
        var ads = MobileAdsManager.Of(World);
        if (ads == null || !ads.ShowRewardedVideo(this))
        {
            // nothing to watch: the cooldown is left as it is
            SetStatus(AllLanguages.adNoVideo);
            return;
        }
        waitingVideo = true;
        allowClick = false;
        if (buttonViewAds != null)
        {
            buttonViewAds.Interactable = false;
        }
    }

    public void OnRewardedVideoEnded(RewardedVideoEnd end)
    {
        waitingVideo = false;
        if (end != RewardedVideoEnd.Failed)
        {
            Restart();
        }
        if (end == RewardedVideoEnd.Completed)
        {
            // named here, at the grant: another screen's video can have named its own meanwhile
            Game.Online.itemBonusViewAds = BonusItem;
            Modules.RewardKeysSkis();
            textNumMenu?.SetNumber(MenuTotal);
            MenuCounters.Refresh(World);
        }
        if (_open)
        {
            UpdateTime();
        }
    }

    public void ButtonCloseClick()
    {
        Modules.PlayAudioClipFree(Game.Scene.audioButton, false);
        _open = false;
        CancelScheduled(UpdateTime);
        var dialog = (messageBox ?? Entity).Get<UiDialog>();
        if (dialog != null)
        {
            dialog.Close();
        }
        else
        {
            (messageBox ?? Entity).SetActive(false);
        }
    }

    protected override void OnDisabled()
    {
        // the refresh runs only while the dialog is up
        _open = false;
        CancelScheduled(UpdateTime);
    }

    public void DumpState(IDictionary<string, object?> into)
    {
        var n = DumpName;
        var now = World.Services.Device.LocalNow;
        into[n + ".active"] = Entity.ActiveInHierarchy;
        into[n + ".fill"] = runProgress?.Fill ?? 0f;
        into[n + ".allowClick"] = allowClick;
        into[n + ".canWatch"] = buttonViewAds is { Interactable: true };
        into[n + ".status"] = textStatus?.Text ?? "";
        into[n + ".waitingVideo"] = waitingVideo;
        into[n + ".secondsLeft"] = Math.Max(0, (int)Math.Ceiling(secondsCooldown - (now - Modules.LoadOldDateTime(StampPrefix)).TotalSeconds));
    }
}
