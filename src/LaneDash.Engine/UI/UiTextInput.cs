using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;

namespace LaneDash.Engine.UI;

/// <summary>
/// A one-line text field. A tap focuses it; typed characters go in while it is focused, Backspace removes the last
/// one, Enter submits and unfocuses, a tap elsewhere unfocuses. While focused, <see cref="UiSystem.KeyboardCaptured"/>
/// tells game controls to leave the keys alone. It shows itself through <see cref="TextView"/>.
/// </summary>
public sealed class UiTextInput : Component, IUiPointerTarget
{
    private string _shown = "";
    private bool _caretOn;

    public string Text = "";

    public string Placeholder = "";

    public int MaxLength = 32;

    public bool Interactable = true;

    public UiText? TextView;

    public Color4 TextColor = new(0.12f, 0.12f, 0.16f);

    public Color4 PlaceholderColor = new(0.5f, 0.5f, 0.55f);

    /// <summary>Which characters are accepted (null: any printable character).</summary>
    public Func<char, bool>? Accept;

    public Action<string>? Changed;

    public Action<string>? Submitted;

    public bool Focused { get; private set; }

    public bool AcceptsPointer => Interactable && IsLive;

    public void Focus(bool value)
    {
        Focused = value && Interactable;
        Refresh();
    }

    /// <summary>Applies one frame of typing; returns true when something changed.</summary>
    public bool Type(IReadOnlyList<char> typed, bool backspace, bool enter)
    {
        if (!Focused)
        {
            return false;
        }
        var before = Text;
        for (var i = 0; i < typed.Count; i++)
        {
            var c = typed[i];
            if (char.IsControl(c) || Text.Length >= MaxLength || (Accept != null && !Accept(c)))
            {
                continue;
            }
            Text += c;
        }
        if (backspace && Text.Length > 0)
        {
            Text = Text[..^1];
        }
        var changed = before != Text;
        if (changed)
        {
            Changed?.Invoke(Text);
        }
        if (enter)
        {
            Focused = false;
            Submitted?.Invoke(Text);
        }
        Refresh();
        return changed || enter;
    }

    public void OnPointerDown(in UiPointerEvent e) { }

    public void OnPointerDrag(in UiPointerEvent e) { }

    public void OnPointerUp(in UiPointerEvent e)
    {
        if (e.Inside)
        {
            Focus(true);
        }
    }

    public void OnPointerCancel() { }

    protected internal override void OnDisabled() => Focused = false;

    protected internal override void OnLateFrame()
    {
        // the caret blinks twice a second on real time
        var on = Focused && (World.Clock.UnscaledTime * 2.0 % 2.0) < 1.0;
        if (on != _caretOn)
        {
            _caretOn = on;
            Refresh();
        }
    }

    private void Refresh()
    {
        if (TextView == null)
        {
            return;
        }
        var empty = Text.Length == 0;
        var shown = empty && !Focused ? Placeholder : _caretOn && Focused ? Text + "|" : Text;
        if (shown != _shown)
        {
            _shown = shown;
            TextView.Text = shown;
        }
        TextView.Color = empty && !Focused ? PlaceholderColor : TextColor;
    }

    protected internal override void OnStart() => Refresh();

    protected internal override void OnCopied(CopyMap map)
    {
        Changed = map.RemapDelegate(Changed);
        Submitted = map.RemapDelegate(Submitted);
    }
}
