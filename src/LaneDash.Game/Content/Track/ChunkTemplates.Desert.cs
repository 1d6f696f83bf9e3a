using LaneDash.Engine.Audio;
using LaneDash.Engine.Core;
using LaneDash.Game.State;
using static LaneDash.Game.Content.Track.ObstacleKit;
using static LaneDash.Game.Content.Track.PickupKit;

namespace LaneDash.Game.Content.Track;

public static partial class ChunkTemplates
{
    private static IEnumerable<Entity> Desert(TrackTheme t, AudioClip? horn)
    {
        // convoy: two oncoming haulers on the outer lanes, the middle jumps and ducks
        var b = New(t, "DE1", 60).Alternatives(15, "DE3");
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
        b = New(t, "DE2", 45).Alternatives(15, "DE5");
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
        b = New(t, "DE3", 55).Alternatives(15, "DE1");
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
        b = New(t, "DE4", 50).Alternatives(15, "DE2");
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
        b = New(t, "DE5", 40).Alternatives(15, "DE2");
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

        // rope nets between the dunes
        b = New(t, "DE6", 50).Alternatives(15, "DE2");
        Net(b, b.Displays, 0, 12);
        Net(b, b.Displays, 1, 12, percentShow: 60).Or(Row(b, b.CoinInsteads, 1, 8, 3));
        HighBarrier(b, b.Displays, -1, 18);
        LowBarrier(b, b.Displays, 0, 36);
        Net(b, b.Displays, -1, 42);
        Slow(b, b.Displays, 1, 40);
        Arc(b, b.CoinDisplays, 0, 12);
        Row(b, b.CoinDisplays, 1, 20, 6);
        KeySlot(b, 0, 24, 6);
        TokenSlot(b, -1, 30);
        LetterSlot(b, 0, 46);
        yield return b.Finish();

        // the mesa gate: the camera pulls back under the rock arch; a ramp up onto a trailer in the middle
        b = New(t, "DE7", 55).Alternatives(15, "DE3");
        GateKit.Gate(b, 5);
        Hauler(b, b.Displays, -1, 16, 36);
        Ramp(b, b.Displays, 0, 20, 30);
        Hauler(b, b.Displays, 0, 30, 48);
        LowBarrier(b, b.Displays, 1, 22);
        HighBarrier(b, b.Displays, 1, 46);
        RampAndRoof(b, b.CoinDisplays, 0, 20, 30, 48);
        Arc(b, b.CoinDisplays, 1, 22);
        PowerSlot(b, -1, 44, Bounce);
        TokenSlot(b, 1, 34);
        LetterSlot(b, 0, 10);
        yield return b.Finish();

        // the old mine: a tunnel with nets and a cart track of ducks
        b = New(t, "DE8", 55).Alternatives(15, "DE4");
        Tunnel(b, 4, 51);
        Net(b, b.Displays, 1, 14);
        HighBarrier(b, b.Displays, 0, 14);
        Slow(b, b.Displays, -1, 22, percentShow: 60).Or(Row(b, b.CoinInsteads, -1, 18, 4));
        HighBarrier(b, b.Displays, 1, 38);
        LowBarrier(b, b.Displays, 0, 40);
        Net(b, b.Displays, -1, 46);
        Row(b, b.CoinDisplays, -1, 28, 6);
        Row(b, b.CoinDisplays, 0, 20, 6);
        TokenSlot(b, 1, 26);
        LetterSlot(b, 0, 30);
        yield return b.Finish();

        // dunes: sand drifts on the outer lanes, a jump and a duck to thread
        b = New(t, "DE9", 45).Alternatives(15, "DE5");
        Slow(b, b.Displays, -1, 12);
        Slow(b, b.Displays, 1, 12, percentShow: 50).Or(Row(b, b.CoinInsteads, 1, 8, 3));
        LowBarrier(b, b.Displays, 0, 20);
        HighBarrier(b, b.Displays, -1, 32);
        Slow(b, b.Displays, 1, 34);
        Arc(b, b.CoinDisplays, 0, 20);
        Row(b, b.CoinDisplays, 0, 28, 5);
        PowerSlot(b, -1, 40, Common);
        TokenSlot(b, 1, 24);
        LetterSlot(b, -1, 24);
        yield return b.Finish();
    }
}
