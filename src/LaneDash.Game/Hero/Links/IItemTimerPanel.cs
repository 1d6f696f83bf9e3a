using LaneDash.Game.State;

namespace LaneDash.Game.Hero.Links;

/// <summary>A power-up timer panel of the HUD (children of <c>Modules.containMesItems</c>).</summary>
public interface IItemTimerPanel
{
    TypeItems CodeItemNow { get; }

    /// <summary>Ends the panel at its next step; with <paramref name="handle"/> it also ends the power-up on the runner.</summary>
    void RemovePanel(bool handle);
}
