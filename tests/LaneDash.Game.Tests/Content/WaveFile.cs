/*
 * Writes a clip as a 44-byte header followed by 16-bit samples, and reads the same layout back.
 * Read skips header fields by fixed byte counts, so a change to the header in Write needs the same
 * change there.
 */
using System.Text;
using LaneDash.Engine.Audio;

namespace LaneDash.Game.Tests.Content;

/// <summary>16-bit PCM mono .wav, for listening to the synthesized sounds outside the game.</summary>
public static class WaveFile
{
    public static void Write(Stream stream, AudioClip clip)
    {
        using var writer = new BinaryWriter(stream, Encoding.ASCII, leaveOpen: true);
        int dataBytes = clip.Samples.Length * 2;
        // A u8 literal is written as bare bytes; a string would get a length prefix.
        writer.Write("RIFF"u8);
        // Counts everything after this field: the remaining 36 header bytes and the samples.
        writer.Write(36 + dataBytes);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1); // PCM
        writer.Write((short)1); // mono
        writer.Write(clip.SampleRate);
        writer.Write(clip.SampleRate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        foreach (var x in clip.Samples)
        {
            // Without the clamp, a sample beyond 1 would not fit into a short.
            writer.Write((short)Math.Round(Math.Clamp(x, -1f, 1f) * short.MaxValue));
        }
    }

    /// <summary>Reads back what <see cref="Write"/> wrote: sample rate and samples.</summary>
    public static (int SampleRate, float[] Samples) Read(Stream stream)
    {
        using var reader = new BinaryReader(stream, Encoding.ASCII, leaveOpen: true);
        reader.ReadBytes(24);
        int rate = reader.ReadInt32();
        // Skips byte rate, block size, bit depth and the data tag: 4 + 2 + 2 + 4 bytes.
        reader.ReadBytes(12);
        int count = reader.ReadInt32() / 2;
        var samples = new float[count];
        for (int i = 0; i < count; i++)
        {
            samples[i] = reader.ReadInt16() / (float)short.MaxValue;
        }
        return (rate, samples);
    }
}
