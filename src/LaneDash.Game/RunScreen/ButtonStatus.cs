/*
 * Switches a button between its two looks: Enable and Disable both go through Apply, which sets
 * the button's Interactable and recolours whichever of background, text and icon are assigned. No
 * flag is kept here; IsEnabled reads the state back from the button.
 */
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;

namespace LaneDash.Game.RunScreen;

/// <summary>The two looks of a button: enabled (interactable, its colours) and disabled (not interactable, greyed colours).</summary>
public sealed class ButtonStatus : Component
{
    public UiImage? myBackground;
    public UiText? myText;
    public UiImage? myIcon;
    public Color4 enableColorBackground = Color4.White;
    public Color4 disableColorBackground = new(0.55f, 0.55f, 0.58f, 0.8f);
    public Color4 enableColorText = Color4.White;
    public Color4 disableColorText = new(0.8f, 0.8f, 0.82f, 0.8f);

    /// <summary>
    /// Without a UiButton on the entity this stays true even after Disable, which then only
    /// recolours.
    /// </summary>
    public bool IsEnabled => Entity.Get<UiButton>()?.Interactable ?? true;

    public void Enable() => Apply(true);

    public void Disable() => Apply(false);

    private void Apply(bool enabled)
    {
        var button = Entity.Get<UiButton>();
        if (button != null)
        {
            button.Interactable = enabled;
            // this component owns the disabled look
            button.AutoDisabledLook = false;
        }
        if (myBackground != null)
        {
            myBackground.Color = enabled ? enableColorBackground : disableColorBackground;
        }
        // The icon is tinted with the text's colour too, having no pair of its own.
        var textColor = enabled ? enableColorText : disableColorText;
        if (myText != null)
        {
            myText.Color = textColor;
        }
        if (myIcon != null)
        {
            myIcon.Color = textColor;
        }
    }
}
