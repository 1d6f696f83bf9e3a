/*
 * Tests the picture stream of a versus race from the receiving end. A game process with a window
 * hosts a room by script, while the test joins as guest over a raw WebSocket, collects 30 decoded
 * pictures and checks their rate, orientation and variety of colour. The guest then leaves, which
 * lets the host's script reach its result and exit, and the output is searched for the win. All
 * waits on the socket go through ReceiveAsync, which fails the test on a timeout or a close frame.
 */
using System.Diagnostics;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json;
using LaneDash.Game.Online.Versus;
using LaneDash.ScoreServer;
using Xunit.Abstractions;

namespace LaneDash.Tests;

/// <summary>
/// The live view as an opponent receives it: the game races in a real window under Xvfb, and the test, in the
/// guest's seat, reads the frames the window sends. Without xvfb-run or a display it passes with a printed reason.
/// </summary>
public sealed class VersusLiveViewTests(ITestOutputHelper output)
{
    /// <summary>
    /// The host's half of the match. Its waits line up with the guest's steps: start becomes
    /// possible after the guest joins, and the result is shown after the guest leaves. The final
    /// dump prints the state that the test searches for the win.
    /// </summary>
    private const string HostScript = """
        set modules.gameGuide NO
        set modules.namePlayOnline Cam
        set modules.nameRoomOnline Window
        press ButtonOnlineClick
        until 60 versus.link == Open
        press NetworkBox.Create
        until 60 room.startEnabled == true
        press RoomBox.Start
        until 60 resultOnline.shown == true
        dump
        """;

