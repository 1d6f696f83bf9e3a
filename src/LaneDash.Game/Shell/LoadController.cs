using System.Globalization;
using System.Numerics;
using LaneDash.Engine.Animation;
using LaneDash.Engine.Core;
using LaneDash.Engine.Input;
using LaneDash.Engine.UI;
using LaneDash.Game.Ads;
using LaneDash.Game.State;
using LaneDash.Game.Track;

#pragma warning disable IDE1006 // the screen's fields keep the game's own names

namespace LaneDash.Game.Shell;

/// <summary>
/// The loading screen: builds the chunk pool one chunk per fixed step while the bar fills and the marker figure
/// runs along it, then plays the menu music and lets Play lead to the main scene. Play pressed early waits for the
/// pool and shows its progress on the button. More, Share and Rate open the store pages and the share sheet.
/// </summary>
public sealed class LoadController : Component, IStateDump
{
    private GameState Game => GameState.Of(World);

    public const string IdleTrigger = "Idle";
    public const float RunDelaySeconds = 1.0f;
    public const float CheckSeconds = 0.02f;
    public const float NextSceneSeconds = 1.2f;

    public string nameSceneLoad = GameBoot.MainSceneName;
    public Entity? poolTerrains;
    public Entity? poolOthers;
    public UiImage? imgProgress;
    public Entity? effectPanel;

    /// <summary>The marker figure and its reference position on the bar.</summary>
    public UiNode? pandaTran;
    public Vector2 pandaPos;
    public Animator? anim;

    /// <summary>The figure's picture, shown once <see cref="registerPictures"/> has handed its poses to the renderer.</summary>
    public UiImage? markerImage;
    public Func<World, bool>? registerPictures;

    /// <summary>Where the marker stands at 0 % relative to its reference point, and how far it runs to 100 %.</summary>
    public float markerFrom = -155f;
    public float markerSpan = 290f;

    public UiText? textPercent;
    public UiText? textPlay;
    public TextLoading? textLoading;

    /// <summary>Shown in place of the loading caption once everything is built.</summary>
    public UiText? textReady;

    /// <summary>Headless runs, scripts and the bot: no Play press, no waits, straight on when the pool is built.</summary>
    public bool passOnItsOwn;

    public string packageIdentifier = AppLinks.PackageIdentifier;
    public string moreGamesUrl = AppLinks.MoreGamesUrl;

    private CreatePoolTerrains? _pool;
    private bool _complete;
    private bool _playWaiting;
    private bool _playing;
    private bool _leaving;
    private bool _musicStarted;
    private bool _picturesIn;
    private string _playCaption = "";

    public string DumpSection => "loading";

    public bool IsComplete => _complete;

    protected override void OnStart() => CallStart();

    public void CallStart()
    {
        var scene = GameState.Of(World).Scene;
        scene.poolTerrains = poolTerrains;
        scene.poolOthers = poolOthers;
        _pool = poolTerrains?.Get<CreatePoolTerrains>();
        _playCaption = textPlay?.Text ?? "";
        ShowProgress(0f);
        if (passOnItsOwn)
        {
            CallRun();
            return;
        }
        Schedule(CallRun, RunDelaySeconds);
    }

    public void CallRun()
    {
        _pool?.CallStart();
        CheckProgress();
    }

    public void CheckProgress()
    {
        var fill = _pool?.GetPercent() ?? 1f;
        ShowProgress(fill);
        if (fill < 1f)
        {
            Schedule(CheckProgress, CheckSeconds);
            return;
        }
        _complete = true;
        anim?.SetTrigger(IdleTrigger);
        textLoading?.Entity.SetActive(false);
        textReady?.Entity.SetActive(true);
        if (passOnItsOwn)
        {
            NextScene();
            return;
        }
        StartMusic();
        if (_playWaiting)
        {
            BeginPlay();
        }
    }

