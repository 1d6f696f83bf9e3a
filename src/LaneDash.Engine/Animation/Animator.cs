using LaneDash.Engine.Core;

namespace LaneDash.Engine.Animation;

/// <summary>
/// Named states with clip lengths, triggers and events. Playing the state that is already playing does not
/// restart it; <see cref="Play"/> takes effect at once. Normalized time of a looping state keeps growing past 1.
/// </summary>
public sealed class Animator : Component
{
    private Dictionary<string, AnimatorState> _states = [];
    private HashSet<string> _triggers = [];
    private AnimatorState? _current;
    private float _normalized;

    /// <summary>Runs on unscaled time (the pause dialog animates while the game is frozen).</summary>
    public bool UnscaledTime;

    public float Speed = 1f;

    /// <summary>Receives the events of the clips: (animator, event name).</summary>
    public event Action<Animator, string>? EventFired;

    public AnimatorState? Current => _current;

    public string CurrentName => _current?.Name ?? "";

    public string CurrentTag => _current?.Tag ?? "";

    public float NormalizedTime => _normalized;

    public IReadOnlyDictionary<string, AnimatorState> States => _states;

    public AnimatorState AddState(AnimatorState state)
    {
        _states[state.Name] = state;
        _current ??= state;
        return state;
    }

    public bool HasState(string name) => _states.ContainsKey(name);

    public bool IsPlaying(string name) => _current?.Name == name;

    /// <summary>Starts a state; no effect when it already plays unless a start time is given.</summary>
    public void Play(string name, float normalizedTime = float.NaN)
    {
        if (!_states.TryGetValue(name, out var s))
        {
            return;
        }
        if (_current == s && float.IsNaN(normalizedTime))
        {
            return;
        }
        _current = s;
        _normalized = float.IsNaN(normalizedTime) ? 0f : normalizedTime;
        s.Pose?.Invoke(Entity, Frac(_normalized, s.Loop));
    }

    public void SetTrigger(string trigger)
    {
        if (_current != null && _current.Transitions.TryGetValue(trigger, out var next))
        {
            Play(next, 0f);
            return;
        }
        // a trigger with no transition from here is remembered until one appears (or it is reset)
        _triggers.Add(trigger);
    }

    public void ResetTrigger(string trigger) => _triggers.Remove(trigger);

    protected internal override void OnFrame()
    {
        var s = _current;
        if (s == null)
        {
            return;
        }
        if (_triggers.Count > 0)
        {
            foreach (var (trigger, next) in s.Transitions)
            {
                if (_triggers.Remove(trigger))
                {
                    Play(next, 0f);
                    return;
                }
            }
        }
        var dt = UnscaledTime ? World.Clock.UnscaledDeltaTime : World.Clock.FrameDeltaTime;
        if (dt <= 0 || Speed == 0)
        {
            return;
        }
        var before = _normalized;
        var after = before + dt * Speed / s.Length;
        if (!s.Loop && after >= 1f)
        {
            after = 1f;
        }
        _normalized = after;
        FireEvents(s, before, after);
        if (_current != s)
        {
            return;
        }
        s.Pose?.Invoke(Entity, Frac(after, s.Loop));
        if (!s.Loop && after >= 1f && s.Next != null)
        {
            Play(s.Next, 0f);
        }
    }

    private void FireEvents(AnimatorState s, float before, float after)
    {
        if (s.Events.Count == 0)
        {
            return;
        }
        foreach (var (at, name) in s.Events)
        {
            // events of a looping clip fire once per pass
            var loops = s.Loop ? MathF.Floor(before) : 0f;
            for (var t = loops + at; t <= after; t += 1f)
            {
                if (t > before || (before == 0 && t == 0))
                {
                    EventFired?.Invoke(this, name);
                    if (_current != s)
                    {
                        return;
                    }
                }
                if (!s.Loop)
                {
                    break;
                }
            }
        }
    }

    private static float Frac(float t, bool loop) => loop ? t - MathF.Floor(t) : Math.Clamp(t, 0f, 1f);

    protected internal override void OnRespawned(Component template)
    {
        var t = (Animator)template;
        _current = t._current != null && _states.TryGetValue(t._current.Name, out var s) ? s : t._current;
        _normalized = t._normalized;
        _triggers.Clear();
        Speed = t.Speed;
        UnscaledTime = t.UnscaledTime;
    }

    protected internal override void OnCopied(CopyMap map)
    {
        // clips are shared, the tables and listeners are the copy's own
        _states = new Dictionary<string, AnimatorState>(_states);
        _triggers = [];
        EventFired = null;
    }
}
