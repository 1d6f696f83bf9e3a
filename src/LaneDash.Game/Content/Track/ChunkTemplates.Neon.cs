using LaneDash.Engine.Audio;
using LaneDash.Engine.Core;
using LaneDash.Game.State;
using static LaneDash.Game.Content.Track.ObstacleKit;
using static LaneDash.Game.Content.Track.PickupKit;

namespace LaneDash.Game.Content.Track;

public static partial class ChunkTemplates
{
    private static IEnumerable<Entity> Neon(TrackTheme t, AudioClip? horn)
    {
        // underpass: ramp to a hauler roof on the left, a jump and a duck in the middle
        var b = New(t, "NE1", 50).Alternatives(15, "NE2");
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
        b = New(t, "NE2", 40).Alternatives(15, "NE5");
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
        b = New(t, "NE3", 60).Alternatives(15, "NE4");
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
        b = New(t, "NE4", 50, tallWalls: true).Alternatives(15, "NE1");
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
        b = New(t, "NE5", 40).Alternatives(15, "NE2");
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

        // laser nets: all three lanes at once, then a duck on either side
        b = New(t, "NE6", 45).Alternatives(15, "NE2");
        Net(b, b.Displays, -1, 12);
        Net(b, b.Displays, 0, 12);
        Net(b, b.Displays, 1, 12, percentShow: 50).Or(Row(b, b.CoinInsteads, 1, 8, 3));
        HighBarrier(b, b.Displays, -1, 35);
        HighBarrier(b, b.Displays, 1, 35);
        Arc(b, b.CoinDisplays, 0, 12);
        Row(b, b.CoinDisplays, 0, 20, 8);
        KeySlot(b, -1, 24);
        TokenSlot(b, 0, 40);
        LetterSlot(b, 1, 24);
        yield return b.Finish();

        // the neon gate: the camera pulls back under the sign while a hauler comes the other way in the middle
        b = New(t, "NE7", 50).Alternatives(15, "NE4");
        GateKit.Gate(b, 5);
        Hauler(b, b.Displays, 0, 38, 48, speedMove: -0.15f, horn: horn);
        LowBarrier(b, b.Displays, -1, 24);
        HighBarrier(b, b.Displays, 1, 30);
        Arc(b, b.CoinDisplays, -1, 24);
        Row(b, b.CoinDisplays, -1, 32, 5);
        PowerSlot(b, 1, 42, Common);
        TokenSlot(b, -1, 12);
        LetterSlot(b, 1, 16);
        yield return b.Finish();

        // the glass tube: a tunnel with a hauler on the right and a net at its end
        b = New(t, "NE8", 55).Alternatives(15, "NE1");
        Tunnel(b, 4, 51);
        LowBarrier(b, b.Displays, -1, 14);
        LowBarrier(b, b.Displays, 0, 14);
        Slow(b, b.Displays, 1, 14);
        Hauler(b, b.Displays, 1, 24, 42, percentShow: 60).Or(Row(b, b.CoinInsteads, 1, 25, 7));
        HighBarrier(b, b.Displays, 0, 38);
        Net(b, b.Displays, -1, 40);
        Arc(b, b.CoinDisplays, 0, 14);
        Row(b, b.CoinDisplays, -1, 20, 6);
        TokenSlot(b, 0, 26);
        LetterSlot(b, 1, 48);
        yield return b.Finish();

        // zigzag: each lane shut once, one after the other
        b = New(t, "NE9", 50).Alternatives(15, "NE5");
        Slow(b, b.Displays, 1, 10);
        HighBarrier(b, b.Displays, 0, 18);
        Slow(b, b.Displays, -1, 26);
        LowBarrier(b, b.Displays, 1, 34);
        HighBarrier(b, b.Displays, -1, 42, percentShow: 60);
        Row(b, b.CoinDisplays, -1, 4, 5);
        Row(b, b.CoinDisplays, 0, 24, 6);
        Arc(b, b.CoinDisplays, 1, 34);
        PowerSlot(b, 0, 44, Specials);
        TokenSlot(b, 1, 22);
        LetterSlot(b, 0, 10);
        yield return b.Finish();
    }
}