    private void ShowProgress(float fill)
    {
        var shown = float.IsFinite(fill) ? Math.Clamp(fill, 0f, 1f) : 0f;
        if (imgProgress != null)
        {
            imgProgress.Fill = shown;
        }
        if (pandaTran != null)
        {
            pandaTran.Offset = pandaPos + new Vector2(shown * markerSpan + markerFrom, 0f);
        }
        var percent = PercentText(shown);
        if (textPercent != null)
        {
            textPercent.Text = percent;
        }
        if (_playWaiting && textPlay != null)
        {
            textPlay.Text = percent;
        }
    }

    private static string PercentText(float fill) =>
        ((int)MathF.Floor(fill * 100f)).ToString(CultureInfo.InvariantCulture) + "%";

    // the sound bank is synthesized in the background: wait for the first track if it is not in yet
    private void StartMusic()
    {
        var music = GameState.Of(World).Scene.audioBackgrond;
        if (music.Count == 0)
        {
            Schedule(StartMusic, 0.25f);
            return;
        }
        Modules.PlayAudioClipLoop(music[0], Entity);
        _musicStarted = true;
    }

    public void PlayButton()
    {
        if (_playing || _leaving)
        {
            return;
        }
        ButtonSound();
        if (!_complete)
        {
            _playWaiting = true;
            ShowProgress(_pool?.GetPercent() ?? 0f);
            return;
        }
        BeginPlay();
    }

    private void BeginPlay()
    {
        _playing = true;
        _playWaiting = false;
        if (textPlay != null)
        {
            textPlay.Text = _playCaption;
        }
        if (effectPanel != null)
        {
            effectPanel.SetActive(true);
            effectPanel.Get<RunEffectPanel>()?.CallClose();
        }
        Schedule(NextScene, NextSceneSeconds);
    }

    public void NextScene()
    {
        if (_leaving)
        {
            return;
        }
        _leaving = true;
        CancelAllScheduled();
        var ads = MobileAdsManager.Of(World);
        if (!passOnItsOwn && ads is { IsInterstitialReady: true })
        {
            ads.ShowInterstitialAds(nameSceneLoad);
            return;
        }
        GameBoot.LoadSceneByName(World, nameSceneLoad, uncover: _playing);
    }

    public void MoreButton()
    {
        ButtonSound();
        World.Services.Urls.Open(moreGamesUrl);
    }

    public void ShareButton()
    {
        ButtonSound();
        World.Services.App.Share(AppLinks.ShareText(packageIdentifier));
    }

    public void RateButton()
    {
        ButtonSound();
        World.Services.Urls.Open(AppLinks.StorePage(GameState.Of(World).Online.linkGoogleStore, packageIdentifier));
    }

    protected override void OnFrame()
    {
        // the renderer takes new pictures before it steps the world: show the figure a frame after handing them over
        if (_picturesIn && markerImage is { Visible: false })
        {
            markerImage.Visible = true;
        }
        if (!_picturesIn && (registerPictures == null || registerPictures(World)))
        {
            _picturesIn = true;
        }
        var input = World.Input;
        if (input.WasPressed(Key.Enter) || input.WasPressed(Key.Space) || input.WasPressed(Key.GamepadA))
        {
            PlayButton();
        }
    }

    private static void ButtonSound() => Modules.PlayAudioClipFree(Modules.audioButton, false);

    public void DumpState(IDictionary<string, object?> into)
    {
        into["fill"] = imgProgress?.Fill ?? 0f;
        into["percent"] = textPercent?.Text ?? "";
        into["complete"] = _complete;
        into["playWaiting"] = _playWaiting;
        into["playing"] = _playing;
        into["playCaption"] = textPlay?.Text ?? "";
        into["markerX"] = pandaTran?.Offset.X ?? 0f;
        into["markerState"] = anim?.CurrentName ?? "";
        into["musicStarted"] = _musicStarted;
        into["built"] = _pool?.runTime ?? 0;
        into["total"] = _pool?.totalObject ?? 0;
    }
}
