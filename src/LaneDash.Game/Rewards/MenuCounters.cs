using LaneDash.Engine.Core;
using LaneDash.Game.RunScreen;
using LaneDash.Game.State;

namespace LaneDash.Game.Rewards;

/// <summary>After a free reward: the main menu's coin, key and board counters show the new totals at once.</summary>
public static class MenuCounters
{
    public static void Refresh(World world)
    {
        var page = world.FindComponent<PageMainGame>();
        if (page == null)
        {
            return;
        }
        var progress = GameState.Of(world).Progress;
        page.textTotalCoins?.SetNumber(progress.totalCoin);
        page.textTotalKeys?.SetNumber(progress.totalKey);
        page.textTotalSkis?.SetNumber(progress.totalSkis);
        // the side buttons count up with their "+n"
        page.EffectAddSkisKeys();
    }
}
