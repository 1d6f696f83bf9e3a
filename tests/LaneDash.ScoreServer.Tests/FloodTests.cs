using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using LaneDash.ScoreServer.Tests.Support;
using Xunit.Abstractions;

namespace LaneDash.ScoreServer.Tests;

/// <summary>
/// Connections opened and left silent: from one address, then from many, as many as this machine's file limit
/// allows within a few thousand. The server keeps its caps, keeps answering, bounds its memory and its log, and
/// answers at once when the flood ends. Every address used is loopback (all of 127/8 is).
/// </summary>
public sealed class FloodTests(ITestOutputHelper output) : IDisposable
{
    private const int PerClient = 50;

    private readonly string _folder = Directory.CreateTempSubdirectory("ldflood-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public async Task A_flood_of_idle_connections_is_held_to_the_caps_and_the_server_answers_within_a_second_after_it()
    {
        // Each flood connection costs this process two files (both ends) while the server holds it.
        var files = ConnectionLimits.FileLimit() ?? 1024;
        var flood = (int)Math.Clamp((files - 400) / 2, 200, 4000);
        var cap = flood / 4;
        var log = new List<string>();
        await using var server = await ScoreServerHost.StartAsync(new ScoreServerOptions
        {
            SqlitePath = Path.Combine(_folder, "flood.db"),
            RequestsPerWindow = 0,
            MaxConnections = cap,
            MaxConnectionsPerClient = PerClient,
            Log = line => { lock (log) { log.Add(line); } },
        });
        var probeFrom = IPAddress.Parse("127.0.0.2");
        Assert.Equal(200, await ProbeAsync(server.BaseUri, probeFrom));
        var memoryBefore = Memory();

        var sockets = new List<Socket>(flood);
        try
        {
            // One address opens a quarter of the flood: it keeps only its share, and another address still gets in at once.
            sockets.AddRange(await OpenIdleAsync(server.BaseUri, flood / 4, _ => IPAddress.Loopback));
            var held = await HeldAsync(sockets);
            Assert.InRange(held, PerClient / 2, PerClient);
            var watch = Stopwatch.StartNew();
            Assert.Equal(200, await ProbeAsync(server.BaseUri, probeFrom));
            var probe = watch.Elapsed;
            Assert.True(probe < TimeSpan.FromSeconds(1), $"probe took {probe.TotalMilliseconds:F0} ms during a one-address flood");

            // Then many addresses, each under its own cap, until the server's own cap is full and more still come.
            var addresses = (flood - flood / 4 + PerClient - 1) / PerClient;
            sockets.AddRange(await OpenIdleAsync(server.BaseUri, flood - flood / 4, i => IPAddress.Parse($"127.0.{1 + (i % addresses) / 250}.{1 + (i % addresses) % 250}")));
            held = await HeldAsync(sockets);
            Assert.InRange(held, cap / 2, cap);

            // A connection the server holds still gets its answer.
            var kept = sockets.First(s => !s.Poll(0, SelectMode.SelectRead));
            await kept.SendAsync(RawHttp.Post(RunningServer.World, "application/x-www-form-urlencoded", "table=useDovecrest&limit=30"u8.ToArray()));
            Assert.Equal(200, RawHttp.Status(await RawHttp.ReadUntilClosedAsync(kept, TimeSpan.FromSeconds(5))));

            var memoryDuring = Memory();
            output.WriteLine($"{sockets.Count} of {flood} connections opened, {held} held (cap {cap}, {PerClient} per address), "
                + $"memory {(memoryDuring - memoryBefore) >> 20} MB more, probe during the flood {probe.TotalMilliseconds:F0} ms");
            Assert.True(memoryDuring - memoryBefore < 200L << 20,
                $"{flood} connections took {(memoryDuring - memoryBefore) >> 20} MB");
        }
        finally
        {
            foreach (var socket in sockets)
            {
                socket.Dispose();
            }
        }

        // The flood ends: the server answers a new connection within a second.
        var ended = Stopwatch.StartNew();
        var status = 0;
        while (ended.Elapsed < TimeSpan.FromSeconds(1) && status != 200)
        {
            status = await ProbeAsync(server.BaseUri, IPAddress.Loopback);
        }
        Assert.Equal(200, status);
        output.WriteLine($"first answer {ended.Elapsed.TotalMilliseconds:F0} ms after the flood ended");
        Assert.True(ended.Elapsed < TimeSpan.FromSeconds(1), $"first answer {ended.Elapsed.TotalMilliseconds:F0} ms after the flood");

        // Thousands refused, a handful of log lines.
        lock (log)
        {
            output.WriteLine(string.Join("\n", log));
            Assert.InRange(log.Count(l => l.Contains("refused", StringComparison.OrdinalIgnoreCase) || l.Contains("rejected", StringComparison.OrdinalIgnoreCase)), 1, 6);
        }
    }

    [Fact]
    public async Task Silent_connections_and_requests_that_stall_are_closed_after_the_timeouts()
    {
        await using var server = await ScoreServerHost.StartAsync(new ScoreServerOptions
        {
            SqlitePath = Path.Combine(_folder, "idle.db"),
            RequestsPerWindow = 0,
            IdleTimeout = TimeSpan.FromSeconds(1),
            RequestTimeout = TimeSpan.FromSeconds(1),
            Log = _ => { },
        });
        var watch = Stopwatch.StartNew();
        using var silent = await RawHttp.ConnectAsync(server.BaseUri);
        using var halfHeaders = await RawHttp.ConnectAsync(server.BaseUri);
        await halfHeaders.SendAsync("POST /GetScoreQV.php HTTP/1.1\r\nHost: 127.0.0.1\r\nContent-Le"u8.ToArray());
        // A body that keeps coming, fast enough for any pace check, but not done when the time is up.
        using var dripping = await RawHttp.ConnectAsync(server.BaseUri);
        await dripping.SendAsync(RawHttp.Post(RunningServer.World, "application/x-www-form-urlencoded", [], declaredLength: 16_000));
        var closing = Task.WhenAll(new[] { silent, halfHeaders, dripping }.Select(s => RawHttp.ReadUntilClosedAsync(s, TimeSpan.FromSeconds(8))));
        while (!closing.IsCompleted && watch.Elapsed < TimeSpan.FromSeconds(8))
        {
            try
            {
                await dripping.SendAsync("a=1&a=1&a=1&a=1&a=1&a=1&a=1&a=1&a=1&a=1&a=1&a=1&a=1&"u8.ToArray());
            }
            catch (SocketException)
            {
                break;
            }
            await Task.Delay(100);
        }

        // Kestrel checks its timeouts once a second: all closed within about two, far below the defaults.
        var answers = await closing;
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(5), $"closed after {watch.Elapsed.TotalSeconds:F1} s");
        Assert.Equal("", answers[0]);
        Assert.DoesNotContain("200 OK", answers[1]);
        Assert.DoesNotContain("200 OK", answers[2]);
    }

