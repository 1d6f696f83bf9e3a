namespace LaneDash.Game.Content.Characters;

/// <summary>The one thing that marks each character out.</summary>
public enum Accessory
{
    CourierPack,
    KneePads,
    Wrench,
    SprayCan,
    Wristbands,
    Drumsticks,
    Loaf,
    StarPin,
    SchoolBag,
    Sunflower,
    Headphones,
    Gloves,
    Scarf,
}
