/*
 * Runs a routine up to its first wait in Start, then lets Tick resume the listed routines whose
 * wait ends in the given phase. Both go through Advance, which either lets a failure through or
 * reports it to the world. Stopping only marks a routine; Tick takes it off the list.
 */
using System.Collections;

namespace LaneDash.Engine.Core;

/// <summary>Owns the live routines of a world and resumes them in the frame or fixed phase.</summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> _routines = [];
    private readonly World _world;
    private readonly WorldClock _clock;

    internal RoutineRunner(World world)
    {
        _world = world;
        _clock = world.Clock;
    }

    public int Count => _routines.Count;

    internal Routine? Start(Component owner, IEnumerator body)
    {
        if (owner.IsRemoved || !owner.Entity.ActiveInHierarchy)
        {
            return null;
        }
        var r = new Routine(owner, body);
        _routines.Add(r);
        // A body that never waits is already done when this returns, yet it stays listed and
        // counted until the next Tick.
        Advance(r, fixedPhase: false, starting: true);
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
            Advance(_routines[i], fixedPhase, starting: false);
        }
        _routines.RemoveAll(static r => r.IsDone);
    }

    private void Advance(Routine r, bool fixedPhase, bool starting)
    {
        if (_world.RethrowFaults)
        {
            Step(r, fixedPhase, starting);
            return;
        }
        try
        {
            Step(r, fixedPhase, starting);
        }
        catch (Exception ex)
        {
            // Routine marks itself done when its iterator throws, but not when a wait's condition
            // does; without this, that condition would run again next pass.
            r.Stop();
            _world.ReportFault(r.Owner, ex);
        }
    }

    private void Step(Routine r, bool fixedPhase, bool starting)
    {
        if (starting)
        {
            r.Advance(_clock);
        }
        else
        {
            r.Tick(_clock, fixedPhase);
        }
    }
}
