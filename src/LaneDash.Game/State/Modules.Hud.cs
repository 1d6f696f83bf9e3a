using LaneDash.Game.Localization;
using System.Globalization;
using System.Numerics;
using LaneDash.Engine.Audio;
using LaneDash.Engine.Core;
using LaneDash.Engine.UI;
using LaneDash.Game.RunScreen;

namespace LaneDash.Game.State;

#pragma warning disable IDE1006, CA2211

/// <summary>Shared HUD services: power-up timer panels, floating "+N" texts, item-button lock, mission panels, models, sounds.</summary>
public static partial class Modules
{
    private static readonly List<PanelShowUseItem> PanelScratch = [];
    private static readonly List<int> SlotScratch = [];

    /// <summary>The duration pair of a power-up at its upgrade level.</summary>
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

    /// <summary>Shows the timer panel of a power-up, or restarts the one already up.</summary>
    public static void SetPanelShowItem(TypeItems codeItem, string? icon)
    {
        if (containMesItems == null || containMesItems.World == null)
        {
            return;
        }
        PanelScratch.Clear();
        foreach (var child in containMesItems.Children)
        {
            var p = child.IsDestroyed ? null : child.Get<PanelShowUseItem>();
            if (p != null)
            {
                PanelScratch.Add(p);
            }
        }
        foreach (var p in PanelScratch)
        {
            if (p.codeItemNow == codeItem)
            {
                p.Reopen();
                p.ResetTime(GetTimeItemUse(codeItem));
                return;
            }
        }

        var slot = PickPanelSlot(PanelScratch);
        var template = slot % 2 == 1 ? panelShowEatItemsRight : panelShowEatItemsLeft;
        if (template == null)
        {
            return;
        }
        var copy = containMesItems.World.Instantiate(template, Vector3.Zero, containMesItems, positionIsLocal: true);
        var panel = copy.Get<PanelShowUseItem>() ?? copy.Add<PanelShowUseItem>();
        panel.numberSlot = slot;
        panel.codeItemNow = codeItem;
        panel.timeUseItem = GetTimeItemUse(codeItem);
        panel.PlaceInSlot(immediate: false);
        var iconImage = copy.FindChild("Icon")?.Get<UiImage>();
        if (iconImage != null)
        {
            iconImage.Sprite = icon;
        }
        var bar = copy.FindDeep("RunTime")?.Get<UiImage>();
        if (bar != null)
        {
            bar.Fill = 1f;
        }
        var number = copy.FindDeep("Number")?.Get<UiText>();
        if (number != null)
        {
            number.Text = codeItem == TypeItems.hoverboard ? (totalSkis - 1).ToString(CultureInfo.InvariantCulture) : "";
        }
        copy.Get<UiDialog>()?.Open();
    }

    /// <summary>With item buttons on the left only odd (right-hand) slots are used; otherwise the lowest free slot.</summary>
    internal static int PickPanelSlot(List<PanelShowUseItem> panels)
    {
        var reserved = totalHeadStart != 0 || totalScoreBooster != 0;
        var s = reserved ? 1 : 0;
        if (panels.Count == 0)
        {
            return s;
        }
        SlotScratch.Clear();
        foreach (var p in panels)
        {
            SlotScratch.Add(p.numberSlot);
        }
        SlotScratch.Sort();
        var largest = SlotScratch[^1];
        for (var j = 0; j <= largest + 2; j++)
        {
            if (SlotScratch.Contains(j))
            {
                continue;
            }
            if (!reserved || j % 2 == 1)
            {
                return j;
            }
        }
        return s;
    }

    /// <summary>A floating "+N" under <paramref name="parent"/> at <paramref name="location"/> (parent units, y up) for a moment.</summary>
    public static void ShowPanelEffectAddPoint(int pointAdd, Vector3 location, Entity? parent, float timeDestroy)
    {
        if (panelEffectAddPoint == null || parent == null || parent.World == null)
        {
            return;
        }
        var world = parent.World;
        var copy = world.Instantiate(panelEffectAddPoint, Vector3.Zero, parent, positionIsLocal: true);
        var node = copy.Get<UiNode>();
        var start = new Vector2(location.X, -location.Y);
        if (node != null)
        {
            node.Offset = start;
        }
        var text = copy.FindDeep("TextXPoint")?.Get<UiText>() ?? copy.Get<UiText>();
        if (text != null)
        {
            text.Text = "+" + pointAdd.ToString(CultureInfo.InvariantCulture);
        }
        copy.Get<UiTween>()?.MoveTo(start + new Vector2(0, -70), timeDestroy);
        world.Destroy(copy, timeDestroy);
    }

