using LaneDash.Engine.Animation;

namespace LaneDash.Game.Hero;

/// <summary>
/// One character's clip table: for every kind of clip the runner requests (<see cref="TypeAniRun"/>) the clip or
/// clips that play it, and the two clips only the menu pages play. The character builder makes one per character;
/// every copy of the character shares it, so it does not change once built.
/// </summary>
public sealed class RunnerClips
{
    /// <summary>A character without clips: every request does nothing.</summary>
    public static readonly RunnerClips None = new(new Dictionary<TypeAniRun, ClipChoice>());

    private readonly ClipChoice[] _byType = new ClipChoice[(int)TypeAniRun.dieCatch + 1];

    public RunnerClips(IReadOnlyDictionary<TypeAniRun, ClipChoice> byType, string? actionMenu = null, string? ohNoMenu = null)
    {
        foreach (var (type, choice) in byType)
        {
            if (type <= TypeAniRun.none || (int)type >= _byType.Length)
            {
                throw new ArgumentOutOfRangeException(nameof(byType), type, "no clip can be requested as this type");
            }
            _byType[(int)type] = choice;
        }
        ActionMenu = actionMenu;
        OhNoMenu = ohNoMenu;
    }

    /// <summary>The clip of a requested type; an empty choice for <see cref="TypeAniRun.none"/> and types not in the table.</summary>
    public ClipChoice this[TypeAniRun type] => (uint)type < (uint)_byType.Length ? _byType[(int)type] : default;

    /// <summary>The greeting the character plays on the menu.</summary>
    public string? ActionMenu { get; }

    /// <summary>The start-of-run surprise the character plays in the opening.</summary>
    public string? OhNoMenu { get; }

    /// <summary>Clip names of the table that are not states of <paramref name="animator"/> (a typo in the content).</summary>
    public List<string> MissingStates(Animator animator)
    {
        var missing = new List<string>();
        void Check(string? clip)
        {
            if (clip != null && !animator.HasState(clip) && !missing.Contains(clip))
            {
                missing.Add(clip);
            }
        }
        foreach (var choice in _byType)
        {
            foreach (var clip in choice.Clips)
            {
                Check(clip);
            }
        }
        Check(ActionMenu);
        Check(OhNoMenu);
        return missing;
    }
}