    [Fact]
    public async Task The_window_sends_a_small_upright_copy_of_its_camera_ten_times_a_second()
    {
        var xvfb = new[] { "/usr/bin/xvfb-run", "/usr/local/bin/xvfb-run" }.FirstOrDefault(File.Exists);
        if (xvfb == null && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            output.WriteLine("skipped: no xvfb-run and no DISPLAY");
            return;
        }
        var folder = Directory.CreateTempSubdirectory("lanedash-live-").FullName;
        try
        {
            await using var server = await ScoreServerHost.StartSqliteAsync(Path.Combine(folder, "scores.db"));
            var script = Path.Combine(folder, "host.txt");
            await File.WriteAllTextAsync(script, HostScript);
            var game = $"\"{Environment.ProcessPath ?? "dotnet"}\" \"{Path.Combine(AppContext.BaseDirectory, "LaneDash.dll")}\" --score-server {server.BaseUrl} "
                + $"--bot --data-dir \"{Path.Combine(folder, "host")}\" --device-id WINDOWHOST1 --seed 3 --script \"{script}\"";
            // xvfb-run is preferred even when a display exists; -a makes it pick a free display
            // number, so parallel runs do not collide.
            var info = xvfb != null
                ? new ProcessStartInfo(xvfb, ["-a", "-s", "-screen 0 1280x1024x24", "sh", "-c", game])
                : new ProcessStartInfo("sh", ["-c", game]);
            info.RedirectStandardOutput = true;
            info.RedirectStandardError = true;
            using var host = Process.Start(info)!;
            // Reading starts at once, so a full error pipe cannot block the game while the test is
            // busy with the socket.
            var errors = host.StandardError.ReadToEndAsync();
            try
            {
                using var guest = new ClientWebSocket();
                await guest.ConnectAsync(new Uri("ws://" + server.BaseUri.Authority + "/versus"), CancellationToken.None);
                var watch = Stopwatch.StartNew();
                // the guest joins once the window's room is listed
                while (!(await AskAsync(guest, """{"op":"list"}""", "rooms")).Contains("Window", StringComparison.Ordinal))
                {
                    Assert.True(watch.Elapsed < TimeSpan.FromSeconds(60), "the window's room never showed up");
                    await Task.Delay(300);
                }
                await AskAsync(guest, """{"op":"join","room":"Window","name":"Tester"}""", "joined");
                await NextTextAsync(guest, "start");

                var pictures = new List<byte[]>();
                var first = TimeSpan.Zero;
                while (pictures.Count < 30)
                {
                    var (type, bytes) = await ReceiveAsync(guest);
                    // A frame can decode without holding a picture, when it carries just a score;
                    // those leave rgba null and are not counted.
                    if (type == WebSocketMessageType.Binary && LiveViewCodec.TryDecode(bytes, out _, out var rgba) && rgba != null)
                    {
                        // The clock starts at the first picture, which keeps joining and loading
                        // time out of the rate.
                        first = pictures.Count == 0 ? watch.Elapsed : first;
                        pictures.Add(rgba);
                    }
                }
                var seconds = (watch.Elapsed - first).TotalSeconds;
                output.WriteLine($"29 views in {seconds:0.00} s");
                // ten a second of game time; under a full test run (the other suites share the cores) the window
                // draws fewer frames a second, so the wall-clock rate may fall to half of it
                Assert.InRange(29 / seconds, 4, 14);

                var view = pictures[^1];
                // the camera's sky at the top, the track below it: upright, not blank, not a stand-in drawing
                var (sr, sg, sb) = Mean(view, 0, 12);
                var (gr, gg, gb) = Mean(view, 60, 80);
                output.WriteLine($"top {sr},{sg},{sb}; bottom {gr},{gg},{gb}");
                Assert.True(sb > sr + 20 && sb > 140, $"no sky at the top of the view: {sr},{sg},{sb}");
                // Either less blue or clearly darker will do. With a sky of 120,170,220, a ground
                // of 200,200,180 passes on blue alone, though it is brighter overall.
                Assert.True(gb < sb - 30 || gr + gg + gb < sr + sg + sb - 90, $"the bottom of the view looks like the sky: {gr},{gg},{gb}");
                Assert.True(Colours(view) > 150, $"the view has only {Colours(view)} colours");

                // Leaving in the middle of the race ends it in the host's favour, hence YOU WIN in
                // its dump.
                await guest.SendAsync(Encoding.UTF8.GetBytes("""{"op":"leave"}"""), WebSocketMessageType.Text, true, CancellationToken.None);
                Assert.True(host.WaitForExit(60_000), "the window's game did not finish");
                // The error text is the failure message; awaiting it is quick because the process
                // has ended.
                Assert.True(host.ExitCode == 0, await errors);
                Assert.Contains("\"message\":\"YOU WIN\"", await host.StandardOutput.ReadToEndAsync(), StringComparison.Ordinal);
            }
            finally
            {
                if (!host.HasExited)
                {
                    // The game runs below sh and perhaps xvfb-run, so killing just the started
                    // process could leave it alive.
                    host.Kill(entireProcessTree: true);
                }
            }
        }
        finally
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static async Task<string> AskAsync(ClientWebSocket socket, string request, string answer)
    {
        await socket.SendAsync(Encoding.UTF8.GetBytes(request), WebSocketMessageType.Text, true, CancellationToken.None);
        return await NextTextAsync(socket, answer);
    }

    /// <summary>
    /// Drops binary frames and texts with another op on the way, so pictures that arrive before the
    /// awaited answer are lost.
    /// </summary>
    private static async Task<string> NextTextAsync(ClientWebSocket socket, string op)
    {
        while (true)
        {
            var (type, bytes) = await ReceiveAsync(socket);
            if (type == WebSocketMessageType.Text && JsonDocument.Parse(bytes).RootElement.GetProperty("op").GetString() == op)
            {
                return Encoding.UTF8.GetString(bytes);
            }
        }
    }

    private static async Task<(WebSocketMessageType, byte[])> ReceiveAsync(ClientWebSocket socket)
    {
        // One limit for the whole message, fragments included.
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        var buffer = new byte[64 * 1024];
        var length = 0;
        ValueWebSocketReceiveResult r;
        do
        {
            r = await socket.ReceiveAsync(buffer.AsMemory(length), timeout.Token);
            length += r.Count;
        }
        while (!r.EndOfMessage);
        Assert.NotEqual(WebSocketMessageType.Close, r.MessageType);
        return (r.MessageType, buffer[..length]);
    }

    /// <summary>
    /// Averages the rows from fromRow up to but not including toRow, four bytes a pixel with the
    /// fourth ignored. The range must hold at least one row, or n stays 0 and the division throws.
    /// </summary>
    private static (int R, int G, int B) Mean(byte[] rgba, int fromRow, int toRow)
    {
        long r = 0, g = 0, b = 0, n = 0;
        for (var i = fromRow * LiveViewCodec.Width * 4; i < toRow * LiveViewCodec.Width * 4; i += 4, n++)
        {
            r += rgba[i];
            g += rgba[i + 1];
            b += rgba[i + 2];
        }
        return ((int)(r / n), (int)(g / n), (int)(b / n));
    }

    private static int Colours(byte[] rgba)
    {
        var seen = new HashSet<int>();
        for (var i = 0; i < rgba.Length; i += 4)
        {
            // Packs the three channels into one int so that equal colours collide in the set:
            // 1,2,3 becomes 66051. The fourth byte is left out.
            seen.Add(rgba[i] << 16 | rgba[i + 1] << 8 | rgba[i + 2]);
        }
        return seen.Count;
    }
}
