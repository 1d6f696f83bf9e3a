using LaneDash.Engine.Audio;
using LaneDash.Engine.Core;
using LaneDash.Game.State;
using static LaneDash.Game.Content.Track.ObstacleKit;
using static LaneDash.Game.Content.Track.PickupKit;

namespace LaneDash.Game.Content.Track;

/// <summary>
/// The chunk templates, laid out as a level designer reads them: lane −1, 0, 1 and distance s from the chunk's start.
/// Each normal scene has calm chunks (the only ones a run resumes on), gentle ones that build up after them, and
/// harder stretches: jump-and-duck rows, hauler rows with ramps to the roofs, oncoming traffic, nets the chaser
/// catches a runner in, a gate the camera pulls back to show, tunnels and slow-down zones; optional pieces and
/// substitutions make runs differ. Every layout leaves a lane open for a runner at top speed, and every obstacle
/// lies inside its chunk (see the content tests). Every normal chunk has one mission token and one challenge
/// letter, each in a lane open around it: a whole word or a mission's count fits one run.
/// </summary>
public static partial class ChunkTemplates
{
    // power-up chains: each link gives way to the next; about a third of the slots show something
    private static readonly (TypeItems, int)[] Common = [(TypeItems.jetpack, 5), (TypeItems.magnet, 12), (TypeItems.sneaker, 12), (TypeItems.xpoint, 10)];
    private static readonly (TypeItems, int)[] Specials = [(TypeItems.roadBonus, 7), (TypeItems.mysteryBox, 10), (TypeItems.balloon, 6), (TypeItems.hoverbike, 6)];
    private static readonly (TypeItems, int)[] Bounce = [(TypeItems.trampoline, 14), (TypeItems.sneaker, 15)];

    public static List<Entity> BuildAll(AudioClip? horn) =>
    [
        .. Scene(TrackThemes.Harbour(), "H", horn, Harbour),
        .. Scene(TrackThemes.Neon(), "N", horn, Neon),
        .. Scene(TrackThemes.Desert(), "D", horn, Desert),
        .. Bonus(TrackThemes.Sky()),
    ];

    // every normal scene opens with its calm chunks, then its gentle ones, then its own
    private static IEnumerable<Entity> Scene(TrackTheme t, string prefix, AudioClip? horn, Func<TrackTheme, AudioClip?, IEnumerable<Entity>> own) =>
        Calm(t, prefix).Concat(Gentle(t, prefix)).Concat(own(t, horn));

    private static ChunkBuilder New(TrackTheme t, string code, float length, bool supportMenu = false, bool tallWalls = false) =>
        new ChunkBuilder(t, code, length, supportMenu).Road(tallWalls);

    /// <summary>The calm chunks of a scene: a run starts or resumes on one of them, with nothing to dodge.</summary>
    private static IEnumerable<Entity> Calm(TrackTheme t, string prefix)
    {
        var b = New(t, prefix + "S0", 40, supportMenu: true).Alternatives(35, prefix + "S1");
        Row(b, b.CoinDisplays, 0, 26, 5);
        KeySlot(b, 1, 34);
        LetterSlot(b, 0, 12);
        TokenSlot(b, 0, 21);
        yield return b.Finish();

        // coins down both outer lanes and a power-up in the middle
        b = New(t, prefix + "S1", 40, supportMenu: true).Alternatives(35, prefix + "S0");
        Row(b, b.CoinDisplays, -1, 6, 6);
        Row(b, b.CoinDisplays, 1, 20, 6);
        PowerSlot(b, 0, 30, Common);
        LetterSlot(b, 1, 10);
        TokenSlot(b, -1, 28);
        yield return b.Finish();
    }

    /// <summary>
    /// The build-up after a calm chunk: one thing at a time, with room to see it coming and lanes left open, so a
    /// run's first obstacles differ from run to run and none of them asks for two moves at once.
    /// </summary>
    private static IEnumerable<Entity> Gentle(TrackTheme t, string prefix)
    {
        // one low barrier in the middle, coins around it
        var b = New(t, prefix + "G1", 40).Alternatives(40, prefix + "G2", prefix + "G3");
        LowBarrier(b, b.Displays, 0, 22);
        Arc(b, b.CoinDisplays, 0, 22);
        Row(b, b.CoinDisplays, -1, 6, 5);
        Row(b, b.CoinDisplays, 1, 26, 4);
        TokenSlot(b, 1, 12);
        LetterSlot(b, -1, 30);
        yield return b.Finish();

        // a duck on the left, later a jump on the right; the middle stays open
        b = New(t, prefix + "G2", 45).Alternatives(40, prefix + "G1", prefix + "G3");
        HighBarrier(b, b.Displays, -1, 14);
        LowBarrier(b, b.Displays, 1, 32);
        Arc(b, b.CoinDisplays, 1, 32);
        Row(b, b.CoinDisplays, 0, 6, 8);
        KeySlot(b, 0, 36);
        TokenSlot(b, -1, 26);
        LetterSlot(b, 0, 28.5f);
        yield return b.Finish();

        // a slow-down pile in the middle and a jump on the right, with a power-up on the left
        b = New(t, prefix + "G3", 40).Alternatives(40, prefix + "G1", prefix + "G2");
        Slow(b, b.Displays, 0, 16);
        LowBarrier(b, b.Displays, 1, 26, percentShow: 60);
        Arc(b, b.CoinDisplays, 1, 26);
        Row(b, b.CoinDisplays, -1, 4, 6);
        PowerSlot(b, -1, 30, Common);
        TokenSlot(b, 0, 30);
        LetterSlot(b, 1, 10);
        yield return b.Finish();
    }
}
