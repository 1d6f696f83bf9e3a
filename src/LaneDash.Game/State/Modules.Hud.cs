using System.Globalization;
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;
using LaneDash.Game.Localization;
using LaneDash.Game.RunScreen;

namespace LaneDash.Game.State;

// What the rules ask of the HUD: a power-up's timer panel, a floating "+N", the head-start lock, the mission and
// challenge panels (the HUD's own components draw them), and sharing.
public static partial class Modules
{
    public const string HeadStartCode = "headStart";

    public static readonly Color4 LetterCollected = new(1f, 0.921569f, 0.015686f, 1f);

    /// <summary>The duration pair of a power-up: its base pair plus <see cref="timeAddPerLevel"/> per upgrade level.</summary>
    public static Vector2 GetTimeItemUse(TypeItems codeItem)
    {
        var (time, level) = codeItem switch
        {
            TypeItems.sneaker => (timeUsePower, levelUpgradePower),
            TypeItems.magnet => (timeUseMagnet, levelUpgradeMagnet),
            TypeItems.jetpack => (timeUseRocket, levelUpgradeRocket),
            TypeItems.xpoint => (timeUseXPoint, levelUpgradeXPoint),
            TypeItems.hoverbike => (timeUseCable, levelUpgradeCable),
            _ => (timeUseSkis, levelUpgradeSkis),
        };
        var add = timeAddPerLevel * level;
        return new Vector2(time.X + add, time.Y + add);
    }

    /// <summary>Shows the timer panel of a power-up in the first free slot, or restarts the panel already up for it.</summary>
    public static void SetPanelShowItem(TypeItems codeItem, string? icon) => S.Scene.runHud?.ShowTimer(codeItem, icon);

    /// <summary>A floating "+N" at <paramref name="location"/> (local to <paramref name="parent"/>, y up), gone after <paramref name="timeDestroy"/> s.</summary>
    public static void ShowPanelEffectAddPoint(int pointAdd, Vector3 location, Entity? parent, float timeDestroy)
    {
        if (panelEffectAddPoint == null || parent?.World is not { } w)
        {
            return;
        }
        var copy = w.Spawn(panelEffectAddPoint, location, parent, positionIsLocal: true);
        var node = copy.Get<UiNode>();
        if (node != null)
        {
            node.Offset = new Vector2(location.X, -location.Y);
        }
        copy.Require<EffectAddPoint>().ShowPoints(pointAdd);
        copy.Get<UiTween>()?.MoveTo(new Vector2(location.X, -location.Y - 70f), timeDestroy);
        w.Destroy(copy, timeDestroy);
    }

    /// <summary>Allows or locks the in-run head-start button; its lock shows while it is locked.</summary>
    public static void SetAllowHoverbike(bool valueSet)
    {
        if (allowUseHoverbike == valueSet)
        {
            return;
        }
        allowUseHoverbike = valueSet;
        var container = containButtonBuy;
        if (container == null)
        {
            return;
        }
        for (var i = 0; i < container.ChildCount; i++)
        {
            var button = container.GetChild(i);
            if (!button.IsDestroyed && button.Get<IItemButton>() is { CodeItem: HeadStartCode } item)
            {
                item.ShowLock(!valueSet);
            }
        }
    }

    /// <summary>The mission panel: the icon of the mission's item and "done/target".</summary>
    public static void UpdateValueMissions()
    {
        var icon = (uint)indexItemMissions < (uint)listMissions.Count ? listMissions[indexItemMissions].icon : null;
        S.Scene.runHud?.ShowMission(icon, runItemMissions, totalItemMissions);
    }

    /// <summary>The challenge panel: one text per required letter, the collected ones yellow.</summary>
    public static void UpdateValueChallenge() => S.Scene.runHud?.ShowChallenge(listTextRequire, listTextColect.Count);

    /// <summary>The share text of a score: the game's line, then the best score.</summary>
    public static string ClickShareFB() =>
        ScreenLanguage.Text(AllLanguages.menuInforDetail) + ". " + ScreenLanguage.Text(AllLanguages.menuInforStart) + " "
        + totalScore.ToString(CultureInfo.InvariantCulture) + " " + ScreenLanguage.Text(AllLanguages.menuInforEnd);

    public static bool CheckReceivedFB() => listHeroUnlock.Contains(codeHeroReward);

    /// <summary>A share-video button takes its enabled look while a recording waits to be saved, its disabled look otherwise.</summary>
    public static void SetStatusButShareVideo(Entity? objButton)
    {
        if (objButton == null)
        {
            return;
        }
        var enable = Recorder.Instance is { isAvailableVideo: true };
        var status = objButton.Get<ButtonStatus>();
        if (status != null)
        {
            if (enable)
            {
                status.Enable();
            }
            else
            {
                status.Disable();
            }
        }
        else if (objButton.Get<UiButton>() is { } button)
        {
            // the button's own disabled tint
            button.Interactable = enable;
        }
    }
}
