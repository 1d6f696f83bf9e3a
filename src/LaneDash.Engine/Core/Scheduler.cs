namespace LaneDash.Engine.Core;

/// <summary>
/// Calls scheduled by name on a component, on scaled time (frozen at time scale 0). Several pending calls of one
/// name may coexist; cancelling a name drops all of them. Calls of a removed component are dropped; an inactive
/// entity's or a disabled component's calls still fire. A repeating call fires at most once per frame.
/// </summary>
public sealed class Scheduler
{
    private sealed class Entry
    {
        public Component? Owner;
        public string Name = "";
        public Action? Action;
        // a delayed destroy: no call to make, so no closure to allocate
        public Entity? Target;
        public double Due;
        public float Period;
        public long Serial;
        public bool Dead;
    }

    private readonly List<Entry> _entries = [];
    private readonly Stack<Entry> _free = new();
    private readonly World _world;
    private readonly WorldClock _clock;
    private long _serial;
    // entries marked dead since the last compaction: most frames cancel and fire nothing, and skip the pass
    private bool _anyDead;

    internal Scheduler(World world)
    {
        _world = world;
        _clock = world.Clock;
    }

    public int PendingCount
    {
        get
        {
            var n = 0;
            foreach (var e in _entries)
            {
                if (!e.Dead)
                {
                    n++;
                }
            }
            return n;
        }
    }

    internal void Add(Component? owner, string name, Action action, float delay, float period) =>
        Add(owner, name, action, null, delay, period);

    internal void AddDestroy(Entity target, float delay) => Add(null, "Destroy", null, target, delay, -1f);

    private void Add(Component? owner, string name, Action? action, Entity? target, float delay, float period)
    {
        var e = _free.Count > 0 ? _free.Pop() : new Entry();
        e.Owner = owner;
        e.Name = name;
        e.Action = action;
        e.Target = target;
        e.Due = _clock.Time + Math.Max(0f, delay);
        e.Period = period;
        e.Serial = ++_serial;
        e.Dead = false;
        _entries.Add(e);
    }

    internal void Cancel(Component owner, string name)
    {
        foreach (var e in _entries)
        {
            if (!e.Dead && e.Owner == owner && e.Name == name)
            {
                e.Dead = true;
                _anyDead = true;
            }
        }
    }

    internal void CancelAll(Component owner)
    {
        foreach (var e in _entries)
        {
            if (e.Owner == owner)
            {
                e.Dead = true;
                _anyDead = true;
            }
        }
    }

    internal bool IsPending(Component owner, string name)
    {
        foreach (var e in _entries)
        {
            if (!e.Dead && e.Owner == owner && e.Name == name)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Runs every call due by now, earliest first; a call scheduled while running waits for the next frame.</summary>
    internal void RunDue()
    {
        // float frame times summed into a double drift by far less than this; without it a call due at 0.1 s
        // would slip a frame
        var now = _clock.Time + WorldClock.TimeEpsilon;
        var limit = _serial;
        while (true)
        {
            Entry? best = null;
            foreach (var e in _entries)
            {
                if (!e.Dead && e.Due <= now && e.Serial <= limit && (best == null || e.Due < best.Due || (e.Due == best.Due && e.Serial < best.Serial)))
                {
                    best = e;
                }
            }
            if (best == null)
            {
                break;
            }
            if (best.Owner != null && best.Owner.IsRemoved)
            {
                best.Dead = true;
                _anyDead = true;
                continue;
            }
            if (best.Target is { } target)
            {
                best.Dead = true;
                _anyDead = true;
                _world.Destroy(target);
                continue;
            }
            var action = best.Action!;
            var owner = best.Owner;
            if (best.Period > 0)
            {
                best.Due += best.Period;
                // a period shorter than the frame does not fire twice in one frame
                if (best.Due <= now)
                {
                    best.Due = now + best.Period;
                }
            }
            else
            {
                best.Dead = true;
                _anyDead = true;
            }
            if (_world.RethrowFaults)
            {
                action();
                continue;
            }
            try
            {
                action();
            }
            catch (Exception ex)
            {
                _world.ReportFault(owner, ex);
            }
        }
        if (_anyDead)
        {
            Compact();
        }
    }

    private void Compact()
    {
        _anyDead = false;
        var w = 0;
        for (var r = 0; r < _entries.Count; r++)
        {
            var e = _entries[r];
            if (e.Dead)
            {
                e.Action = null;
                e.Target = null;
                e.Owner = null;
                _free.Push(e);
            }
            else
            {
                _entries[w++] = e;
            }
        }
        if (w < _entries.Count)
        {
            _entries.RemoveRange(w, _entries.Count - w);
        }
    }
}
