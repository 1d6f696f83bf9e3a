using LaneDash.Game.State;

namespace LaneDash.Game.Hero.Links;

/// <summary>A pickup as a clearing sees it: its kind, and the reset that disarms it before it is hidden.</summary>
public interface IPickupReset
{
    TypeItems TypeItem { get; }

    void ResetItem();
}
