using LaneDash.Engine.Rendering;

namespace LaneDash.Engine.UI;

/// <summary>A caption. Supports the colour tags &lt;color=name&gt;…&lt;/color&gt; and line breaks.</summary>
public sealed class UiText : Core.Component
{
    public string Text = "";

    public float FontSize = 48;

    public Color4 Color = Color4.White;

    public TextAlign Align = TextAlign.Center;

    /// <summary>Font file name from the font lists; null for the default caption font.</summary>
    public string? Font;

    public bool Bold;

    public bool Outline;

    /// <summary>Shrinks the font to fit the rectangle instead of overflowing.</summary>
    public bool AutoFit = true;
}
