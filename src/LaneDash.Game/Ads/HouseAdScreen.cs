using LaneDash.Engine.Core;
using LaneDash.Engine.Input;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;
using LaneDash.Game.Localization;
using LaneDash.Game.RunScreen;
using LaneDash.Game.RunScreen.Dialogs;
using LaneDash.Game.State;

namespace LaneDash.Game.Ads;

#pragma warning disable CA1051 // widgets handed over by the builder

/// <summary>
/// The house network's full-screen panel, above every screen. As an interstitial it shows one promotion and lets
/// itself be closed after <see cref="InterstitialWait"/> seconds. As a video it plays for <see cref="VideoSeconds"/>
/// seconds: a runner turning on its stage, a board, then a tip; a rewarded one counts down to its reward and can
/// be closed at any time (closing early skips it and pays nothing), the plain "video" can be skipped after
/// <see cref="VideoSkipWait"/> seconds. Everything runs on unscaled time, so the panel plays during a pause.
/// While it is up it holds the keys, so nothing underneath reacts; the back key closes it once closing is allowed
/// and it would not forfeit a reward.
/// </summary>
public sealed class HouseAdScreen : Component, IStateDump
{
    public const float VideoSeconds = 15f;
    public const float InterstitialWait = 3f;
    public const float VideoSkipWait = 5f;
    public const string CloseOperation = "AdClose";
    public const string SkipOperation = "AdSkip";
    private const float SegmentSeconds = VideoSeconds / 3f;
    private const float FramesPerSecond = 8f;

    public UiButton? closeButton;
    public UiImage? closeFace;
    public UiText? closeCaption;
    public UiImage? closeRing;
    public UiText? tag;

    // the interstitial's card
    public Entity? card;
    public HousePicture? cardPicture;
    public UiText? cardTitle;
    public UiText? cardBody;
    public UiText? cardCount;

    // the video
    public Entity? video;
    public HousePicture? stagePicture;

    /// <summary>The part of the stage that floats (the board and the icons; the runner stands).</summary>
    public UiNode? stageFloat;
    public UiText? videoTitle;
    public UiText? videoBody;
    public UiText? videoCount;
    public Entity? rewardPill;
    public UiText? rewardCaption;
    public UiText? rewardNumber;
    public UiImage? progress;
    public UiText? skipNote;
    public Entity? earned;
    public UiText? earnedText;

    /// <summary>The countdown's words and seconds change sides for a right-to-left language.</summary>
    public RightToLeftMirror mirror = new();

    /// <summary>Sprite names of the runner's turning frames, in order.</summary>
    public string[] runnerFrames = [];
    public string boardPicture = "board";
    public Color4 closeWaiting = new(0.25f, 0.27f, 0.35f, 0.9f);
    public Color4 closeReady = new(0.95f, 0.33f, 0.36f, 1f);
    public Color4 closeDone = new(0.18f, 0.75f, 0.39f, 1f);

    internal HouseAdNetwork? network;

    private HouseAdMode _mode;
    private string _placement = "";
    private HousePromotion? _promotion;
    private float _elapsed;
    private bool _finished;
    private int _segment = -1;
    private int _shownLeft = -1;

    public HouseAdMode Mode => _mode;

    public float Elapsed => _elapsed;

    public bool Finished => _finished;

    /// <summary>The panel pays when it runs to its end.</summary>
    public bool Rewarded => _mode == HouseAdMode.Rewarded || (_mode == HouseAdMode.Video && _placement == MobileAdsManager.RewardedVideoPlacement);

    private bool IsVideo => _mode is HouseAdMode.Rewarded or HouseAdMode.Video;

    /// <summary>Seconds before the close button wakes (0: at once).</summary>
    private float CloseWait => _mode switch
    {
        HouseAdMode.Interstitial => InterstitialWait,
        HouseAdMode.Video when !Rewarded => VideoSkipWait,
        _ => 0f,
    };

    public bool CanClose => _mode != HouseAdMode.None && (_finished || _elapsed >= CloseWait);

    public string DumpSection => "ads";

    /// <summary>Shows the panel in <paramref name="mode"/> with a promotion (the interstitial's, or the video's tip).</summary>
    public void Open(HouseAdMode mode, string placement, HousePromotion promotion)
    {
        _mode = mode;
        _placement = placement;
        _promotion = promotion;
        _elapsed = 0;
        _finished = false;
        _segment = -1;
        _shownLeft = -1;
        card?.SetActive(mode == HouseAdMode.Interstitial);
        video?.SetActive(IsVideo);
        rewardPill?.SetActive(Rewarded);
        skipNote?.Entity.SetActive(Rewarded);
        earned?.SetActive(false);
        DialogText.Set(tag, AllLanguages.adTag);
        if (mode == HouseAdMode.Interstitial && network != null)
        {
            HousePromotionView.Fill(promotion, network, cardPicture, cardTitle, cardBody, cardCount);
        }
        DialogText.Set(rewardCaption, AllLanguages.adRewardIn);
        if (skipNote != null)
        {
            skipNote.Text = ScreenLanguage.Text(AllLanguages.adSkipNote);
            skipNote.Font = ScreenLanguage.BodyFont;
        }
        DialogText.Set(earnedText, AllLanguages.adRewardEarned);
        mirror.Apply(RightToLeftMirror.RightToLeftNow);
        World.Input.KeysWithheld = true;
        var dialog = Entity.Get<UiDialog>();
        if (dialog != null)
        {
            dialog.Open();
        }
        else
        {
            Entity.SetActive(true);
        }
        Refresh();
    }

