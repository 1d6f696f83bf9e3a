namespace LaneDash.Engine.Core;

// Typed slots: the game keeps its state on the world it belongs to, so two worlds in one process never share it.
// The engine stores the objects without knowing their types.
public sealed partial class World
{
    // the world whose frame runs on this thread, or the one created here last; only code that keeps
    // process-wide names for the game's state reads it, everything on a world reaches its own state directly
    [ThreadStatic]
    private static World? current;

    private object?[] _slots = [];

    /// <summary>The world stepped (or created) last on this thread.</summary>
    public static World? Current => current;

    /// <summary>Makes this the thread's current world, for code that reads state between frames.</summary>
    public void MakeCurrent() => current = this;

    /// <summary>The object in the slot of <typeparamref name="T"/>, or null.</summary>
    public T? FindSlot<T>() where T : class
    {
        var i = SlotIndex<T>.Value;
        return i < _slots.Length ? (T?)_slots[i] : null;
    }

    /// <summary>The object in the slot of <typeparamref name="T"/>, made by <paramref name="create"/> the first time.</summary>
    public T GetSlot<T>(Func<World, T> create) where T : class
    {
        var i = SlotIndex<T>.Value;
        if (i < _slots.Length && _slots[i] is T found)
        {
            return found;
        }
        var made = create(this);
        SetSlot(made);
        return made;
    }

    public void SetSlot<T>(T? value) where T : class
    {
        var i = SlotIndex<T>.Value;
        if (i >= _slots.Length)
        {
            Array.Resize(ref _slots, i + 1);
        }
        _slots[i] = value;
    }

    private static class SlotIndex<T>
    {
        public static readonly int Value = SlotCounter.Next();
    }

    private static class SlotCounter
    {
        private static int next = -1;

        public static int Next() => Interlocked.Increment(ref next);
    }
}
