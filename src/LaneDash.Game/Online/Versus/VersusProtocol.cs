/*
 * Turns versus requests into UTF-8 JSON objects and server JSON back into notices. Each request
 * method hands Write a callback for its own fields, and Write wraps them in one object behind the
 * op. Read goes the other way: it picks the notice kind by the op and fills it through small field
 * readers, which answer a missing or mistyped field with an empty, false or zero value. The class
 * keeps no state, so calls need no order.
 */
using System.Text.Json;

namespace LaneDash.Game.Online.Versus;

/// <summary>
/// The text half of the versus protocol: the requests the game sends and the server's answers read into notices.
/// An answer the game cannot read, or one out of bounds (a list too long, a number out of range), is dropped.
/// </summary>
public static class VersusProtocol
{
    /// <summary>Rooms a list answer may name; the rest are not read.</summary>
    public const int MaxListedRooms = 20;

    /// <summary>Seconds of a countdown the game will run.</summary>
    public const int MaxCountdown = 10;

    /// <summary>
    /// Room and name go out as given; this class applies VersusNames.Clean only when reading.
    /// </summary>
    public static byte[] Create(string room, string name) => Write("create", w =>
    {
        w.WriteString("room", room);
        w.WriteString("name", name);
    });

    public static byte[] Join(string room, string name) => Write("join", w =>
    {
        w.WriteString("room", room);
        w.WriteString("name", name);
    });

    public static byte[] JoinRandom(string name) => Write("joinRandom", w => w.WriteString("name", name));

    public static byte[] List() => Write("list", static _ => { });

    public static byte[] Leave() => Write("leave", static _ => { });

    public static byte[] Kick() => Write("kick", static _ => { });

    public static byte[] Start() => Write("start", static _ => { });

    /// <summary>
    /// The stamp travels as "t", the same field Read takes a pong's Stamp from.
    /// </summary>
    public static byte[] Ping(long stamp) => Write("ping", w => w.WriteNumber("t", stamp));

    /// <summary>
    /// The callback may write only name and value pairs, since it runs inside the open object.
    /// Join("A", "B") yields {"op":"join","room":"A","name":"B"}.
    /// </summary>
    private static byte[] Write(string op, Action<Utf8JsonWriter> fields)
    {
        using var buffer = new MemoryStream(96);
        // The writer holds output back until it is flushed, so it must be disposed before ToArray;
        // otherwise the bytes would be incomplete.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("op", op);
            fields(w);
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>Reads one server message; null when it is not one the game knows or it breaks a bound.</summary>
    public static VersusNotice? Read(ReadOnlySpan<byte> utf8)
    {
        try
        {
            // Parse needs memory rather than a span, hence the copy. The deepest known answer, the
            // room list, nests three levels (object, array, object); more than four throws and
            // ends in the catch.
            using var doc = JsonDocument.Parse(utf8.ToArray(), new JsonDocumentOptions { MaxDepth = 4 });
            var m = doc.RootElement;
            // The object test comes first because TryGetProperty throws on any other kind, and
            // that exception is not a JsonException.
            if (m.ValueKind != JsonValueKind.Object || !m.TryGetProperty("op", out var op) || op.ValueKind != JsonValueKind.String)
            {
                return null;
            }
            // Ops match exactly, case included. A start with countdown 10 passes and 11 or -1
            // gives null, while a missing countdown reads as 0 and passes; negative scores are
            // raised to 0.
            return op.GetString() switch
            {
                "created" => new VersusNotice(VersusNoticeKind.Created) { Room = Name(m, "room") },
                "joined" => new VersusNotice(VersusNoticeKind.Joined) { Room = Name(m, "room") },
                "room" => new VersusNotice(VersusNoticeKind.Room) { Room = Name(m, "room"), IsHost = Bool(m, "host"), Players = Players(m) },
                "rooms" => new VersusNotice(VersusNoticeKind.Rooms) { Rooms = Rooms(m) },
                "left" => new VersusNotice(VersusNoticeKind.Left) { Reason = Word(m, "reason") },
                "refused" => new VersusNotice(VersusNoticeKind.Refused) { To = Word(m, "to"), Reason = Word(m, "reason") },
                "start" => Number(m, "countdown") is var n and >= 0 and <= MaxCountdown
                    ? new VersusNotice(VersusNoticeKind.Start) { Seed = Number(m, "seed"), Countdown = n, Opponent = Name(m, "opponent") }
                    : null,
                "result" => new VersusNotice(VersusNoticeKind.Result)
                {
                    Win = Bool(m, "win"),
                    Reason = Word(m, "reason"),
                    Score = Math.Max(0, Number(m, "score")),
                    OpponentScore = Math.Max(0, Number(m, "opponentScore")),
                },
                "pong" => m.TryGetProperty("t", out var t) && t.TryGetInt64(out var stamp) ? new VersusNotice(VersusNoticeKind.Pong) { Stamp = stamp } : null,
                _ => null,
            };
        }
        catch (JsonException)
        {
            // Reached by malformed or empty input and by nesting beyond the limit.
            return null;
        }
    }

    private static string Name(JsonElement m, string field) =>
        m.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.String ? VersusNames.Clean(v.GetString()) : "";

    /// <summary>A reason or request name: short ASCII letters only, so it can pick a message but never be shown as it came.</summary>
    private static string Word(JsonElement m, string field)
    {
        var text = m.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";
        // One bad character blanks the whole word: "roomFull" stays, "room_full" becomes "".
        return text.Length <= 32 && text.All(char.IsAsciiLetter) ? text : "";
    }

    private static bool Bool(JsonElement m, string field) => m.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.True;

    /// <summary>
    /// A fraction or a value outside the int range also reads as 0, so callers can't tell it from a
    /// real zero.
    /// </summary>
    private static int Number(JsonElement m, string field) =>
        m.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) ? n : 0;

    private static List<string> Players(JsonElement m)
    {
        var players = new List<string>(2);
        if (m.TryGetProperty("players", out var list) && list.ValueKind == JsonValueKind.Array)
        {
            foreach (var p in list.EnumerateArray())
            {
                // a room holds two
                if (players.Count == 2)
                {
                    break;
                }
                // An unreadable entry keeps its place as "", so the order still tells who is host:
                // ["Ann", 5] gives "Ann" and "".
                players.Add(p.ValueKind == JsonValueKind.String ? VersusNames.Clean(p.GetString()) : "");
            }
        }
        return players;
    }

    private static List<VersusRoomInfo> Rooms(JsonElement m)
    {
        var rooms = new List<VersusRoomInfo>();
        if (m.TryGetProperty("rooms", out var list) && list.ValueKind == JsonValueKind.Array)
        {
            foreach (var r in list.EnumerateArray())
            {
                // The cap counts rooms kept, not entries seen: with 25 entries of which the first
                // 3 have no name, entries 4 to 23 are listed.
                if (rooms.Count == MaxListedRooms)
                {
                    break;
                }
                if (r.ValueKind == JsonValueKind.Object && Name(r, "room") is { Length: > 0 } room)
                {
                    rooms.Add(new VersusRoomInfo(room, Name(r, "host")));
                }
            }
        }
        return rooms;
    }
}
