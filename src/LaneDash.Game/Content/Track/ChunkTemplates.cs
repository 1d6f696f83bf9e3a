using LaneDash.Engine.Audio;
using LaneDash.Engine.Core;
using LaneDash.Game.State;
using static LaneDash.Game.Content.Track.ObstacleKit;
using static LaneDash.Game.Content.Track.PickupKit;

namespace LaneDash.Game.Content.Track;

/// <summary>
/// The chunk templates, laid out as a level designer reads them: lane −1, 0, 1 and distance s from the chunk's start.
/// Each normal scene has a calm start, jump-and-duck stretches, hauler rows with ramps to the roofs, oncoming
/// traffic, a tunnel and a slow-down zone; optional pieces and substitutions make runs differ. Every layout leaves a
/// lane open for a runner at top speed (see the content fairness test). Every normal chunk has one mission token and
/// one challenge letter, each in a lane open around it: a whole word or a mission's count fits one run.
/// </summary>
public static class ChunkTemplates
{
    // power-up chains: each link gives way to the next; about a third of the slots show something
    private static readonly (TypeItems, int)[] Common = [(TypeItems.jetpack, 5), (TypeItems.magnet, 12), (TypeItems.sneaker, 12), (TypeItems.xpoint, 10)];
    private static readonly (TypeItems, int)[] Specials = [(TypeItems.roadBonus, 7), (TypeItems.mysteryBox, 10), (TypeItems.balloon, 6), (TypeItems.hoverbike, 6)];
    private static readonly (TypeItems, int)[] Bounce = [(TypeItems.trampoline, 14), (TypeItems.sneaker, 15)];

    public static List<Entity> BuildAll(AudioClip? horn) =>
    [
        .. Harbour(TrackThemes.Harbour(), horn),
        .. Neon(TrackThemes.Neon(), horn),
        .. Desert(TrackThemes.Desert(), horn),
        .. Bonus(TrackThemes.Sky()),
    ];

    private static ChunkBuilder New(TrackTheme t, string code, float length, bool supportMenu = false, bool tallWalls = false) =>
        new ChunkBuilder(t, code, length, supportMenu).Road(tallWalls);

    private static Entity Start(TrackTheme t, string code)
    {
        var b = New(t, code, 40, supportMenu: true);
        Row(b, b.CoinDisplays, 0, 26, 5);
        KeySlot(b, 1, 34);
        LetterSlot(b, 0, 12);
        TokenSlot(b, 0, 21);
        return b.Finish();
    }

