/*
 * Saves the house-ads setting, which LoadDataSave reads back as 0 or 1.
 */
namespace LaneDash.Game.State;

public static partial class Modules
{
    public static void SaveHouseAds() => SaveValue("SaveHouseAds", S.Settings.houseAds);
}
