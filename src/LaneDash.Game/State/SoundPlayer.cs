using LaneDash.Engine.Audio;
using LaneDash.Engine.Core;

namespace LaneDash.Game.State;

#pragma warning disable CA1051

/// <summary>
/// One sound source. A one-shot is busy until its clip has played out at its pitch (real time: sounds go on
/// during a pause). A loop plays as the device's music track; loops nest, so a dialog's loop takes over the run
/// music and gives it back when the dialog is hidden.
/// </summary>
public sealed class SoundPlayer : Component
{
    public AudioClip? clip;
    public float pitch = 1f;
    public float volume = 1f;
    public bool loop;

    private double _endTime = double.NegativeInfinity;
    private bool _looping;

    // the loops playing, innermost last; one list per world
    // per thread: worlds on other threads (parallel tests) keep their own
    [ThreadStatic]
    private static List<SoundPlayer>? loops;

    private static List<SoundPlayer> Loops => loops ??= [];

    public bool IsPlaying => _looping || (Entity.World is { } w && w.Clock.UnscaledTime < _endTime);

    public void Play()
    {
        if (clip == null || Entity.World is not { } world)
        {
            return;
        }
        var audio = world.Services.Audio;
        if (loop)
        {
            // a loop of its own, without a closure: every sound of the game passes here
            var loops = Loops;
            for (var i = loops.Count - 1; i >= 0; i--)
            {
                if (loops[i] == this || loops[i].Entity.World != world)
                {
                    loops.RemoveAt(i);
                }
            }
            loops.Add(this);
            _looping = true;
            audio.PlayMusic(clip, volume);
            return;
        }
        _endTime = world.Clock.UnscaledTime + clip.Length / (pitch > 0.05f ? pitch : 0.05f);
        audio.PlayEffect(clip, volume, pitch);
    }

    public void Stop()
    {
        _endTime = double.NegativeInfinity;
        if (!_looping)
        {
            return;
        }
        _looping = false;
        var index = Loops.IndexOf(this);
        if (index < 0)
        {
            return;
        }
        var wasInnermost = index == Loops.Count - 1;
        Loops.RemoveAt(index);
        if (!wasInnermost || Entity.World is not { } world)
        {
            return;
        }
        // hand the music back to the loop underneath, if it is still live
        for (var i = Loops.Count - 1; i >= 0; i--)
        {
            var below = Loops[i];
            if (below.IsLive && below.clip != null && below.Entity.World == world)
            {
                world.Services.Audio.PlayMusic(below.clip, below.volume);
                return;
            }
            Loops.RemoveAt(i);
        }
        world.Services.Audio.StopMusic();
    }

    protected override void OnDisabled() => Stop();
}
