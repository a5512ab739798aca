namespace JejakHuruf.Engine;

/// <summary>Something a copy must duplicate (with references into the copied tree remapped) instead of sharing.</summary>
public interface ICopyable
{
    /// <summary>A copy of this value for the copied tree.</summary>
    object CopyWith(CopyMap map);
}

/// <summary>The map from the originals of a copied tree to their copies.</summary>
public sealed class CopyMap
{
    private readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);

    internal void Add(object original, object copy) => map[original] = copy;

    /// <summary>The copy of an object or component of the copied tree, or the value itself when it lies outside the tree.</summary>
    public T Map<T>(T value) where T : class => value != null && map.TryGetValue(value, out var c) ? (T)c : value!;

    /// <summary>Whether a value belongs to the copied tree.</summary>
    public bool Contains(object value) => map.ContainsKey(value);
}