    /// <summary>Allows or locks the head-start button; the lock icon shows while it is locked.</summary>
    public static void SetAllowHoverbike(bool valueSet)
    {
        if (allowUseHoverbike == valueSet)
        {
            return;
        }
        allowUseHoverbike = valueSet;
        if (containButtonBuy == null)
        {
            return;
        }
        foreach (var child in containButtonBuy.Children)
        {
            var item = child.IsDestroyed ? null : child.Get<ButtonItemBuy>();
            if (item == null || item.codeItem != ButtonItemBuy.HeadStart)
            {
                continue;
            }
            var lockIcon = child.FindChild("IconLock");
            if (lockIcon == null)
            {
                continue;
            }
            var img = lockIcon.Get<UiImage>();
            if (img != null)
            {
                img.Visible = !valueSet;
            }
            foreach (var c in lockIcon.Children)
            {
                c.SetActive(!valueSet);
            }
        }
    }

    /// <summary>Depth-first search of the children by name.</summary>
    public static Entity? GetChildObject(Entity? obj, string name) => obj?.FindDeep(name);

    public static void RemoveModelUseItem(Entity? tran, string nameItem)
    {
        var found = GetChildObject(tran, nameItem);
        if (found != null)
        {
            found.World?.Destroy(found);
        }
    }

    public static Entity? HideModelUseItem(Entity? tran, string nameItem)
    {
        var found = GetChildObject(tran, nameItem);
        found?.SetActive(false);
        return found;
    }

    /// <summary>The mission HUD panel: icon of the mission's item and "run/total".</summary>
    public static void UpdateValueMissions()
    {
        if (panelMissions == null)
        {
            return;
        }
        var icon = panelMissions.FindDeep("IconMissions")?.Get<UiImage>();
        if (icon != null && indexItemMissions >= 0 && indexItemMissions < listMissions.Count)
        {
            icon.Sprite = listMissions[indexItemMissions].icon;
        }
        var text = panelMissions.FindChild("TextMissions")?.FindChild("TextMissions")?.Get<UiText>();
        if (text != null)
        {
            text.Text = runItemMissions.ToString(CultureInfo.InvariantCulture) + "/" + totalItemMissions.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The challenge HUD panel: one letter per required letter, collected ones in yellow.</summary>
    public static void UpdateValueChallenge()
    {
        var content = panelChallenge?.FindChild("Content");
        if (content == null || content.World == null)
        {
            return;
        }
        Entity? first = null;
        for (var i = content.ChildCount - 1; i >= 0; i--)
        {
            var c = content.GetChild(i);
            if (c.Name == "Text" && first == null)
            {
                first = c;
                continue;
            }
            if (!c.IsDestroyed)
            {
                content.World.Destroy(c);
            }
        }
        if (first == null)
        {
            return;
        }
        var yellow = new Engine.Rendering.Color4(1f, 0.921569f, 0.015686f, 1f);
        for (var i = 0; i < listTextRequire.Count; i++)
        {
            var e = i == 0 ? first : content.World.InstantiateAsIs(first, content);
            var t = e.Get<UiText>();
            if (t != null)
            {
                t.Text = listTextRequire[i];
                t.Color = i < listTextColect.Count ? yellow : Engine.Rendering.Color4.White;
            }
        }
    }

    /// <summary>Share-video buttons always show their disabled look.</summary>
    public static void SetStatusButShareVideo(Entity? objButton) => objButton?.Get<ButtonStatus>()?.Disable();

    /// <summary>The share text of a score share.</summary>
    public static string ClickShareFB() =>
        ScreenLanguage.Text(AllLanguages.menuInforDetail) + ". " + ScreenLanguage.Text(AllLanguages.menuInforStart) + " " +
        totalScore.ToString(CultureInfo.InvariantCulture) + " " + ScreenLanguage.Text(AllLanguages.menuInforEnd);

    public static bool CheckReceivedFB() => listHeroUnlock.Contains(codeHeroReward);

    /// <summary>A one-shot sound; coin sounds rise in pitch when they come quickly and are dropped when too close.</summary>
    public static void PlayAudioClipFree(AudioClip? audio, bool typeCoin)
    {
        if (audio == null || volumeAction < 1 || world == null)
        {
            return;
        }
        var now = (float)world.Clock.Time;
        var pitch = 1f;
        if (typeCoin)
        {
            if (now - oldTimePlayCoin < 0.1f)
            {
                return;
            }
            if (oldTime == 0)
            {
                pitchCoin = minPitchCoin;
                oldTime = now;
            }
            else
            {
                var gap = now - oldTime;
                oldTime = now;
                pitchCoin = gap >= 0.5f ? minPitchCoin : MathF.Min(pitchCoin + numChangePith, maxPitchCoin);
            }
            pitch = pitchCoin;
            oldTimePlayCoin = now;
        }
        world.Services.Audio.PlayEffect(audio, 1f, pitch);
    }

    /// <summary>Looping music (the menu track or a run track) at the music volume.</summary>
    public static void PlayAudioClipLoop(AudioClip? audio, Entity? tran)
    {
        if (audio == null || world == null)
        {
            return;
        }
        world.Services.Audio.PlayMusic(audio, volumeBackground);
    }
}
