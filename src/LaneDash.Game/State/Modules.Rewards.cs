using System.Numerics;
using LaneDash.Engine.Animation;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;
using LaneDash.Game.Localization;
using LaneDash.Game.RunScreen;
using LaneDash.Game.RunScreen.Dialogs;

namespace LaneDash.Game.State;

// Rewards of missions, challenges and rewarded videos, and the bonus-road and versus banners. Every counter a
// reward changes is saved at once.
public static partial class Modules
{
    public const string BonusRoadAnimation = "TextEffectBonusRoadRun";
    public const string WinLoseAnimation = "TextEffectWinLoseRun";
    public const string RewardPanelState = "BonusShow";

    public static readonly Color4 BannerGreen = new(0, 1, 0, 1);
    public static readonly Color4 BannerRed = new(1, 0, 0, 1);
    public static readonly Color4 BannerOrange = new(1, 0.59f, 0, 1);

    /// <summary>
    /// Grants a mission or challenge reward and shows it on <see cref="panelBonus"/>: 0 coins (whole hundreds, at
    /// least 100), 1 keys, 2 boards, 3 head starts, 4 score boosters, the last three capped. A reward kind outside
    /// 0..4 grants and shows nothing. <paramref name="pointShow"/> has no effect.
    /// </summary>
    public static void BonusMissionsChallenge(int indexBonus, string title, int valueBonus, Vector3 pointShow)
    {
        if (indexBonus is < 0 or > 4)
        {
            world?.Services.Log.Warn($"reward kind {indexBonus} is not one of 0..4; nothing is granted");
            return;
        }
        // an amount from a damaged record never takes anything away
        var amount = Math.Max(valueBonus, 0);
        switch (indexBonus)
        {
            case 0:
                amount = RoundHalfEven(Math.Max(valueBonus, 100) / 100f) * 100;
                totalCoin = AddCapped(totalCoin, amount);
                SaveCoin();
                break;
            case 1:
                totalKey = AddCapped(totalKey, amount);
                SaveKey();
                break;
            case 2:
                totalSkis = Math.Min(AddCapped(totalSkis, amount), maxHoverboard);
                SaveSkis();
                break;
            case 3:
                totalHeadStart = Math.Min(AddCapped(totalHeadStart, amount), maxHeadstart);
                SaveHeadStart();
                world?.FindComponent<IRunScreenHud>()?.ReCreateButtonItemBuys();
                break;
            default:
                totalScoreBooster = Math.Min(AddCapped(totalScoreBooster, amount), maxScorebooster);
                SaveScoreBooster();
                world?.FindComponent<IRunScreenHud>()?.ReCreateButtonItemBuys();
                break;
        }

        var panel = panelBonus;
        if (panel == null)
        {
            return;
        }
        panel.SetActive(true);
        var holder = panel.ChildCount > 1 ? panel.GetChild(1) : null;
        var icon = Child(holder, 0)?.Get<UiImage>();
        var amountText = Child(holder, 1)?.Get<UiText>();
        var titleObject = Child(holder, 2);
        if (titleObject != null)
        {
            titleObject.SetActive(title.Length > 0);
            if (title.Length > 0)
            {
                DialogText.Set(titleObject.Get<UiText>(), title);
            }
        }
        if (icon != null && indexBonus < listIconBonus.Count)
        {
            icon.Sprite = listIconBonus[indexBonus];
        }
        if (amountText != null)
        {
            amountText.Text = "x" + DecimalText(amount);
        }
        // a panel that hides itself restarts its showing
        panel.Get<Animator>()?.Play(RewardPanelState, 0f);
    }

    /// <summary>The reward of a completed free-board or free-key video: a draw from its range, saved at once.</summary>
    public static void RewardKeysSkis()
    {
        if (itemBonusViewAds == "Skis")
        {
            var n = DrawFromRange(numberSkisBonus);
            totalSkis = Math.Min(AddCapped(totalSkis, n), maxHoverboard);
            SaveSkis();
        }
        else if (itemBonusViewAds == "Key")
        {
            totalKey = AddCapped(totalKey, DrawFromRange(numberKeyBonus));
            SaveKey();
        }
    }

    public static void RewardKeys()
    {
        totalKey = AddCapped(totalKey, 1);
        SaveKey();
    }

    /// <summary>x rounded inclusive to y rounded exclusive, never below 0.</summary>
    private static int DrawFromRange(Vector2 range)
    {
        var lo = RoundHalfEven(range.X);
        var hi = RoundHalfEven(range.Y);
        return Math.Max(world?.Random.Range(lo, hi) ?? lo, 0);
    }

    /// <summary>The bonus-road announcement (any kind but 0 and 1) or the win (0) / lose (1) banner; a win or lose banner still up is not replaced by an announcement.</summary>
    public static void ShowMessageBonusRoad(int typeMessage)
    {
        var panel = panelTextEffectBonus;
        if (panel == null)
        {
            return;
        }
        if (panel.ActiveSelf && oldTypeMessage is 0 or 1)
        {
            return;
        }
        panel.SetActive(true);
        var holder = Child(panel, 1);
        var top = Child(holder, 0)?.Get<UiText>();
        var bottom = Child(holder, 1)?.Get<UiText>();
        var (topText, bottomText, colour) = typeMessage switch
        {
            0 => (AllLanguages.playWinTop, AllLanguages.playWinDown, BannerGreen),
            1 => (AllLanguages.playLoseTop, AllLanguages.playLoseDown, BannerRed),
            _ => (AllLanguages.playBonus, AllLanguages.playRoad, BannerOrange),
        };
        DialogText.Set(top, topText);
        DialogText.Set(bottom, bottomText);
        if (top != null)
        {
            top.Color = colour;
        }
        if (bottom != null)
        {
            bottom.Color = colour;
        }
        panel.Get<Animator>()?.Play(BonusRoadAnimation, 0f);
        oldTypeMessage = typeMessage;
    }

    /// <summary>The versus result banner: you win (0) or lose (1), and the coin bonus paid when there is one.</summary>
    public static void ShowMessageWinLose(int typeMessage, string textTitle, int valueBonus)
    {
        var panel = panelTextEffectWinLose;
        var paid = valueBonus >= 1 && textTitle.Length > 0;
        if (paid)
        {
            totalCoin = AddCapped(totalCoin, valueBonus);
            SaveCoin();
        }
        if (panel == null)
        {
            return;
        }
        panel.SetActive(true);
        var holder = Child(panel, 1);
        var main = Child(holder, 0)?.Get<UiText>();
        if (main != null && typeMessage is 0 or 1)
        {
            main.Text = ScreenLanguage.Text(typeMessage == 0 ? AllLanguages.playYouWin : AllLanguages.playYouLose);
            main.Color = typeMessage == 0 ? BannerGreen : BannerRed;
        }
        if (main != null)
        {
            main.Font = ScreenLanguage.CaptionFont;
        }
        var titleObject = Child(holder, 1);
        var bonusObject = Child(holder, 2);
        titleObject?.SetActive(paid);
        bonusObject?.SetActive(paid);
        if (paid)
        {
            DialogText.Set(titleObject?.Get<UiText>(), textTitle);
            DialogText.Set(bonusObject?.Get<UiText>(), "+" + DecimalText(valueBonus) + " " + ScreenLanguage.Text(AllLanguages.playCoins));
        }
        panel.Get<Animator>()?.Play(WinLoseAnimation, 0f);
    }

    private static Entity? Child(Entity? parent, int index) =>
        parent != null && index < parent.ChildCount ? parent.GetChild(index) : null;
}
