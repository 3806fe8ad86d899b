using System.Collections;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Platform.Scene;

/// <summary>
/// Behaviour attached to a scene object. The engine calls a hook only where a component type
/// overrides it (see <see cref="Hooks"/>); configurable values are public fields set by content.
/// </summary>
public abstract class Component
{
    internal SceneObject? _owner;
    internal Hooks _hooks;
    internal bool _created;
    internal bool _live;        // enabled hook delivered and not yet matched by a disabled hook
    internal bool _started;     // first-frame hook delivered
    internal bool _destroyed;
    internal byte _frameSlot, _physicsSlot, _lateSlot; // membership in the engine's hook lists
    internal List<Routine>? _routines;
    private bool _enabled = true;

    public SceneObject SceneObject => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object");
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;

    /// <summary>False once the component or its object was destroyed; its fields stay readable.</summary>
    public bool IsAlive => !_destroyed && _owner != null && _owner.IsAlive;

    /// <summary>Enabled, and its object is active in the loaded scene.</summary>
    public bool IsActiveAndEnabled => _live;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_owner == null || !_owner.ActiveInScene || !_created || _destroyed) return;
            if (value) Engine.Require().DeliverEnabled(this);
            else Engine.Require().DeliverDisabled(this);
        }
    }

    internal void SetEnabledRaw(bool value) => _enabled = value;

    // ---- hooks (override the ones the component needs) ----

    /// <summary>Once, the first time the object is active in the scene.</summary>
    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnDisabled() { }
    /// <summary>Once, after the first enable, before the first per-frame call.</summary>
    protected internal virtual void OnFirstFrame() { }
    protected internal virtual void OnFrame() { }
    /// <summary>Every fixed physics step (1/60 s of game time).</summary>
    protected internal virtual void OnPhysicsStep() { }
    /// <summary>After every component's per-frame call (cameras follow here).</summary>
    protected internal virtual void OnLateFrame() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollision(Collision collision) { }
    protected internal virtual void OnDestroyed() { }

    /// <summary>Called on the copy after cloning, with the source and the reference map.</summary>
    protected internal virtual void OnCloned(Component source, CloneMap map) { }

    // ---- timed routines ----

    /// <summary>Start a timed routine on this component; it runs to its first wait at once.</summary>
    public Routine StartRoutine(IEnumerator steps) => Engine.Require().Routines.Start(this, steps);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines()
    {
        if (_routines == null) return;
        for (int i = _routines.Count - 1; i >= 0; i--) _routines[i].Stop();
        _routines.Clear();
    }

    // ---- delayed calls of an operation by name ----

    /// <summary>Call the operation <paramref name="method"/> of this component after <paramref name="delay"/> game seconds.</summary>
    public void CallLater(string method, float delay) => Engine.Require().Calls.Schedule(this, method, delay, -1f);

    /// <summary>Call <paramref name="method"/> after <paramref name="delay"/> game seconds, then every <paramref name="interval"/>.</summary>
    public void CallRepeating(string method, float delay, float interval) =>
        Engine.Require().Calls.Schedule(this, method, delay, interval);

    public void CancelCall(string method) => Engine.Current?.Calls.Cancel(this, method);
    public void CancelCalls() => Engine.Current?.Calls.Cancel(this, null);
    public bool IsCallPending(string method) => Engine.Current?.Calls.IsPending(this, method) ?? false;

    // ---- conveniences on the owning object ----

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();
    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    public override string ToString() => $"{GetType().Name} on '{_owner?.Name}'";
}

/// <summary>Marks a component field as run-time state: a clone starts it fresh instead of copying it.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute { }

public static class SharedInstance
{
    /// <summary>A shared slot counts as present only when it holds a component that is alive.</summary>
    public static bool IsLive(this Component? component) => component != null && component.IsAlive;
}