    private static IEnumerable<Entity> Harbour(TrackTheme t, AudioClip? horn)
    {
        yield return Start(t, "HS0");

        // two parked haulers, a ramp up onto the middle one, a jump on the right
        var b = New(t, "HA1", 50).Alternatives(25, "HA3");
        Ramp(b, b.Displays, 0, 8, 18);
        Hauler(b, b.Displays, 0, 18, 40);
        RampAndRoof(b, b.CoinDisplays, 0, 8, 18, 40);
        Hauler(b, b.Displays, -1, 16, 38, percentShow: 75).Or(Row(b, b.CoinInsteads, -1, 17, 8));
        LowBarrier(b, b.Displays, 1, 28);
        Arc(b, b.CoinDisplays, 1, 28);
        PowerSlot(b, 1, 12, Common);
        TokenSlot(b, 1, 18);
        LetterSlot(b, 1, 44);
        yield return b.Finish();

        // slalom: jump on the left, duck on the right
        b = New(t, "HA2", 40).Alternatives(30, "HA5", "HA4");
        LowBarrier(b, b.Displays, -1, 10);
        LowBarrier(b, b.Displays, 0, 10);
        LowBarrier(b, b.Displays, 1, 10, percentShow: 35).Or(Arc(b, b.CoinInsteads, 1, 10, 5));
        HighBarrier(b, b.Displays, 0, 50);
        HighBarrier(b, b.Displays, 1, 30);
        Arc(b, b.CoinDisplays, 0, 10);
        Row(b, b.CoinDisplays, -1, 20, 7);
        KeySlot(b, -1, 16, 5);
        TokenSlot(b, -1, 38);
        LetterSlot(b, -1, 13);
        yield return b.Finish();

        // oncoming hauler on the right, a parked one with a ramp in the middle
        b = New(t, "HA3", 60).Alternatives(25, "HA1");
        Hauler(b, b.Displays, 1, 48, 60, speedMove: -0.2f, horn: horn);
        Ramp(b, b.Displays, 0, 12, 22);
        Hauler(b, b.Displays, 0, 22, 38);
        RampAndRoof(b, b.CoinDisplays, 0, 12, 22, 38);
        HighBarrier(b, b.Displays, -1, 20);
        LowBarrier(b, b.Displays, -1, 44);
        Row(b, b.CoinDisplays, -1, 26, 5);
        PowerSlot(b, -1, 54, Bounce);
        TokenSlot(b, 0, 6);
        LetterSlot(b, -1, 39.5f);
        yield return b.Finish();

        // warehouse tunnel
        b = New(t, "HA4", 50).Alternatives(20, "HA2");
        Tunnel(b, 4, 46);
        HighBarrier(b, b.Displays, -1, 14);
        LowBarrier(b, b.Displays, 1, 14);
        Hauler(b, b.Displays, 0, 24, 40, percentShow: 60).Or(Row(b, b.CoinInsteads, 0, 25, 6));
        LowBarrier(b, b.Displays, -1, 38);
        Arc(b, b.CoinDisplays, 1, 14);
        Row(b, b.CoinDisplays, 1, 22, 9);
        KeySlot(b, 0, 18, 8);
        TokenSlot(b, 1, 45);
        LetterSlot(b, 1, 5);
        yield return b.Finish();

        // pallets and nets: stumble hazards around a duck and a double jump
        b = New(t, "HA5", 45).Alternatives(25, "HA2");
        Slow(b, b.Displays, -1, 10);
        Slow(b, b.Displays, 1, 10);
        HighBarrier(b, b.Displays, 0, 10);
        LowBarrier(b, b.Displays, 0, 32);
        LowBarrier(b, b.Displays, 1, 32);
        Slow(b, b.Displays, -1, 32, percentShow: 50).Or(Row(b, b.CoinInsteads, -1, 28, 4));
        Row(b, b.CoinDisplays, 0, 14, 6);
        Row(b, b.CoinDisplays, 1, 36, 4);
        PowerSlot(b, 0, 41, Specials);
        TokenSlot(b, 0, 12.75f);
        LetterSlot(b, 1, 22);
        yield return b.Finish();
    }

