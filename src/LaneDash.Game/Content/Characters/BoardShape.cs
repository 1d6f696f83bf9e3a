namespace LaneDash.Game.Content.Characters;

/// <summary>The outline of a board's deck seen from above.</summary>
public enum BoardShape
{
    Classic,
    Cruiser,
    Slim,
    Wide,
    Leaf,
    Teardrop,
    Crystal,
    Oval,
    Crown,
    Pixel,
}
