namespace LaneDash.Engine.Core;

/// <summary>Original → copy for every entity and component of one copied hierarchy.</summary>
public sealed class CopyMap
{
    internal readonly Dictionary<object, object> Map = new(ReferenceEqualityComparer.Instance);

    /// <summary>The copy of <paramref name="original"/> when it lies inside the copied hierarchy; otherwise itself.</summary>
    public T Remap<T>(T original) where T : class =>
        original != null && Map.TryGetValue(original, out var c) ? (T)c : original!;
}
