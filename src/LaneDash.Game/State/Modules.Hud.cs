using System.Globalization;
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;
using LaneDash.Game.Localization;
using LaneDash.Game.RunScreen;
using LaneDash.Game.RunScreen.Dialogs;

namespace LaneDash.Game.State;

// Shared HUD services: power-up timer panels, floating "+N" texts, the head-start lock, the mission and
// challenge panels, sharing.
public static partial class Modules
{
    public const string HeadStartCode = "headStart";

    public static readonly Color4 LetterCollected = new(1f, 0.921569f, 0.015686f, 1f);

    // per thread: worlds on other threads (parallel tests) keep their own
    [ThreadStatic]
    private static List<PanelShowUseItem>? panelScratch;

    private static List<PanelShowUseItem> PanelScratch => panelScratch ??= [];
    // per thread: worlds on other threads (parallel tests) keep their own
    [ThreadStatic]
    private static List<int>? slotScratch;

    private static List<int> SlotScratch => slotScratch ??= [];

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
    public static void SetPanelShowItem(TypeItems codeItem, string? icon)
    {
        var container = containMesItems;
        if (container?.World is not { } w)
        {
            return;
        }
        PanelScratch.Clear();
        container.GetAllInChildren(PanelScratch);
        for (var i = 0; i < PanelScratch.Count; i++)
        {
            var existing = PanelScratch[i];
            if (existing.Entity.Parent == container && !existing.Entity.IsDestroyed && existing.codeItemNow == codeItem)
            {
                PanelScratch.Clear();
                existing.Reopen();
                existing.ResetTime(GetTimeItemUse(codeItem));
                return;
            }
        }
        var slot = PickPanelSlot(container);
        PanelScratch.Clear();
        var template = slot % 2 == 1 ? panelShowEatItemsRight : panelShowEatItemsLeft;
        if (template == null)
        {
            return;
        }
        var copy = w.Instantiate(template, PanelShowUseItem.SlotPoint(slot), container, positionIsLocal: true);
        var panel = copy.Get<PanelShowUseItem>() ?? copy.Add<PanelShowUseItem>();
        panel.numberSlot = slot;
        panel.codeItemNow = codeItem;
        panel.timeUseItem = GetTimeItemUse(codeItem);
        var iconImage = GetChildObject(copy, "Icon")?.Get<UiImage>();
        if (iconImage != null)
        {
            iconImage.Sprite = icon;
        }
        var bar = GetChildObject(copy, "RunTime")?.Get<UiImage>();
        if (bar != null)
        {
            bar.Fill = 1f;
        }
        var number = GetChildObject(copy, "Number")?.Get<UiText>();
        if (number != null)
        {
            number.Text = codeItem == TypeItems.hoverboard ? DecimalText(totalSkis - 1) : "";
        }
        DialogTriggers.Show(copy);
    }

    /// <summary>
    /// The slot of a new timer panel. While the in-run item buttons are up (head starts or boosters in stock) they
    /// hold the left column, so only odd slots are used; otherwise the lowest free slot.
    /// </summary>
    public static int PickPanelSlot(Entity container)
    {
        var reserved = totalHeadStart != 0 || totalScoreBooster != 0;
        var s = reserved ? 1 : 0;
        SlotScratch.Clear();
        for (var i = 0; i < container.ChildCount; i++)
        {
            var child = container.GetChild(i);
            if (!child.IsDestroyed && child.Get<PanelShowUseItem>() is { } p)
            {
                SlotScratch.Add(p.numberSlot);
            }
        }
        if (SlotScratch.Count == 0)
        {
            return s;
        }
        SlotScratch.Sort();
        var largest = SlotScratch[^1];
        for (var j = 0; j <= largest + 2; j++)
        {
            if ((!reserved || j % 2 == 1) && SlotScratch.BinarySearch(j) < 0)
            {
                return j;
            }
        }
        return s;
    }

