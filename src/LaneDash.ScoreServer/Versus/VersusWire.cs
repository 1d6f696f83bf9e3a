using System.Buffers.Binary;
using System.Text.Json;

namespace LaneDash.ScoreServer.Versus;

/// <summary>
/// The versus protocol on the wire. Text messages are small JSON objects with an "op"; the live view travels as
/// binary messages: one kind byte, one encoding byte, the sender's score (32-bit little-endian) and the picture,
/// which the server forwards to the opponent without looking inside.
/// </summary>
internal static class VersusWire
{
    public const byte ViewKind = 1;
    public const int ViewHeader = 6;

    /// <summary>Reads a client message; false when it is not an object with a string "op".</summary>
    public static bool TryRead(ReadOnlySpan<byte> utf8, out VersusRequest request)
    {
        request = default;
        string? op = null, room = null, name = null;
        long stamp = 0;
        try
        {
            var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { MaxDepth = 4 });
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                return false;
            }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var key = reader.GetString();
                if (!reader.Read())
                {
                    return false;
                }
                switch (key)
                {
                    case "op" when reader.TokenType == JsonTokenType.String:
                        op = reader.GetString();
                        break;
                    case "room" when reader.TokenType == JsonTokenType.String:
                        room = reader.GetString();
                        break;
                    case "name" when reader.TokenType == JsonTokenType.String:
                        name = reader.GetString();
                        break;
                    case "t" when reader.TokenType == JsonTokenType.Number:
                        if (!reader.TryGetInt64(out stamp))
                        {
                            return false;
                        }
                        break;
                    default:
                        // unknown fields, and known ones of the wrong type, are passed over whole
                        reader.Skip();
                        break;
                }
            }
        }
        catch (JsonException)
        {
            return false;
        }
        if (op is null)
        {
            return false;
        }
        request = new VersusRequest(op, room, name, stamp);
        return true;
    }

    /// <summary>The score a view frame carries; false when the frame is too short or of another kind.</summary>
    public static bool TryReadViewScore(ReadOnlySpan<byte> frame, out int score)
    {
        score = 0;
        if (frame.Length < ViewHeader || frame[0] != ViewKind)
        {
            return false;
        }
        score = BinaryPrimitives.ReadInt32LittleEndian(frame[2..]);
        return true;
    }

    public static byte[] Created(string room) => Write(w => w.WriteString("room", room), "created");

    public static byte[] Joined(string room) => Write(w => w.WriteString("room", room), "joined");

    /// <summary>Who is in the room now, host first; <paramref name="host"/> says whether the receiver hosts it.</summary>
    public static byte[] Room(string room, bool host, IReadOnlyList<string> players) => Write(w =>
    {
        w.WriteString("room", room);
        w.WriteBoolean("host", host);
        w.WriteStartArray("players");
        foreach (var p in players)
        {
            w.WriteStringValue(p);
        }
        w.WriteEndArray();
    }, "room");

    public static byte[] Rooms(IReadOnlyList<(string Room, string Host)> rooms) => Write(w =>
    {
        w.WriteStartArray("rooms");
        foreach (var (room, host) in rooms)
        {
            w.WriteStartObject();
            w.WriteString("room", room);
            w.WriteString("host", host);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }, "rooms");

    public static byte[] Left(string reason) => Write(w => w.WriteString("reason", reason), "left");

    public static byte[] Refused(string to, string reason) => Write(w =>
    {
        w.WriteString("to", to);
        w.WriteString("reason", reason);
    }, "refused");

    public static byte[] Start(int seed, int countdown, string opponent) => Write(w =>
    {
        w.WriteNumber("seed", seed);
        w.WriteNumber("countdown", countdown);
        w.WriteString("opponent", opponent);
    }, "start");

    public static byte[] Result(bool win, string reason, int score, int opponentScore) => Write(w =>
    {
        w.WriteBoolean("win", win);
        w.WriteString("reason", reason);
        w.WriteNumber("score", score);
        w.WriteNumber("opponentScore", opponentScore);
    }, "result");

    public static byte[] Pong(long stamp) => Write(w => w.WriteNumber("t", stamp), "pong");

    private static byte[] Write(Action<Utf8JsonWriter> fields, string op)
    {
        using var buffer = new MemoryStream(128);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("op", op);
            fields(w);
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }
}
