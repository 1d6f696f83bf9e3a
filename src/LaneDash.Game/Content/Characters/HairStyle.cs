namespace LaneDash.Game.Content.Characters;

/// <summary>What a character wears on or has for a head of hair.</summary>
public enum HairStyle
{
    Cap,
    Beanie,
    Bandana,
    Beret,
    Spiky,
    Afro,
    ChefHat,
    Long,
    Messy,
    StrawHat,
    Bob,
    Bald,
    Braid,
}
