using System.Globalization;
using LaneDash.Engine.Core;
using LaneDash.Engine.UI;
using LaneDash.Game.Ads;
using LaneDash.Game.State;

namespace LaneDash.Game.RunScreen;

public sealed partial class PageMainGame : IRewardedVideoCaller
{
    public const int RewardCoins = 50;

    /// <summary>The dialogs that keep the back key and the controls away from the main screen while one shows.</summary>
    private IEnumerable<Entity?> MessageBoxes()
    {
        yield return mesSetting;
        yield return mesPauseGame;
        yield return mesSaveMeBox;
        yield return mesNotEnoughKey;
        yield return getSkisBox;
        yield return getKeysBox;
        yield return missionsBox;
        yield return challengeBox;
        yield return listLanguageBox;
        yield return mesCountTime;
        yield return rateBox;
        yield return shareFBBox;
        yield return inviteFBBox;
        yield return networkBox;
        yield return roomBox;
        yield return findOpponentsBox;
        yield return bonusFirstBox;
        yield return resultOnlineBox;
    }

    /// <summary>True when none of the menu's and run's dialogs is showing.</summary>
    public bool CheckNoMessageShow()
    {
        // a fixed list, checked without allocating: this runs on every touch and frame
        return !(IsShowing(mesSetting) || IsShowing(mesPauseGame) || IsShowing(mesSaveMeBox) || IsShowing(mesNotEnoughKey)
            || IsShowing(getSkisBox) || IsShowing(getKeysBox) || IsShowing(missionsBox) || IsShowing(challengeBox)
            || IsShowing(listLanguageBox) || IsShowing(mesCountTime) || IsShowing(rateBox) || IsShowing(shareFBBox)
            || IsShowing(inviteFBBox) || IsShowing(networkBox) || IsShowing(roomBox) || IsShowing(findOpponentsBox)
            || IsShowing(bonusFirstBox) || IsShowing(resultOnlineBox));
    }

    private string? OpenDialogName()
    {
        foreach (var d in MessageBoxes())
        {
            if (IsShowing(d))
            {
                return d!.Name;
            }
        }
        return null;
    }

    private string ShownPageName()
    {
        foreach (var p in new[] { containHeroConstruct, containAchievement, containShopItem, containHighScore, containOpenBox })
        {
            if (IsShowing(p))
            {
                return p!.Name;
            }
        }
        return IsShowing(containMainGame) ? containMainGame!.Name : "";
    }

    /// <summary>Activates a dialog, lets it prepare itself, and plays its "TriOpen".</summary>
    private static void OpenDialog(Entity? dialog, Action<Entity>? prepare = null)
    {
        if (dialog == null)
        {
            return;
        }
        dialog.SetActive(true);
        prepare?.Invoke(dialog);
        var ui = dialog.Get<UiDialog>();
        if (ui != null)
        {
            ui.Open();
        }
        else
        {
            dialog.Get<Engine.Animation.Animator>()?.SetTrigger(UiDialog.OpenTrigger);
        }
    }

    /// <summary>Hides the main screen and shows a page, which fills itself from its screen component.</summary>
    private void OpenPage(Entity? page)
    {
        if (page == null)
        {
            return;
        }
        containMainGame?.SetActive(false);
        page.SetActive(true);
        page.GetInChildren<IScreenPage>()?.CallStart();
    }

    private static void ButtonSound() => Modules.PlayAudioClipFree(Modules.audioButton, false);

    /// <summary>The menu's counters at the saved totals, back from a page that spent or granted some.</summary>
    public void UpdateTotals()
    {
        SetNumber(textTotalCoins, Game.Progress.totalCoin);
        SetNumber(textTotalKeys, Game.Progress.totalKey);
        SetNumber(textTotalSkis, Game.Progress.totalSkis);
    }

    public void ButtonPauseGameClick()
    {
        if (Game.Run.startViewOnline)
        {
            return;
        }
        ButtonSound();
        _ads?.ShowBannerBottom();
        OpenDialog(mesPauseGame, static d => d.GetInChildren<IMessageBox>()?.ShowMessageBox());
    }

    public void ButtonSettingClick()
    {
        ButtonSound();
        _ads?.ShowBannerBottom();
        OpenDialog(mesSetting, static d => d.GetInChildren<IStartShowMessage>()?.StartShowMessage());
    }

    public void ButtonRankingClick()
    {
        ButtonSound();
        OpenPage(containAchievement);
    }

    public void ButtonHeroClick()
    {
        _ads?.ShowInterstitial("");
        ButtonSound();
        OpenPage(containHeroConstruct);
    }

    public void ButtonShopClick()
    {
        _ads?.ShowInterstitial("");
        ButtonSound();
        OpenPage(containShopItem);
    }

    /// <summary>The online dialog: names, rooms and the versus ranking.</summary>
    public void ButtonOnlineClick()
    {
        ButtonSound();
        OpenDialog(networkBox, static d => d.GetInChildren<IScreenPage>()?.CallStart());
    }

    public void ButtonSkisMenuClick()
    {
        ButtonSound();
        getSkisBox?.GetInChildren<IMessageBox>()?.ShowMessageBox();
        OpenDialog(getSkisBox);
    }

