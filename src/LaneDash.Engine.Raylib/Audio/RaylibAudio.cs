/*
 * Plays mono float clips on two paths that share one device. An effect is turned into a native
 * sound with several voices on its first play, and later plays pick a voice from that cached set.
 * Music runs through a single stream that PlayMusic opens and fills, after which Update must be
 * called regularly to refill it from the clip's samples. Dispose stops the music, unloads the
 * cached sounds and then closes the device.
 */
using LaneDash.Engine.Audio;
using LaneDash.Engine.Platform;
using Raylib_cs;

namespace LaneDash.Engine.Raylib.Audio;

/// <summary>
/// The sound card through raylib. Without a device every call is a no-op and the game runs silent.
/// Effects: a clip becomes a sound the first time it plays (kept in the clip's backend slot) with a few aliases
/// for overlapping plays. Music: one clip streamed in a loop.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioOutput, IDisposable
{
    private const int VoicesPerClip = 4;
    private const int StreamFrames = 4096;

    private readonly List<ClipSounds> _loaded = [];
    private readonly float[] _chunk = new float[StreamFrames];
    private AudioStream _stream;
    /// <summary>
    /// True only while _stream holds a loaded stream; _music is then non-null and has samples,
    /// which Pump relies on.
    /// </summary>
    private bool _streamOpen;
    private AudioClip? _music;
    private int _musicPos;
    private float _musicVolume = 1f;
    private bool _open;

    public RaylibAudio(ILog log)
    {
        RL.InitAudioDevice();
        _open = true;
        Available = RL.IsAudioDeviceReady();
        if (!Available)
        {
            log.Info("no audio device: the game runs silent");
        }
    }

    public bool Available { get; }

    public string? Music => _music?.Name;

    public void PlayEffect(AudioClip clip, float volume, float pitch)
    {
        if (!Available || clip.Samples.Length == 0)
        {
            return;
        }
        // A handle that is not a ClipSounds counts as not loaded, so the clip is loaded and the
        // handle replaced.
        var sounds = clip.BackendHandle as ClipSounds ?? Load(clip);
        // take a voice that is free, else the one that started longest ago
        var voice = -1;
        for (var i = 0; i < sounds.Voices.Length; i++)
        {
            // The search starts at Next and wraps: with Next at 2 and four voices it tries 2, 3,
            // 0, 1. If all are busy, voice 2 is restarted and Next becomes 3.
            var k = (sounds.Next + i) % sounds.Voices.Length;
            if (!RL.IsSoundPlaying(sounds.Voices[k]))
            {
                voice = k;
                break;
            }
        }
        if (voice < 0)
        {
            voice = sounds.Next;
        }
        sounds.Next = (voice + 1) % sounds.Voices.Length;
        var s = sounds.Voices[voice];
        RL.SetSoundVolume(s, Math.Clamp(Finite(volume, 1f), 0f, 1f));
        // Finite runs first because Math.Clamp passes NaN through; an infinite pitch therefore
        // becomes 1, not 8.
        RL.SetSoundPitch(s, Math.Clamp(Finite(pitch, 1f), 0.05f, 8f));
        RL.PlaySound(s);
    }

    public void PlayMusic(AudioClip clip, float volume)
    {
        _musicVolume = Math.Clamp(Finite(volume, 1f), 0f, 1f);
        if (!Available)
        {
            // Music still reports the clip's name when there is no device.
            _music = clip;
            return;
        }
        // Asking again for the clip already playing changes only the volume, so the tune does not
        // jump back to its start.
        if (_music == clip && _streamOpen && RL.IsAudioStreamPlaying(_stream))
        {
            RL.SetAudioStreamVolume(_stream, _musicVolume);
            return;
        }
        StopMusic();
        if (clip.Samples.Length == 0)
        {
            return;
        }
        _music = clip;
        _musicPos = 0;
        // Has to precede the load, which takes its buffer size from this default; it matches the
        // length of _chunk.
        RL.SetAudioStreamBufferSizeDefault(StreamFrames);
        _stream = RL.LoadAudioStream((uint)clip.SampleRate, 32, 1);
        _streamOpen = true;
        RL.SetAudioStreamVolume(_stream, _musicVolume);
        // Filling the buffers before playback starts avoids opening on silence.
        Pump();
        RL.PlayAudioStream(_stream);
    }

    public void StopMusic()
    {
        if (_streamOpen)
        {
            RL.StopAudioStream(_stream);
            RL.UnloadAudioStream(_stream);
            _streamOpen = false;
        }
        _music = null;
    }

    public void SetMusicVolume(float volume)
    {
        _musicVolume = Math.Clamp(Finite(volume, 1f), 0f, 1f);
        if (_streamOpen)
        {
            RL.SetAudioStreamVolume(_stream, _musicVolume);
        }
    }

    public void Update()
    {
        if (_streamOpen)
        {
            Pump();
        }
    }

    private void Pump()
    {
        var samples = _music!.Samples;
        var guard = 0;
        // The guard caps one call at four chunks.
        while (RL.IsAudioStreamProcessed(_stream) && guard++ < 4)
        {
            for (var i = 0; i < _chunk.Length; i++)
            {
                _chunk[i] = Clean(samples[_musicPos]);
                // Wrapping inside a chunk makes the loop seamless: a 3000-sample clip fills the
                // first 4096 with one full pass plus 1096 samples, and the next chunk starts at
                // 1096.
                if (++_musicPos >= samples.Length)
                {
                    _musicPos = 0;
                }
            }
            fixed (float* p = _chunk)
            {
                RL.UpdateAudioStream(_stream, p, _chunk.Length);
            }
        }
    }

    private ClipSounds Load(AudioClip clip)
    {
        var n = clip.Samples.Length;
        // Allocated by raylib because UnloadWave frees it with raylib's allocator; the sound keeps
        // its own copy.
        var data = (float*)RL.MemAlloc((uint)(n * sizeof(float)));
        for (var i = 0; i < n; i++)
        {
            data[i] = Clean(clip.Samples[i]);
        }
        var wave = new Wave
        {
            SampleCount = (uint)n,
            SampleRate = (uint)Math.Clamp(clip.SampleRate, 1000, 192000),
            SampleSize = 32,
            Channels = 1,
            Data = data,
        };
        var main = RL.LoadSoundFromWave(wave);
        RL.UnloadWave(wave);
        var voices = new Sound[VoicesPerClip];
        voices[0] = main;
        for (var i = 1; i < voices.Length; i++)
        {
            voices[i] = RL.LoadSoundAlias(main);
        }
        var sounds = new ClipSounds(clip, main, voices);
        clip.BackendHandle = sounds;
        _loaded.Add(sounds);
        return sounds;
    }

    private static float Clean(float s) => float.IsFinite(s) ? Math.Clamp(s, -1f, 1f) : 0f;

    private static float Finite(float v, float fallback) => float.IsFinite(v) ? v : fallback;

    public void Dispose()
    {
        if (!_open)
        {
            return;
        }
        StopMusic();
        foreach (var s in _loaded)
        {
            // Aliases share the main sound's samples, so they go first; index 0 is the main sound
            // itself.
            for (var i = 1; i < s.Voices.Length; i++)
            {
                RL.UnloadSoundAlias(s.Voices[i]);
            }
            RL.UnloadSound(s.Main);
            // Clearing the handle makes a later output load the clip afresh instead of playing
            // unloaded sounds.
            s.Clip.BackendHandle = null;
        }
        _loaded.Clear();
        if (Available)
        {
            RL.CloseAudioDevice();
        }
        _open = false;
    }
}
