using LaneDash.Engine.Core;

namespace LaneDash.Game.Hero;

/// <summary>
/// The clip of one animation role: a single clip, or a list of which one is drawn at random each time the role is
/// requested. A list draws even when it holds one clip, so a character's table never shifts the run's random draws.
/// </summary>
public readonly struct ClipChoice
{
    private readonly string? _single;
    private readonly string[]? _list;

    private ClipChoice(string? single, string[]? list)
    {
        _single = single;
        _list = list;
    }

    public static ClipChoice One(string clip) => new(clip, null);

    public static ClipChoice AnyOf(params string[] clips) => new(null, [.. clips]);

    public static implicit operator ClipChoice(string clip) => One(clip);

    /// <summary>Whether the role names any clip at all.</summary>
    public bool HasClip => _single != null || _list is { Length: > 0 };

    /// <summary>Every clip the role may play.</summary>
    public ReadOnlySpan<string> Clips => _list ?? (_single != null ? new[] { _single } : []);

    /// <summary>
    /// The clip to play now: the single one, or one drawn from the list (its first when there is no world to draw
    /// from); null when the role has none.
    /// </summary>
    public string? Pick(GameRandom? random) => _list is { Length: > 0 } list ? list[random?.Range(0, list.Length) ?? 0] : _single;
}
