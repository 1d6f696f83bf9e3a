/*
 * Exercises the versus rooms end to end: real WebSocket clients talk to a server on loopback, and
 * the tests check both the messages each player receives and the counters in Lobby.Stats. Every
 * test that needs a server starts its own, so rooms and limits do not leak between tests.
 * RoomAsync supplies the usual set-up, Ann hosting Race1 with Bob as guest. Messages on different
 * connections have no fixed order, so the tests wait for a reply, or poll through WaitForAsync,
 * before taking a step that depends on an earlier one.
 */
using System.Net;
using System.Net.WebSockets;
using System.Text.Json;
using LaneDash.ScoreServer.Versus;

namespace LaneDash.ScoreServer.Tests.Versus;

public sealed class VersusRoomTests
{
    [Fact]
    public async Task A_room_is_listed_joined_by_name_and_started_with_one_seed_and_the_views_pass_to_the_opponent()
    {
        // Declared before the clients, so it is disposed after them.
        await using var server = await VersusServer.StartAsync();
        await using var ann = await server.ConnectAsync();
        await ann.SendAsync(new { op = "create", room = "Race1", name = "Ann" });
        Assert.Equal("Race1", (await ann.NextAsync("created")).Text("room"));
        var alone = await ann.NextAsync("room");
        Assert.True(alone.Json.GetProperty("host").GetBoolean());

        await using var bob = await server.ConnectAsync();
        await bob.SendAsync(new { op = "list" });
        var listed = (await bob.NextAsync("rooms")).Json.GetProperty("rooms");
        Assert.Equal("""[{"room":"Race1","host":"Ann"}]""", listed.GetRawText());

        // a view before the start is not passed on
        await bob.SendAsync(new { op = "join", room = "race1", name = "Bob" });
        // Bob asked for "race1" and is answered with "Race1": the lookup ignores case and the room
        // keeps the spelling its creator gave.
        Assert.Equal("Race1", (await bob.NextAsync("joined")).Text("room"));
        var seen = await bob.NextAsync("room");
        Assert.False(seen.Json.GetProperty("host").GetBoolean());
        Assert.Equal(["Ann", "Bob"], seen.Json.GetProperty("players").EnumerateArray().Select(p => p.GetString()));
        // Takes the update caused by Bob's joining, so that the quiet check below is about his
        // score alone.
        await ann.NextAsync("room");
        await bob.SendScoreAsync(5);
        Assert.True(await ann.QuietAsync());

        // a full room is no longer listed
        await bob.SendAsync(new { op = "list" });
        Assert.Equal(0, (await bob.NextAsync("rooms")).Json.GetProperty("rooms").GetArrayLength());

        await ann.SendAsync(new { op = "start" });
        var annStart = (await ann.NextAsync("start")).Json;
        var bobStart = (await bob.NextAsync("start")).Json;
        // Both runners must get the same seed, whatever its value, while the opponent field
        // differs for each receiver.
        Assert.Equal(annStart.GetProperty("seed").GetInt32(), bobStart.GetProperty("seed").GetInt32());
        Assert.Equal(3, bobStart.GetProperty("countdown").GetInt32());
        Assert.Equal("Bob", annStart.GetProperty("opponent").GetString());
        Assert.Equal("Ann", bobStart.GetProperty("opponent").GetString());

        var frame = new byte[200];
        frame[0] = 1;
        frame[1] = 0;
        // The score sits in the four bytes from offset 2; the result messages below report this
        // 1234 back.
        BitConverter.TryWriteBytes(frame.AsSpan(2), 1234);
        // A mark in the last byte, so the comparison below also shows that the tail of the frame
        // arrives unchanged.
        frame[199] = 77;
        await bob.SendBinaryAsync(frame);
        var view = await ann.NextAsync("(binary)");
        Assert.Equal(frame, view.Bytes);

        // the runner whose run ended leaves: the other wins, with both last scores
        await ann.SendScoreAsync(900);
        // Once Bob has Ann's view, the server has handled her 900, so his leaving cannot overtake
        // it and the final scores are settled.
        await bob.NextAsync("(binary)");
        await bob.SendAsync(new { op = "leave" });
        var lost = (await bob.NextAsync("result")).Json;
        Assert.False(lost.GetProperty("win").GetBoolean());
        // Each result puts the receiver's own score first: Bob reads (1234, 900) and Ann (900,
        // 1234). Bob loses despite the higher score, because leaving decides the race.
        Assert.Equal((1234, 900), (lost.GetProperty("score").GetInt32(), lost.GetProperty("opponentScore").GetInt32()));
        Assert.Equal("self", (await bob.NextAsync("left")).Text("reason"));
        var result = (await ann.NextAsync("result")).Json;
        Assert.True(result.GetProperty("win").GetBoolean());
        Assert.Equal("left", result.GetProperty("reason").GetString());
        Assert.Equal((900, 1234), (result.GetProperty("score").GetInt32(), result.GetProperty("opponentScore").GetInt32()));
        var stats = server.Lobby.Stats;
        // The room is gone although Ann never left it: the end of the race removes it, and the
        // race moves from the running count to the finished one.
        Assert.Equal((0, 0, 1L), (stats.Rooms, stats.Races, stats.RacesFinished));
    }

