/*
 * Builds the harbour theme's chunk templates lazily: each is laid out only when the caller asks
 * for the next, and a second enumeration builds new entities. A layout sets its length and
 * alternative codes, places obstacles and pickups by lane (-1 left, 0 middle, 1 right) and
 * distance s from the chunk's start, then ends with Finish, which merges decoration and returns
 * the root. Obstacles, coins and slots share these hand-set distances, so moving one means
 * checking the others in its lane.
 */
using LaneDash.Engine.Audio;
using LaneDash.Engine.Core;
using LaneDash.Game.State;
using static LaneDash.Game.Content.Track.ObstacleKit;
using static LaneDash.Game.Content.Track.PickupKit;

namespace LaneDash.Game.Content.Track;

public static partial class ChunkTemplates
{
    private static IEnumerable<Entity> Harbour(TrackTheme t, AudioClip? horn)
    {
        // two parked haulers, a ramp up onto the middle one, a jump on the right
        var b = New(t, "HA1", 50).Alternatives(15, "HA3");
        // The ramp ends at s 18, where the hauler begins, and RampAndRoof repeats the same 8, 18
        // and 40. Change the three calls together, or the coins no longer follow the climb and the
        // roof.
        Ramp(b, b.Displays, 0, 8, 18);
        Hauler(b, b.Displays, 0, 18, 40);
        RampAndRoof(b, b.CoinDisplays, 0, 8, 18, 40);
        // Or ties the hauler to a coin row kept in CoinInsteads, so when the 75 percent roll
        // leaves the hauler out, the left lane gets coins on the same stretch.
        Hauler(b, b.Displays, -1, 16, 38, percentShow: 75).Or(Row(b, b.CoinInsteads, -1, 17, 8));
        LowBarrier(b, b.Displays, 1, 28);
        Arc(b, b.CoinDisplays, 1, 28);
        PowerSlot(b, 1, 12, Common);
        TokenSlot(b, 1, 18);
        LetterSlot(b, 1, 44);
        yield return b.Finish();

        // slalom: jump on the left, duck on the right
        b = New(t, "HA2", 40).Alternatives(15, "HA5", "HA4");
        LowBarrier(b, b.Displays, -1, 10);
        LowBarrier(b, b.Displays, 0, 10);
        LowBarrier(b, b.Displays, 1, 10, percentShow: 35).Or(Arc(b, b.CoinInsteads, 1, 10, 5));
        // The ducks fill the middle and right lanes at s 33, which leaves the left lane open; the
        // coin row from s 20 leads there.
        HighBarrier(b, b.Displays, 0, 33);
        HighBarrier(b, b.Displays, 1, 33);
        Arc(b, b.CoinDisplays, 0, 10);
        Row(b, b.CoinDisplays, -1, 20, 7);
        KeySlot(b, -1, 16, 5);
        TokenSlot(b, -1, 38);
        LetterSlot(b, -1, 13);
        yield return b.Finish();

        // oncoming hauler on the right, a parked one with a ramp in the middle
        b = New(t, "HA3", 60).Alternatives(15, "HA1");
        // The only hauler here that gets a speed and the horn; the negative speedMove drives it
        // towards the runner. Its span ends at 60, flush with the chunk's end.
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
        b = New(t, "HA4", 50).Alternatives(15, "HA2");
        // Covers s 4 to 46 of 50, leaving 4 units open at each end.
        Tunnel(b, 4, 46);
        HighBarrier(b, b.Displays, -1, 14);
        LowBarrier(b, b.Displays, 1, 14);
        // Whether the hauler or its coins appear, the right lane has no obstacle after the jump at
        // s 14, so there is a way round.
        Hauler(b, b.Displays, 0, 24, 40, percentShow: 60).Or(Row(b, b.CoinInsteads, 0, 25, 6));
        LowBarrier(b, b.Displays, -1, 38);
        Arc(b, b.CoinDisplays, 1, 14);
        Row(b, b.CoinDisplays, 1, 22, 9);
        KeySlot(b, 0, 18, 8);
        TokenSlot(b, 1, 45);
        LetterSlot(b, 1, 5);
        yield return b.Finish();

        // pallets and nets: stumble hazards around a duck and a double jump
        b = New(t, "HA5", 45).Alternatives(15, "HA2");
        Slow(b, b.Displays, -1, 10);
        Slow(b, b.Displays, 1, 10);
        HighBarrier(b, b.Displays, 0, 10);
        LowBarrier(b, b.Displays, 0, 32);
        LowBarrier(b, b.Displays, 1, 32);
        Slow(b, b.Displays, -1, 32, percentShow: 50).Or(Row(b, b.CoinInsteads, -1, 28, 4));
        Row(b, b.CoinDisplays, 0, 14, 6);
        Row(b, b.CoinDisplays, 1, 36, 4);
        PowerSlot(b, 0, 41, Specials);
        // Sits between the duck at s 10 and the coin row that starts at 14.
        TokenSlot(b, 0, 12.75f);
        LetterSlot(b, 1, 22);
        yield return b.Finish();

        // nets across the quay: jump them or the chaser has you
        b = New(t, "HA6", 50).Alternatives(15, "HA5", "HA2");
        Net(b, b.Displays, -1, 14);
        Net(b, b.Displays, 0, 14);
        // The right lane, free at the first nets, is closed here, and the middle follows at 38.
        // The left lane is clear from s 14 on.
        Net(b, b.Displays, 1, 34);
        HighBarrier(b, b.Displays, 0, 38);
        Arc(b, b.CoinDisplays, 0, 14);
        Row(b, b.CoinDisplays, 1, 6, 5);
        Row(b, b.CoinDisplays, -1, 22, 6);
        KeySlot(b, -1, 42);
        TokenSlot(b, 1, 24);
        LetterSlot(b, -1, 36);
        yield return b.Finish();

        // under the crane gate: the camera pulls back as the gantry passes over
        b = New(t, "HA7", 50).Alternatives(15, "HA1");
        GateKit.Gate(b, 5);
        Hauler(b, b.Displays, 1, 22, 40);
        LowBarrier(b, b.Displays, -1, 30);
        // No Or follows, so nothing takes its place when the roll leaves it out.
        Slow(b, b.Displays, 0, 44, percentShow: 50);
        Row(b, b.CoinDisplays, 0, 10, 10);
        Arc(b, b.CoinDisplays, -1, 30);
        PowerSlot(b, 1, 46, Specials);
        TokenSlot(b, -1, 16);
        LetterSlot(b, 0, 38);
        yield return b.Finish();

        // the long shed: a tunnel with a hauler parked inside
        b = New(t, "HA8", 60).Alternatives(15, "HA4");
        Tunnel(b, 4, 56);
        Net(b, b.Displays, 0, 16);
        Slow(b, b.Displays, -1, 20);
        HighBarrier(b, b.Displays, 1, 24);
        Hauler(b, b.Displays, 0, 30, 48, percentShow: 70).Or(Row(b, b.CoinInsteads, 0, 31, 7));
        LowBarrier(b, b.Displays, -1, 44);
        HighBarrier(b, b.Displays, 1, 50);
        Arc(b, b.CoinDisplays, 0, 16);
        Row(b, b.CoinDisplays, 1, 30, 6);
        Row(b, b.CoinDisplays, -1, 26, 5);
        TokenSlot(b, 1, 38);
        LetterSlot(b, -1, 32);
        yield return b.Finish();

        // two ramps side by side up onto a row of roofs; the right lane stays on the ground
        b = New(t, "HA9", 55).Alternatives(15, "HA3");
        Ramp(b, b.Displays, -1, 8, 18);
        Hauler(b, b.Displays, -1, 18, 46);
        // Starts 6 units after the left ramp. The two roofs run side by side from s 24 to 46,
        // where the runner can change lanes up there.
        Ramp(b, b.Displays, 0, 14, 24);
        Hauler(b, b.Displays, 0, 24, 50);
        Slow(b, b.Displays, 1, 28);
        LowBarrier(b, b.Displays, 1, 44, percentShow: 60);
        RampAndRoof(b, b.CoinDisplays, -1, 8, 18, 46);
        RampAndRoof(b, b.CoinDisplays, 0, 14, 24, 50);
        Row(b, b.CoinDisplays, 1, 4, 6);
        // The height lifts the magnet onto the left roof, which spans s 18 to 46; the coins that
        // stand in for it lie on the same roof.
        Item(b, b.Displays, TypeItems.magnet, -1, 38, 25, Roof(b, b.CoinInsteads, -1, 34, 44), TrackMetrics.HaulerHeight);
        TokenSlot(b, 1, 36);
        // Also raised to roof height, so s has to stay within the middle hauler's 24 to 50.
        LetterSlot(b, 0, 40, TrackMetrics.HaulerHeight);
        yield return b.Finish();
    }
}
