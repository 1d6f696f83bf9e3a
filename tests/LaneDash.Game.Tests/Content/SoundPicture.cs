/*
 * Draws a clip into an RGB buffer, one pixel column per slice of time, and encodes it as a PNG
 * without an image library. For each column Write finds the lowest and highest sample for the
 * waveform and calls Spectrum for the frequencies around the slice's middle. WritePng then
 * compresses the rows and sends them out through Chunk, which frames each block with its length
 * and checksum.
 */
using System.IO.Compression;
using System.Numerics;
using LaneDash.Engine.Audio;

namespace LaneDash.Game.Tests.Content;

/// <summary>A PNG of a clip — waveform on top, spectrogram (0 to 11 kHz, log level) below — to look at a sound.</summary>
public static class SoundPicture
{
    /// <summary>
    /// Must be a power of two: the reordering and the doubling passes in Spectrum rely on it.
    /// </summary>
    private const int Fft = 512;
    private const int WaveHeight = 80;
    /// <summary>
    /// One pixel row per frequency bin. For real samples the upper half of the transform mirrors
    /// the lower, so only half is drawn.
    /// </summary>
    private const int SpectrumHeight = Fft / 2;

    public static void Write(Stream stream, AudioClip clip, int width = 800)
    {
        var samples = clip.Samples;
        int height = WaveHeight + SpectrumHeight;
        var rgb = new byte[width * height * 3];
        for (int x = 0; x < width; x++)
        {
            // Multiplied as long, since 799 * 3,000,000 already exceeds the range of int.
            int from = (int)((long)x * samples.Length / width);
            // Gives every column at least one sample when the clip has fewer samples than the
            // picture has columns.
            int to = Math.Max(from + 1, (int)((long)(x + 1) * samples.Length / width));
            float lo = 0, hi = 0;
            for (int i = from; i < to && i < samples.Length; i++)
            {
                lo = Math.Min(lo, samples[i]);
                hi = Math.Max(hi, samples[i]);
            }
            // Sample 1 maps to row 0, silence to row 39 and -1 to row 79. As lo and hi start at 0,
            // each column touches the middle line.
            int top = (int)((1 - hi) * 0.5f * (WaveHeight - 1));
            int bottom = (int)((1 - lo) * 0.5f * (WaveHeight - 1));
            for (int y = top; y <= bottom; y++)
            {
                Set(rgb, width, x, y, 90, 200, 255);
            }
            // Centres the window on the slice. Near the ends it reaches outside the clip, where
            // Spectrum fills in zeros.
            var bins = Spectrum(samples, ((from + to) / 2) - (Fft / 2));
            for (int k = 0; k < SpectrumHeight; k++)
            {
                // The small addend keeps the logarithm of an empty bin finite, at -180 dB.
                double db = 20 * Math.Log10(bins[k] + 1e-9);
                double v = Math.Clamp((db + 80) / 80, 0, 1);
                // Low frequencies go to the bottom row. At -40 dB v is 0.5, which gives red 255,
                // green 63 and blue 0; louder bins move towards white.
                Set(rgb, width, x, height - 1 - k, (byte)(255 * Math.Min(1, v * 2)), (byte)(255 * v * v), (byte)(255 * Math.Max(0, (v - 0.6) * 2.5)));
            }
        }
        WritePng(stream, width, height, rgb);
    }

    private static void Set(byte[] rgb, int width, int x, int y, byte r, byte g, byte b)
    {
        int i = ((y * width) + x) * 3;
        rgb[i] = r;
        rgb[i + 1] = g;
        rgb[i + 2] = b;
    }

    private static double[] Spectrum(float[] samples, int start)
    {
        var data = new Complex[Fft];
        for (int i = 0; i < Fft; i++)
        {
            int j = start + i;
            // A Hann window: fading both ends to zero keeps the cut edges from smearing energy
            // over all bins.
            double window = 0.5 - (0.5 * Math.Cos(2 * Math.PI * i / (Fft - 1)));
            data[i] = j >= 0 && j < samples.Length ? samples[j] * window : 0;
        }
        // Puts the input in bit-reversed order, which the in-place passes below need. j counts
        // with its bits mirrored: i = 1, 2, 3 gives j = 256, 128, 384.
        for (int i = 1, j = 0; i < Fft; i++)
        {
            int bit = Fft >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }
            j ^= bit;
            // Swaps each pair once; without the test the second visit would swap it back.
            if (i < j)
            {
                (data[i], data[j]) = (data[j], data[i]);
            }
        }
        // Each pass joins neighbouring transforms of half the length into one of length len, with
        // wn stepping round the unit circle.
        for (int len = 2; len <= Fft; len <<= 1)
        {
            var w = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
            for (int i = 0; i < Fft; i += len)
            {
                var wn = Complex.One;
                for (int k = 0; k < len / 2; k++)
                {
                    var u = data[i + k];
                    var v = data[i + k + (len / 2)] * wn;
                    data[i + k] = u + v;
                    data[i + k + (len / 2)] = u - v;
                    wn *= w;
                }
            }
        }
        // A full-scale sine peaks at Fft / 2, halved again by the window's average of 0.5, so
        // dividing by Fft / 4 brings it to about 1, or 0 dB.
        return [.. data.Take(SpectrumHeight).Select(c => c.Magnitude / (Fft / 4))];
    }

    private static void WritePng(Stream stream, int width, int height, byte[] rgb)
    {
        stream.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        BigEndian(header, 0, width);
        BigEndian(header, 4, height);
        header[8] = 8; // bits per channel
        header[9] = 2; // truecolour
        Chunk(stream, "IHDR", header);
        using var raw = new MemoryStream();
        // The compressor must be closed before the buffer is read, because closing writes the last
        // data and the checksum.
        using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
        {
            for (int y = 0; y < height; y++)
            {
                // Each PNG row starts with a filter type; 0 means the bytes are stored unfiltered.
                z.WriteByte(0);
                z.Write(rgb, y * width * 3, width * 3);
            }
        }
        Chunk(stream, "IDAT", raw.ToArray());
        Chunk(stream, "IEND", []);
    }

    private static void Chunk(Stream stream, string type, byte[] data)
    {
        var length = new byte[4];
        BigEndian(length, 0, data.Length);
        stream.Write(length);
        // The length field counts the data alone, but the checksum covers type and data, so both
        // are joined here.
        var body = new byte[4 + data.Length];
        for (int i = 0; i < 4; i++)
        {
            body[i] = (byte)type[i];
        }
        data.CopyTo(body, 4);
        stream.Write(body);
        var crc = new byte[4];
        BigEndian(crc, 0, (int)Crc32(body));
        stream.Write(crc);
    }

    private static void BigEndian(byte[] target, int offset, int value)
    {
        target[offset] = (byte)(value >> 24);
        target[offset + 1] = (byte)(value >> 16);
        target[offset + 2] = (byte)(value >> 8);
        target[offset + 3] = (byte)value;
    }

    private static uint Crc32(byte[] data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (var b in data)
        {
            // CRC-32 taken bit by bit, lowest bit first, starting from all ones and inverted at
            // the end, as PNG requires.
            crc ^= b;
            for (int k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320 : crc >> 1;
            }
        }
        return ~crc;
    }
}