    private static async Task<List<Socket>> OpenIdleAsync(Uri server, int count, Func<int, IPAddress> from)
    {
        var sockets = new Socket?[count];
        // A few hundred at a time: the listen queue holds 512.
        for (var start = 0; start < count; start += 256)
        {
            await Task.WhenAll(Enumerable.Range(start, Math.Min(256, count - start)).Select(async i =>
            {
                try
                {
                    sockets[i] = await RawHttp.ConnectAsync(server, from(i));
                }
                catch (SocketException)
                {
                    // The listen queue overflowed: a refused connection is part of a flood too.
                }
            }));
        }
        return [.. sockets.OfType<Socket>()];
    }

    /// <summary>How many of the connections the server still holds: a refused one has been answered or closed.</summary>
    private static async Task<int> HeldAsync(List<Socket> sockets)
    {
        await Task.Delay(300);
        return sockets.Count(s => !s.Poll(0, SelectMode.SelectRead));
    }

    private static async Task<int> ProbeAsync(Uri server, IPAddress from)
    {
        try
        {
            using var socket = await RawHttp.ConnectAsync(server, from);
            await socket.SendAsync(RawHttp.Post(RunningServer.World, "application/x-www-form-urlencoded", "table=useDovecrest&limit=30"u8.ToArray()));
            return RawHttp.Status(await RawHttp.ReadUntilClosedAsync(socket, TimeSpan.FromSeconds(1)));
        }
        catch (SocketException)
        {
            return 0;
        }
    }

    private static long Memory()
    {
        using var self = Process.GetCurrentProcess();
        return self.WorkingSet64;
    }
}
