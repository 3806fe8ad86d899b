using System.Numerics;
using System.Reflection;
using Quillmarch.Platform.Diagnostics;

namespace Quillmarch.Platform.Scene;

/// <summary>
/// A thing in a scene: a name, a tag, an active flag of its own, a transform, children and
/// components. It is active in the scene when it and all its ancestors are active and its scene
/// is the loaded one. Templates live outside every scene and are only ever cloned.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    internal Scene? _scene;
    internal readonly List<Component> _components = new();
    internal bool _activeSelf = true;
    internal bool _activeInScene;
    internal bool _alive = true;
    internal bool _destroyQueued;
    private readonly bool _isTemplate;

    /// <summary>A new object in the scene being built, or the loaded one; a child of <paramref name="parent"/> if given.</summary>
    public SceneObject(string name = "Object", SceneObject? parent = null)
        : this(name, parent, parent?._isTemplate ?? false, detached: false)
    {
    }

    private SceneObject(string name, SceneObject? parent, bool template, bool detached)
    {
        Name = name;
        Transform = new Transform(this);
        _isTemplate = template;
        if (parent != null)
        {
            _scene = parent._scene;
            Transform._parent = parent.Transform;
            parent.Transform._children.Add(Transform);
            _scene?.Track(this);
        }
        else if (!template && !detached)
        {
            _scene = Engine.Current?.TargetScene;
            _scene?.AddRoot(this);
            _scene?.Track(this);
        }
        // Made while the game runs: it is part of the loaded scene at once.
        if (_scene is { IsLive: true }) Engine.Current?.RefreshActivation(this);
    }

    /// <summary>A template root: built by content, never in a scene, cloned at run time.</summary>
    public static SceneObject Template(string name) => new(name, null, true, detached: true);

    /// <summary>A child created under this object (a template's children are templates too).</summary>
    public SceneObject AddChild(string name) => new(name, this);

    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;
    public Transform Transform { get; }
    public SceneObject? Parent => Transform._parent?.SceneObject;
    public Scene? Scene => _scene;
    public bool IsTemplate => _isTemplate;
    public bool IsAlive => _alive;
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInScene => _activeInScene;
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Templates may be shaped by content code outside a running frame or while a scene is built.</summary>
    internal bool TemplateEditable => Engine.Current == null || !Engine.Current.InFrame || Engine.Current.IsBuilding;

    public bool CompareTag(string tag) => Tag == tag;

    // ---- activation ----

    public void SetActive(bool active)
    {
        if (_activeSelf == active || !_alive) return;
        if (_isTemplate && !TemplateEditable)
        {
            Log.Error($"'{Name}' is a template and cannot be {(active ? "activated" : "deactivated")}");
            return;
        }
        _activeSelf = active;
        Engine.Current?.RefreshActivation(this);
    }

    internal bool ShouldBeActive() =>
        _alive && _activeSelf && !_isTemplate &&
        (Transform._parent != null ? Transform._parent.SceneObject._activeInScene : _scene is { IsLive: true });

    // ---- components ----

    /// <summary>Add a component; <paramref name="configure"/> runs before any hook, so fields are set when it wakes.</summary>
    public T AddComponent<T>(Action<T>? configure = null) where T : Component, new()
    {
        var c = new T();
        configure?.Invoke(c);
        Attach(c);
        return c;
    }

    internal void Attach(Component c)
    {
        c._owner = this;
        c._hooks = HookMask.For(c.GetType());
        _components.Add(c);
        if (_activeInScene) Engine.Current?.WakeComponent(c);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c._destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && !c._destroyed) return c;
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c._destroyed) list.Add(t);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInScene && !_isTemplate && _scene is { IsLive: true }) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform._children)
        {
            var o = child.SceneObject;
            if (!includeInactive && !o._activeSelf) continue;
            var found = o.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>The same into <paramref name="results"/>, cleared first: for callers that look often and keep one list.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        foreach (var c in _components)
            if (c is T t && !c._destroyed) list.Add(t);
        foreach (var child in Transform._children)
            child.SceneObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Call the operation named <paramref name="method"/> on every component of this object; no receiver is fine.</summary>
    public void SendMessage(string method)
    {
        if (!_alive) return;
        for (int i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (c._destroyed) continue;
            var m = NamedMethods.Find(c.GetType(), method);
            if (m == null) continue;
            try { m.Invoke(c, null); }
            catch (TargetInvocationException e) { Engine.ReportException(e.InnerException ?? e, $"{method} on '{Name}'"); }
        }
    }

    // ---- hierarchy ----

    internal void Reparent(SceneObject? newParent)
    {
        var oldScene = _scene;
        if (Transform._parent != null) Transform._parent._children.Remove(Transform);
        else oldScene?.RemoveRoot(this);
        Transform._parent = newParent?.Transform;
        if (newParent != null)
        {
            newParent.Transform._children.Add(Transform);
            MoveToScene(newParent._scene);
        }
        else
        {
            var target = oldScene ?? Engine.Current?.TargetScene;
            if (!_isTemplate) { MoveToScene(target); target?.AddRoot(this); }
        }
        Engine.Current?.RefreshActivation(this);
    }

    private void MoveToScene(Scene? scene)
    {
        if (_scene == scene) return;
        _scene?.Untrack(this);
        _scene = scene;
        scene?.Track(this);
        foreach (var child in Transform._children) child.SceneObject.MoveToScene(scene);
    }

    internal int RootIndex() => _scene?._roots.IndexOf(this) ?? 0;

    // ---- finding (active objects of the loaded scene only) ----

    public static SceneObject? Find(string name)
    {
        var scene = Engine.Current?.ActiveScene;
        if (scene == null) return null;
        foreach (var o in scene._all)
            if (o._activeInScene && o.Name == name) return o;
        return null;
    }

    public static SceneObject? FindWithTag(string tag)
    {
        var scene = Engine.Current?.ActiveScene;
        if (scene == null) return null;
        foreach (var o in scene._all)
            if (o._activeInScene && o.Tag == tag) return o;
        return null;
    }

    public static List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        FindAllWithTag(tag, list);
        return list;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) without allocating.</summary>
    public static void FindAllWithTag(string tag, List<SceneObject> results)
    {
        results.Clear();
        var scene = Engine.Current?.ActiveScene;
        if (scene == null) return;
        foreach (var o in scene._all)
            if (o._activeInScene && o.Tag == tag) results.Add(o);
    }

    public static T? FindComponent<T>() where T : class
    {
        var scene = Engine.Current?.ActiveScene;
        if (scene == null) return null;
        foreach (var o in scene._all)
        {
            if (!o._activeInScene) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public static List<T> FindComponents<T>() where T : class
    {
        var list = new List<T>();
        var scene = Engine.Current?.ActiveScene;
        if (scene == null) return list;
        foreach (var o in scene._all)
        {
            if (!o._activeInScene) continue;
            foreach (var c in o._components)
                if (c is T t && !c._destroyed) list.Add(t);
        }
        return list;
    }

    // ---- cloning and destruction ----

    /// <summary>Copy an object or template with its whole hierarchy into the loaded scene.</summary>
    public static SceneObject Clone(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Cloning.Clone(original, position, rotation, parent, keepLocal: false);

    /// <summary>Copy keeping the original's local pose, under <paramref name="parent"/> or at the scene root.</summary>
    public static SceneObject Clone(SceneObject original, Transform? parent = null) =>
        Cloning.Clone(original, original.Transform.LocalPosition, original.Transform.LocalRotation, parent, keepLocal: true);

    internal static SceneObject CreateDetached(string name, bool template) => new(name, null, template, detached: true);

    /// <summary>Place a detached copy into a scene, at its root or under a parent.</summary>
    internal void AttachTo(Scene? scene, SceneObject? parent)
    {
        if (parent != null)
        {
            Transform._parent = parent.Transform;
            parent.Transform._children.Add(Transform);
            MoveToScene(parent._scene);
        }
        else
        {
            MoveToScene(scene);
            scene?.AddRoot(this);
        }
        Transform.MarkDirty();
        Engine.Current?.RefreshActivation(this);
    }

    /// <summary>Destroy at the end of the frame (or after <paramref name="delay"/> game seconds).</summary>
    public static void Destroy(SceneObject? target, float delay = 0f)
    {
        if (target == null || !target._alive) return;
        if (target._isTemplate && !target.TemplateEditable)
        {
            Log.Error($"'{target.Name}' is a template and cannot be destroyed");
            return;
        }
        var engine = Engine.Current;
        if (engine == null) { target._alive = false; return; }
        engine.QueueDestroy(target, delay);
    }

    public static void Destroy(Component? target)
    {
        if (target == null || target._destroyed) return;
        var engine = Engine.Current;
        if (engine == null) { target._destroyed = true; return; }
        engine.QueueDestroy(target);
    }

    public override string ToString() => $"SceneObject '{Name}'";
}
