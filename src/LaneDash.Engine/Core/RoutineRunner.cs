using System.Collections;

namespace LaneDash.Engine.Core;

/// <summary>Owns the live routines of a world and resumes them in the frame or fixed phase.</summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> _routines = [];
    private readonly WorldClock _clock;

    internal RoutineRunner(WorldClock clock) => _clock = clock;

    public int Count => _routines.Count;

    internal Routine? Start(Component owner, IEnumerator body)
    {
        if (!owner.Entity.ActiveInHierarchy || owner.IsRemoved)
        {
            return null;
        }
        var r = new Routine(owner, body);
        _routines.Add(r);
        r.Advance(_clock);
        return r;
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in _routines)
        {
            if (r.Owner == owner)
            {
                r.Stop();
            }
        }
    }

    internal void Tick(bool fixedPhase)
    {
        // routines started during this pass wait for the next one
        var n = _routines.Count;
        for (var i = 0; i < n; i++)
        {
            _routines[i].Tick(_clock, fixedPhase);
        }
        _routines.RemoveAll(static r => r.IsDone);
    }
}
