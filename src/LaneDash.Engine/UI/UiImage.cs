using LaneDash.Engine.Rendering;

namespace LaneDash.Engine.UI;

public enum FillMode
{
    None,
    Horizontal,
    Vertical,
    Radial,
}

/// <summary>A picture or a flat rounded panel. <see cref="Fill"/> cuts it for timer bars and progress rings.</summary>
public sealed class UiImage : Core.Component
{
    /// <summary>Sprite name: a drawn icon, a downloaded picture, or null for a flat panel.</summary>
    public string? Sprite;

    public Color4 Color = Color4.White;

    public float CornerRadius;

    public FillMode FillMode;

    public float Fill = 1f;

    public bool Visible = true;
}
