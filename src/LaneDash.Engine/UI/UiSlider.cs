using LaneDash.Engine.Core;

namespace LaneDash.Engine.UI;

/// <summary>
/// A horizontal slider. Pressing or dragging sets the value from the pointer's x inside the slider's rectangle.
/// Its look is made of plain images: <see cref="FillImage"/> (horizontal fill) and <see cref="Handle"/>
/// (anchored at the value), so the painter needs nothing special.
/// </summary>
public sealed class UiSlider : Component, IUiPointerTarget
{
    private float _value;

    public float Min;

    public float Max = 1f;

    public bool WholeNumbers;

    public bool Interactable = true;

    public UiImage? FillImage;

    public UiNode? Handle;

    /// <summary>Called with the new value when the player moves the slider (not on <see cref="SetValueWithoutNotify"/>).</summary>
    public Action<float>? ValueChanged;

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>0..1 along the track.</summary>
    public float Normalized => Max > Min ? (_value - Min) / (Max - Min) : 0f;

    public bool AcceptsPointer => Interactable && IsLive;

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <summary>The value at a normalized position along the track, clamped and snapped.</summary>
    public float ValueAt(float t)
    {
        var v = Min + Math.Clamp(t, 0f, 1f) * (Max - Min);
        return WholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float value, bool notify)
    {
        var lo = MathF.Min(Min, Max);
        var hi = MathF.Max(Min, Max);
        var v = float.IsFinite(value) ? Math.Clamp(value, lo, hi) : lo;
        if (WholeNumbers)
        {
            v = MathF.Round(v);
        }
        var changed = v != _value;
        _value = v;
        RefreshLook();
        if (changed && notify)
        {
            ValueChanged?.Invoke(v);
        }
    }

    public void RefreshLook()
    {
        var t = Normalized;
        if (FillImage != null)
        {
            FillImage.FillMode = FillMode.Horizontal;
            FillImage.Fill = t;
        }
        if (Handle != null)
        {
            Handle.AnchorMin = Handle.AnchorMin with { X = t };
            Handle.AnchorMax = Handle.AnchorMax with { X = t };
        }
    }

    private void FromPointer(in UiPointerEvent e)
    {
        var r = e.Placement.Rect;
        var w = r.Size.X;
        if (w > 0)
        {
            Set(ValueAt((e.Position.X - r.Min.X) / w), notify: true);
        }
    }

    public void OnPointerDown(in UiPointerEvent e) => FromPointer(e);

    public void OnPointerDrag(in UiPointerEvent e) => FromPointer(e);

    public void OnPointerUp(in UiPointerEvent e) { }

    public void OnPointerCancel() { }

    protected internal override void OnStart() => RefreshLook();

    protected internal override void OnCopied(CopyMap map) => ValueChanged = map.RemapDelegate(ValueChanged);
}
