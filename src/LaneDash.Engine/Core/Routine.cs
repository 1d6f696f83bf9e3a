using System.Collections;

namespace LaneDash.Engine.Core;

/// <summary>A resumable routine: an iterator of waits, run on the main thread. Nested iterators run in place.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();
    private object? _wait;
    private double _deadline;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Component Owner { get; }

    public bool IsDone { get; private set; }

    public void Stop() => IsDone = true;

    internal bool WaitsForFixedStep => _wait is Wait.FixedStepWait;

    /// <summary>Advances when the current wait is over. Returns false once finished.</summary>
    internal void Tick(WorldClock clock, bool fixedPhase)
    {
        if (IsDone)
        {
            return;
        }
        switch (_wait)
        {
            case Wait.FixedStepWait:
                if (!fixedPhase)
                {
                    return;
                }
                break;
            case Wait.SecondsWait s:
                if (fixedPhase || (s.Unscaled ? clock.UnscaledTime : clock.Time) < _deadline)
                {
                    return;
                }
                break;
            case Wait.UntilWait u:
                if (fixedPhase || !u.Condition())
                {
                    return;
                }
                break;
            case Routine other:
                if (fixedPhase || !other.IsDone)
                {
                    return;
                }
                break;
            default:
                if (fixedPhase)
                {
                    return;
                }
                break;
        }
        Advance(clock);
    }

    internal void Advance(WorldClock clock)
    {
        while (_stack.Count > 0 && !IsDone)
        {
            var top = _stack.Peek();
            if (!top.MoveNext())
            {
                _stack.Pop();
                continue;
            }
            var y = top.Current;
            if (y is IEnumerator nested)
            {
                _stack.Push(nested);
                continue;
            }
            _wait = y;
            if (y is Wait.SecondsWait s)
            {
                _deadline = (s.Unscaled ? clock.UnscaledTime : clock.Time) + s.Duration;
            }
            return;
        }
        IsDone = true;
    }
}
