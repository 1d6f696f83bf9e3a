using LaneDash.Engine.Core;
using LaneDash.Game.Shop;
using LaneDash.Game.State;

namespace LaneDash.Game.Content.Scenes;

/// <summary>
/// The main scene's resource registry and what it holds, one method per list. Added before the rest of the scene,
/// so the lists are published before any component starts.
/// </summary>
public static class ResourcesBuilder
{
    public const string Name = "ListResources";

    public static ListResourcesGame AddToScene(World world)
    {
        var root = new Entity(Name);
        var registry = root.Add<ListResourcesGame>();
        var (missions, challenges) = Content.Missions.MissionResources.Checked();
        registry.missions = missions;
        registry.challenges = challenges;
        registry.listMissions = Content.Missions.MissionResources.MissionItems();
        registry.listChallenge = Content.Missions.MissionResources.ChallengeLetters(challenges);
        registry.listIconItem = ItemIcons();
        registry.listIconBonus = BonusIcons();
        registry.iconHeadStart = "headstart";
        registry.iconScoreBooster = "booster";
        registry.iconAvatarNull = Shop.ShopIcons.Avatar;
        world.Add(root);
        return registry;
    }

    /// <summary>The timer panels' icons, by item: hoverboard, sneakers, magnet, jet-pack, multiplier, hoverbike.</summary>
    public static List<string> ItemIcons() => ["board", "sneaker", "magnet", "jetpack", "multiplier", Shop.ShopIcons.Hoverbike];

    /// <summary>The reward icons, by reward kind: coins, keys, hoverboards, head starts, score boosters.</summary>
    public static List<string> BonusIcons() => [.. Shop.ShopCatalog.BoxRewards.Select(r => r.Icon)];
}
