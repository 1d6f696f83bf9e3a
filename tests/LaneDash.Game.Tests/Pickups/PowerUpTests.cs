/*
 * Covers ground coins, timed power-ups and the magnet in a runner scene, from contact to the
 * counters, panels and worn models they change. Coin and Pickup place an armed item on the moving
 * track carrier; the scene then runs until the runner has met it or it has passed. Power-ups are
 * started through RunFunctionItem, so their timing does not depend on reaching a pickup. Results
 * are read from the static Modules state and the HUD texts.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Game.Content.Track;
using LaneDash.Game.Hero;
using LaneDash.Game.Pickups;
using LaneDash.Game.RunScreen.Dialogs;
using LaneDash.Game.State;
using LaneDash.Game.Tests.Hero;

namespace LaneDash.Game.Tests.Pickups;

public class PowerUpTests
{
    private static ItemInformation Coin(GameScene scene, int lane, float z, float y = 1f)
    {
        var coin = PickupKit.Coin(scene.Track.Carrier, new Vector3(lane * TrackFixture.Lane, y, z)).Require<ItemInformation>();
        // CallStart arms the coin, and its result is asserted so that a coin refused here is not
        // mistaken later for one that was missed.
        Assert.True(coin.CallStart());
        return coin;
    }

    /// <summary>
    /// Builds a pickup by hand with a trigger box and a model; PickupContactTests uses it as well.
    /// Z is local to the carrier, so a caller whose track has already moved must subtract the
    /// carrier's Z. The position and parts are set before CallStart arms the item.
    /// </summary>
    internal static Entity Pickup(GameScene scene, TypeItems kind, int lane, float z, float y = 1.2f)
    {
        var e = scene.World.Create(kind.ToString(), scene.Track.Carrier);
        e.LocalPosition = new Vector3(lane * TrackFixture.Lane, y, z);
        var item = e.Add<ItemInformation>();
        item.typeItem = kind;
        var trigger = e.Add<Engine.Physics.BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(1.3f, 1.5f, 1.3f);
        item.meshShow = scene.World.Create("Model", e);
        Assert.True(item.CallStart());
        return e;
    }

    /// <summary>
    /// Counts the live panels for one kind; picking the same item again must refresh its panel, not
    /// add a second.
    /// </summary>
    private static int Panels(TypeItems kind)
    {
        var n = 0;
        foreach (var c in Modules.containMesItems!.Children)
        {
            if (!c.IsDestroyed && c.Get<PanelShowUseItem>() is { } p && p.codeItemNow == kind)
            {
                n++;
            }
        }
        return n;
    }

    [Fact]
    public void Coins_in_the_runners_lane_are_counted_and_hidden_the_others_pass_by()
    {
        using var scene = GameScene.Runner();
        scene.Start();
        var taken = new[] { Coin(scene, 0, 20f), Coin(scene, 0, 22f), Coin(scene, 0, 24f) };
        var passed = Coin(scene, 1, 20f);
        var key = Pickup(scene, TypeItems.key, 0, 26f);
        var keys = Modules.totalKey;
        scene.Run("wait 3", "expect modules.statusGame == play");

        Assert.Equal(3, Modules.coinPlayer);
        Assert.Equal("3", Modules.textCoinPlay!.Text);
        Assert.All(taken, c => Assert.False(c.Entity.ActiveSelf));
        Assert.Equal(keys + 1, Modules.totalKey);
        Assert.False(key.ActiveSelf);
        Assert.False(passed.Entity.ActiveSelf); // hidden once 10 behind, not taken
        Assert.Equal(3, Modules.coinPlayer);
    }

    [Fact]
    public void A_coin_not_yet_revealed_cannot_be_taken()
    {
        using var scene = GameScene.Runner();
        scene.Start();
        var coin = Coin(scene, 0, 20f);
        // The flag is set without starting a flight, so the runner stays on the ground and runs
        // right through the coin, which must still not count.
        Modules.useRocket = true; // ground coins stay unrevealed under a jet-pack
        scene.Run("wait 2.5");
        Assert.False(coin.Entity.GetChild(0).ActiveSelf);
        Assert.Equal(0, Modules.coinPlayer);
        Assert.False(coin.Entity.ActiveSelf); // hidden 10 behind
    }

    /// <summary>
    /// The multiplier has no worn model, hence the null; the other two name the model to look for
    /// on the runner.
    /// </summary>
    [Theory]
    [InlineData(TypeItems.sneaker, HeroController.WornShoeLeft)]
    [InlineData(TypeItems.magnet, HeroController.WornMagnet)]
    [InlineData(TypeItems.xpoint, null)]
    public void A_timed_power_up_lasts_its_drawn_time_and_ends_with_flag_and_model(TypeItems kind, string? worn)
    {
        using var scene = GameScene.Runner();
        scene.Start();
        // Starting at 3, doubling gives 6 and numberXpoint keeps the 3 that was added. With the
        // booster's 1 it becomes 7, and the end takes off that 3, not half, leaving 4.
        Modules.xPointPlayer = 3;
        scene.Hero.RunFunctionItem(kind, 0f, false);
        Assert.True(Flag(kind));
        Assert.Equal(1, Panels(kind));
        if (worn != null)
        {
            // worn on its bone, not floating beside the runner
            var model = scene.Hero.Entity.FindDeep(worn);
            Assert.NotNull(model);
            Assert.NotSame(scene.Hero.Entity, model!.Parent);
        }
        if (kind == TypeItems.xpoint)
        {
            Assert.Equal(6, Modules.xPointPlayer);
            Assert.Equal(3, Modules.numberXpoint);
        }

        // picked again: still one panel, one model, the multiplier not doubled twice
        scene.Run("wait 3");
        // Taken again after 3 s, before the shortest timer has run out, so this meets a power-up
        // that is still active.
        scene.Hero.RunFunctionItem(kind, 0f, false);
        Assert.Equal(1, Panels(kind));
        if (kind == TypeItems.xpoint)
        {
            Modules.xPointPlayer += 1; // a booster meanwhile stays
            Assert.Equal(7, Modules.xPointPlayer);
        }
        Assert.True(Flag(kind));

        // the new draw is at most 10 s (level 0), counted in fixed steps
        scene.Run("wait 10.6");
        Assert.False(Flag(kind));
        Assert.Equal(0, Panels(kind));
        if (worn != null)
        {
            Assert.Null(scene.Hero.Entity.FindDeep(worn));
        }
        if (kind == TypeItems.xpoint)
        {
            Assert.Equal(4, Modules.xPointPlayer);
            Assert.Equal("x4", Modules.textXPointPlay!.Text);
        }
    }

    private static bool Flag(TypeItems kind) => kind switch
    {
        TypeItems.sneaker => Modules.usePower,
        TypeItems.magnet => Modules.useMagnet,
        TypeItems.xpoint => Modules.useXPoint,
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    [Fact]
    public void The_magnet_pulls_coins_of_every_lane_within_its_field_and_counts_them()
    {
        using var scene = GameScene.Runner();
        scene.Start();
        scene.Hero.RunFunctionItem(TypeItems.magnet, 0f, false);
        Assert.Equal(TypeAniRun.runMagnet, scene.Hero.typeAniRun);
        // Two coins in the side lanes, 6 and 8 ahead, lie within the field; the one at 45 must
        // stay untouched although it is in a side lane as well.
        var side = new[] { Coin(scene, 1, 6f), Coin(scene, -1, 8f) };
        var far = Coin(scene, 1, 45f);
        scene.Run("wait 0.3");
        Assert.All(side, c => Assert.True(MagnetController.IsPulled(c.Entity)));
        Assert.False(MagnetController.IsPulled(far.Entity));
        scene.Run("wait 0.8");
        // The runner never changes lane, so side coins can be counted here just through the pull.
        Assert.Equal(2, Modules.coinPlayer);
        Assert.All(side, c => Assert.False(c.Entity.ActiveSelf));
        Assert.True(far.Entity.ActiveSelf);
        Assert.All(side, c => Assert.Same(scene.Track.Carrier, c.Entity.Parent)); // back on their chunk
    }

    [Fact]
    public void Ending_the_run_while_coins_are_pulled_returns_them_uncounted()
    {
        using var scene = GameScene.Runner();
        scene.Start();
        scene.Hero.RunFunctionItem(TypeItems.magnet, 0f, false);
        var coin = Coin(scene, 1, 7f);
        scene.Run("wait 0.3");
        Assert.True(MagnetController.IsPulled(coin.Entity));
        // The run ends in mid-pull, after the check above has shown that the coin is on its way;
        // two frames are enough for it to be given back.
        RunStatus.Set(StatusGame.over);
        scene.Run("frames 2");
        Assert.Equal(0, Modules.coinPlayer);
        Assert.False(coin.Entity.ActiveSelf);
        // A coin left under the puller would be lost to its chunk, so the parent is checked along
        // with the count.
        Assert.Same(scene.Track.Carrier, coin.Entity.Parent);
    }
}