    private static IEnumerable<Entity> Neon(TrackTheme t, AudioClip? horn)
    {
        yield return Start(t, "NS0");

        // underpass: ramp to a hauler roof on the left, a jump and a duck in the middle
        var b = New(t, "NE1", 50).Alternatives(25, "NE2");
        Tunnel(b, 4, 46);
        LowBarrier(b, b.Displays, 0, 12);
        LowBarrier(b, b.Displays, 1, 12);
        Ramp(b, b.Displays, -1, 10, 20);
        Hauler(b, b.Displays, -1, 20, 44);
        RampAndRoof(b, b.CoinDisplays, -1, 10, 20, 44);
        HighBarrier(b, b.Displays, 0, 34);
        Slow(b, b.Displays, 1, 34, percentShow: 50).Or(Row(b, b.CoinInsteads, 1, 30, 4));
        Arc(b, b.CoinDisplays, 0, 12);
        TokenSlot(b, 1, 24);
        LetterSlot(b, 0, 45);
        yield return b.Finish();

        // neon gates: duck under all three, then jump or dodge the cones
        b = New(t, "NE2", 40).Alternatives(30, "NE5");
        HighBarrier(b, b.Displays, -1, 8);
        HighBarrier(b, b.Displays, 0, 8);
        HighBarrier(b, b.Displays, 1, 8, percentShow: 60).Or(Row(b, b.CoinInsteads, 1, 4, 3));
        LowBarrier(b, b.Displays, -1, 32);
        LowBarrier(b, b.Displays, 1, 32);
        Slow(b, b.Displays, 0, 32, percentShow: 40).Or(Arc(b, b.CoinInsteads, 0, 32, 5));
        Row(b, b.CoinDisplays, 0, 12, 6);
        Arc(b, b.CoinDisplays, -1, 32);
        PowerSlot(b, 1, 18, Common);
        TokenSlot(b, 0, 27);
        LetterSlot(b, 1, 25);
        yield return b.Finish();

        // roof run: three haulers side by side, ramps on the left (and sometimes the right)
        b = New(t, "NE3", 60).Alternatives(20, "NE4");
        Ramp(b, b.Displays, -1, 8, 20);
        Hauler(b, b.Displays, -1, 20, 52);
        Hauler(b, b.Displays, 0, 18, 52);
        Hauler(b, b.Displays, 1, 20, 52);
        Ramp(b, b.Displays, 1, 8, 20, percentShow: 50).Or(Row(b, b.CoinInsteads, 1, 8, 4));
        RampAndRoof(b, b.CoinDisplays, -1, 8, 20, 52);
        Roof(b, b.CoinDisplays, 0, 18, 52);
        Item(b, b.Displays, TypeItems.magnet, 1, 40, 20, Roof(b, b.CoinInsteads, 1, 34, 46), TrackMetrics.HaulerHeight);
        TokenSlot(b, -1, 30.25f, TrackMetrics.HaulerHeight);
        LetterSlot(b, 0, 56);
        yield return b.Finish();

        // walled avenue: parked on the left, oncoming on the right, the middle jumps twice; the walls can be ridden
        b = New(t, "NE4", 50, tallWalls: true).Alternatives(25, "NE1");
        Hauler(b, b.Displays, -1, 6, 24);
        Hauler(b, b.Displays, 1, 36, 50, speedMove: -0.15f, horn: horn);
        LowBarrier(b, b.Displays, 0, 12);
        LowBarrier(b, b.Displays, 0, 36);
        Arc(b, b.CoinDisplays, 0, 12);
        Arc(b, b.CoinDisplays, 0, 36);
        Row(b, b.CoinDisplays, 1, 1, 4);
        TokenSlot(b, 0, 24);
        LetterSlot(b, 0, 46);
        yield return b.Finish();

        // road works
        b = New(t, "NE5", 40).Alternatives(25, "NE2");
        Slow(b, b.Displays, 0, 10);
        LowBarrier(b, b.Displays, -1, 10, percentShow: 70).Or(Row(b, b.CoinInsteads, -1, 6, 4));
        HighBarrier(b, b.Displays, 1, 22);
        Slow(b, b.Displays, -1, 32);
        Row(b, b.CoinDisplays, 1, 2, 3);
        Row(b, b.CoinDisplays, 0, 16, 6);
        PowerSlot(b, 0, 32, Common);
        TokenSlot(b, -1, 20);
        LetterSlot(b, 1, 34);
        yield return b.Finish();
    }

