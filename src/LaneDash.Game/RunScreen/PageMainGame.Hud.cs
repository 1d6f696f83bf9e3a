using LaneDash.Game.Localization;
using System.Collections;
using System.Globalization;
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Platform;
using LaneDash.Engine.UI;
using LaneDash.Game.Pickups;
using LaneDash.Game.State;

namespace LaneDash.Game.RunScreen;

public sealed partial class PageMainGame : IRunScreenHud
{
    // calls scheduled again and again, made once (a method group makes a new delegate each time)
    private Action? _updateNewTotalSkis;
    private Action? _updateNewTotalKey;
    private Action? _audoHideChallenge;
    private Action? _checkAvatarEnemy;

    /// <summary>Drawn icons used when the scene's resources name none.</summary>
    public const string DefaultHeadStartIcon = "headstart";
    public const string DefaultBoosterIcon = "booster";

    /// <summary>The HUD's view of the run (score, tutorial, timer panels).</summary>
    public RunHud? runHud;

    /// <summary>The rival panel's picture and name (the versus panel shows neither).</summary>
    public RivalBadge? rivalBadge;

    /// <summary>The run's panels and banners go, with the item buttons and the timer panels (back to the menu).</summary>
    private void HideRunPanels()
    {
        panelCrackGlass?.SetActive(false);
        panelHighScoreNow?.SetActive(false);
        panelViewEnemy?.SetActive(false);
        panelBonus?.SetActive(false);
        panelBGEffectBonus?.SetActive(false);
        panelTextEffectBonus?.SetActive(false);
        panelTextEffectWinLose?.SetActive(false);
        parentResultOnline?.SetActive(false);
        if (containButtonBuy != null)
        {
            for (var i = containButtonBuy.ChildCount - 1; i >= 0; i--)
            {
                World.Destroy(containButtonBuy.GetChild(i));
            }
        }
        runHud?.ClearTimers();
        if (textXPointPlay != null)
        {
            textXPointPlay.Text = ItemText.Multiplier(Game.Run.xPointPlayer);
        }
    }

    /// <summary>The in-run item buttons: a head start at the bottom of the column, a score booster above it (or alone at the bottom).</summary>
    public void CreateButtonItemBuys()
    {
        var hasHeadStart = false;
        if (Game.Progress.totalHeadStart >= 1)
        {
            CallButtonItemBuy(0, 0, Game.Scene.iconHeadStart ?? DefaultHeadStartIcon, Game.Progress.totalHeadStart, ButtonItemBuy.HeadStart);
            hasHeadStart = true;
        }
        if (Game.Progress.totalScoreBooster >= 1)
        {
            CallButtonItemBuy(0, hasHeadStart ? -ButtonItemBuy.SlotHeight : 0, Game.Scene.iconScoreBooster ?? DefaultBoosterIcon, Game.Progress.totalScoreBooster, ButtonItemBuy.ScoreBooster);
        }
        // force the lock to show even when the flag already reads false
        Game.Run.allowUseHoverbike = true;
        Modules.SetAllowHoverbike(false);
    }

    /// <summary>One item button from the template, at (x, y) in the button column (y down), showing its stock.</summary>
    public Entity? CallButtonItemBuy(float pointX, float pointY, string? iconButton, int totalTime, string codeItem)
    {
        if (panelShowBuyItems == null || containButtonBuy == null)
        {
            return null;
        }
        var copy = World.SpawnAsIs(panelShowBuyItems, containButtonBuy);
        var node = copy.Get<UiNode>();
        if (node != null)
        {
            node.Offset = new Vector2(pointX, pointY);
        }
        var item = copy.Require<ButtonItemBuy>();
        item.codeItem = codeItem;
        var button = copy.Get<UiButton>();
        if (button != null)
        {
            button.Operation = "ButtonItemBuy." + codeItem;
            button.Interactable = true;
        }
        item.Show(iconButton, totalTime);
        copy.Get<UiDialog>()?.Open();
        return copy;
    }

    public void ReCreateButtonItemBuys()
    {
        if (containButtonBuy != null)
        {
            for (var i = containButtonBuy.ChildCount - 1; i >= 0; i--)
            {
                World.Destroy(containButtonBuy.GetChild(i));
            }
        }
        CreateButtonItemBuys();
    }

    /// <summary>Every 2 s in the menu: a floating "+d" for a change of boards or keys, and the counter catches up 0.3 s later.</summary>
    public void EffectAddSkisKeys()
    {
        if (Game.Flow.Status != StatusGame.menu)
        {
            return;
        }
        if (Game.Progress.totalSkis != oldValueSkis)
        {
            Modules.ShowPanelEffectAddPoint(Game.Progress.totalSkis - oldValueSkis, Vector3.Zero, parentSkis, 0.3f);
            Schedule(nameof(UpdateNewTotalSkis), _updateNewTotalSkis ??= UpdateNewTotalSkis, 0.3f);
            oldValueSkis = Game.Progress.totalSkis;
        }
        if (Game.Progress.totalKey != oldValueKeys)
        {
            Modules.ShowPanelEffectAddPoint(Game.Progress.totalKey - oldValueKeys, Vector3.Zero, parentKey, 0.3f);
            Schedule(nameof(UpdateNewTotalKey), _updateNewTotalKey ??= UpdateNewTotalKey, 0.3f);
            oldValueKeys = Game.Progress.totalKey;
        }
    }

