/*
 * Finds a parameterless instance method, public or not, by name for callers such as
 * SceneObject.SendMessage.
 */
using System.Reflection;

namespace Quillmarch.Platform.Scene;

/// <summary>Operations looked up by name (named messages, delayed calls), cached per type.</summary>
internal static class NamedMethods
{
    private static readonly Dictionary<(Type, string), MethodInfo?> _cache = new();

    public static MethodInfo? Find(Type type, string name)
    {
        if (_cache.TryGetValue((type, name), out var m)) return m;
        // DeclaredOnly limits each lookup to one type, so the walk also reaches private methods of
        // base classes.
        for (var t = type; t != null && m == null; t = t.BaseType)
        {
            m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                binder: null, types: Type.EmptyTypes, modifiers: null);
        }
        // Misses are stored as null.
        _cache[(type, name)] = m;
        return m;
    }
}
