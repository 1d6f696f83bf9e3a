namespace LaneDash.Engine.UI;

/// <summary>A clickable widget. <see cref="Operation"/> names what it does (scripts press buttons by it or by the entity name).</summary>
public sealed class UiButton : Core.Component
{
    public Action? Click;

    public string Operation = "";

    public bool Interactable = true;

    /// <summary>Set by the pointer while pressed on it (the painter darkens it).</summary>
    public bool Pressed;

    public void Invoke()
    {
        if (Interactable && IsLive)
        {
            Click?.Invoke();
        }
    }
}
