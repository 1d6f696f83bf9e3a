using System.Globalization;
using LaneDash.Engine.Core;
using LaneDash.Game.RunScreen.Dialogs;
using LaneDash.Game.State;

namespace LaneDash.Game.RunScreen;

// The power-up timer panels: one per power-up up, in two columns that stack upwards.
public sealed partial class RunHud
{
    public Entity? containTimers;
    public PanelShowUseItem? timerLeft;
    public PanelShowUseItem? timerRight;

    private readonly List<int> _slotScratch = [];

    /// <summary>Shows the timer panel of a power-up in the first free slot, or restarts the panel already up for it.</summary>
    public void ShowTimer(TypeItems codeItem, string? icon)
    {
        var container = containTimers;
        if (container?.World is not { } w)
        {
            return;
        }
        for (var i = 0; i < container.ChildCount; i++)
        {
            var child = container.GetChild(i);
            if (!child.IsDestroyed && child.Get<PanelShowUseItem>() is { } existing && existing.codeItemNow == codeItem)
            {
                existing.Reopen();
                existing.ResetTime(Modules.GetTimeItemUse(codeItem));
                return;
            }
        }
        var slot = PickTimerSlot(container);
        var template = slot % 2 == 1 ? timerRight : timerLeft;
        if (template == null)
        {
            return;
        }
        var copy = w.Spawn(template.Entity, PanelShowUseItem.SlotPoint(slot), container, positionIsLocal: true);
        var panel = copy.Require<PanelShowUseItem>();
        panel.numberSlot = slot;
        panel.codeItemNow = codeItem;
        panel.timeUseItem = Modules.GetTimeItemUse(codeItem);
        panel.imgIcon!.Sprite = icon;
        panel.imgProgressBar!.Fill = 1f;
        // a board's panel shows the boards left in stock besides the one in use
        panel.textNumber!.Text = codeItem == TypeItems.hoverboard
            ? (Game.Progress.totalSkis - 1).ToString(CultureInfo.InvariantCulture)
            : "";
        DialogTriggers.Show(copy);
    }

    /// <summary>
    /// The slot of a new timer panel. While the in-run item buttons are up (head starts or boosters in stock) they
    /// hold the left column, so only odd slots are used; otherwise the lowest free slot.
    /// </summary>
    public int PickTimerSlot(Entity container)
    {
        var reserved = Game.Progress.totalHeadStart != 0 || Game.Progress.totalScoreBooster != 0;
        var s = reserved ? 1 : 0;
        _slotScratch.Clear();
        for (var i = 0; i < container.ChildCount; i++)
        {
            var child = container.GetChild(i);
            if (!child.IsDestroyed && child.Get<PanelShowUseItem>() is { } p)
            {
                _slotScratch.Add(p.numberSlot);
            }
        }
        if (_slotScratch.Count == 0)
        {
            return s;
        }
        _slotScratch.Sort();
        var largest = _slotScratch[^1];
        for (var j = 0; j <= largest + 2; j++)
        {
            if ((!reserved || j % 2 == 1) && _slotScratch.BinarySearch(j) < 0)
            {
                return j;
            }
        }
        return s;
    }

    /// <summary>Every timer panel goes at once (back to the menu); the power-ups themselves were reset by the run.</summary>
    public void ClearTimers()
    {
        var container = containTimers;
        if (container?.World is not { } w)
        {
            return;
        }
        for (var i = container.ChildCount - 1; i >= 0; i--)
        {
            w.Destroy(container.GetChild(i));
        }
    }

    private void CheckTimerWidgets(ref List<string>? missing)
    {
        Widgets.Need(containTimers, "RunHud.containTimers (the timer panels' column)", ref missing);
        CheckTimerTemplate(timerLeft, "RunHud.timerLeft", ref missing);
        CheckTimerTemplate(timerRight, "RunHud.timerRight", ref missing);
    }

    private static void CheckTimerTemplate(PanelShowUseItem? template, string what, ref List<string>? missing)
    {
        if (template == null)
        {
            Widgets.Need(null, what + " (a timer panel template)", ref missing);
            return;
        }
        Widgets.Need(template.imgIcon, what + ".imgIcon (the power-up's icon)", ref missing);
        Widgets.Need(template.imgProgressBar, what + ".imgProgressBar (the time bar)", ref missing);
        Widgets.Need(template.textNumber, what + ".textNumber (the boards left)", ref missing);
    }

    private void DumpTimers(IDictionary<string, object?> into)
    {
        var timers = new List<string>();
        if (containTimers != null)
        {
            for (var i = 0; i < containTimers.ChildCount; i++)
            {
                var child = containTimers.GetChild(i);
                if (!child.IsDestroyed && child.Get<PanelShowUseItem>() is { } p)
                {
                    timers.Add(p.codeItemNow.ToString());
                }
            }
        }
        into["timers"] = timers;
    }
}
