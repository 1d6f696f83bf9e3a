/*
 * Tests when pickups show themselves and what happens to a coin whose magnet pull is cut short by
 * a scene reload. The first class arms single pickups in a headless world: NewWorld resets the
 * static Modules state and sets the status, Item builds a pickup, and CallStart decides whether it
 * stands. The second class runs the full game scene, because the reload and the chunk that owns
 * the coin are needed there.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Hosting;
using LaneDash.Game.Pickups;
using LaneDash.Game.State;
using LaneDash.Game.Track;

namespace LaneDash.Game.Tests.Track;

public class PickupArmingTests
{
    private static (World World, HeadlessHost Host) NewWorld(StatusGame status = StatusGame.play)
    {
        Modules.ResetAllForTests();
        var world = new World(Engine.Core.Services.CreateTest());
        Modules.world = world;
        Modules.gameGuide = "NO";
        RunStatus.Set(status);
        return (world, new HeadlessHost(world) { FrameTime = 0.02f });
    }

    /// <summary>
    /// Gives the pickup a separate Model child as meshShow, so a test can tell a pickup that is
    /// active but not yet visible from one that is hidden altogether.
    /// </summary>
    private static ItemInformation Item(World world, float z, TypeItems kind = TypeItems.coin, int percentShow = 100, Entity? parent = null)
    {
        var e = world.Create(kind.ToString(), parent);
        e.LocalPosition = new Vector3(0, 1, z);
        var item = e.Add<ItemInformation>();
        item.typeItem = kind;
        item.percentShow = percentShow;
        item.meshShow = world.Create("Model", e);
        return item;
    }

    /// <summary>
    /// The menu limit lies between the rows: a pickup at 30 is refused and one at 31 stands. The
    /// key row in flight differs from the first row in the rocket flag and the status stays play.
    /// </summary>
    [Theory]
    [InlineData(StatusGame.play, 10f, false, true)]
    [InlineData(StatusGame.menu, 30f, false, false)]
    [InlineData(StatusGame.menu, 31f, false, true)]
    [InlineData(StatusGame.over, 80f, false, false)]
    [InlineData(StatusGame.play, 10f, true, false)] // a jet-pack flight hides ground pickups
    public void Arming_a_pickup_depends_on_the_status(StatusGame status, float z, bool rocket, bool stands)
    {
        var (world, _) = NewWorld(status);
        Modules.useRocket = rocket;
        var item = Item(world, z, TypeItems.key);
        Assert.Equal(stands, item.CallStart());
        Assert.Equal(stands, item.Entity.ActiveSelf);
    }

    /// <summary>
    /// Two flags are at work. CallStart leaves the entity active but its model hidden at 60; by 45
    /// a step shows the model and clears checkShowItems; at -10, behind the runner, a step hides
    /// the entity itself.
    /// </summary>
    [Fact]
    public void A_coin_waits_hidden_until_it_is_within_reach_and_hides_once_passed()
    {
        var (world, host) = NewWorld();
        var coin = Item(world, 60f);
        Assert.True(coin.CallStart());
        Assert.False(coin.meshShow!.ActiveSelf);
        host.Step(2);
        Assert.False(coin.meshShow.ActiveSelf);
        coin.Entity.LocalPosition = new Vector3(0, 1, 45f);
        host.Step(1);
        Assert.True(coin.meshShow.ActiveSelf);
        Assert.False(coin.checkShowItems);
        coin.Entity.LocalPosition = new Vector3(0, 1, -10f);
        host.Step(1);
        Assert.False(coin.Entity.ActiveSelf);
    }

    [Fact]
    public void A_pickup_that_gives_way_arms_its_alternative_group()
    {
        var (world, _) = NewWorld();
        var group = world.Create("Row");
        var coins = new[] { Item(world, 50f, parent: group), Item(world, 52f, parent: group) };
        // Hidden beforehand, so the final check proves that arming the group switched each coin
        // on.
        foreach (var c in coins)
        {
            c.Entity.SetActive(false);
        }
        var key = Item(world, 50f, TypeItems.key, percentShow: 0);
        key.objectOther = group;
        Assert.False(key.CallStart());
        Assert.False(key.Entity.ActiveSelf);
        Assert.All(coins, c => Assert.True(c.Entity.ActiveSelf && c.startNow));
    }

    [Fact]
    public void Mission_tokens_and_letters_show_only_with_an_active_mission_or_challenge()
    {
        var (world, _) = NewWorld();
        // With no mission data set, the token is refused. Each refusal is followed by
        // SetActive(true), so the next CallStart starts from a visible token.
        var token = Item(world, 50f, TypeItems.missions);
        Assert.False(token.CallStart());

        Modules.dataMissionsUse = "1;2;3;4;5;6";
        token.Entity.SetActive(true);
        Assert.False(token.CallStart()); // no model for the mission: hidden rather than invisible

        // Now the mission has a model, which takes the place of the plain one in meshShow and
        // hangs under the token.
        Modules.listMissions = [new ListMissionsClass { model = new Entity("MissionModel") }];
        token.Entity.SetActive(true);
        Assert.True(token.CallStart());
        Assert.Equal("MissionModel", token.meshShow!.Name);
        Assert.Same(token.Entity, token.meshShow.Parent);

        Modules.dataChallengeUse = "a;b;c;d;e";
        // The word needs R, U and N, and R is collected, so the letter becomes U at zero-based
        // position 1. Once the three are collected nothing is left to show and CallStart refuses.
        Modules.listTextRequire = ["R", "U", "N"];
        Modules.listTextColect = ["R"];
        Modules.listChallenge = [new ListChallengeClass { value = "U", model = new Entity("LetterU") }];
        var letter = Item(world, 50f, TypeItems.challenge);
        Assert.True(letter.CallStart());
        Assert.Equal(("U", 1), (letter.valueText, letter.indexText));
        Modules.listTextColect = ["R", "U", "N"];
        Assert.False(letter.CallStart());
    }
}

/// <summary>
/// Uses the complete scene, since the coin's parent chunk and the reload are both part of what is
/// checked.
/// </summary>
public class PulledCoinSceneChangeTests
{
    [Fact]
    public void A_coin_still_pulled_when_the_main_scene_reloads_goes_back_to_its_chunk_and_rearms()
    {
        using var game = new GameScene();
        game.Run("frames 5");
        // The property pattern also rejects displays without an ItemInformation, for which Get
        // gives null.
        var chunk = Chunks(game.World).First(c => c.listDisplays.Any(d => d.Get<ItemInformation>() is { typeItem: TypeItems.coin }));
        var coin = chunk.listDisplays.First(d => d.Get<ItemInformation>() is { typeItem: TypeItems.coin });
        // Remembered before the pull, to be compared with the parent after the reload.
        var home = coin.Parent;
        coin.SetActive(true);

        // caught mid-pull by Home or Play: the magnet on the runner goes with the old scene
        var pull = coin.Get<MoveToMagnet>() ?? coin.Add<MoveToMagnet>();
        pull.Begin(Modules.mainCharacter!, 0.001f, 0.0001f);
        // No frame runs between Begin and the reload, so the pull cannot finish first and the
        // reload has to deal with it.
        global::LaneDash.Game.Shell.GameBoot.ReloadMainScene(game.World);
        game.Run("frames 3");

        Assert.False(coin.IsDestroyed);
        Assert.Same(home, coin.Parent);
        Assert.False(pull.Pulling);

        // laying the chunk again arms every display, this coin too, without a fault
        chunk.Restart(handleSafe: true);
        // Twenty frames let the restart finish, which startReset turning false shows. The empty
        // fault list then proves that no component failed while arming.
        game.Run("frames 20");
        Assert.False(chunk.startReset);
        Assert.Empty(game.World.Faults);
    }

    /// <summary>
    /// Gathers chunks from the whole world into one list, root by root. Inactive ones are included,
    /// because a chunk or its parent may be hidden when the test looks.
    /// </summary>
    private static List<TerrainInformation> Chunks(World world)
    {
        var all = new List<TerrainInformation>();
        foreach (var root in world.Roots)
        {
            root.GetAllInChildren(all, includeInactive: true);
        }
        return all;
    }
}
