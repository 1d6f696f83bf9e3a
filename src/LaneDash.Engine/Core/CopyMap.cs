namespace LaneDash.Engine.Core;

/// <summary>Original → copy for every entity and component of one copied hierarchy.</summary>
public sealed class CopyMap
{
    internal readonly Dictionary<object, object> Map = new(ReferenceEqualityComparer.Instance);

    /// <summary>The copy of <paramref name="original"/> when it lies inside the copied hierarchy; otherwise itself.</summary>
    public T Remap<T>(T original) where T : class =>
        original != null && Map.TryGetValue(original, out var c) ? (T)c : original!;

    /// <summary>
    /// A handler bound to a method of a component inside the copied hierarchy is re-bound to the copy's component,
    /// so a copied button calls its own copy. Lambdas and handlers outside the hierarchy are kept as they are.
    /// </summary>
    public T? RemapDelegate<T>(T? handler) where T : Delegate
    {
        if (handler == null)
        {
            return null;
        }
        Delegate? result = null;
        foreach (var d in handler.GetInvocationList())
        {
            var target = d.Target;
            var rebound = target != null && Map.TryGetValue(target, out var copy)
                ? Delegate.CreateDelegate(typeof(T), copy, d.Method)
                : d;
            result = Delegate.Combine(result, rebound);
        }
        return (T?)result;
    }
}