    [Fact]
    public async Task A_runner_that_disconnects_mid_race_loses_and_the_other_wins_by_its_absence()
    {
        await using var server = await VersusServer.StartAsync();
        var (ann, bob) = await server.RoomAsync();
        await using var _ = ann;
        await ann.SendAsync(new { op = "start" });
        // Waiting for the start makes sure the race is running before Bob drops out.
        await bob.NextAsync("start");
        bob.Abort();
        await bob.DisposeAsync();
        var result = (await ann.NextAsync("result")).Json;
        Assert.True(result.GetProperty("win").GetBoolean());
        // Bob never sent a leave, so the reason is "gone", where a runner who leaves by request
        // gives "left".
        Assert.Equal("gone", result.GetProperty("reason").GetString());
        Assert.Equal(0, server.Lobby.Stats.Rooms);
    }

    public static TheoryData<string, string, string> Refusals => new()
    {
        // what the asker does in the set-up below, what it asks, the refusal
        { "nothing", """{"op":"joinRandom","name":"Cid"}""", "noOpenRoom" },
        { "nothing", """{"op":"join","room":"Nowhere","name":"Cid"}""", "noRoom" },
        { "third", """{"op":"join","room":"Race1","name":"Cid"}""", "full" },
        { "guest", """{"op":"kick"}""", "notHost" },
        { "guest", """{"op":"start"}""", "notHost" },
        { "nothing", """{"op":"kick"}""", "notInRoom" },
        { "third", """{"op":"create","room":"RACE1","name":"Cid"}""", "roomTaken" },
        { "third", """{"op":"create","room":" \u0007\t ","name":"Cid"}""", "badRoom" },
        { "third", """{"op":"create","room":"Race2","name":"\u0001\u0002"}""", "badName" },
        { "guest", """{"op":"join","room":"Race1","name":"Bob"}""", "inRoom" },
        { "nothing", """{"op":"dance"}""", "unknown" },
        { "nothing", """{"room":"Race1"}""", "badMessage" },
        { "nothing", """not json at all""", "badMessage" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_request_the_rooms_cannot_meet_is_refused_with_its_reason(string who, string request, string reason)
    {
        await using var server = await VersusServer.StartAsync();
        var (host, guest) = await server.RoomAsync();
        await using var _ = host;
        await using var __ = guest;
        await using var third = await server.ConnectAsync();
        // Serves the rows marked "nothing", which match no named arm of the switch below: a
        // connection that has joined no room.
        await using var lone = await server.ConnectAsync();
        // the room is full, so a random join finds none open
        var asker = who switch { "guest" => guest, "third" => third, _ => lone };
        await asker.SendAsync(request);
        var refused = (await asker.NextAsync("refused")).Json;
        Assert.Equal(reason, refused.GetProperty("reason").GetString());
        // nothing changed for the room
        Assert.True(await host.QuietAsync(100));
        // Still exactly one room: a refused create added none and a refused request closed none.
        Assert.Equal(1, server.Lobby.Stats.Rooms);
    }

    [Fact]
    public async Task The_host_kicks_a_guest_or_closes_the_room_and_the_guest_is_told_why()
    {
        await using var server = await VersusServer.StartAsync();
        var (host, guest) = await server.RoomAsync();
        await using var _ = host;
        await using var __ = guest;
        await host.SendAsync(new { op = "kick" });
        Assert.Equal("kicked", (await guest.NextAsync("left")).Text("reason"));
        // The kick frees the place without closing the room, and the host gets a fresh player
        // list.
        Assert.Equal(["Ann"], (await host.NextAsync("room")).Json.GetProperty("players").EnumerateArray().Select(p => p.GetString()));

        // open again: a random join finds it
        await guest.SendAsync(new { op = "joinRandom", name = "Bob" });
        Assert.Equal("Race1", (await guest.NextAsync("joined")).Text("room"));
        await host.SendAsync(new { op = "leave" });
        // The room does not pass to the guest when its host leaves; it closes, and the guest is
        // put out with a reason other than "kicked".
        Assert.Equal("closed", (await guest.NextAsync("left")).Text("reason"));
        Assert.Equal(0, server.Lobby.Stats.Rooms);
    }

    [Fact]
    public async Task Names_are_cleaned_like_board_names_and_cut_to_sixteen_characters()
    {
        // The outer spaces go, the semicolon becomes a comma and the null character vanishes,
        // giving "Ann, the quick brown fox"; its first 16 characters end at the "b".
        Assert.Equal("Ann, the quick b", VersusLobby.CleanName("  Ann; the\u0000 quick brown fox  "));
        // A line break turns into a space, whereas the control characters in the other cases are
        // simply removed.
        Assert.Equal("a b", VersusLobby.CleanName("a\nb"));
        // Nothing visible is left after cleaning, and the result is null rather than an empty
        // string.
        Assert.Null(VersusLobby.CleanName(" \u202E\t "));
        // A name this long is rejected outright, not cut to sixteen.
        Assert.Null(VersusLobby.CleanName(new string('x', 200)));

        await using var server = await VersusServer.StartAsync();
        await using var ann = await server.ConnectAsync();
        // The same cleaning applies to room and player names that arrive in a message.
        await ann.SendAsync(new { op = "create", room = " My;Room ", name = "Ann\u0007Lee" });
        var room = (await ann.NextAsync("room")).Json;
        Assert.Equal("My,Room", room.GetProperty("room").GetString());
        Assert.Equal("AnnLee", room.GetProperty("players")[0].GetString());
    }

    [Fact]
    public async Task Connections_and_rooms_per_address_are_limited()
    {
        await using var server = await VersusServer.StartAsync(new VersusOptions { ConnectionsPerAddress = 3, RoomsPerAddress = 2 });
        var clients = new List<VersusTestClient>();
        try
        {
            for (var i = 0; i < 3; i++)
            {
                clients.Add(await server.ConnectAsync());
            }
            // The fourth connection is turned away during the handshake, so the refusal shows up
            // as an exception from ConnectAsync carrying HTTP status 429.
            var refused = await Assert.ThrowsAsync<WebSocketException>(() => server.ConnectAsync());
            Assert.Contains("429", refused.Message, StringComparison.Ordinal);

            await clients[0].SendAsync(new { op = "create", room = "R1", name = "A" });
            await clients[1].SendAsync(new { op = "create", room = "R2", name = "B" });
            // Both rooms must exist before the third client asks, or its request could be handled
            // first and take a free slot.
            await clients[0].NextAsync("created");
            await clients[1].NextAsync("created");
            await clients[2].SendAsync(new { op = "create", room = "R3", name = "C" });
            Assert.Equal("tooManyRooms", (await clients[2].NextAsync("refused")).Text("reason"));

            // a closed room and a closed connection give their slots back
            await clients[0].SendAsync(new { op = "leave" });
            await clients[0].NextAsync("left");
            await clients[2].SendAsync(new { op = "create", room = "R3", name = "C" });
            await clients[2].NextAsync("created");
            await clients[1].DisposeAsync();
            // Taken out of the list so the cleanup below does not dispose it a second time.
            clients.RemoveAt(1);
            // The server notices a closed connection a little later, so the count is polled;
            // connecting too early could meet the limit again.
            await WaitForAsync(() => server.Lobby.Stats.Connections == 2);
            clients.Add(await server.ConnectAsync());
        }
        finally
        {
            foreach (var c in clients)
            {
                await c.DisposeAsync();
            }
        }
    }

    /// <summary>
    /// Each size is one byte over its limit: 1024 bytes for text and 16384 for binary.
    /// </summary>
    [Theory]
    [InlineData(WebSocketMessageType.Text, 1025)]
    [InlineData(WebSocketMessageType.Binary, 16 * 1024 + 1)]
    public async Task A_message_over_its_size_limit_closes_the_connection(WebSocketMessageType type, int size)
    {
        await using var server = await VersusServer.StartAsync();
        await using var client = await server.ConnectAsync();
        var big = new byte[size];
        // Spaces are one byte each in ASCII, so the text message has exactly the stated size.
        Array.Fill(big, (byte)' ');
        if (type == WebSocketMessageType.Text)
        {
            await client.SendAsync(System.Text.Encoding.ASCII.GetString(big));
        }
        else
        {
            await client.SendBinaryAsync(big);
        }
        // Null means the connection has ended; no refusal message comes first.
        Assert.Null(await client.ReceiveAsync());
        Assert.Equal(WebSocketCloseStatus.MessageTooBig, client.CloseStatus);
        await WaitForAsync(() => server.Lobby.Stats.Connections == 0);
    }

    [Fact]
    public async Task A_flood_of_messages_is_cut_to_the_rate_limit_and_plain_http_is_told_to_use_websocket()
    {
        await using var server = await VersusServer.StartAsync(new VersusOptions { MessagesPerSecond = 10 });
        await using var client = await server.ConnectAsync();
        for (var i = 0; i < 100; i++)
        {
            await client.SendAsync(new { op = "ping", t = i });
        }
        var pongs = 0;
        // Reads on until 400 ms pass with nothing arriving, but does not stop before the first
        // pong, so a slow start is not taken for the end.
        while (!await client.QuietAsync(400) || pongs == 0)
        {
            if ((await client.ReceiveAsync())?.Op == "pong")
            {
                pongs++;
            }
        }
        // the burst allowance and what a second refills: far fewer than a hundred
        Assert.InRange(pongs, 18, 35);
        // At most 35 answers leave at least 65 of the 100 pings unanswered; asking for 60 leaves
        // some slack.
        Assert.True(server.Lobby.Stats.Dropped >= 60);

        using var http = new HttpClient { BaseAddress = server.Host.BaseUri };
        using var answer = await http.GetAsync("versus");
        Assert.Equal(HttpStatusCode.BadRequest, answer.StatusCode);
    }

    [Fact]
    public async Task Stopping_the_server_closes_every_room_connection_at_once()
    {
        // Not declared with await using, because the disposal is itself the step being timed.
        var server = await VersusServer.StartAsync();
        var (host, guest) = await server.RoomAsync();
        await host.SendAsync(new { op = "start" });
        // The stop must meet a race in progress, not just a waiting room.
        await guest.NextAsync("start");
        var watch = System.Diagnostics.Stopwatch.StartNew();
        await server.DisposeAsync();
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(3), $"the stop took {watch.Elapsed.TotalSeconds:0.0} s");
        // Messages still queued for the host, such as its start, are read off first; the call
        // returns only once the connection has ended.
        Assert.Null(await ReadUntilClosedAsync(host));
        await host.DisposeAsync();
        await guest.DisposeAsync();
    }

    private static async Task<VersusTestClient.Message?> ReadUntilClosedAsync(VersusTestClient client)
    {
        while (await client.ReceiveAsync() is { } m)
        {
            _ = m;
        }
        return null;
    }

    /// <summary>
    /// Polls up to 100 times, 20 ms apart, so about two seconds at most. The condition is evaluated
    /// once more at the end, so it has to stay true after it is first met, and a timeout fails the
    /// test.
    /// </summary>
    private static async Task WaitForAsync(Func<bool> condition)
    {
        for (var i = 0; i < 100 && !condition(); i++)
        {
            await Task.Delay(20);
        }
        Assert.True(condition());
    }

}
