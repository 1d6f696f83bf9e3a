namespace LaneDash.Game.Content.Characters;

/// <summary>The cut of a character's clothes over the shared body.</summary>
public enum Outfit
{
    Tee,
    Overalls,
    Apron,
    Hoodie,
    Tank,
    Jacket,
    Blazer,
    CropJacket,
}