    private static IEnumerable<Entity> Desert(TrackTheme t, AudioClip? horn)
    {
        yield return Start(t, "DS0");

        // convoy: two oncoming haulers on the outer lanes, the middle jumps and ducks
        var b = New(t, "DE1", 60).Alternatives(20, "DE3");
        Hauler(b, b.Displays, -1, 46, 58, speedMove: -0.2f, horn: horn);
        Hauler(b, b.Displays, 1, 48, 60, speedMove: -0.2f, horn: horn);
        LowBarrier(b, b.Displays, 0, 26);
        HighBarrier(b, b.Displays, 0, 50);
        Arc(b, b.CoinDisplays, 0, 26);
        Row(b, b.CoinDisplays, 0, 32, 6);
        PowerSlot(b, 0, 8, Common);
        TokenSlot(b, -1, 12);
        LetterSlot(b, 0, 18);
        yield return b.Finish();

        // barrier field
        b = New(t, "DE2", 45).Alternatives(30, "DE5");
        LowBarrier(b, b.Displays, -1, 8);
        HighBarrier(b, b.Displays, 1, 8);
        Slow(b, b.Displays, 0, 20, percentShow: 60).Or(Row(b, b.CoinInsteads, 0, 16, 4));
        HighBarrier(b, b.Displays, -1, 30);
        LowBarrier(b, b.Displays, 0, 30);
        // sometimes a jump, sometimes a duck, now and then nothing
        LowBarrier(b, b.Displays, 1, 40, percentShow: 50).Or(HighBarrier(b, b.Insteads, 1, 40, percentShow: 60).Or(Row(b, b.CoinInsteads, 1, 37, 3)));
        Arc(b, b.CoinDisplays, -1, 8);
        Row(b, b.CoinDisplays, 1, 24, 5);
        KeySlot(b, 0, 12, 6);
        TokenSlot(b, 0, 15);
        LetterSlot(b, -1, 22);
        yield return b.Finish();

        // trailer park: ramp on the right up onto two trailers
        b = New(t, "DE3", 55).Alternatives(25, "DE1");
        Ramp(b, b.Displays, 1, 6, 16);
        Hauler(b, b.Displays, 1, 16, 40);
        Hauler(b, b.Displays, 0, 16, 40);
        LowBarrier(b, b.Displays, -1, 10);
        Slow(b, b.Displays, -1, 46, percentShow: 50).Or(Row(b, b.CoinInsteads, -1, 44, 4));
        RampAndRoof(b, b.CoinDisplays, 1, 6, 16, 40);
        Roof(b, b.CoinDisplays, 0, 16, 40);
        Arc(b, b.CoinDisplays, -1, 10);
        PowerSlot(b, -1, 30, Specials);
        TokenSlot(b, -1, 20);
        LetterSlot(b, -1, 40);
        yield return b.Finish();

        // canyon tunnel
        b = New(t, "DE4", 50).Alternatives(20, "DE2");
        Tunnel(b, 4, 46);
        HighBarrier(b, b.Displays, -1, 12);
        HighBarrier(b, b.Displays, 0, 12);
        Hauler(b, b.Displays, 1, 18, 36, percentShow: 70).Or(Row(b, b.CoinInsteads, 1, 19, 7));
        LowBarrier(b, b.Displays, -1, 30);
        LowBarrier(b, b.Displays, 0, 40);
        Row(b, b.CoinDisplays, 0, 16, 8);
        PowerSlot(b, 1, 42, Bounce);
        TokenSlot(b, -1, 21);
        LetterSlot(b, -1, 40);
        yield return b.Finish();

        // mixed: ramp and roof in the middle, a duck on the left, a jump and sand on the right
        b = New(t, "DE5", 40).Alternatives(25, "DE2");
        Ramp(b, b.Displays, 0, 4, 14);
        Hauler(b, b.Displays, 0, 14, 32);
        HighBarrier(b, b.Displays, -1, 20);
        LowBarrier(b, b.Displays, 1, 12);
        Slow(b, b.Displays, 1, 34, percentShow: 60).Or(Row(b, b.CoinInsteads, 1, 31, 3));
        RampAndRoof(b, b.CoinDisplays, 0, 4, 14, 32);
        Row(b, b.CoinDisplays, -1, 26, 5);
        TokenSlot(b, -1, 10);
        LetterSlot(b, -1, 38.5f);
        yield return b.Finish();
    }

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
        BonusKit.Tiles(b, 0, 25);
        Row(b, b.CoinDisplays, 0, 2, 6);
        Item(b, b.Displays, TypeItems.boxBonus, 0, 20);
        yield return b.Finish();
    }
}
