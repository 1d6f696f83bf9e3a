using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.UI;
using LaneDash.Game.State;

#pragma warning disable IDE1006

namespace LaneDash.Game.RunScreen;

/// <summary>
/// One power-up timer panel of the HUD: even slots in the left column, odd in the right, slot / 2 the row. Its
/// "RunTime" bar empties over the power-up's duration, counted in fixed steps; a jet-pack and a cable ride count
/// always, the others only in play and outside flights. Panels slide into their rows.
/// </summary>
public sealed class PanelShowUseItem : Component, Hero.Links.IItemTimerPanel
{
    public const float SlideSeconds = 0.35f;

    /// <summary>Left and right column x of the panels, and the height of a row.</summary>
    public const float LeftX = -490f;
    public const float RightX = 250f;
    public const float RowHeight = 60f;

    public int numberSlot;
    public TypeItems codeItemNow;
    public Vector2 timeUseItem;
    public int totalTime;
    public int runTimeCool;
    public bool handleContent = true;
    public UiImage? imgProgressBar;
    private bool _closing;

    public TypeItems CodeItemNow => codeItemNow;

    public Vector2 SlotOffset => new(numberSlot % 2 == 1 ? RightX : LeftX, -(numberSlot / 2) * RowHeight);

    public void ResetTime(Vector2 range)
    {
        timeUseItem = range;
        var lo = MathF.Min(range.X, range.Y);
        var hi = MathF.Max(range.X, range.Y);
        var seconds = (int)MathF.Round(World.Random.Range(lo, hi), MidpointRounding.ToEven);
        totalTime = Math.Max(1, Modules.SecondsToTimePerFrame(seconds));
        runTimeCool = 0;
        _closing = false;
    }

    public void Reopen()
    {
        _closing = false;
        CancelScheduled(nameof(DestroyPanel));
        var d = Entity.Get<UiDialog>();
        if (d != null)
        {
            d.Animator.ResetTrigger(UiDialog.CloseTrigger);
            d.Open();
        }
    }

    /// <summary>Slides (or jumps) to the place of its slot.</summary>
    public void PlaceInSlot(bool immediate)
    {
        var node = Entity.Get<UiNode>();
        if (node == null)
        {
            return;
        }
        var tween = Entity.Get<UiTween>();
        if (immediate || tween == null)
        {
            node.Offset = SlotOffset;
            return;
        }
        if (!tween.IsMoving && node.Offset == Vector2.Zero)
        {
            // a new panel drops in from one row above
            node.Offset = SlotOffset + new Vector2(0, -RowHeight);
        }
        tween.MoveTo(SlotOffset, SlideSeconds);
    }

    public void RemovePanel(bool handle)
    {
        handleContent = handle;
        runTimeCool = totalTime;
    }

    protected override void OnStart()
    {
        imgProgressBar = Entity.FindDeep("RunTime")?.Get<UiImage>();
        if (totalTime == 0)
        {
            ResetTime(timeUseItem);
        }
    }

    protected override void OnFixedStep()
    {
        if (Modules.statusGame == StatusGame.over)
        {
            World.Destroy(Entity);
            return;
        }
        if (_closing)
        {
            return;
        }
        if (runTimeCool < totalTime)
        {
            var always = codeItemNow is TypeItems.jetpack or TypeItems.hoverbike;
            if (always || (Modules.statusGame == StatusGame.play && !Modules.useRocket && !Modules.useJumper && !Modules.useCable))
            {
                runTimeCool++;
            }
            if (imgProgressBar != null)
            {
                imgProgressBar.Fill = (totalTime - runTimeCool) / (float)totalTime;
            }
        }
        if (runTimeCool >= totalTime)
        {
            if (imgProgressBar != null)
            {
                imgProgressBar.Fill = 0;
            }
            SetClosePanel();
        }
    }

    public void SetClosePanel()
    {
        _closing = true;
        Entity.Get<UiDialog>()?.Close();
        Schedule(DestroyPanel, 0.3f);
    }

    public void DestroyPanel()
    {
        if (handleContent)
        {
            Modules.mainCharacter?.Get<IRunnerControl>()?.EndItem(codeItemNow);
        }
        var parent = Entity.Parent;
        if (parent != null)
        {
            foreach (var c in parent.Children)
            {
                var other = c.IsDestroyed || c == Entity ? null : c.Get<PanelShowUseItem>();
                if (other != null && other.numberSlot % 2 == numberSlot % 2 && other.numberSlot > numberSlot)
                {
                    other.numberSlot -= 2;
                    other.PlaceInSlot(immediate: false);
                }
            }
        }
        World.Destroy(Entity);
    }
}
