/*
 * Gives tests a time source they drive by hand: wall time and timestamps both come from one tick
 * counter, so Advance moves them together.
 */
namespace LaneDash.ScoreServer.Tests.Support;

/// <summary>A clock that moves only when told to.</summary>
internal sealed class ManualClock : TimeProvider
{
    /// <summary>
    /// Starting at one day, GetUtcNow first reads 2 January 2030.
    /// </summary>
    private long _ticks = TimeSpan.TicksPerDay;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => Interlocked.Read(ref _ticks);

    public override DateTimeOffset GetUtcNow() => new DateTimeOffset(2030, 1, 1, 0, 0, 0, TimeSpan.Zero).AddTicks(GetTimestamp());

    public void Advance(TimeSpan by) => Interlocked.Add(ref _ticks, by.Ticks);
}
