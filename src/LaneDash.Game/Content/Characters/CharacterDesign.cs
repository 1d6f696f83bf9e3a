using LaneDash.Game.Content.Audio;

namespace LaneDash.Game.Content.Characters;

/// <summary>
/// One character of the catalogue: its code and price, its description in the note table, its badge, and the
/// person it is on the shared runner rig — colours, hair, clothes, its one accessory, its build (shoulders, and a
/// height that scales the figure, never the colliders), how it idles and gestures on the pages, and its voice.
/// </summary>
public sealed record CharacterDesign(
    string Id,
    string Name,
    int Cost,
    int Note,
    string? Badge,
    FigureLook Look,
    HairStyle Hair,
    Outfit Outfit,
    Accessory Accessory,
    float Shoulders,
    float Height,
    IdleStyle Idle,
    GestureStyle Gesture,
    VoiceLine Voice)
{
    /// <summary>Sound name of the character's voice line.</summary>
    public string VoiceName => "VoiceHero" + Id;
}
