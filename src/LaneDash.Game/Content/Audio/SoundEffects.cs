/*
 * Holds the shared toolkit the sound builders are written with. Tone, NoiseBand and NoiseTone each
 * synthesise a layer and add it straight into the caller's buffer, while Note renders an
 * Instrument into a scratch array and mixes that in. The three direct helpers work in blocks of
 * ControlRate.Block samples: envelope and pitch or filter values are worked out once per block,
 * and the level is interpolated for each sample. Room runs over the finished mix, so it comes
 * after the layers that should get reverb and before Mixdown.FinishEffect.
 */
using System.Runtime.CompilerServices;

namespace LaneDash.Game.Content.Audio;

/// <summary>
/// Builders of the one-shot sounds, one method per sound, grouped by where they are heard.
/// Each builder draws noise from its own seed, so the sounds do not depend on build order.
/// </summary>
public static partial class SoundEffects
{
    private static float[] Buffer(float seconds) => new float[AudioFormat.Samples(seconds)];

    private static int At(float seconds) => AudioFormat.Samples(seconds);

    /// <summary>An oscillator note from <paramref name="start"/>; the envelope's gate is <paramref name="gate"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Tone(float[] into, float start, float gate, Waveform wave, PitchSweep pitch, Adsr env, float gain,
        float duty = 0.5f, float vibratoRate = 0f, float vibratoDepth = 0f)
    {
        var osc = new Oscillator(wave, duty);
        int from = At(start);
        // A layer that would run past the buffer is cut at its end; a start beyond the end gives a
        // negative length, and the loop does not run.
        int length = Math.Min(At(env.Length(gate)), into.Length - from);
        float level = 0;
        for (int block = 0; block < length; block += ControlRate.Block)
        {
            int end = Math.Min(length, block + ControlRate.Block);
            float t = ControlRate.Time(block);
            // The envelope is read at the block's end and the level moves there in a straight
            // line, which avoids audible steps. Since the level starts at 0, the first block ramps
            // up from silence.
            float next = env.Level(ControlRate.Time(end), gate) * gain;
            float step = (next - level) / (end - block);
            float f = pitch.At(t);
            if (vibratoDepth > 0)
            {
                // Depth is in semitones: 0.25 bends the pitch by at most a factor of 2^(0.25/12),
                // about 1.5 %.
                f *= MathF.Pow(2f, vibratoDepth * SineTable.Cycle(vibratoRate * t) / 12f);
            }
            for (int i = block; i < end; i++)
            {
                into[from + i] += osc.Next(f) * level;
                level += step;
            }
            level = next;
        }
    }

    /// <summary>Noise through a resonant band pass whose centre follows <paramref name="centre"/>: whooshes and zips.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void NoiseBand(float[] into, float start, float gate, NoiseSource noise, PitchSweep centre, float q, Adsr env, float gain)
    {
        var filter = new ResonantFilter(centre.From, q);
        int from = At(start);
        int length = Math.Min(At(env.Length(gate)), into.Length - from);
        float level = 0;
        for (int block = 0; block < length; block += ControlRate.Block)
        {
            int end = Math.Min(length, block + ControlRate.Block);
            float next = env.Level(ControlRate.Time(end), gate) * gain;
            float step = (next - level) / (end - block);
            // The centre moves once per block, before that block's samples are filtered, so q and
            // centre stay constant within it.
            filter.Tune(centre.At(ControlRate.Time(block)), q);
            for (int i = block; i < end; i++)
            {
                into[from + i] += filter.BandPass(noise.Next()) * level;
                level += step;
            }
            level = next;
        }
    }

    /// <summary>Noise through a one-pole low pass (rumble, thuds) or high pass (hiss, sparkle).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void NoiseTone(float[] into, float start, float gate, NoiseSource noise, float cutoff, bool highPass, Adsr env, float gain)
    {
        var low = new OnePoleLowPass(cutoff);
        int from = At(start);
        int length = Math.Min(At(env.Length(gate)), into.Length - from);
        float level = 0;
        for (int block = 0; block < length; block += ControlRate.Block)
        {
            int end = Math.Min(length, block + ControlRate.Block);
            float next = env.Level(ControlRate.Time(end), gate) * gain;
            float step = (next - level) / (end - block);
            for (int i = block; i < end; i++)
            {
                float x = noise.Next();
                float filtered = low.Process(x);
                // Taking the low-passed signal away from the input leaves the highs, so one filter
                // serves both modes.
                into[from + i] += (highPass ? x - filtered : filtered) * level;
                level += step;
            }
            level = next;
        }
    }

    /// <summary>Plays an instrument note into a one-shot buffer.</summary>
    private static void Note(float[] into, float start, Instrument instrument, float frequency, float gate, float velocity)
    {
        int from = At(start);
        int gateSamples = At(gate);
        int length = Math.Min(At(instrument.Length(gate)), into.Length - from);
        // An array cannot have a negative length, so a note that starts at or past the end has to
        // stop here.
        if (length <= 0)
        {
            return;
        }
        var scratch = new float[length];
        instrument.Render(scratch, frequency, gateSamples, velocity);
        Mixdown.Add(into, scratch, from);
    }

    /// <summary>Adds a room under the sound; the buffer must already hold silence at its end for the tail.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Room(float[] buffer, float wet, float size = 0.6f, float damping = 0.45f)
    {
        var reverb = new SmallReverb(size, damping);
        for (int i = 0; i < buffer.Length; i++)
        {
            // The reverb is fed the dry sample before the sum replaces it, so the wet signal is
            // not fed in a second time.
            buffer[i] += reverb.Process(buffer[i]) * wet;
        }
    }

    private static readonly FmVoice Chime = new() { Ratio = 1f, Index = 1.2f, IndexDecay = 0.15f, Amp = Adsr.Percussive(0.002f, 0.7f) };

    /// <summary>
    /// The ratio of 3.5 is not a whole number, so the FM partials fall outside the harmonic series,
    /// which gives the metallic ring.
    /// </summary>
    private static readonly FmVoice Bell = new() { Ratio = 3.5f, Index = 2.2f, IndexDecay = 0.12f, Amp = Adsr.Percussive(0.001f, 0.9f) };

    private static readonly FmVoice Sparkle = new() { Ratio = 2f, Index = 1.5f, IndexDecay = 0.1f, Amp = Adsr.Percussive(0.001f, 0.5f) };

    /// <summary>
    /// With SynthVoice's filter envelope the cutoff starts at 900 + 2800 = 3700 Hz and is down to
    /// about 1930 Hz after 0.18 s. Vibrato waits 0.2 s and takes another 0.2 s to reach full depth.
    /// </summary>
    private static SynthVoice Brass(float gain = 1f) => new()
    {
        Wave = Waveform.Saw,
        Detune = 7f,
        Amp = new Adsr(0.025f, 0.2f, 0.75f, 0.12f),
        Cutoff = 900f,
        FilterEnv = 2800f,
        FilterDecay = 0.18f,
        Resonance = 0.9f,
        VibratoDepth = 0.12f,
        VibratoDelay = 0.2f,
        Gain = gain,
    };
}
