namespace LaneDash.Engine.Animation;

/// <summary>One named state of an animator: a clip of a length in seconds, looping or not, with events.</summary>
public sealed class AnimatorState(string name, float length, bool loop = false, string tag = "")
{
    public string Name { get; } = name;

    public float Length { get; } = MathF.Max(length, 0.0001f);

    public bool Loop { get; } = loop;

    public string Tag { get; } = tag;

    /// <summary>State entered automatically when a non-looping clip ends (null: hold the last pose).</summary>
    public string? Next { get; init; }

    /// <summary>Trigger name → state entered when that trigger is set while this state plays.</summary>
    public Dictionary<string, string> Transitions { get; } = [];

    /// <summary>(normalized time, event name) fired when the clip passes that point.</summary>
    public List<(float At, string Event)> Events { get; } = [];

    /// <summary>Poses the animator's entity at a normalized time (0..1 within one loop). Procedural clips set transforms here.</summary>
    public Action<Core.Entity, float>? Pose { get; init; }
}
