/*
 * Checks the synthesized sounds and the tools that make them: publishing into the scene, levels
 * and lengths, loop joins, distinctness, the pattern parser, the sequencer and the .wav round
 * trip. Tests of finished clips take the one shared bank through BankAsync and only read it, so
 * they need no order among themselves. The helpers at the end estimate from raw samples how a clip
 * sounds: Similarity compares two Contours, and Contour combines Brightness with the RMS level.
 */
using System.Reflection;
using LaneDash.Engine.Audio;
using LaneDash.Game.Content.Audio;
using AudioTrack = LaneDash.Game.Content.Audio.Track;
using LaneDash.Game.State;

namespace LaneDash.Game.Tests.Content;

public class AudioTests
{
    /// <summary>
    /// Bounds each wait, so a build that hangs fails the test with a TimeoutException instead of
    /// stalling the run.
    /// </summary>
    private static readonly TimeSpan BuildTimeout = TimeSpan.FromSeconds(60);

    /// <summary>
    /// The limit applies to this caller's wait alone; the shared build carries on for other tests
    /// when one of them gives up.
    /// </summary>
    private static Task<SoundBank> BankAsync() => SoundBank.Shared.WaitAsync(BuildTimeout);

    [Fact]
    public async Task Publishing_fills_every_sound_field_of_the_holder_and_the_music_list()
    {
        Modules.ResetAllForTests();
        // the awaits may go on on another thread: hold this world's scene references
        var scene = GameState.Current.Scene;
        await SoundBank.Publish(scene).WaitAsync(BuildTimeout);
        var bank = await BankAsync();

        var fields = typeof(SceneRefs).GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => f.FieldType == typeof(AudioClip)).ToList();
        // Guards the loop below, which would pass without checking anything if reflection matched
        // no field. Adding or removing a clip field means changing this number.
        Assert.Equal(25, fields.Count);
        foreach (var field in fields)
        {
            var clip = field.GetValue(scene) as AudioClip;
            Assert.True(clip != null, $"{field.Name} is not set");
            // Clip and field must share a name, because other tests look clips up in the bank with
            // nameof of the field.
            Assert.Equal(field.Name, clip.Name);
        }
        Assert.Equal(bank.Music, scene.audioBackgrond);
        Assert.True(scene.audioBackgrond.Count >= 4, "the menu loop and at least three run loops");
        Assert.Equal("MusicMenu", scene.audioBackgrond[0].Name);
        Assert.Same(bank[SoundBank.CoinName], SoundBank.Sound(SoundBank.CoinName));

