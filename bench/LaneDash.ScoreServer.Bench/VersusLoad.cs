/*
 * Measures the versus server while many rooms race at once, and checks that the wins add up to the
 * number of rooms. RunAsync starts this same assembly as a child process, where ServeAsync hosts
 * the server, prints "ready" and then a JSON line of counters about once a second. The parent
 * collects those lines, takes a pair of Player objects per room through create, join, start, race
 * and leave, and samples its own and the child's counters around a timed window. Each player's
 * background read loop sets the flags that RunAsync waits for between stages, so no stage
 * overtakes the server's answers.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json;
using LaneDash.Game.Online.Versus;
using LaneDash.ScoreServer.Versus;

namespace LaneDash.ScoreServer.Bench;

/// <summary>
/// The versus load check: rooms racing at once, each side sending its score and live view ten times a second and
/// a ping once a second, as the game does. The server runs in a child process (the same embedded server with
/// SQLite the game starts), so its CPU time is its own; the clients run here.
/// Usage: LaneDash.ScoreServer.Bench versus [--rooms 200] [--seconds 20]
/// </summary>
internal static class VersusLoad
{
    private const int ViewsPerSecond = 10;

    public static async Task<int> RunAsync(string[] args)
    {
        var rooms = (int)Program.Option(args, "--rooms", 200);
        var seconds = Program.Option(args, "--seconds", 20);
        var folder = Directory.CreateTempSubdirectory("ldversus-").FullName;
        var port = FreePort();
        var frame = SampleFrame();
        Console.WriteLine($"{Environment.ProcessorCount} logical CPUs; {rooms} rooms ({2 * rooms} players), {ViewsPerSecond} views/s each, "
            + $"a view frame of {frame.Length} bytes, {seconds} s measured");

        // Disposing a Process releases the handle but leaves the program running, which is why the
        // finally block below kills it explicitly.
        using var server = StartServer(port, Path.Combine(folder, "versus.db"));
        var stats = new List<(double At, VersusStats Stats)>();
        // Snapshots are stamped with this clock as they arrive, and the measured window is read
        // from it too, so ServerRates can match the two.
        var clock = Stopwatch.StartNew();
        var ready = new TaskCompletionSource();
        server.OutputDataReceived += (_, e) =>
        {
            if (e.Data == "ready")
            {
                ready.TrySetResult();
            }
            else if (e.Data?.StartsWith('{') == true && JsonSerializer.Deserialize<VersusStats>(e.Data) is var s)
            {
                // The handler runs on another thread and keeps adding while ServerRates reads the
                // list, so both take this lock.
                lock (stats)
                {
                    stats.Add((clock.Elapsed.TotalSeconds, s));
                }
            }
        };
        server.BeginOutputReadLine();
        try
        {
            // If the delay wins, the child is still not ready after 30 s; returning here goes
            // through the finally block, which kills it and removes the folder.
            if (await Task.WhenAny(ready.Task, Task.Delay(TimeSpan.FromSeconds(30))) != ready.Task)
            {
                Console.Error.WriteLine("the server did not start");
                return 1;
            }
            var address = new Uri($"ws://127.0.0.1:{port}{VersusOptions.Path}");
            // Room r has its host at index 2r and its guest at 2r + 1, so room 3 is players 6 and
            // 7. The even and odd Id checks below rely on this layout.
            var players = new Player[2 * rooms];
            for (var i = 0; i < players.Length; i++)
            {
                players[i] = new Player(i, frame);
            }
            var connectWatch = Stopwatch.StartNew();
            await Parallel.ForEachAsync(players, new ParallelOptions { MaxDegreeOfParallelism = 32 }, async (p, ct) => await p.ConnectAsync(address));
            Console.WriteLine($"{players.Length} connections in {connectWatch.Elapsed.TotalMilliseconds:F0} ms");

            // hosts make their rooms, guests join them by name, hosts start
            for (var r = 0; r < rooms; r++)
            {
                await players[2 * r].SendTextAsync($$"""{"op":"create","room":"R{{r}}","name":"Host{{r}}"}""");
            }
            // Sending a command does not mean the server has acted on it. Joins go out once all
            // hosts have heard "created", so no guest asks for a room that does not exist yet.
            await WaitAsync(() => players.Where(p => p.Id % 2 == 0).All(p => p.Created), "rooms created");
            for (var r = 0; r < rooms; r++)
            {
                await players[2 * r + 1].SendTextAsync($$"""{"op":"join","room":"R{{r}}","name":"Guest{{r}}"}""");
            }
            await WaitAsync(() => players.Where(p => p.Id % 2 == 1).All(p => p.Joined), "guests joined");
            for (var r = 0; r < rooms; r++)
            {
                await players[2 * r].SendTextAsync("""{"op":"start"}""");
            }
            // Both sides are waited for, not just the hosts that sent the command, so that racing
            // begins when every player has heard "start".
            await WaitAsync(() => players.All(p => p.Started), "races started");

            using var stop = new CancellationTokenSource();
            var racing = players.Select(p => p.RaceAsync(stop.Token)).ToArray();
            // a second of warm-up, then the measured window
            await Task.Delay(TimeSpan.FromSeconds(1));
            // These counters have been rising since the connections were made. Taking them here
            // and again after the delay leaves the setup and warm-up out of the differences.
            var cpu0 = CpuSeconds(server);
            var t0 = clock.Elapsed.TotalSeconds;
            var sent0 = players.Sum(p => p.Sent);
            var got0 = players.Sum(p => p.Received);
            await Task.Delay(TimeSpan.FromSeconds(seconds));
            var cpu1 = CpuSeconds(server);
            var t1 = clock.Elapsed.TotalSeconds;
            var sent = players.Sum(p => p.Sent) - sent0;
            var got = players.Sum(p => p.Received) - got0;
            var memory = RefreshedMemory(server);
            // The race loops must be over before any guest leaves; otherwise views could still go
            // out for a race that has ended.
            await stop.CancelAsync();
            await Task.WhenAll(racing);

            // every race ends: the guest's run ends, the host wins
            for (var r = 0; r < rooms; r++)
            {
                await players[2 * r + 1].SendTextAsync("""{"op":"leave"}""");
            }
            await WaitAsync(() => players.All(p => p.Result != null), "results");
            var wins = players.Count(p => p.Result == true);

            var wall = t1 - t0;
            // CPU seconds per second of wall time: 10 s of CPU over a 20 s window is 0.5, printed
            // as 50 % of one core. It can exceed 100 % when the server uses several cores.
            var core = (cpu1 - cpu0) / wall;
            Console.WriteLine($"clients sent     {sent / wall,10:N0} messages/s ({sent * frame.Length / wall / 1e6:F1} MB/s of views)");
            // The Max keeps the division defined when nothing was sent.
            Console.WriteLine($"clients received {got / wall,10:N0} messages/s ({(double)got / Math.Max(sent, 1):P1} of what was sent)");
            var (serverIn, serverOut, replaced) = ServerRates(stats, t0, t1);
            Console.WriteLine($"server took in   {serverIn,10:N0} messages/s, passed on {serverOut,8:N0} views/s, replaced unsent {replaced:N0}/s");
            Console.WriteLine($"server CPU       {core * 100,10:F0} % of one core ({core / Environment.ProcessorCount * 100:F1} % of the machine), working set {memory / 1e6:F0} MB");
            Console.WriteLine($"results          {wins} wins and {players.Length - wins} losses for {rooms} races");
            foreach (var p in players)
            {
                await p.DisposeAsync();
            }
            // One win per room is expected, so any other total makes the process exit with 1.
            return wins == rooms ? 0 : 1;
        }
        finally
        {
            // The child never exits by itself. It has to be gone before the folder is deleted,
            // because it has the database in there open.
            if (!server.HasExited)
            {
                server.Kill();
                server.WaitForExit(10_000);
            }
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The child's side: the embedded server on the port, its counters printed once a second.</summary>
    public static async Task<int> ServeAsync(string[] args)
    {
        var port = (int)Program.Option(args, "--port", 0);
        // First throws if --sqlite or its value is missing, so the child ends before it prints
        // "ready".
        var path = args.SkipWhile(a => a != "--sqlite").Skip(1).First();
        await using var server = await ScoreServerHost.StartAsync(new ScoreServerOptions
        {
            SqlitePath = path,
            Urls = [$"http://127.0.0.1:{port}"],
            RequestsPerWindow = 0,
            MaxConnectionsPerClient = 0,
            // every player of the check comes from 127.0.0.1
            Versus = new VersusOptions { ConnectionsPerAddress = 100_000, RoomsPerAddress = 100_000 },
            Log = static _ => { },
        });
        // The parent waits for exactly this text, so it may be printed only once the server is
        // listening. The server's log is discarded above to keep it out of this output.
        Console.WriteLine("ready");
        // There is no way out of this loop; the server runs until the parent kills the process.
        while (true)
        {
            await Task.Delay(1000);
            Console.WriteLine(JsonSerializer.Serialize(server.Versus.Stats));
        }
    }

    private static Process StartServer(int port, string sqlite)
    {
        // The dotnet host runs this assembly again, and the first argument, "versus-server", makes
        // Program.Main call ServeAsync.
        var self = typeof(VersusLoad).Assembly.Location;
        var info = new ProcessStartInfo("dotnet", [self, "versus-server", "--port", port.ToString(CultureInfo.InvariantCulture), "--sqlite", sqlite])
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        return Process.Start(info)!;
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose a free port. The listener is disposed on return, which
        // frees the port for the child to bind.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    private static double CpuSeconds(Process p)
    {
        // Process caches its figures, so without Refresh a second reading could repeat the first.
        // The value is a running total, and callers subtract two of them.
        p.Refresh();
        return p.TotalProcessorTime.TotalSeconds;
    }

    private static long RefreshedMemory(Process p)
    {
        // The working set is cached in the same way and needs its own Refresh.
        p.Refresh();
        return p.WorkingSet64;
    }

    private static (double In, double Out, double Replaced) ServerRates(List<(double At, VersusStats Stats)> stats, double t0, double t1)
    {
        lock (stats)
        {
            // Snapshots come about a second apart and seldom fall on the window's edges, so one up
            // to half a second late is accepted. For a window from 3 to 23 s, snapshots at 3.4 and
            // 23.4 s can be the first and last.
            var window = stats.Where(s => s.At >= t0 && s.At <= t1 + 0.5).ToList();
            // A rate needs two snapshots; with fewer, zeros are reported, which here means no data
            // rather than an idle server.
            if (window.Count < 2)
            {
                return (0, 0, 0);
            }
            var (a, b) = (window[0], window[^1]);
            // The divisor is the time between the two snapshots, not t1 - t0, because the counter
            // differences span exactly that time.
            var dt = b.At - a.At;
            return ((b.Stats.TextsIn + b.Stats.ViewsIn - a.Stats.TextsIn - a.Stats.ViewsIn) / dt,
                (b.Stats.ViewsForwarded - a.Stats.ViewsForwarded) / dt,
                (b.Stats.ViewsReplaced - a.Stats.ViewsReplaced) / dt);
        }
    }

    private static async Task WaitAsync(Func<bool> done, string what)
    {
        var watch = Stopwatch.StartNew();
        // The condition is tested before the time limit, so one that already holds returns at
        // once. A timeout throws through RunAsync, whose finally block still stops the child.
        while (!done())
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(30))
            {
                throw new TimeoutException("waited 30 s for " + what);
            }
            await Task.Delay(20);
        }
        Console.WriteLine($"{what} in {watch.Elapsed.TotalMilliseconds:F0} ms");
    }

    /// <summary>A live view like a camera's: a sky gradient, a road, and noise where the scene is busy.</summary>
    private static byte[] SampleFrame()
    {
        var rgba = new byte[LiveViewCodec.RgbaBytes];
        // The fixed seed gives the same picture in every run, so the frame size and load stay
        // comparable.
        var random = new Random(7);
        for (var y = 0; y < LiveViewCodec.Height; y++)
        {
            for (var x = 0; x < LiveViewCodec.Width; x++)
            {
                // Four bytes per pixel, row by row.
                var i = (y * LiveViewCodec.Width + x) * 4;
                // Below the sky the outer columns are all noise, and about a third of the pixels
                // between them are, so the frame does not compress like a flat picture.
                var busy = y > 25 && (x < 15 || x > 45 || random.Next(3) == 0);
                // The gradient stays within a byte: the last sky row, y = 29, gives 177, 208, 240.
                var (r, g, b) = y < 30 ? (90 + y * 3, 150 + y * 2, 240) : busy ? (random.Next(256), random.Next(256), random.Next(256)) : (92, 94, 108);
                rgba[i] = (byte)r;
                rgba[i + 1] = (byte)g;
                rgba[i + 2] = (byte)b;
                rgba[i + 3] = 255;
            }
        }
        return LiveViewCodec.Encode(1000, rgba);
    }

    /// <summary>One racer: its socket, what it has heard, and its race loop.</summary>
    private sealed class Player(int id, byte[] frame) : IAsyncDisposable
    {
        private readonly ClientWebSocket _socket = new();
        /// <summary>
        /// A ClientWebSocket allows one send at a time, so every send passes through this gate.
        /// </summary>
        private readonly SemaphoreSlim _sending = new(1, 1);
        private Task? _reading;
        /// <summary>
        /// RunAsync reads both counters while the socket loops raise them, hence the Interlocked
        /// access throughout.
        /// </summary>
        private long _sent;
        private long _received;

        public int Id { get; } = id;

        public bool Created { get; private set; }

        public bool Joined { get; private set; }

        public bool Started { get; private set; }

        /// <summary>
        /// Null until the server's "result" arrives, then true for a win and false for a loss;
        /// RunAsync waits for it to be non-null.
        /// </summary>
        public bool? Result { get; private set; }

        public long Sent => Interlocked.Read(ref _sent);

        public long Received => Interlocked.Read(ref _received);

        public async Task ConnectAsync(Uri address)
        {
            await _socket.ConnectAsync(address, CancellationToken.None);
            // Started but not awaited, as it runs as long as the connection does. The task is kept
            // so that DisposeAsync can wait for it.
            _reading = ReadAsync();
        }

        public async Task SendTextAsync(string json) => await SendAsync(Encoding.UTF8.GetBytes(json), WebSocketMessageType.Text);

        private async Task SendAsync(ReadOnlyMemory<byte> bytes, WebSocketMessageType type)
        {
            await _sending.WaitAsync();
            try
            {
                await _socket.SendAsync(bytes, type, true, CancellationToken.None);
                // Counted after the send has completed, so a send that throws is left out.
                Interlocked.Increment(ref _sent);
            }
            finally
            {
                _sending.Release();
            }
        }

        /// <summary>Ten score-and-view frames a second and a ping a second, each racer offset so they do not all send at once.</summary>
        public async Task RaceAsync(CancellationToken ct)
        {
            // All players are given the same array, and the loop writes into it, so each one needs
            // a copy.
            var mine = (byte[])frame.Clone();
            using var timer = new PeriodicTimer(TimeSpan.FromMilliseconds(1000.0 / ViewsPerSecond));
            try
            {
                await Task.Delay(Id * 7 % 100, ct);
                for (var tick = 0; await timer.WaitForNextTickAsync(ct); tick++)
                {
                    // Overwrites four bytes from offset 2 with a number that grows by 3 per tick:
                    // tick 10 writes 30. The rest of the frame stays the same.
                    BitConverter.TryWriteBytes(mine.AsSpan(2), tick * 3);
                    // The token is not passed on, because cancelling a send under way would abort
                    // the socket, which is still needed for "leave" and the result. Cancellation
                    // takes effect at the next timer wait.
                    await SendAsync(mine, WebSocketMessageType.Binary);
                    // At 10 views per second this holds for ticks 0, 10, 20 and so on, one ping a
                    // second.
                    if (tick % ViewsPerSecond == 0)
                    {
                        await SendTextAsync($$"""{"op":"ping","t":{{tick}}}""");
                    }
                }
            }
            catch (OperationCanceledException)
            {
            }
        }

        private async Task ReadAsync()
        {
            var buffer = new byte[64 * 1024];
            try
            {
                while (true)
                {
                    var length = 0;
                    ValueWebSocketReceiveResult r;
                    do
                    {
                        // One message may arrive in several pieces. Each is placed after the bytes
                        // already read: after a first piece of 1,000 bytes, the next one starts at
                        // index 1,000.
                        r = await _socket.ReceiveAsync(buffer.AsMemory(length), CancellationToken.None);
                        length += r.Count;
                    }
                    while (!r.EndOfMessage);
                    if (r.MessageType == WebSocketMessageType.Close)
                    {
                        return;
                    }
                    // Counts whole messages of both kinds, but not the close. Binary ones are
                    // counted without being decoded, which keeps the clients' own work small.
                    Interlocked.Increment(ref _received);
                    if (r.MessageType == WebSocketMessageType.Text)
                    {
                        Hear(buffer.AsSpan(0, length));
                    }
                }
            }
            catch (Exception e) when (e is WebSocketException or ObjectDisposedException)
            {
            }
        }

        private void Hear(ReadOnlySpan<byte> json)
        {
            // The copy is needed because JsonDocument parses from memory, not from a span.
            using var doc = JsonDocument.Parse(json.ToArray());
            // Other values of "op" fall through without effect.
            switch (doc.RootElement.GetProperty("op").GetString())
            {
                case "created":
                    Created = true;
                    break;
                case "joined":
                    Joined = true;
                    break;
                case "start":
                    Started = true;
                    break;
                case "result":
                    Result = doc.RootElement.GetProperty("win").GetBoolean();
                    break;
            }
        }

        public async ValueTask DisposeAsync()
        {
            try
            {
                using var grace = new CancellationTokenSource(1000);
                // Sends the close without waiting for the answer, which the read loop will
                // receive. The token limits the send to one second, so a stuck connection cannot
                // hold up the rest.
                await _socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "done", grace.Token);
            }
            catch (Exception e) when (e is WebSocketException or OperationCanceledException)
            {
            }
            if (_reading != null)
            {
                // Gives the read loop up to a second to see the server's close. If it is still
                // waiting then, disposing the socket ends its receive with an exception that
                // ReadAsync swallows.
                await Task.WhenAny(_reading, Task.Delay(1000));
            }
            _socket.Dispose();
        }
    }
}
