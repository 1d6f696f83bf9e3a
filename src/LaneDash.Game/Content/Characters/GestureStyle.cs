namespace LaneDash.Game.Content.Characters;

/// <summary>The short move a character makes now and then while it stands on a page.</summary>
public enum GestureStyle
{
    Wave,
    Spin,
    ThumbsUp,
    Brush,
    Hop,
    AirDrum,
    Bow,
    Point,
    Salute,
    Cheer,
    Flex,
}
