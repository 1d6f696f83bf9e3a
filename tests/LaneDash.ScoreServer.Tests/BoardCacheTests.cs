/*
 * Checks BoardCache through GetAsync, with a clock moved by hand and a loader that counts its
 * calls, so hits and misses are read off _loads. The number passed after the query stands for the
 * latest stored change the caller knows of, and a higher one forces a new read. A board is kept
 * from its second ask on, so the tests ask for World once or twice before the step they are about.
 * xUnit builds a new instance for each test, so clock and counter start fresh.
 */
using LaneDash.ScoreServer.Protocol;
using LaneDash.ScoreServer.Storage;
using LaneDash.ScoreServer.Tests.Support;

namespace LaneDash.ScoreServer.Tests;

/// <summary>The rendered-board cache: what it keeps, for how long, and that a flood of odd queries cannot empty it.</summary>
public sealed class BoardCacheTests
{
    private static readonly BoardQuery World = new(BoardKind.World, 1, 30);

    private readonly ManualClock _clock = new();
    /// <summary>
    /// Goes up by one for each Load call; a request served from the cache leaves it as it was.
    /// </summary>
    private int _loads;

    private BoardCache NewCache() => new(_clock);

    private Task<string> Load(BoardQuery query)
    {
        Interlocked.Increment(ref _loads);
        return Task.FromResult($"{query.Kind}{query.Country}");
    }

    [Fact]
    public async Task A_board_asked_for_once_is_not_kept_and_one_asked_for_again_is()
    {
        var cache = NewCache();
        Assert.Equal("World", await cache.GetAsync(World, 0, Load, default));
        Assert.Equal("World", await cache.GetAsync(World, 0, Load, default));
        // The first answer was not kept, so the second ask loaded too; that second answer then
        // serves the ten reads below.
        Assert.Equal(2, _loads);
        for (var i = 0; i < 10; i++)
        {
            Assert.Equal("World", await cache.GetAsync(World, 0, Load, default));
        }
        Assert.Equal(2, _loads);
    }

    [Fact]
    public async Task A_stored_change_or_a_second_makes_the_board_be_read_again()
    {
        var cache = NewCache();
        await cache.GetAsync(World, 0, Load, default);
        await cache.GetAsync(World, 0, Load, default);
        // Change 1 is newer than the 0 the kept board was read under, so this is load three.
        await cache.GetAsync(World, 1, Load, default);
        Assert.Equal(3, _loads);
        await cache.GetAsync(World, 1, Load, default);
        // A read that still knows only the earlier change is served the newer board.
        await cache.GetAsync(World, 0, Load, default);
        Assert.Equal(3, _loads);
        // Exactly one second is already enough to make the board stale, giving load four.
        _clock.Advance(TimeSpan.FromSeconds(1));
        await cache.GetAsync(World, 1, Load, default);
        Assert.Equal(4, _loads);
    }

    [Fact]
    public async Task Requests_that_miss_together_share_one_query()
    {
        var cache = NewCache();
        await cache.GetAsync(World, 0, Load, default);
        var release = new TaskCompletionSource<string>();
        var slowLoads = 0;
        Task<string> Slow(BoardQuery q)
        {
            Interlocked.Increment(ref slowLoads);
            return release.Task;
        }

        // ToArray starts all fifty calls now, while the load is still pending; a lazy sequence
        // would start them only after the release.
        var waiting = Enumerable.Range(0, 50).Select(_ => cache.GetAsync(World, 0, Slow, default)).ToArray();
        release.SetResult("board");
        Assert.All(await Task.WhenAll(waiting), text => Assert.Equal("board", text));
        Assert.Equal(1, slowLoads);
    }

    [Fact]
    public async Task Thousands_of_made_up_countries_leave_the_real_boards_cached()
    {
        var cache = NewCache();
        await cache.GetAsync(World, 0, Load, default);
        await cache.GetAsync(World, 0, Load, default);
        for (var i = 0; i < 20_000; i++)
        {
            await cache.GetAsync(new BoardQuery(BoardKind.Country, 1, 30, $"X{i}"), 0, Load, default);
        }
        // Taken after the loop, because the made-up countries raise the counter themselves. The
        // clock has not moved, so World cannot have aged out.
        var before = _loads;
        Assert.Equal("World", await cache.GetAsync(World, 0, Load, default));
        Assert.Equal(before, _loads);
    }

    [Fact]
    public async Task A_failed_read_is_not_kept()
    {
        var cache = NewCache();
        await cache.GetAsync(World, 0, Load, default);
        // This is the second ask, whose answer would normally be kept; a kept failure would make
        // the next call throw.
        await Assert.ThrowsAsync<InvalidOperationException>(() =>
            cache.GetAsync(World, 0, _ => Task.FromException<string>(new InvalidOperationException("database gone")), default));
        Assert.Equal("World", await cache.GetAsync(World, 0, Load, default));
    }
}
