namespace LaneDash.Game.State;

/// <summary>An in-run item button under <c>Modules.containButtonBuy</c>, as the head-start lock sees it.</summary>
public interface IItemButton
{
    /// <summary>"headStart" or "scoreBooster".</summary>
    string CodeItem { get; }

    /// <summary>Shows or hides the button's lock.</summary>
    void ShowLock(bool locked);
}
