using System.Collections;

namespace LaneDash.Engine.Core;

/// <summary>
/// A resumable routine: an iterator of waits, run on the main thread. Nested iterators run in place.
/// A wait never ends in the pass that began it: a routine that yields "next frame" in a frame hook resumes in the
/// next frame's routine pass (in a fixed step: in this frame's), one that yields "next fixed step" inside a fixed
/// step resumes in the next one.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();
    private object? _wait;
    private double _deadline;
    private long _waitFrame;
    private long _waitFixedStep;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Component Owner { get; }

    public bool IsDone { get; private set; }

    public void Stop() => IsDone = true;

    /// <summary>Resumes when the current wait is over.</summary>
    internal void Tick(WorldClock clock, bool fixedPhase)
    {
        if (IsDone)
        {
            return;
        }
        if (_wait is Wait.FixedStepWait)
        {
            if (!fixedPhase || clock.FixedStepCount <= _waitFixedStep)
            {
                return;
            }
        }
        else
        {
            if (fixedPhase || clock.FrameCount <= _waitFrame)
            {
                return;
            }
            switch (_wait)
            {
                case Wait.SecondsWait s:
                    if ((s.Unscaled ? clock.UnscaledTime : clock.Time) + WorldClock.TimeEpsilon < _deadline)
                    {
                        return;
                    }
                    break;
                case Wait.UntilWait u:
                    if (!u.Condition())
                    {
                        return;
                    }
                    break;
                case Routine other:
                    if (!other.IsDone)
                    {
                        return;
                    }
                    break;
            }
        }
        Advance(clock);
    }

    internal void Advance(WorldClock clock)
    {
        while (_stack.Count > 0 && !IsDone)
        {
            var top = _stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch
            {
                IsDone = true;
                throw;
            }
            if (!more)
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
            // a wait begun in a fixed step may end in the same frame's routine pass
            _waitFrame = clock.InFixedStep ? clock.FrameCount - 1 : clock.FrameCount;
            _waitFixedStep = clock.FixedStepCount;
            if (y is Wait.SecondsWait s)
            {
                _deadline = (s.Unscaled ? clock.UnscaledTime : clock.Time) + s.Duration;
            }
            return;
        }
        IsDone = true;
    }
}
