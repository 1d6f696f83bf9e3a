using LaneDash.Engine.Core;
using LaneDash.Game.State;

namespace LaneDash.Game.Ads;

/// <summary>
/// Whether the house network serves: it does when it is installed (the command line did not say --no-ads) and the
/// player has not turned it off in the settings. Switching it off takes it from behind the manager at once: every
/// banner and panel goes, no video is ready, and no screen waits for one.
/// </summary>
public static class HouseAds
{
    /// <summary>The network serves now.</summary>
    public static bool IsOn(World world) => HouseAdNetwork.Of(world) != null && GameState.Of(world).Settings.houseAds != 0;

    /// <summary>The house network is installed, so the player's choice can change anything.</summary>
    public static bool CanChoose(World world) => HouseAdNetwork.Of(world) != null;

    /// <summary>Puts the house network behind the manager, or none, as the player's choice says.</summary>
    public static void Apply(World world)
    {
        var manager = MobileAdsManager.Of(world);
        var house = HouseAdNetwork.Of(world);
        if (manager == null || house == null)
        {
            return;
        }
        var on = GameState.Of(world).Settings.houseAds != 0;
        if (on && manager.MainNetwork != house)
        {
            manager.UseNetworks(house, house);
        }
        else if (!on && manager.MainNetwork == house)
        {
            house.Shutdown();
            var none = new NoAdNetwork();
            manager.UseNetworks(none, none);
        }
    }

    /// <summary>The player's choice, saved at once and applied.</summary>
    public static void SetChoice(World world, bool on)
    {
        GameState.Of(world).Settings.houseAds = on ? 1 : 0;
        Modules.SaveHouseAds();
        Apply(world);
    }
}
