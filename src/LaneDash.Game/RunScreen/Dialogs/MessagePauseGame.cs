using LaneDash.Engine.Core;
using LaneDash.Engine.Input;
using LaneDash.Engine.UI;
using LaneDash.Game.Ads;
using LaneDash.Game.Localization;
using LaneDash.Game.State;

namespace LaneDash.Game.RunScreen.Dialogs;

#pragma warning disable CA1051

/// <summary>
/// The pause dialog. Showing it freezes game time (no fixed step, no scaled timer); Resume runs the 3-2-1 countdown,
/// which unfreezes; Home pays the run out as a run end and goes back to the menu without the results.
/// </summary>
public sealed class MessagePauseGame : Component, IMessageBox, IStateDump
{
    private GameState Game => GameState.Of(World);

    public Entity? countTimeResume;
    public Entity? effectCount;
    public Entity? butShareVideo;

    // the dialog's own captions, set in the current language on opening
    public UiText? textTitle;
    public UiText? textButResume;
    public UiText? textButHome;
    public UiText? textButShareVideo;

    private long _openedFrame = -1;

    public string DumpSection => "run";

    private MobileAdsManager? Ads => MobileAdsManager.Of(Entity.World);

    public void ShowMessageBox()
    {
        UpdateLanguages();
        Modules.SetStatusButShareVideo(butShareVideo);
        World.Clock.TimeScale = 0f;
        _openedFrame = World.Clock.FrameCount;
    }

    /// <summary>Title and button captions in the current language and its caption font (on opening, and after a choice in the language list).</summary>
    public void UpdateLanguages()
    {
        DialogText.Set(textTitle, AllLanguages.playSetting);
        DialogText.Set(textButResume, AllLanguages.menuPlay);
        DialogText.Set(textButHome, AllLanguages.playGoHome);
        DialogText.Set(textButShareVideo, AllLanguages.menuUpVideo);
    }

    protected override void OnFrame()
    {
        // the back key that opened the dialog does not also close it
        if (World.Clock.FrameCount != _openedFrame && (World.Input.WasPressed(Key.Escape) || World.Input.WasPressed(Key.GamepadB)))
        {
            ButtonCloseClick();
        }
    }

    private bool CountingDown => countTimeResume is { ActiveSelf: true };

    public void ButtonCloseClick()
    {
        if (CountingDown)
        {
            return;
        }
        Ads?.HideBannerAds();
        DialogTriggers.Close(Entity);
        if (countTimeResume?.Get<MessageTimeCount>() is { } count)
        {
            countTimeResume.SetActive(true);
            count.effectTimeShow = effectCount;
            count.StartCount();
        }
        else
        {
            World.Clock.TimeScale = 1f;
        }
        Modules.PlayAudioClipFree(Game.Scene.audioButton, false);
    }

    public void ButtonHomeClick()
    {
        Ads?.HideBannerAds();
        World.Clock.TimeScale = 1f;
        Modules.PayOutRun();
        Entity.SetActive(false);
        countTimeResume?.SetActive(false);
        Game.Run.autoTapPlay = false;
        Modules.ReturnToMenu();
    }

    public void ButtonRestartClick() => Ads?.HideBannerAds();

    public void DumpState(IDictionary<string, object?> into)
    {
        into["pause.active"] = Entity.ActiveInHierarchy;
        into["pause.timeScale"] = World.Clock.TimeScale;
        into["pause.countdown"] = CountingDown;
        into["pause.number"] = countTimeResume?.Get<MessageTimeCount>()?.Number?.myText?.Text ?? "";
    }
}
