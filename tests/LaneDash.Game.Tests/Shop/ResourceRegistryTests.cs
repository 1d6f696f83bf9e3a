/*
 * Checks on a new scene that the ListResourcesGame component and the shared state hold the very
 * same objects: the component's entity and its four lists must be the ones reached through
 * state.Scene and state.Settings. It also pins the order of the icon names, and checks that
 * registering the shop icons again adds nothing to the picture queue.
 */
using LaneDash.Game.Content.Shop;
using LaneDash.Game.Shop;
using LaneDash.Game.State;

namespace LaneDash.Game.Tests.Shop;

public sealed class ResourceRegistryTests
{
    [Fact]
    public void The_registry_publishes_its_lists_before_the_scene_starts_and_the_timer_panels_get_their_icons()
    {
        using var game = new GameScene();
        var registry = game.World.FindComponent<ListResourcesGame>()!;
        var state = GameState.Of(game.World);
        // Assert.Same compares references, so an equal copy of a list would fail here.
        Assert.Same(registry.Entity, state.Scene.listResources);
        Assert.Same(registry.missions, state.Settings.missionList);
        Assert.Same(registry.challenges, state.Settings.challengeList);
        Assert.Same(registry.listMissions, state.Settings.listMissions);
        Assert.Same(registry.listChallenge, state.Settings.listChallenge);
        Assert.Equal(["board", "sneaker", "magnet", "jetpack", "multiplier", ShopIcons.Hoverbike], state.Scene.listIconItem);
        Assert.Equal(["coin", "key", "board", "headstart", "booster"], state.Scene.listIconBonus);
        Assert.Equal(("headstart", "booster"), (state.Scene.iconHeadStart, state.Scene.iconScoreBooster));
        Assert.NotNull(state.Scene.iconAvatarNull);
        // the drawn pictures wait for the renderer, once per world however often the scene is rebuilt
        Assert.True(game.World.Pictures.PendingCount >= ShopIcons.Sprites.Count);
        // The count is taken after the scene has queued its icons, so a second Register must leave
        // it unchanged.
        var pending = game.World.Pictures.PendingCount;
        ShopIcons.Register(game.World);
        Assert.Equal(pending, game.World.Pictures.PendingCount);
    }
}