    /// <summary>A floating "+N" at <paramref name="location"/> (local to <paramref name="parent"/>, y up), gone after <paramref name="timeDestroy"/> s.</summary>
    public static void ShowPanelEffectAddPoint(int pointAdd, Vector3 location, Entity? parent, float timeDestroy)
    {
        if (panelEffectAddPoint == null || parent?.World is not { } w)
        {
            return;
        }
        var copy = w.Instantiate(panelEffectAddPoint, location, parent, positionIsLocal: true);
        var node = copy.Get<UiNode>();
        if (node != null)
        {
            node.Offset = new Vector2(location.X, -location.Y);
        }
        var text = GetChildObject(copy, "TextXPoint")?.Get<UiText>();
        if (text != null)
        {
            text.Text = "+" + DecimalText(pointAdd);
        }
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
            if (button.IsDestroyed || button.Get<IItemButton>() is not { CodeItem: HeadStartCode })
            {
                continue;
            }
            var lockIcon = button.FindChild("IconLock");
            if (lockIcon == null)
            {
                continue;
            }
            var image = lockIcon.Get<UiImage>();
            if (image != null)
            {
                image.Visible = !valueSet;
            }
            for (var j = 0; j < lockIcon.ChildCount; j++)
            {
                lockIcon.GetChild(j).SetActive(!valueSet);
            }
        }
    }

    /// <summary>The mission panel: the icon of the mission's item and "done/target".</summary>
    public static void UpdateValueMissions()
    {
        var panel = panelMissions;
        if (panel == null)
        {
            return;
        }
        var icon = GetChildObject(panel, "IconMissions")?.Get<UiImage>();
        if (icon != null && (uint)indexItemMissions < (uint)listMissions.Count)
        {
            icon.Sprite = listMissions[indexItemMissions].icon;
        }
        var text = panel.FindChild("TextMissions")?.FindChild("TextMissions")?.Get<UiText>();
        if (text != null)
        {
            text.Text = DecimalText(runItemMissions) + "/" + DecimalText(totalItemMissions);
        }
    }

    /// <summary>The challenge panel: one text per required letter, the collected ones yellow.</summary>
    public static void UpdateValueChallenge()
    {
        var content = panelChallenge?.FindChild("Content");
        if (content?.World is not { } w)
        {
            return;
        }
        Entity? first = null;
        for (var i = content.ChildCount - 1; i >= 0; i--)
        {
            var child = content.GetChild(i);
            if (child.IsDestroyed)
            {
                continue;
            }
            if (child.Name == "Text")
            {
                first = child;
            }
            else
            {
                w.Destroy(child);
            }
        }
        if (first == null)
        {
            return;
        }
        for (var i = 0; i < listTextRequire.Count; i++)
        {
            var letter = first;
            if (i > 0)
            {
                // copies carry another name, so the next refresh clears them
                letter = w.InstantiateAsIs(first, content);
                letter.Name = "Text(Clone)";
            }
            var t = letter.Get<UiText>();
            if (t != null)
            {
                t.Text = listTextRequire[i];
                t.Color = i < listTextColect.Count ? LetterCollected : Color4.White;
            }
        }
    }

    /// <summary>The share text of a score: the game's line, then the best score.</summary>
    public static string ClickShareFB() =>
        ScreenLanguage.Text(AllLanguages.menuInforDetail) + ". " + ScreenLanguage.Text(AllLanguages.menuInforStart) + " "
        + totalScore.ToString(CultureInfo.InvariantCulture) + " " + ScreenLanguage.Text(AllLanguages.menuInforEnd);

    public static bool CheckReceivedFB() => listHeroUnlock.Contains(codeHeroReward);

    /// <summary>Share-video buttons always show their disabled look.</summary>
    public static void SetStatusButShareVideo(Entity? objButton)
    {
        if (objButton == null)
        {
            return;
        }
        var status = objButton.Get<ButtonStatus>();
        if (status != null)
        {
            status.Disable();
        }
        else if (objButton.Get<UiButton>() is { } button)
        {
            // the button's own disabled tint
            button.Interactable = false;
        }
    }
}
