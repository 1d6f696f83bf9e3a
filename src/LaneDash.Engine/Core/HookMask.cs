using System.Collections.Concurrent;
using System.Reflection;

namespace LaneDash.Engine.Core;

/// <summary>Which per-step hooks a component type overrides, so the loop only visits those that need it.</summary>
[Flags]
internal enum HookMask
{
    None = 0,
    FixedStep = 1,
    Frame = 2,
    LateFrame = 4,
    Contacts = 8,
    ContactStay = 16,
}

internal static class HookMaskCache
{
    // Type facts never change, so a process-wide cache is safe to share between worlds.
    private static readonly ConcurrentDictionary<Type, HookMask> Cache = new();

    public static HookMask Of(Type t) => Cache.GetOrAdd(t, Compute);

    private static HookMask Compute(Type t)
    {
        var m = HookMask.None;
        if (Overrides(t, "OnFixedStep"))
        {
            m |= HookMask.FixedStep;
        }
        if (Overrides(t, "OnFrame"))
        {
            m |= HookMask.Frame;
        }
        if (Overrides(t, "OnLateFrame"))
        {
            m |= HookMask.LateFrame;
        }
        if (Overrides(t, "OnContactEnter") || Overrides(t, "OnContactStay") || Overrides(t, "OnContactExit"))
        {
            m |= HookMask.Contacts;
        }
        if (Overrides(t, "OnContactStay"))
        {
            m |= HookMask.ContactStay;
        }
        return m;
    }

    private static bool Overrides(Type t, string name)
    {
        var mi = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return mi != null && mi.DeclaringType != typeof(Component);
    }
}