    public void ButtonKeyMenuClick()
    {
        ButtonSound();
        getKeysBox?.GetInChildren<IMessageBox>()?.ShowMessageBox();
        OpenDialog(getKeysBox);
    }

    public void ButtonMissionsClick()
    {
        ButtonSound();
        MissionsController(challenge: false)?.UpdateLanguage();
        OpenDialog(missionsBox);
    }

    public void ButtonChallengeClick()
    {
        ButtonSound();
        MissionsController(challenge: true)?.UpdateLanguage();
        OpenDialog(challengeBox);
    }

    private IMenuMissions? MissionsController(bool challenge)
    {
        foreach (var c in Entity.Components)
        {
            if (c is IMenuMissions m && m.IsChallenge == challenge)
            {
                return m;
            }
        }
        return null;
    }

    public void ButtonShareFacebook()
    {
        ButtonSound();
        if (Modules.CheckReceivedFB())
        {
            ShareAndSay(Modules.ClickShareFB());
            return;
        }
        OpenDialog(shareFBBox, static d => d.GetInChildren<IStartShowMessage>()?.StartShowMessage());
    }

    public void ButtonInviteFacebook()
    {
        ButtonSound();
        if (Game.Online.coinMaxInvite >= 1)
        {
            OpenDialog(inviteFBBox, static d => d.GetInChildren<IStartShowMessage>()?.StartShowMessage());
        }
    }

    /// <summary>The text handed to the share sheet: the game's store link for this app.</summary>
    public string NativeShareText =>
        "I find a cool Runner Game, the link is market://details?id=" + packageIdentifier + " . Wish play with you.Come join me! ";

    public void ButtonShareNative() => ShareAndSay(NativeShareText);

    /// <summary>The desktop's share: the text goes to the clipboard, and the screen says so.</summary>
    public void ShareAndSay(string text)
    {
        World.Services.App.Share(text);
        ScreenNotice.Show(World, ScreenLanguage.Text(Localization.AllLanguages.menuCopied));
    }

    public void MoreButton() => World.Services.Urls.Open(moreGamesUrl);

    /// <summary>"scene,position": jumps the track to a scene and a place in its code sequence. Anything else does nothing.</summary>
    public void ButtonChangeTerrain(string scenes)
    {
        var parts = scenes.Split(',');
        if (parts.Length < 2
            || !int.TryParse(parts[0].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var scene)
            || !int.TryParse(parts[1].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var position))
        {
            return;
        }
        Content.Scenes.MainSceneBuilder.MainCamera(World)?.GetInChildren<ITrackControl>()?.SetSpecifyScene(scene, position);
    }

    // ---------- rewarded coins ----------

    /// <summary>A video for <see cref="RewardCoins"/> coins; with none ready the button says so.</summary>
    public void ButtonRewardCoins()
    {
        if (_ads == null || !_ads.ShowRewardedVideo(this))
        {
            Rewards.NoVideoNotice.Show(World);
        }
    }

    /// <summary>Only the video this button started pays, and only once, when it was watched to its end.</summary>
    public void OnRewardedVideoEnded(RewardedVideoEnd end)
    {
        if (end == RewardedVideoEnd.Completed)
        {
            AddCoin(RewardCoins);
        }
    }

    // ---------- recording ----------

    public void ButtonRecord()
    {
        var recorder = Recorder.Instance;
        if (recorder == null)
        {
            return;
        }
        ButtonSound();
        switch (statusRecord)
        {
            case 0 when recorder.StartRecord():
                statusRecord = 1;
                SetRecordColor(colorRecordStart);
                Modules.SetStatusButShareVideo(butShareVideo);
                break;
            case 1 when recorder.PauseRecord():
                statusRecord = 2;
                SetRecordColor(colorRecordStop);
                break;
            case 2 when recorder.ResumeRecord():
                statusRecord = 1;
                SetRecordColor(colorRecordStart);
                break;
        }
    }

    public void ButtonUploadVideo(Entity? objButton)
    {
        var recorder = Recorder.Instance;
        if (recorder is { isAvailableVideo: true })
        {
            ButtonSound();
            if (recorder.ShareRecord())
            {
                statusRecord = 0;
                SetRecordColor(colorRecordStop);
            }
            Modules.SetStatusButShareVideo(objButton);
            Modules.SetStatusButShareVideo(butShareVideo);
            return;
        }
        objButton?.Get<ButtonStatus>()?.Disable();
    }

    /// <summary>The record button and the share-video button as the recorder stands (a recording outlives the scene).</summary>
    public void SyncRecordState()
    {
        statusRecord = Recorder.Instance?.State ?? 0;
        SetRecordColor(statusRecord == 1 ? colorRecordStart : colorRecordStop);
        Modules.SetStatusButShareVideo(butShareVideo);
    }

    public void ButtonStopRecord() { }

    private void SetRecordColor(Engine.Rendering.Color4 color)
    {
        if (imgRecordIcon != null)
        {
            imgRecordIcon.Color = color;
        }
    }
}
