/*
 * Builds the five chunk templates of the bonus road one at a time, as the caller enumerates them.
 * Each lays tiles and pickups with a fresh ChunkBuilder, then Finish adds scenery and merges
 * decoration, so it has to come last. Road is not called here: the tiles bring the colliders the
 * runner lands on.
 */
using LaneDash.Engine.Core;
using LaneDash.Game.State;
using static LaneDash.Game.Content.Track.ObstacleKit;
using static LaneDash.Game.Content.Track.PickupKit;

namespace LaneDash.Game.Content.Track;

public static partial class ChunkTemplates
{
    private static IEnumerable<Entity> Bonus(TrackTheme t)
    {
        // the road the runner lands on after the backward run
        var b = new ChunkBuilder(t, "BS0", 40, supportMenu: false);
        BonusKit.Tiles(b, 0, 40);
        Row(b, b.CoinDisplays, 0, 4, 15);
        yield return b.Finish();

        b = new ChunkBuilder(t, "BT1", 40, supportMenu: false);
        BonusKit.Tiles(b, 0, 40);
        Row(b, b.CoinDisplays, -1, 2, 6);
        Row(b, b.CoinDisplays, 1, 22, 6);
        Row(b, b.CoinDisplays, 0, 16, 3);
        yield return b.Finish();

        b = new ChunkBuilder(t, "BT2", 40, supportMenu: false);
        BonusKit.Tiles(b, 0, 40);
        Row(b, b.CoinDisplays, 1, 2, 6);
        Row(b, b.CoinDisplays, -1, 22, 6);
        Item(b, b.Displays, TypeItems.mysteryBox, 0, 20, 25, Row(b, b.CoinInsteads, 0, 17, 3));
        yield return b.Finish();

        b = new ChunkBuilder(t, "BT3", 40, supportMenu: false);
        BonusKit.Tiles(b, 0, 40);
        Arc(b, b.CoinDisplays, -1, 10);
        Arc(b, b.CoinDisplays, 0, 20);
        Arc(b, b.CoinDisplays, 1, 30);
        yield return b.Finish();

        // the end: the tiles stop after a reward box and the road drops away
        b = new ChunkBuilder(t, "BE4", 40, supportMenu: false);
        // Five rows of 5-unit tiles end at s 25 while Length stays 40, so the last 15 units have
        // no tiles. The box at s 20 stands where the last row begins.
        BonusKit.Tiles(b, 0, 25);
        Row(b, b.CoinDisplays, 0, 2, 6);
        Item(b, b.Displays, TypeItems.boxBonus, 0, 20);
        yield return b.Finish();
    }
}
