using Quillmarch.Platform.Diagnostics;

namespace Quillmarch.Platform.Rendering;

/// <summary>
/// The game's material resources by path ("Materials/redMaterial"). Content registers them at
/// start-up; they live for the whole application, across scenes.
/// </summary>
public static class Materials
{
    private static readonly Dictionary<string, Material> _byPath = new(StringComparer.Ordinal);

    /// <summary>Make <paramref name="material"/> loadable at <paramref name="path"/>; a later registration of the same path replaces it.</summary>
    public static void Register(string path, Material material)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(material);
        material.IsResource = true;
        _byPath[path] = material;
    }

    /// <summary>The material registered at <paramref name="path"/>, or null with one error line.</summary>
    public static Material? Load(string? path)
    {
        if (path != null && _byPath.TryGetValue(path, out var m)) return m;
        Log.Error($"no material resource at \"{path}\"");
        return null;
    }

    public static bool Contains(string path) => _byPath.ContainsKey(path);

    public static int Count => _byPath.Count;

    internal static void Clear() => _byPath.Clear();
}
