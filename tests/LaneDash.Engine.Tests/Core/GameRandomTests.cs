/*
 * Checks GameRandom's repeatability and ranges, and how a World ties in its seed and its local
 * clock. The range tests draw thousands of values from a fixed seed, so a failure can be repeated.
 * The last test steps a seeded World with its time scale at zero.
 */
using LaneDash.Engine.Core;

namespace LaneDash.Engine.Tests.Core;

public class GameRandomTests
{
    [Fact]
    public void The_same_seed_draws_the_same_numbers_and_another_seed_others()
    {
        static int[] Draw(int seed)
        {
            var r = new GameRandom(seed);
            return Enumerable.Range(0, 50).Select(_ => r.Range(0, 1000)).ToArray();
        }
        Assert.Equal(Draw(42), Draw(42));
        Assert.NotEqual(Draw(42), Draw(43));

        var a = new GameRandom(7);
        var first = a.Range(0f, 1f);
        // Reseeding must restart the sequence, so the next draw equals the first one.
        a.Reseed(7);
        Assert.Equal(first, a.Range(0f, 1f));
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(5, 6)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void Integers_cover_min_up_to_but_not_including_max(int min, int max)
    {
        var r = new GameRandom(1);
        var seen = new HashSet<int>();
        for (var i = 0; i < 5000; i++)
        {
            var v = r.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        // The difference is taken as long because the widest case overflows int. Only narrow
        // ranges are checked for full coverage, as 5000 draws cannot fill the widest.
        if ((long)max - min <= 10)
        {
            Assert.Equal((int)((long)max - min), seen.Count);
        }
    }

    [Fact]
    public void Floats_stay_within_min_and_max_and_an_empty_int_range_gives_min()
    {
        var r = new GameRandom(3);
        for (var i = 0; i < 5000; i++)
        {
            Assert.InRange(r.Range(-1.5f, 2.5f), -1.5f, 2.5f);
        }
        Assert.Equal(4, r.Range(4, 4));
        // A maximum below the minimum counts as empty too.
        Assert.Equal(4, r.Range(4, 1));
        Assert.Equal(2f, r.Range(2f, 2f));
    }

    [Fact]
    public void The_local_clock_advances_with_unscaled_time()
    {
        var world = new World(seed: 9);
        var start = world.Services.Device.LocalNow;
        world.Clock.TimeScale = 0;
        world.Frames(50);
        // Fifty frames of 0.02 s make one second, even with scaled time stopped.
        Assert.Equal(1.0, (world.Services.Device.LocalNow - start).TotalSeconds, 3);
        // The first draws match, so the world uses its seed unchanged and these frames drew
        // nothing from it.
        Assert.Equal(new GameRandom(9).Range(0, 1000), world.Random.Range(0, 1000));
    }
}