    protected override void OnFrame()
    {
        if (_mode == HouseAdMode.None)
        {
            return;
        }
        _elapsed += World.Clock.UnscaledDeltaTime;
        if (IsVideo && !_finished && _elapsed >= VideoSeconds)
        {
            _finished = true;
            earned?.SetActive(Rewarded);
            rewardPill?.SetActive(false);
            skipNote?.Entity.SetActive(false);
            network?.OnPanelFinished(_mode);
        }
        Refresh();
        var input = World.Input;
        if (CanClose && (_mode == HouseAdMode.Interstitial || _finished || !Rewarded)
            && (input.WasPressedThroughHold(Key.Escape) || input.WasPressedThroughHold(Key.GamepadB)))
        {
            Close();
        }
    }

    private void Refresh()
    {
        var wait = CloseWait;
        var canClose = CanClose;
        if (closeButton != null)
        {
            closeButton.Interactable = canClose;
            closeButton.Operation = IsVideo && !_finished ? SkipOperation : CloseOperation;
        }
        if (closeFace != null)
        {
            closeFace.Color = _finished && Rewarded ? closeDone : canClose ? closeReady : closeWaiting;
        }
        if (closeRing != null)
        {
            closeRing.Fill = canClose || wait <= 0 ? 0f : 1f - _elapsed / wait;
        }
        if (closeCaption != null)
        {
            if (canClose)
            {
                closeCaption.Text = "X";
            }
            else
            {
                closeCaption.SetNumber((int)MathF.Ceiling(wait - _elapsed));
            }
        }
        if (!IsVideo)
        {
            return;
        }
        var t = MathF.Min(_elapsed, VideoSeconds);
        if (progress != null)
        {
            progress.Fill = t / VideoSeconds;
        }
        var left = (int)MathF.Ceiling(VideoSeconds - t);
        if (left != _shownLeft)
        {
            _shownLeft = left;
            rewardNumber?.SetNumber(left);
        }
        var segment = Math.Min((int)(t / SegmentSeconds), 2);
        if (segment != _segment)
        {
            _segment = segment;
            ShowSegment(segment);
        }
        Animate(t - segment * SegmentSeconds, segment);
    }

    /// <summary>The video's three parts: a runner on its stage, a board, then the promotion it was opened with.</summary>
    private void ShowSegment(int segment)
    {
        if (network == null || _promotion == null)
        {
            return;
        }
        var p = segment switch
        {
            0 => FindPromotion(HousePromotionKind.Character) ?? _promotion,
            1 => FindPromotion(HousePromotionKind.Board) ?? _promotion,
            _ => _promotion.Kind is HousePromotionKind.Character or HousePromotionKind.Board ? FindPromotion(HousePromotionKind.Tip) ?? _promotion : _promotion,
        };
        HousePromotionView.Fill(p, network, stagePicture, videoTitle, videoBody, videoCount);
    }

    private HousePromotion? FindPromotion(HousePromotionKind kind)
    {
        var list = network!.promotions;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].Kind == kind)
            {
                return list[i];
            }
        }
        return null;
    }

    /// <summary>The runner turns through its frames; a board or an icon floats.</summary>
    private void Animate(float t, int segment)
    {
        var shown = stagePicture?.Shown;
        if (shown != null && shown == stagePicture!.runner && runnerFrames.Length > 0)
        {
            shown.Sprite = runnerFrames[(int)(_elapsed * FramesPerSecond) % runnerFrames.Length];
        }
        if (stageFloat != null)
        {
            var floats = shown != null && shown != stagePicture!.runner;
            stageFloat.Offset = new System.Numerics.Vector2(0, floats ? MathF.Sin(t * 2.4f) * 18f : 0f);
            stageFloat.Scale = floats && segment == 1 ? 1f + 0.04f * MathF.Sin(t * 1.7f) : 1f;
        }
    }

    /// <summary>The close (or skip) button: the panel goes and the network answers how far it ran.</summary>
    public void Close()
    {
        if (!CanClose)
        {
            return;
        }
        var mode = _mode;
        var placement = _placement;
        var toTheEnd = _finished;
        Hide(animated: true);
        network?.OnPanelClosed(mode, placement, toTheEnd);
    }

    /// <summary>Gone at once, without an answer (the network was switched off).</summary>
    public void Dismiss() => Hide(animated: false);

    private void Hide(bool animated)
    {
        _mode = HouseAdMode.None;
        _finished = false;
        _placement = "";
        World.Input.KeysWithheld = false;
        var dialog = Entity.Get<UiDialog>();
        if (dialog != null && animated)
        {
            dialog.Close();
        }
        else if (dialog != null)
        {
            dialog.HideNow();
        }
        else
        {
            Entity.SetActive(false);
        }
    }

    protected override void OnDisabled()
    {
        if (_mode != HouseAdMode.None)
        {
            // never leave the game without its keys
            World.Input.KeysWithheld = false;
        }
    }

    public void DumpState(IDictionary<string, object?> into)
    {
        into["panel"] = _mode.ToString();
        into["panel.placement"] = _placement;
        into["panel.seconds"] = _elapsed;
        into["panel.left"] = IsVideo ? (int)MathF.Ceiling(VideoSeconds - MathF.Min(_elapsed, VideoSeconds)) : 0;
        into["panel.canClose"] = CanClose;
        into["panel.finished"] = _finished;
        into["panel.promotion"] = _mode == HouseAdMode.None ? "" : _promotion?.Kind.ToString() ?? "";
    }
}
