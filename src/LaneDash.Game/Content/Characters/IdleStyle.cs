namespace LaneDash.Game.Content.Characters;

/// <summary>How a character stands and fidgets on the menu and the character page.</summary>
public enum IdleStyle
{
    Breathe,
    Bounce,
    HandsOnHips,
    LookAround,
    Stretch,
    Groove,
    ArmsCrossed,
    LookUp,
    Fidget,
    Sway,
    HeadBob,
    Guard,
    Step,
}
