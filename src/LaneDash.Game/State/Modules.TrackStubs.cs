namespace LaneDash.Game.State;

public static partial class Modules
{
    /// <summary>
    /// Shows the bonus-road (or win/lose) banner. Until the run lifecycle brings its localized banner, this shows the
    /// panel and records the kind; a win or lose banner on screen is not replaced.
    /// </summary>
    public static void ShowMessageBonusRoad(int typeMessage)
    {
        var panel = panelTextEffectBonus;
        if (panel != null && panel.ActiveInHierarchy && oldTypeMessage is 0 or 1)
        {
            return;
        }
        panel?.SetActive(true);
        oldTypeMessage = typeMessage;
    }
}
