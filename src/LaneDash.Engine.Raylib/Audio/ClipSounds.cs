using LaneDash.Engine.Audio;
using Raylib_cs;

namespace LaneDash.Engine.Raylib.Audio;

/// <summary>A loaded clip and a few aliases of it, so the same effect can overlap itself.</summary>
internal sealed class ClipSounds
{
    public ClipSounds(AudioClip clip, Sound main, Sound[] voices)
    {
        Clip = clip;
        Main = main;
        Voices = voices;
    }

    public AudioClip Clip { get; }

    public Sound Main { get; }

    /// <summary>The main sound first, then its aliases.</summary>
    public Sound[] Voices { get; }

    public int Next { get; set; }
}
