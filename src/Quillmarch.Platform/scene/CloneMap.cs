namespace Quillmarch.Platform.Scene;

/// <summary>Assets that every clone must own a copy of (a renderer's material, so one clone can dissolve alone).</summary>
public interface IClonedPerCopy
{
    object CopyForClone();
}

/// <summary>Maps objects, components and transforms of a cloned hierarchy to their copies.</summary>
public sealed class CloneMap
{
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);

    internal void Add(object original, object copy) => _map[original] = copy;

    /// <summary>The copy of <paramref name="original"/> when it lies inside the cloned hierarchy, else the original.</summary>
    public T Remap<T>(T original) where T : class =>
        original != null && _map.TryGetValue(original, out var copy) ? (T)copy : original!;

    internal bool TryGet(object original, out object copy) => _map.TryGetValue(original, out copy!);
}
