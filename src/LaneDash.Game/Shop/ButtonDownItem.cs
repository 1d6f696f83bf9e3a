using LaneDash.Engine.Core;
using LaneDash.Engine.UI;
using LaneDash.Game.State;

namespace LaneDash.Game.Shop;

#pragma warning disable IDE1006, CA1051 // the shop's own field names

/// <summary>
/// The header of a shop row, which expands the row to show its description and collapses it again over
/// <see cref="timeRun"/> fixed steps. Opening a row closes the others; taps while it moves are ignored. The row is two
/// levels up from this button; the rows are the children of <see cref="listItems"/> with "AllElements/ButDown".
/// </summary>
public sealed class ButtonDownItem : Component, IStateDump
{
    private GameState Game => GameState.Of(World);

    public const string ElementsName = "AllElements";
    public const string HeaderName = "ButDown";

    /// <summary>The reference height that <see cref="pointWorld"/> is measured in, from the bottom of the screen.</summary>
    public const float ReferenceHeight = 800f;

    public Entity? listItems;
    public float minHeightItem = 80f;
    public float maxHeightItem = 160f;
    public int timeRun = 10;
    public bool statusOpen;
    public Entity? objParent;
    public UiScrollView? myScrollrect;
    public float pointWorld = -1f;
    public float originElas;
    public float originDeceler;
    public UiNode? layoutEdit;
    public float stepRun;
    public bool mesRun;
    public int runTime;
    public int typeRun = 1;
    public bool pullUp;

    /// <summary>The chevron that points down on a closed row and up on an open one.</summary>
    public UiImage? arrow;

    public string DumpSection => "shop";

    private string RowName => layoutEdit?.Entity.Name ?? Entity.Name;

    protected override void OnWake()
    {
        if (myScrollrect != null)
        {
            originDeceler = myScrollrect.Deceleration;
        }
        stepRun = (maxHeightItem - minHeightItem) / Math.Max(timeRun, 1);
        layoutEdit ??= Entity.Parent?.Parent?.Get<UiNode>();
        ShowArrow();
    }

    public void ButtonClick()
    {
        if (mesRun)
        {
            return;
        }
        if (statusOpen)
        {
            ButtonUp();
        }
        else
        {
            ButtonDown();
        }
    }

    /// <summary>Starts opening a closed, idle row and closes every other open one.</summary>
    public void ButtonDown()
    {
        if (mesRun || statusOpen)
        {
            return;
        }
        Modules.PlayAudioClipFree(Game.Scene.audioButton, false);
        typeRun = 1;
        runTime = 0;
        mesRun = true;
        TurnOffEffectScroll();
        var input = World.Input;
        var canvasHeight = input.CanvasSize.Y > 0 ? input.CanvasSize.Y : 1920f;
        var fromBottom = (canvasHeight - input.PointerPosition.Y) / canvasHeight * ReferenceHeight;
        pullUp = fromBottom < pointWorld;
        CloseItemOther();
    }

    /// <summary>Starts closing an open, idle row.</summary>
    public void ButtonUp()
    {
        if (mesRun || !statusOpen)
        {
            return;
        }
        typeRun = -1;
        runTime = 0;
        mesRun = true;
        pullUp = false;
        TurnOffEffectScroll();
    }

    public void CloseItemOther()
    {
        if (listItems == null)
        {
            return;
        }
        foreach (var row in listItems.Children)
        {
            var other = row.FindChild(ElementsName)?.FindChild(HeaderName)?.Get<ButtonDownItem>();
            if (other != null && other != this && other.statusOpen && !other.mesRun)
            {
                other.ButtonUp();
            }
        }
    }

    // a list that glides on while a row changes height would run away from the row
    public void TurnOffEffectScroll()
    {
        if (myScrollrect != null)
        {
            myScrollrect.Deceleration = 1f;
        }
    }

    public void TurnOnEffectScroll()
    {
        if (myScrollrect != null)
        {
            myScrollrect.Deceleration = originDeceler;
        }
    }

    protected override void OnFixedStep()
    {
        if (!mesRun || layoutEdit == null)
        {
            return;
        }
        if (runTime < timeRun)
        {
            runTime++;
            layoutEdit.Size = layoutEdit.Size with { Y = layoutEdit.Size.Y + stepRun * typeRun };
            if (objParent != null && !statusOpen && pullUp && myScrollrect != null)
            {
                // the list is laid out again first, so the scroll is not held at the old end of the list
                objParent.Get<UiVerticalLayout>()?.Arrange();
                myScrollrect.ScrollBy(new System.Numerics.Vector2(0, stepRun * typeRun));
            }
            return;
        }
        if (typeRun > 0)
        {
            layoutEdit.Size = layoutEdit.Size with { Y = maxHeightItem };
            statusOpen = true;
            TurnOnEffectScroll();
        }
        else
        {
            layoutEdit.Size = layoutEdit.Size with { Y = minHeightItem };
            statusOpen = false;
            TurnOnEffectScroll();
        }
        mesRun = false;
        pullUp = false;
        ShowArrow();
    }

    private void ShowArrow()
    {
        if (arrow != null)
        {
            arrow.Sprite = statusOpen ? "arrow_up" : "arrow_down";
        }
    }

    public void DumpState(IDictionary<string, object?> into)
    {
        var key = RowName;
        into[key + ".open"] = statusOpen;
        into[key + ".moving"] = mesRun;
        into[key + ".height"] = layoutEdit?.Size.Y ?? 0f;
    }
}