        // once built, a later boot publishes at once
        Modules.ResetAllForTests();
        // The task is inspected, not awaited: with the bank already built above, publishing has to
        // finish before the call returns.
        Assert.True(SoundBank.Publish().IsCompletedSuccessfully);
        Assert.NotNull(Modules.audioSaveMe);
        Assert.Equal(bank.Music.Count, Modules.audioBackgrond.Count);
    }

    [Fact]
    public async Task A_booted_game_gets_the_sounds()
    {
        using var game = new GameScene();
        await BankAsync();
        // A finished bank does not mean that this game has received it yet, so its fields are
        // polled until the clips show up.
        Assert.True(SpinWait.SpinUntil(() => Modules.audioBackgrond.Count > 0 && Modules.audioRoadBonus != null, BuildTimeout));
        Assert.NotNull(Modules.audioButton);
        game.Run("wait 0.5");
    }

    [Fact]
    public async Task Every_clip_is_audible_in_range_centred_and_of_a_sensible_length()
    {
        var bank = await BankAsync();
        var music = bank.Music.ToHashSet();
        foreach (var clip in bank.All)
        {
            var s = clip.Samples;
            float seconds = clip.Length;
            bool loop = SoundBank.LoopNames.Contains(clip.Name);
            // Length limits in seconds. Music is tested first, so a tune that is also listed in
            // LoopNames gets 8 to 20 and not the 1 to 10 of other loops.
            var (min, max) = music.Contains(clip) ? (8f, 20f) : loop ? (1f, 10f) : (0.05f, 3f);
            Assert.True(seconds >= min && seconds <= max, $"{clip.Name}: {seconds:F2} s outside {min}..{max} s");
            Assert.Equal(AudioFormat.SampleRate, clip.SampleRate);

            float peak = Mixdown.Peak(s);
            // -1 dBFS is a peak of about 0.89; the lower bound of 0.85, about -1.4 dBFS, leaves a
            // little room.
            Assert.True(peak <= 1f && peak > 0.85f, $"{clip.Name}: peak {peak:F3}, not about -1 dBFS");
            Assert.True(Mixdown.Rms(s) > 0.03f, $"{clip.Name}: RMS {Mixdown.Rms(s):F4} is near silence");
            // The average of the samples is the DC offset; a clip that sits off centre clicks when
            // it starts or stops.
            Assert.True(MathF.Abs(s.Average()) < 0.005f, $"{clip.Name}: DC offset {s.Average():F4}");
            Assert.DoesNotContain(s, x => float.IsNaN(x) || float.IsInfinity(x));
            // A loop may start and end away from zero, as long as both ends meet; the next test
            // checks that join.
            if (!loop)
            {
                Assert.True(MathF.Abs(s[0]) < 1e-3f && MathF.Abs(s[^1]) < 1e-3f, $"{clip.Name}: starts at {s[0]:F4}, ends at {s[^1]:F4}: a click");
            }
        }
    }

    [Fact]
    public async Task Loops_join_end_to_start_without_a_jump()
    {
        var bank = await BankAsync();
        foreach (var clip in bank.All.Where(c => SoundBank.LoopNames.Contains(c.Name)))
        {
            var s = clip.Samples;
            var steps = new float[s.Length - 1];
            for (int i = 1; i < s.Length; i++)
            {
                steps[i - 1] = MathF.Abs(s[i] - s[i - 1]);
            }
            Array.Sort(steps);
            // The step that 99% of the clip's own steps do not exceed, for example index 990 of
            // 1000 sorted steps. Taking the largest step instead would let a single click inside
            // the clip excuse a bad join.
            float typical = steps[(int)(steps.Length * 0.99)];
            float join = MathF.Abs(s[0] - s[^1]);
            Assert.True(join <= typical, $"{clip.Name}: the join steps {join:F4}, while 99% of its steps are below {typical:F4}");

            // nothing fades out: the last tenth of a second is as lively as the rest
            float tail = Mixdown.Rms(s.AsSpan(s.Length - (AudioFormat.SampleRate / 10)));
            Assert.True(tail > Mixdown.Rms(s) * 0.2f, $"{clip.Name}: the end is quieter ({tail:F3}) than a loop should be");
        }
    }

    [Fact]
    public async Task The_bank_is_the_same_on_every_build()
    {
        var bank = await BankAsync();
        // A second bank is built beside the shared one and compared sample for sample with no
        // tolerance, so any unseeded randomness in the synthesis fails here.
        var again = SoundBank.Build();
        // ToDictionary throws on a repeated key, so this also requires clip names to be unique.
        var first = bank.All.ToDictionary(c => c.Name);
        var second = again.All.ToList();
        Assert.Equal(first.Count, second.Count);
        foreach (var clip in second)
        {
            Assert.True(first[clip.Name].Samples.AsSpan().SequenceEqual(clip.Samples), $"{clip.Name} differs between builds");
        }
    }

    [Fact]
    public async Task The_coin_blip_is_short_and_bright_at_every_pitch_of_its_ramp()
    {
        var bank = await BankAsync();
        var coin = bank[SoundBank.CoinName];
        // at the lowest pitch of the ramp (0.75) it plays 1/0.75 as long: still over before the next coin is heard
        Assert.True(coin.Length / Modules.minPitchCoin < 0.4f, $"coin lasts {coin.Length / Modules.minPitchCoin:F2} s at pitch {Modules.minPitchCoin}");
        // its body, before the tail fades into the noise floor
        var body = coin.Samples.AsSpan(0, AudioFormat.Samples(0.12f));
        // Slower playback lowers every frequency by the same factor: to stay above 700 Hz at 0.75
        // the clip's own tone must be above about 933 Hz.
        float hertz = Brightness(body) * Modules.minPitchCoin;
        Assert.True(hertz > 700f, $"coin's main tone at the lowest pitch is about {hertz:F0} Hz: dull");
    }

    [Fact]
    public async Task Sounds_that_share_a_moment_are_distinct()
    {
        var bank = await BankAsync();
        // Clips are compared only within their group; sounds from different groups may resemble
        // each other.
        string[][] groups =
        [
            [nameof(Modules.audioSwipeMove), nameof(Modules.audioSwipeUp), nameof(Modules.audioSwipeDown)],
            [nameof(Modules.audioPoStart), nameof(Modules.audioPoNear), nameof(Modules.audioPoFar)],
        ];
        foreach (var group in groups)
        {
            var clips = group.Select(n => bank[n]).ToList();
            for (int a = 0; a < clips.Count; a++)
            {
                // Starting at a + 1 takes each pair once and never compares a clip with itself:
                // three clips give three pairs.
                for (int b = a + 1; b < clips.Count; b++)
                {
                    float similarity = Similarity(clips[a].Samples, clips[b].Samples);
                    Assert.True(similarity < 0.6f, $"{clips[a].Name} and {clips[b].Name} sound alike ({similarity:F2})");
                }
            }
        }
        // Tunes are told apart by sample count alone, so two tunes of equal length fail even if
        // their notes differ.
        var keys = bank.Music.Select(m => m.Samples.Length).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
    }

    [Fact]
    public void The_sequencer_folds_what_rings_past_the_end_onto_the_start()
    {
        var pad = new SynthVoice { Wave = Waveform.Triangle, Amp = new Adsr(0.01f, 0.1f, 0.8f, 0.5f) };
        // Reverb is off, so whatever sounds at the start of the loop can come only from the note's
        // own release.
        var sequencer = new Sequencer(120f, 16) { ReverbLevel = 0f };
        var loop = sequencer.Render([new AudioTrack(pad, ". . . . . . . . . . . . . . . A4")]);
        Assert.Equal(sequencer.LoopSamples, loop.Length);
        // Sixteen steps at 120 beats a minute last 2 s, so a step is 0.125 s, a quarter of a beat.
        // The A4 starts at 1.875 s and its release runs past the end.
        Assert.Equal(AudioFormat.SampleRate * 2, loop.Length);
        // the note starts on the last step and its release sounds over the first tenth of a second
        Assert.True(Mixdown.Rms(loop.AsSpan(0, AudioFormat.SampleRate / 10)) > 0.05f);
        Assert.True(MathF.Abs(loop[0] - loop[^1]) < 0.05f);
    }

    [Fact]
    public void Patterns_read_notes_holds_rests_chords_and_hits()
    {
        // Traced by step: A4 starts at 0 and the dash holds it to length 2; the dot rests at 2;
        // the bar line takes no step; the chord starts at 3, is held twice to length 3, and its
        // exclamation mark raises both notes to velocity 1. The hits x, X and o fall on 6, 7 and 8
        // with frequency 0 and differ only in velocity.
        var notes = PatternText.Parse("A4 - . | C4+E4! - - x X o");
        Assert.Equal(
            [
                new NoteEvent(0, 2, 440f, PatternText.NormalVelocity),
                new NoteEvent(3, 3, Pitch.Of("C4"), 1f),
                new NoteEvent(3, 3, Pitch.Of("E4"), 1f),
                new NoteEvent(6, 1, 0f, PatternText.NormalVelocity),
                new NoteEvent(7, 1, 0f, 1f),
                new NoteEvent(8, 1, 0f, 0.4f),
            ],
            notes);
        Assert.Equal(9, PatternText.Steps("A4 - . | C4+E4! - - x X o"));
        Assert.Equal(261.63f, Pitch.Of("C4"), 0.01f);
        Assert.Equal(Pitch.Note("C#4"), Pitch.Note("Db4"));
        // The octave number belongs to the letter, so Cb4 is a semitone below C4 and lands on B3,
        // not B4.
        Assert.Equal(Pitch.Note("B3"), Pitch.Note("Cb4"));
    }

    [Theory]
    [InlineData("H4")]
    [InlineData("A")]
    [InlineData("A10")]
    [InlineData("Ax4")]
    public void A_mistyped_note_fails_when_the_tune_is_built(string token)
    {
        // The bad token follows valid ones, so the parser must check every token and not just the
        // first. The rows cover an unknown letter, a missing octave, a two-digit octave and an
        // unknown accidental.
        Assert.Throws<FormatException>(() => PatternText.Parse("A4 - " + token));
    }

    [Fact]
    public async Task Content_mistakes_fail_at_build_with_a_clear_message()
    {
        var bank = await BankAsync();
        var voice = new SynthVoice();
        var sequencer = new Sequencer(120f, 16);
        // Assert.Throws accepts only the exact type, so the two cases stay apart: tracks of
        // unequal length (1 and 2 steps) give ArgumentException, while a note on the 17th step of
        // a 16-step loop gives ArgumentOutOfRangeException.
        Assert.Throws<ArgumentException>(() => sequencer.Render([new AudioTrack(voice, "A4"), new AudioTrack(voice, ". A4")]));
        Assert.Throws<ArgumentOutOfRangeException>(() => sequencer.Render([new AudioTrack(voice, string.Join(' ', Enumerable.Repeat(".", 16)) + " A4")]));
        Assert.Throws<FormatException>(() => Arrange.Riff(["A1"], "0 . 12 ."));
        var error = Assert.Throws<KeyNotFoundException>(() => bank["audioNoSuchSound"]);
        Assert.Contains("audioNoSuchSound", error.Message);
    }

    [Fact]
    public async Task A_wave_file_holds_the_clip()
    {
        var bank = await BankAsync();
        var clip = bank[nameof(Modules.audioButton)];
        using var stream = new MemoryStream();
        WaveFile.Write(stream, clip);
        // A 44-byte header, then two bytes per sample.
        Assert.Equal(44 + (clip.Samples.Length * 2), stream.Length);
        // Writing leaves the stream open with its position at the end, so it must be rewound
        // before reading.
        stream.Position = 0;
        var (rate, samples) = WaveFile.Read(stream);
        Assert.Equal(clip.SampleRate, rate);
        Assert.Equal(clip.Samples.Length, samples.Length);
        // Rounding to 16 bits moves a sample by at most about 0.000015, well inside the tolerance.
        // Zip stops at the shorter list, which is why the lengths are compared first.
        Assert.All(clip.Samples.Zip(samples), p => Assert.Equal(p.First, p.Second, 1e-4f));
    }

    /// <summary>
    /// Listening tool: with LANEDASH_SOUND_DIR set, writes every clip as .wav with a .png of its waveform and
    /// spectrogram into that folder. Without it the test does nothing.
    /// </summary>
    [Fact]
    public async Task Export_every_clip_when_LANEDASH_SOUND_DIR_is_set()
    {
        var bank = await BankAsync();
        var folder = Environment.GetEnvironmentVariable("LANEDASH_SOUND_DIR");
        if (string.IsNullOrEmpty(folder))
        {
            return;
        }
        Directory.CreateDirectory(folder);
        foreach (var clip in bank.All)
        {
            // File.Create replaces a file of the same name, so a repeated export overwrites the
            // previous one.
            using (var wav = File.Create(Path.Combine(folder, clip.Name + ".wav")))
            {
                WaveFile.Write(wav, clip);
            }
            using var png = File.Create(Path.Combine(folder, clip.Name + ".png"));
            SoundPicture.Write(png, clip);
        }
    }

    // How alike two sounds are: their lengths and how their brightness moves over their course.
    private static float Similarity(float[] a, float[] b)
    {
        // 1 for equal lengths, 0.5 when one sound is twice as long. It multiplies the result, so a
        // large difference in length is enough to call two sounds distinct.
        float length = Math.Min(a.Length, b.Length) / (float)Math.Max(a.Length, b.Length);
        var ca = Contour(a);
        var cb = Contour(b);
        float difference = 0, scale = 0;
        for (int i = 0; i < ca.Length; i++)
        {
            difference += MathF.Abs(ca[i] - cb[i]);
            scale += (ca[i] + cb[i]) / 2;
        }
        // Contours of 300 and 200 at every point differ by 100 against a mean of 250, which gives
        // 1 - 0.4 = 0.6 before the length factor. Min keeps the result from going below zero.
        return length * (1f - Math.Min(1f, difference / scale));
    }

    // Brightness (zero-crossing rate) at 8 points along the sound, each weighted by the level there.
    private static float[] Contour(float[] s)
    {
        var contour = new float[8];
        // Integer division: up to seven samples at the end are left out.
        int part = s.Length / contour.Length;
        for (int k = 0; k < contour.Length; k++)
        {
            var piece = s.AsSpan(k * part, part);
            contour[k] = Brightness(piece) * Mixdown.Rms(piece);
        }
        return contour;
    }

    // Main frequency estimate in Hz from the zero-crossing rate.
    private static float Brightness(ReadOnlySpan<float> s)
    {
        int crossings = 0;
        for (int i = 1; i < s.Length; i++)
        {
            // Zero counts as positive, so a wave that touches zero from above and rises again adds
            // no crossing.
            crossings += (s[i] >= 0) != (s[i - 1] >= 0) ? 1 : 0;
        }
        // A full wave crosses zero twice: 88 crossings in 0.1 s are 44 waves, or 440 Hz.
        return crossings / 2f * AudioFormat.SampleRate / s.Length;
    }
}
