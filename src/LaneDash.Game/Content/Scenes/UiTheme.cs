/*
 * Keeps the palette, spacing and type sizes in one place, so that builders such as VersusBuilder,
 * which reads them through the alias T, share one look and a change here reaches each of them.
 */
using LaneDash.Engine.Rendering;

namespace LaneDash.Game.Content.Scenes;

/// <summary>Colours, sizes and spacing of the main screen's look.</summary>
public static class UiTheme
{
    public static readonly Color4 PanelDark = new(0.07f, 0.09f, 0.17f, 0.78f);
    public static readonly Color4 PanelSolid = new(0.11f, 0.14f, 0.26f, 1f);
    public static readonly Color4 PanelLight = new(0.96f, 0.97f, 1f, 1f);
    public static readonly Color4 PageBackground = new(0.13f, 0.2f, 0.38f, 1f);
    /// <summary>
    /// Shell keeps only the red, green and blue of this colour: it sets the alpha from its own
    /// argument, 0.62 by default and 0.15 for the versus result.
    /// </summary>
    public static readonly Color4 Dimmer = new(0.02f, 0.03f, 0.08f, 0.62f);
    public static readonly Color4 Yellow = Color4.Hex("#FFC83D");
    public static readonly Color4 Gold = Color4.Hex("#FFB020");
    public static readonly Color4 Blue = Color4.Hex("#2F7BF6");
    public static readonly Color4 Green = Color4.Hex("#2DBE64");
    public static readonly Color4 Orange = Color4.Hex("#FF8A3D");
    public static readonly Color4 Purple = Color4.Hex("#8E5CF6");
    public static readonly Color4 Red = Color4.Hex("#F2545B");
    public static readonly Color4 Teal = Color4.Hex("#19B5C9");
    public static readonly Color4 Grey = new(0.45f, 0.47f, 0.55f, 1f);
    public static readonly Color4 Text = Color4.White;
    public static readonly Color4 TextDark = new(0.1f, 0.11f, 0.18f, 1f);
    public static readonly Color4 TextSoft = new(0.8f, 0.84f, 0.95f, 1f);

    /// <summary>Outer margin of the screen and the gap between neighbouring controls.</summary>
    public const float Margin = 40f;
    public const float Gap = 20f;

    /// <summary>
    /// Builders also derive sizes from these, for example CaptionSize - 4 = 42, so changing one
    /// shifts its derived sizes too.
    /// </summary>
    public const float TitleSize = 150f;
    public const float HeadingSize = 72f;
    public const float CaptionSize = 46f;
    public const float CounterSize = 50f;
    public const float BodySize = 40f;
    public const float SmallSize = 32f;
}
