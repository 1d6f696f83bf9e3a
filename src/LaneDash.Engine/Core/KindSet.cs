using System.Collections.Concurrent;

namespace LaneDash.Engine.Core;

/// <summary>
/// A small set of component types, by bit: an entity keeps the kinds of every component on it or below it, so a
/// search by type skips a subtree that cannot hold one (the track pool is most of the world and holds none of the
/// kinds the scene looks for). Types share a bit beyond 256 kinds, and a set never forgets a kind whose last
/// component left: it may hold more than is there, never less.
/// </summary>
internal struct KindSet
{
    private const int Bits = 256;

    // type facts never change, so the numbering is shared by every world in the process
    private static readonly ConcurrentDictionary<Type, int> Numbers = new();
    private static readonly ConcurrentDictionary<Type, KindSet> OfComponent = new();
    private static int next = -1;

    private ulong _a;
    private ulong _b;
    private ulong _c;
    private ulong _d;

    /// <summary>The bit of a type asked for (a component class, a base class or an interface).</summary>
    public static int BitOf(Type t) => Numbers.GetOrAdd(t, static _ => Interlocked.Increment(ref next) % Bits);

    /// <summary>Every type a component of <paramref name="componentType"/> is found as: its classes and interfaces.</summary>
    public static KindSet Of(Type componentType) => OfComponent.GetOrAdd(componentType, static t =>
    {
        var set = default(KindSet);
        for (var x = t; x != null; x = x.BaseType)
        {
            set.Add(BitOf(x));
        }
        foreach (var i in t.GetInterfaces())
        {
            set.Add(BitOf(i));
        }
        return set;
    });

    public readonly bool Has(int bit)
    {
        var mask = 1UL << (bit & 63);
        return (bit >> 6) switch
        {
            0 => (_a & mask) != 0,
            1 => (_b & mask) != 0,
            2 => (_c & mask) != 0,
            _ => (_d & mask) != 0,
        };
    }

    public readonly bool Covers(in KindSet other) =>
        (other._a & ~_a) == 0 && (other._b & ~_b) == 0 && (other._c & ~_c) == 0 && (other._d & ~_d) == 0;

    public void Add(in KindSet other)
    {
        _a |= other._a;
        _b |= other._b;
        _c |= other._c;
        _d |= other._d;
    }

    private void Add(int bit)
    {
        var mask = 1UL << (bit & 63);
        switch (bit >> 6)
        {
            case 0:
                _a |= mask;
                break;
            case 1:
                _b |= mask;
                break;
            case 2:
                _c |= mask;
                break;
            default:
                _d |= mask;
                break;
        }
    }

    /// <summary>The bit of <typeparamref name="T"/>, worked out once.</summary>
    public static class Bit<T>
    {
        public static readonly int Value = BitOf(typeof(T));
    }
}
