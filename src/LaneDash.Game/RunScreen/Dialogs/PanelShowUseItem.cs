using System.Numerics;
using LaneDash.Engine.Animation;
using LaneDash.Engine.Core;
using LaneDash.Engine.UI;
using LaneDash.Game.Hero.Links;
using LaneDash.Game.State;

namespace LaneDash.Game.RunScreen.Dialogs;

#pragma warning disable CA1051

/// <summary>
/// One power-up timer panel of the HUD (laid out by <see cref="RunHud.ShowTimer"/>). Even slots form the left
/// column, odd slots the right one, slot / 2 is the row counted upward. Its time bar empties over the
/// power-up's duration in fixed steps: a jet-pack or cable-ride panel always counts, the others only in play and
/// outside flights. When a panel ends, the panels above it in its column drop one row.
/// </summary>
public sealed class PanelShowUseItem : Component, IItemTimerPanel
{
    private GameState Game => GameState.Of(World);

    public const float LeftX = -490f;
    public const float RightX = 250f;
    public const float RowHeight = 60f;
    public const float CloseSeconds = 0.3f;

    public int numberSlot;
    public TypeItems codeItemNow;
    public Vector2 timeUseItem;
    public int totalTime;
    public int runTimeCool;

    // handed over by the template's builder; copies point at their own
    public UiImage? imgIcon;
    public UiImage? imgProgressBar;
    public UiText? textNumber;
    public bool handleContent = true;

    /// <summary>Seconds of the drop into a row (game time: a paused run holds it; the template's tween gives the curve).</summary>
    public float dropSeconds = 0.25f;

    private bool _closing;
    private Action _destroyPanel = null!;

    protected override void OnWake() => _destroyPanel = DestroyPanel;

    TypeItems IItemTimerPanel.CodeItemNow => codeItemNow;

    /// <summary>The local point of a slot, y up.</summary>
    public static Vector3 SlotPoint(int slot) => new(slot % 2 == 1 ? RightX : LeftX, slot / 2 * RowHeight, 0f);

    /// <summary>The same point as a canvas offset (y down).</summary>
    public static Vector2 SlotOffset(int slot)
    {
        var p = SlotPoint(slot);
        return new Vector2(p.X, -p.Y);
    }

    public bool Closing => _closing;

    protected override void OnRespawned(Component template)
    {
        handleContent = ((PanelShowUseItem)template).handleContent;
        _closing = false;
        runTimeCool = 0;
    }

    protected override void OnStart()
    {
        // a new panel drops into its row from one row above
        DropTo(numberSlot, SlotOffset(numberSlot) - new Vector2(0, RowHeight));
        ResetTime(timeUseItem);
    }

    /// <summary>Restarts the timer with a duration drawn from <paramref name="range"/>, in whole seconds.</summary>
    public void ResetTime(Vector2 range)
    {
        timeUseItem = range;
        var lo = MathF.Min(range.X, range.Y);
        var hi = MathF.Max(range.X, range.Y);
        var seconds = Modules.RoundHalfEven(World.Random.Range(lo, hi));
        totalTime = Modules.SecondsToTimePerFrame(seconds);
        runTimeCool = 0;
        if (_closing)
        {
            // the power-up was taken again while this panel was closing: it lives on
            _closing = false;
            CancelScheduled(nameof(DestroyPanel));
        }
    }

    /// <summary>Opens the panel again (the same power-up taken while its panel is up).</summary>
    public void Reopen()
    {
        // a panel whose closing already hid it comes back
        Entity.SetActive(true);
        var animator = Entity.Get<Animator>();
        animator?.ResetTrigger(UiDialog.OpenTrigger);
        animator?.ResetTrigger(UiDialog.CloseTrigger);
        animator?.SetTrigger(UiDialog.OpenTrigger);
    }

    protected override void OnFixedStep()
    {
        if (Game.Flow.Status == StatusGame.over)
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
            if (always || (Game.Flow.Status == StatusGame.play && !Game.Run.useRocket && !Game.Run.useJumper && !Game.Run.useCable))
            {
                runTimeCool++;
            }
            SetFill((totalTime - runTimeCool) / (float)totalTime);
        }
        if (runTimeCool >= totalTime)
        {
            SetFill(0f);
            SetClosePanel();
        }
    }

    private void SetFill(float fill)
    {
        if (imgProgressBar != null)
        {
            imgProgressBar.Fill = fill;
        }
    }

    /// <summary>Ends the panel at its next step; with <paramref name="handle"/> the power-up on the runner ends too.</summary>
    public void RemovePanel(bool handle)
    {
        handleContent = handle;
        runTimeCool = totalTime;
    }

    public void SetClosePanel()
    {
        if (_closing)
        {
            return;
        }
        _closing = true;
        var animator = Entity.Get<Animator>();
        animator?.ResetTrigger(UiDialog.OpenTrigger);
        animator?.SetTrigger(UiDialog.CloseTrigger);
        Schedule(nameof(DestroyPanel), _destroyPanel, CloseSeconds);
    }

    public void DestroyPanel()
    {
        if (Entity.IsDestroyed)
        {
            return;
        }
        if (handleContent)
        {
            Game.Progress.mainCharacter?.Get<IRunnerControl>()?.EndItem(codeItemNow);
        }
        var parent = Entity.Parent;
        if (parent != null)
        {
            for (var i = 0; i < parent.ChildCount; i++)
            {
                var child = parent.GetChild(i);
                if (child == Entity || child.IsDestroyed || child.Get<PanelShowUseItem>() is not { } other)
                {
                    continue;
                }
                if (other.numberSlot % 2 == numberSlot % 2 && other.numberSlot > numberSlot)
                {
                    other.numberSlot -= 2;
                    other.DropTo(other.numberSlot, null);
                }
            }
        }
        World.Destroy(Entity);
    }

    /// <summary>Moves the panel to its slot's place, from <paramref name="from"/> or from where it is now.</summary>
    public void DropTo(int slot, Vector2? from)
    {
        Entity.LocalPosition = SlotPoint(slot);
        var node = Entity.Get<UiNode>();
        if (node == null)
        {
            return;
        }
        if (from is { } start)
        {
            node.Offset = start;
        }
        var tween = Entity.Get<UiTween>() ?? Entity.Add<UiTween>();
        tween.MoveTo(SlotOffset(slot), dropSeconds);
    }
}
