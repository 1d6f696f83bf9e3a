namespace LaneDash.Engine.Core;

/// <summary>
/// The live components that have one per-step hook, in wake order. A component joins when it becomes live and
/// leaves when it stops being live, so pooled, hidden or disabled objects cost a pass nothing.
///
/// Leaving only marks the entry; the list drops marked entries after a pass. A component that comes back before
/// that keeps its old slot, one that comes back later is put back at its wake-order place. During a pass a
/// component shown again ahead of the running one runs in this pass (it would have run there had it never left),
/// one behind it waits for the next pass; one that woke during the pass joins in the next one.
/// </summary>
internal sealed class LiveHookList(HookMask hook)
{
    private Component[] _items = new Component[64];
    private int _count;
    private int _cursor = -1;
    private bool _stale;

    public HookMask Hook { get; } = hook;

    /// <summary>Entries in the list, those waiting to be dropped included.</summary>
    public int Count => _count;

    /// <summary>Live members (entries not waiting to be dropped).</summary>
    public int LiveCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _count; i++)
            {
                if ((_items[i].WantedHooks & Hook) != 0)
                {
                    n++;
                }
            }
            return n;
        }
    }

    public void Join(Component c)
    {
        c.WantedHooks |= Hook;
        if ((c.ListedHooks & Hook) != 0)
        {
            return;
        }
        c.ListedHooks |= Hook;
        var at = UpperBound(c.WakeSerial);
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }
        if (at < _count)
        {
            Array.Copy(_items, at, _items, at + 1, _count - at);
        }
        _items[at] = c;
        _count++;
        if (_cursor >= 0 && at <= _cursor)
        {
            _cursor++;
        }
    }

    public void Leave(Component c)
    {
        if ((c.WantedHooks & Hook) == 0)
        {
            return;
        }
        c.WantedHooks &= ~Hook;
        _stale = true;
    }

    // first slot whose wake serial is above the given one: serials are unique and grow, so most joins append
    private int UpperBound(long serial)
    {
        if (_count == 0 || _items[_count - 1].WakeSerial < serial)
        {
            return _count;
        }
        int lo = 0, hi = _count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (_items[mid].WakeSerial <= serial)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }
        return lo;
    }

    /// <summary>Runs the hook on every live, started member that woke before the pass began.</summary>
    public void Run(World world, long lastSerial)
    {
        if (_cursor >= 0)
        {
            throw new InvalidOperationException($"{Hook} pass started inside itself");
        }
        try
        {
            for (_cursor = 0; _cursor < _count; _cursor++)
            {
                var c = _items[_cursor];
                if (c.WakeSerial > lastSerial)
                {
                    break;
                }
                if ((c.WantedHooks & Hook) == 0 || !c.Started || !c.IsLive)
                {
                    continue;
                }
                world.RunHookOn(c, Hook);
            }
        }
        finally
        {
            _cursor = -1;
        }
        if (_stale)
        {
            Compact();
        }
    }

    private void Compact()
    {
        _stale = false;
        var w = 0;
        for (var r = 0; r < _count; r++)
        {
            var c = _items[r];
            if ((c.WantedHooks & Hook) != 0 && !c.IsRemoved)
            {
                _items[w++] = c;
            }
            else
            {
                c.ListedHooks &= ~Hook;
                c.WantedHooks &= ~Hook;
            }
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
    }

    /// <summary>Drops what left, outside a pass (the end of a frame).</summary>
    public void Tidy()
    {
        if (_stale && _cursor < 0)
        {
            Compact();
        }
    }
}
