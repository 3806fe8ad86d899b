/*
 * Finds by reflection, once per component type, which engine hooks the type overrides, and caches
 * the answer as a bit mask; the engine tests such bits before it calls a hook.
 */
using System.Reflection;

namespace Quillmarch.Platform.Scene;

/// <summary>The engine hooks a component type overrides; only those are ever called.</summary>
[Flags]
public enum Hooks
{
    None = 0,
    Created = 1 << 0,
    Enabled = 1 << 1,
    Disabled = 1 << 2,
    FirstFrame = 1 << 3,
    Frame = 1 << 4,
    PhysicsStep = 1 << 5,
    LateFrame = 1 << 6,
    TriggerEnter = 1 << 7,
    TriggerStay = 1 << 8,
    TriggerExit = 1 << 9,
    Collision = 1 << 10,
    Destroyed = 1 << 11,
}

internal static class HookMask
{
    private static readonly Dictionary<Type, Hooks> _cache = new();
    /// <summary>
    /// A new hook needs a flag and a row here; without the row its bit is never set.
    /// </summary>
    private static readonly (string Method, Hooks Hook)[] _table =
    {
        (nameof(Component.OnCreated), Hooks.Created),
        (nameof(Component.OnEnabled), Hooks.Enabled),
        (nameof(Component.OnDisabled), Hooks.Disabled),
        (nameof(Component.OnFirstFrame), Hooks.FirstFrame),
        (nameof(Component.OnFrame), Hooks.Frame),
        (nameof(Component.OnPhysicsStep), Hooks.PhysicsStep),
        (nameof(Component.OnLateFrame), Hooks.LateFrame),
        (nameof(Component.OnTriggerEnter), Hooks.TriggerEnter),
        (nameof(Component.OnTriggerStay), Hooks.TriggerStay),
        (nameof(Component.OnTriggerExit), Hooks.TriggerExit),
        (nameof(Component.OnCollision), Hooks.Collision),
        (nameof(Component.OnDestroyed), Hooks.Destroyed),
    };

    public static Hooks For(Type type)
    {
        if (_cache.TryGetValue(type, out var mask)) return mask;
        mask = Hooks.None;
        foreach (var (name, hook) in _table)
        {
            // Lookup is by name alone, so a component type that overloads a hook name makes this
            // throw AmbiguousMatchException.
            var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
            // An override inherited from an intermediate base class counts too; only an untouched
            // hook still has Component as declaring type. Overriding OnFrame and OnLateFrame gives
            // 16 | 64 = 80.
            if (m != null && m.DeclaringType != typeof(Component)) mask |= hook;
        }
        _cache[type] = mask;
        return mask;
    }
}
