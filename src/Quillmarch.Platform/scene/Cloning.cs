/*
 * Duplicates a live object tree in passes whose order matters. Clone first has CopyTree build the
 * whole tree of blank components, recording each source and its copy in one CloneMap. Only then
 * does CopyFields fill the copies by reflection, so a reference to an object anywhere in the tree
 * already has its counterpart in the map. The OnCloned hooks follow, and last the root is posed
 * and attached to a scene. The map lives for one call; the per-type field lists are cached across
 * calls.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using Quillmarch.Platform.Diagnostics;

namespace Quillmarch.Platform.Scene;

/// <summary>
/// Copies a hierarchy with every component and configured field. References into the copied
/// hierarchy are remapped to the copies, references outside it are kept, arrays and lists are
/// copied so a clone can refill them, and per-copy assets (materials) are duplicated.
/// </summary>
internal static class Cloning
{
    private static readonly Dictionary<Type, FieldInfo[]> _fields = new();

    /// <summary>
    /// With keepLocal, position and rotation are taken as local to the parent; otherwise they are
    /// world values and are converted.
    /// </summary>
    public static SceneObject Clone(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent, bool keepLocal)
    {
        var engine = Engine.Current;
        var map = new CloneMap();
        var pairs = new List<(Component Source, Component Copy)>();
        var root = CopyTree(original, map, pairs);

        foreach (var (source, copy) in pairs)
            CopyFields(source, copy, map);
        // A separate loop, so a hook that looks at another copy finds its fields already filled.
        foreach (var (source, copy) in pairs)
            copy.OnCloned(source, map);

        var scene = parent?.SceneObject.Scene ?? engine?.TargetScene;
        if (keepLocal)
        {
            root.Transform.SetLocalRaw(position, rotation);
            root.AttachTo(scene, parent?.SceneObject);
        }
        else
        {
            // Place in world space before waking, so created hooks see the final pose.
            if (parent != null)
            {
                // Undoes the parent's transform: under an unrotated, unscaled parent at (10, 0,
                // 0), world position (12, 0, 0) becomes local (2, 0, 0).
                var parentRot = parent.Rotation;
                Matrix4x4.Invert(parent.LocalToWorld, out var inv);
                root.Transform.SetLocalRaw(Vector3.Transform(position, inv), Quaternion.Inverse(parentRot) * rotation);
            }
            else
            {
                root.Transform.SetLocalRaw(position, rotation);
            }
            root.AttachTo(scene, parent?.SceneObject);
        }
        // Only logged: the caller still receives the copy.
        if (scene == null) Log.Error($"'{original.Name}' was cloned with no scene to join");
        return root;
    }

    private static SceneObject CopyTree(SceneObject source, CloneMap map, List<(Component, Component)> pairs)
    {
        var copy = SceneObject.CreateDetached(source.Name, template: false);
        copy.Tag = source.Tag;
        copy._activeSelf = source._activeSelf;
        copy.Transform.CopyLocalFrom(source.Transform);
        map.Add(source, copy);
        map.Add(source.Transform, copy.Transform);
        foreach (var c in source._components)
        {
            // A destroyed component gets no map entry, so a field that refers to it keeps pointing
            // at the source's component.
            if (c._destroyed) continue;
            // Running the constructor gives fields that are not copied their initial values, such
            // as a _slot of -1.
            var cc = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            cc.SetEnabledRaw(c.Enabled);
            cc._owner = copy;
            cc._hooks = c._hooks;
            copy._components.Add(cc);
            map.Add(c, cc);
            pairs.Add((c, cc));
        }
        foreach (var child in source.Transform._children)
        {
            var childCopy = CopyTree(child.SceneObject, map, pairs);
            childCopy.Transform._parent = copy.Transform;
            copy.Transform._children.Add(childCopy.Transform);
        }
        return copy;
    }

    private static void CopyFields(Component source, Component copy, CloneMap map)
    {
        foreach (var f in FieldsOf(source.GetType()))
            f.SetValue(copy, CopyValue(f.GetValue(source), map));
    }

    /// <summary>
    /// Decides per value what a clone shares: strings and types not listed here, such as
    /// dictionaries, are passed on as they are.
    /// </summary>
    private static object? CopyValue(object? value, CloneMap map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case SceneObject or Component or Transform:
                return map.TryGet(value, out var mapped) ? mapped : value;
            case IClonedPerCopy asset:
                // Two renderers in the tree that share a material end up sharing one copy of it,
                // not two.
                if (map.TryGet(value, out var done)) return done;
                var fresh = asset.CopyForClone();
                map.Add(value, fresh);
                return fresh;
            case Array array:
            {
                var copy = (Array)array.Clone();
                // Array.Clone is shallow, which is enough for value elements; reference elements
                // are each remapped or copied in turn.
                if (!array.GetType().GetElementType()!.IsValueType)
                    for (int i = 0; i < copy.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) copy.Add(CopyValue(item, map));
                return copy;
            }
            default:
                return value;
        }
    }

    /// <summary>
    /// Walks up the base types because reflection does not return a base class's private fields for
    /// a derived type. It stops before Component, whose enabled state, owner and hooks CopyTree
    /// sets itself. Readonly and NotCloned fields are left out.
    /// </summary>
    private static FieldInfo[] FieldsOf(Type type)
    {
        if (_fields.TryGetValue(type, out var fields)) return fields;
        var list = new List<FieldInfo>();
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsInitOnly && f.GetCustomAttribute<NotClonedAttribute>() == null &&
                    f.GetCustomAttribute<System.Runtime.CompilerServices.CompilerGeneratedAttribute>() == null || IsAutoPropertyBacking(f))
                    list.Add(f);
        fields = list.ToArray();
        _fields[type] = fields;
        return fields;
    }

    // Auto-properties are configured values too; their backing fields are compiler generated.
    private static bool IsAutoPropertyBacking(FieldInfo f) =>
        !f.IsInitOnly && f.Name.EndsWith(">k__BackingField", StringComparison.Ordinal) && f.GetCustomAttribute<NotClonedAttribute>() == null;
}
