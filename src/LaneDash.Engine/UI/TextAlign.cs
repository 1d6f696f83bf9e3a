/*
 * Horizontal text alignment choices; Left is zero, hence the default value.
 */
namespace LaneDash.Engine.UI;

public enum TextAlign
{
    Left,
    Center,
    Right,
}
