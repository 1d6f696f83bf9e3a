/*
 * Exercises what passes between two racers and their server: the binary frame that carries a score
 * with an optional picture, the reading of the server's JSON notices, and the cleaning of names.
 * Frames are encoded, checked for the encoding picked, and decoded again, while hand-damaged ones
 * must be refused without yielding a picture. The JSON and name tests feed oversized, hostile or
 * broken text and check what is dropped, cut, clamped or rejected whole.
 */
using System.IO.Compression;
using System.Text;
using LaneDash.Game.Online.Versus;

namespace LaneDash.Game.Tests.Online.Versus;

public class LiveViewCodecTests
{
    /// <summary>
    /// Builds an opaque test picture that either packs well or does not. The smooth one repeats
    /// every 60 pixels, its red being the pixel's place times 4, rounded down to a multiple of 8:
    /// place 59 gives 236, then 232.
    /// </summary>
    private static byte[] Picture(bool noisy)
    {
        var rgba = new byte[LiveViewCodec.RgbaBytes];
        // The fixed seed gives the same noise on each run, so the encoding chosen for it cannot
        // vary.
        var random = new Random(5);
        for (var i = 0; i < rgba.Length; i += 4)
        {
            // 5-6-5 keeps these exactly: multiples of 8 (red, blue) and 4 (green), topped up as the decoder does
            rgba[i] = (byte)(noisy ? random.Next(32) * 8 : (i / 4 % 60) * 4 / 8 * 8);
            rgba[i + 1] = (byte)(noisy ? random.Next(64) * 4 : 128);
            rgba[i + 2] = (byte)(noisy ? random.Next(32) * 8 : 64);
            rgba[i + 3] = 255;
        }
        return rgba;
    }

    [Theory]
    [InlineData(false, LiveViewCodec.Deflated)]
    [InlineData(true, LiveViewCodec.Raw)]
    public void A_frame_carries_the_score_and_the_picture_deflated_when_that_is_smaller(bool noisy, byte encoding)
    {
        var picture = Picture(noisy);
        var frame = LiveViewCodec.Encode(4321, picture);
        Assert.Equal(encoding, frame[1]);
        Assert.True(frame.Length <= LiveViewCodec.Header + LiveViewCodec.PackedBytes);
        Assert.True(LiveViewCodec.TryDecode(frame, out var score, out var back));
        Assert.Equal(4321, score);
        // each channel comes back within its 5 or 6 bits
        for (var i = 0; i < picture.Length; i++)
        {
            // Bytes subtract as ints, so a channel that came back darker would be negative and
            // fail; only up to 7 brighter passes.
            Assert.InRange(back![i] - picture[i], 0, 7);
        }

        // With no pixels the frame still carries its score, and decoding succeeds with a null
        // picture rather than an empty one.
        var bare = LiveViewCodec.Encode(12, []);
        Assert.True(LiveViewCodec.TryDecode(bare, out score, out back));
        Assert.Equal((12, null), (score, back));
    }

    public static TheoryData<string, byte[]> Damaged()
    {
        // Noise makes this a raw frame, which the cases that are one byte short or long depend on.
        var good = LiveViewCodec.Encode(1, Picture(true));
        // Lays out a frame by hand, so a case can spoil just the kind, the encoding or the
        // payload.
        byte[] With(byte kind, byte encoding, byte[] payload) => [kind, encoding, 1, 0, 0, 0, .. payload];
        using var bomb = new MemoryStream();
        // The inner block disposes the deflater before ToArray is called, because the end of the
        // stream is only written then.
        using (var z = new DeflateStream(bomb, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            // Zeros shrink to very little, so a small frame asks the decoder for fifty pictures'
            // worth of bytes.
            z.Write(new byte[50 * LiveViewCodec.PackedBytes]);
        }
        using var short_ = new MemoryStream();
        using (var z = new DeflateStream(short_, CompressionLevel.Fastest, leaveOpen: true))
        {
            z.Write(new byte[100]);
        }
        return new TheoryData<string, byte[]>
        {
            { "shorter than its header", [1, 0, 0] },
            { "another kind", With(7, 0, new byte[LiveViewCodec.PackedBytes]) },
            { "an unknown encoding", With(1, 9, new byte[LiveViewCodec.PackedBytes]) },
            { "a raw picture one byte short", good[..^1] },
            { "a raw picture one byte long", [.. good, 0] },
            { "a score-only frame with pixels", With(1, 2, [1, 2, 3]) },
            { "pixels that inflate fifty times past a picture", With(1, 1, bomb.ToArray()) },
            { "pixels that inflate to less than a picture", With(1, 1, short_.ToArray()) },
            { "pixels that are not deflate", With(1, 1, Encoding.ASCII.GetBytes("no deflate stream here, only text")) },
        };
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_frame_from_the_other_side_shows_nothing(string what, byte[] frame)
    {
        Assert.False(LiveViewCodec.TryDecode(frame, out _, out var picture), what);
        Assert.Null(picture);
    }

    [Fact]
    public void Server_answers_are_read_within_bounds_and_their_names_cleaned()
    {
        var rooms = string.Join(',', Enumerable.Range(0, 100).Select(i => $$"""{"room":"R{{i}}","host":"H{{i}}"}"""));
        var list = VersusProtocol.Read(Encoding.UTF8.GetBytes($$"""{"op":"rooms","rooms":[{{rooms}},{"room":""}]}"""));
        Assert.Equal(VersusProtocol.MaxListedRooms, list!.Rooms.Count);

        var room = VersusProtocol.Read(Encoding.UTF8.GetBytes("""{"op":"room","room":"A;B\u0007C","host":true,"players":["x\u202Ey","a very long player name indeed","third"]}"""))!;
        Assert.Equal("ABC", room.Room);
        Assert.Equal(["xy", "a very long play"], room.Players);
        Assert.True(room.IsHost);

        // a reason is a word that picks a message, never text to show
        Assert.Equal("", VersusProtocol.Read(Encoding.UTF8.GetBytes("""{"op":"left","reason":"<b>gone</b>"}"""))!.Reason);
        // An excessive countdown, an unknown op or broken JSON voids the whole notice, while a
        // negative score is only raised to 0.
        Assert.Null(VersusProtocol.Read(Encoding.UTF8.GetBytes("""{"op":"start","seed":5,"countdown":100000}""")));
        Assert.Null(VersusProtocol.Read(Encoding.UTF8.GetBytes("""{"op":"dance"}""")));
        Assert.Null(VersusProtocol.Read(Encoding.UTF8.GetBytes("""[1,2""")));
        Assert.Equal(0, VersusProtocol.Read(Encoding.UTF8.GetBytes("""{"op":"result","win":true,"score":-5}"""))!.Score);
    }

    [Fact]
    public void Names_lose_separators_control_and_reordering_characters_and_stop_at_sixteen()
    {
        Assert.Equal("Ann", VersusNames.Clean("  Ann;\t "));
        Assert.Equal("", VersusNames.Clean(" \u0001 ; "));
        // The limit counts UTF-16 units: 15 letters and a two-unit emoji would make 17, so the
        // emoji goes whole.
        Assert.Equal("abcdefghijklmnop", VersusNames.Clean("abcdefghijklmnopqrstuvwxyz"));
        Assert.Equal("RoomOne", VersusNames.Clean("Room\u202EOne"));
        // a pair of surrogates is never cut in half
        Assert.Equal(new string('a', 15), VersusNames.Clean(new string('a', 15) + "😀"));
    }
}