    public void UpdateNewTotalSkis() => SetNumber(textSkis, Game.Progress.totalSkis);

    public void UpdateNewTotalKey() => SetNumber(textKey, Game.Progress.totalKey);

    public void UpdateKeys() => SetNumber(textTotalKeySave, Game.Progress.totalKey);

    public void UpdateNeedKeys(int total)
    {
        if (textNeedKeys != null)
        {
            textNeedKeys.Text = ScreenLanguage.Text(AllLanguages.playKeyNeed) + " " + total.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void AddCoin(int quantity)
    {
        Game.Progress.totalCoin += quantity;
        Modules.SaveCoin();
        SetNumber(textTotalCoins, Game.Progress.totalCoin);
    }

    /// <summary>The mission panel for the run, and the challenge panel for two seconds.</summary>
    public void ShowMissionsChallenge()
    {
        if (Game.Settings.dataMissionsUse.Length > 0)
        {
            Modules.UpdateValueMissions();
            panelMissions?.SetActive(true);
        }
        if (Game.Settings.dataChallengeUse.Length > 0)
        {
            Modules.UpdateValueChallenge();
            panelChallenge?.SetActive(true);
            Schedule(nameof(AudoHideChallenge), _audoHideChallenge ??= AudoHideChallenge, 2f);
        }
    }

    /// <summary>The end of the tutorial: its panel goes and the mission panels come.</summary>
    public void RemoveGuide()
    {
        panelGameGuide?.SetActive(false);
        ShowMissionsChallenge();
    }

    public void AudoHideChallenge() => panelChallenge?.SetActive(false);

    /// <summary>Waits up to about six seconds for the rival list, then shows the rival panel anyway.</summary>
    public void CheckAvatarEnemy()
    {
        if (Game.Online.fbHighScore.Count > 0)
        {
            Runtime = 0;
            UpdateAvatarEnemy();
            return;
        }
        Runtime++;
        if (Runtime <= maxTime)
        {
            Schedule(nameof(CheckAvatarEnemy), _checkAvatarEnemy ??= CheckAvatarEnemy, 1f);
        }
        else
        {
            Runtime = 0;
            UpdateAvatarEnemy();
        }
    }

    /// <summary>The rival to beat: the lowest rival of the list, else the player's own picture, else the best score.</summary>
    public void UpdateAvatarEnemy()
    {
        Entity? panel;
        if (Game.Run.startViewOnline)
        {
            panel = panelViewEnemy;
            panelViewEnemy?.SetActive(true);
        }
        else
        {
            panel = panelHighScoreNow;
            panelHighScoreNow?.SetActive(true);
        }
        Game.Run.totalScoreNow = Game.Progress.totalScore;
        var avatar = panel == panelHighScoreNow ? rivalBadge?.avatar : null;
        var name = panel == panelHighScoreNow ? rivalBadge?.name : null;
        var last = Game.Online.fbHighScore.Count - 1;
        if (last >= 0 && last < Game.Online.fbNameEnemy.Count && last < Game.Online.fbAvatarEnemy.Count)
        {
            if (avatar != null && panel!.ActiveInHierarchy)
            {
                StartRoutine(LoadImage(Game.Online.fbAvatarEnemy[last], avatar));
            }
            if (name != null)
            {
                name.Text = Game.Online.fbNameEnemy[last].ToUpperInvariant();
            }
            Game.Run.totalScoreNow = Game.Online.fbHighScore[last];
        }
        else if (Game.Online.fbMyAvatar != null)
        {
            if (avatar != null)
            {
                avatar.Sprite = Game.Online.fbMyAvatar;
            }
            if (name != null)
            {
                name.Text = Game.Online.fbName.ToUpperInvariant();
            }
        }
        else
        {
            if (avatar != null)
            {
                avatar.Sprite = Game.Scene.iconAvatarNull;
            }
            if (name != null)
            {
                name.Text = ScreenLanguage.Text(AllLanguages.playHighScore);
            }
        }
    }

    /// <summary>Downloads a rival's picture into the avatar image; a failed or empty answer keeps the old picture.</summary>
    public IEnumerator LoadImage(string url, UiImage target)
    {
        if (url == "Null" || !HttpWebClient.IsHttp(url))
        {
            yield break;
        }
        var request = World.Services.Web.Get(url, Online.ScoreServerClient.MaxAvatarBytes);
        var poll = Wait.Seconds(0.1f);
        while (!request.IsDone)
        {
            yield return poll;
        }
        if (request.Error != null)
        {
            request.Release();
            yield break;
        }
        // decoded off the main thread, shown as its top-left region of at most 128 x 128
        var decode = Online.AvatarDecoder.DecodeAsync(request.Bytes);
        request.Release();
        while (!decode.IsCompleted)
        {
            yield return null;
        }
        var picture = decode.IsCompletedSuccessfully ? decode.Result : null;
        if (picture != null && !target.IsRemoved && !target.Entity.IsDestroyed)
        {
            var name = World.Pictures.NewName("rival");
            World.Pictures.AddPixels(name, picture.Width, picture.Height, picture.Rgba);
            target.Sprite = name;
        }
    }
}
