using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;

namespace LaneDash.Engine.UI;

/// <summary>
/// A clickable widget. <see cref="Operation"/> names what it does (scripts press buttons by it or by the entity name).
/// A click is a release inside after a press inside. While pressed it darkens (<see cref="Tint"/>); when not
/// interactable it fades unless <see cref="AutoDisabledLook"/> is off (buttons whose look a status component sets).
/// </summary>
public sealed class UiButton : Component, IUiPointerTarget
{
    public Action? Click;

    public string Operation = "";

    public bool Interactable = true;

    /// <summary>Set by the pointer while pressed on it.</summary>
    public bool Pressed;

    public bool AutoDisabledLook = true;

    public Color4 PressedTint = new(0.8f, 0.8f, 0.8f);

    public Color4 DisabledTint = new(0.62f, 0.62f, 0.66f, 0.75f);

    /// <summary>Colour the painter multiplies into the button's own image and texts.</summary>
    public Color4 Tint => !Interactable && AutoDisabledLook ? DisabledTint : Pressed ? PressedTint : Color4.White;

    public bool AcceptsPointer => Interactable && IsLive;

    public void Invoke()
    {
        if (Interactable && IsLive)
        {
            Click?.Invoke();
        }
    }

    public void OnPointerDown(in UiPointerEvent e) => SetPressed(true);

    public void OnPointerDrag(in UiPointerEvent e) => SetPressed(e.Inside);

    public void OnPointerUp(in UiPointerEvent e)
    {
        SetPressed(false);
        if (e.Inside)
        {
            Invoke();
        }
    }

    public void OnPointerCancel() => SetPressed(false);

    private void SetPressed(bool value) => Pressed = value;

    protected internal override void OnDisabled() => SetPressed(false);

    protected internal override void OnCopied(CopyMap map) => Click = map.RemapDelegate(Click);
}
