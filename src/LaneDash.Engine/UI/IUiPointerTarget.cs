namespace LaneDash.Engine.UI;

/// <summary>
/// A widget that takes a touch. The touch is its own from press to release: it gets one down, a drag every frame
/// while held (moved or not), and one up, or a cancel when the press is taken away (the widget was hidden, or a
/// scroll view took over the drag).
/// </summary>
public interface IUiPointerTarget
{
    /// <summary>Live and interactable. A target that refuses still blocks what lies beneath it.</summary>
    bool AcceptsPointer { get; }

    /// <summary>The touch stays the game's too (full-screen touch areas): it is not marked as consumed.</summary>
    bool PassThrough => false;

    void OnPointerDown(in UiPointerEvent e);

    void OnPointerDrag(in UiPointerEvent e);

    void OnPointerUp(in UiPointerEvent e);

    void OnPointerCancel();
}
