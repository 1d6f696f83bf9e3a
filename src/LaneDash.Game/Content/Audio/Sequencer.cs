using System.Runtime.CompilerServices;

namespace LaneDash.Game.Content.Audio;

/// <summary>
/// Renders tracks of notes on a step grid into a seamless loop. Everything that rings past the end
/// (releases, echoes, reverb) is folded back onto the start, which is exactly what the listener hears
/// from the second pass on; so the loop joins without a click or a missing tail.
/// </summary>
public sealed class Sequencer
{
    public Sequencer(float beatsPerMinute, int steps, int stepsPerBeat = 4)
    {
        if (beatsPerMinute <= 0 || steps <= 0 || stepsPerBeat <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(steps), "tempo, steps and steps per beat must be positive");
        }
        BeatsPerMinute = beatsPerMinute;
        Steps = steps;
        SamplesPerStep = AudioFormat.SampleRate * 60.0 / beatsPerMinute / stepsPerBeat;
        LoopSamples = (int)Math.Round(steps * SamplesPerStep);
    }

    public float BeatsPerMinute { get; }

    public int Steps { get; }

    public double SamplesPerStep { get; }

    public int LoopSamples { get; }

    public float Seconds => LoopSamples / (float)AudioFormat.SampleRate;

    public SmallReverb Reverb { get; init; } = new();

    /// <summary>Level of the reverb return under the dry mix.</summary>
    public float ReverbLevel { get; init; } = 0.6f;

    /// <summary>Saturation drive of the final mix; 1 rounds only the loudest peaks.</summary>
    public float Drive { get; init; } = 1.2f;

    /// <summary>
    /// Renders the loop. Tracks are rendered side by side and summed in order, so the result does not
    /// depend on scheduling; an instrument may therefore belong to one track only.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float[] Render(IEnumerable<Track> tracks)
    {
        var list = tracks.ToArray();
        if (list.Select(t => t.Instrument).Distinct().Count() != list.Length)
        {
            throw new ArgumentException("each track needs its own instrument: instruments carry their noise state", nameof(tracks));
        }
        foreach (var track in list)
        {
            if (track.Notes.FirstOrDefault(n => n.Step < 0 || n.Step >= Steps) is { Steps: > 0 } stray)
            {
                throw new ArgumentOutOfRangeException(nameof(tracks), $"note at step {stray.Step} lies outside a loop of {Steps} steps");
            }
        }
        var buses = new float[list.Length][];
        Parallel.For(0, list.Length, k => buses[k] = RenderTrack(list[k]));

        var dry = new float[LoopSamples];
        var send = new float[WithTail(Reverb.TailSeconds)];
        for (int k = 0; k < list.Length; k++)
        {
            Mixdown.Add(dry, buses[k].AsSpan(0, LoopSamples), 0, list[k].Gain);
            if (list[k].ReverbSend > 0)
            {
                Mixdown.Add(send, buses[k].AsSpan(0, LoopSamples), 0, list[k].Gain * list[k].ReverbSend);
            }
        }

        // The send is periodic over the loop and silent after it, so the reverb's response to it
        // folded back onto the start is the steady state of a loop that never stops.
        for (int i = 0; i < send.Length; i++)
        {
            send[i] = Reverb.Process(send[i]);
        }
        Mixdown.WrapTail(send, LoopSamples);
        Mixdown.Add(dry, send.AsSpan(0, LoopSamples), 0, ReverbLevel);
        return Mixdown.FinishLoop(dry, LoopSamples, Drive);
    }

    // One track's loop: its notes, then its echo, each with everything past the end folded onto the start.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private float[] RenderTrack(Track track)
    {
        var echo = track.EchoSteps > 0
            ? new Echo((float)(track.EchoSteps * SamplesPerStep / AudioFormat.SampleRate), track.EchoFeedback, track.EchoWet)
            : null;
        var placed = track.Notes.Select(note =>
        {
            int start = (int)Math.Round(note.Step * SamplesPerStep);
            int gate = (int)Math.Round(note.Steps * SamplesPerStep);
            int length = AudioFormat.Samples(track.Instrument.Length(gate / (float)AudioFormat.SampleRate));
            return (Note: note, Start: start, Gate: gate, Length: length);
        }).ToArray();
        int end = placed.Length == 0 ? 0 : placed.Max(p => p.Start + p.Length);
        int total = Math.Max(LoopSamples, Math.Min(LoopSamples * 3, end + AudioFormat.Samples(echo?.TailSeconds ?? 0f)));

        var bus = new float[total];
        float[] scratch = [];
        foreach (var (note, start, gate, fullLength) in placed)
        {
            int length = Math.Min(fullLength, total - start);
            if (scratch.Length < length)
            {
                scratch = new float[length];
            }
            var span = scratch.AsSpan(0, length);
            span.Clear();
            track.Instrument.Render(span, note.Frequency, gate, note.Velocity);
            Mixdown.Add(bus, span, start);
        }
        Mixdown.WrapTail(bus, LoopSamples);
        if (echo != null)
        {
            for (int i = 0; i < total; i++)
            {
                bus[i] = echo.Process(bus[i]);
            }
            Mixdown.WrapTail(bus, LoopSamples);
        }
        return bus;
    }

    // The loop plus room for a tail, at most two more loops.
    private int WithTail(float seconds) => LoopSamples + Math.Min(LoopSamples * 2, AudioFormat.Samples(seconds));
}
