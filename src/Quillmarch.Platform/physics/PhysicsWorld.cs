using System.Numerics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Platform.Physics;

/// <summary>
/// The engine's physics: the colliders and rigid bodies of the loaded scene, a grid to find
/// neighbours, and the trigger and contact pairs followed from step to step. A steady step
/// allocates nothing: every list, set and buffer is kept and reused.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<Collider> _colliders = new();
    private readonly List<RigidBody> _bodies = new();
    private readonly SpatialGrid _grid = new();
    private readonly List<PairKey> _stale = new();
    private int _nextSerial;
    private int _queryStamp;
    private int _step;

    /// <summary>Acceleration of every body that uses gravity, units per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Colliders taking part right now (enabled, on active objects).</summary>
    public int ColliderCount => _colliders.Count;
    public int BodyCount => _bodies.Count;

    /// <summary>Integrate bodies, then report trigger and collision contacts, for one fixed step.</summary>
    internal void Step(float dt)
    {
        _step++;
        // Everything the physics-step hooks moved is seen where it is now.
        RefreshColliders();
        for (int i = 0; i < _bodies.Count; i++) Integrate(_bodies[i], dt);
        DropStale(_contacts, null);
        FindTriggerPairs();
        // Reports go out last, once every pair of this step is known; handlers may change anything.
        DeliverContacts();
        DeliverTriggers();
    }

    /// <summary>Forget everything (scene replaced).</summary>
    internal void Clear()
    {
        foreach (var c in _colliders) c._index = -1;
        foreach (var b in _bodies) b._index = -1;
        _colliders.Clear();
        _bodies.Clear();
        _grid.Clear();
        _triggerPairs.Clear();
        _contacts.Clear();
        _triggerReports.Clear();
        _contactReports.Clear();
    }

    // ---- registration (from the components' enabled and disabled hooks) ----

    internal void Add(Collider c)
    {
        if (c.IsRegistered) return;
        c._serial = ++_nextSerial;
        c._index = _colliders.Count;
        c._body = null;
        c._slot = default;
        _colliders.Add(c);
        c._shape = c.BuildShape();
        _grid.Insert(c, c._shape);
    }

    internal void Remove(Collider c)
    {
        int i = c._index;
        if (i < 0 || i >= _colliders.Count || _colliders[i] != c) return;
        var last = _colliders[^1];
        _colliders[i] = last;
        last._index = i;
        _colliders.RemoveAt(_colliders.Count - 1);
        c._index = -1;
        _grid.Remove(c);
    }

    internal void Add(RigidBody b)
    {
        if (b._index >= 0) return;
        b._index = _bodies.Count;
        _bodies.Add(b);
    }

    internal void Remove(RigidBody b)
    {
        int i = b._index;
        if (i < 0 || i >= _bodies.Count || _bodies[i] != b) return;
        var last = _bodies[^1];
        _bodies[i] = last;
        last._index = i;
        _bodies.RemoveAt(_bodies.Count - 1);
        b._index = -1;
        b._colliders.Clear();
    }

    // ---- shared steps ----

    /// <summary>World shapes, grid cells and owning bodies of every collider, as things stand now.</summary>
    private void RefreshColliders()
    {
        for (int i = 0; i < _bodies.Count; i++) _bodies[i]._colliders.Clear();
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            c._shape = c.BuildShape();
            _grid.Update(c, c._shape);
            var body = c.FindBody();
            c._body = body;
            if (body is RigidBody rb && rb._index >= 0 && rb._world == this) rb._colliders.Add(c);
        }
    }

    private void Refile(Collider c)
    {
        c._shape = c.BuildShape();
        _grid.Update(c, c._shape);
    }

    /// <summary>Every registered collider whose padded bounds meet the box, into <paramref name="into"/>.</summary>
    private void Gather(Vector3 min, Vector3 max, List<Collider> into)
    {
        into.Clear();
        if (_grid.Query(min, max, ++_queryStamp, into)) return;
        into.Clear();
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            ref var s = ref c._slot;
            if (s.FatMin.X <= max.X && s.FatMax.X >= min.X && s.FatMin.Y <= max.Y && s.FatMax.Y >= min.Y &&
                s.FatMin.Z <= max.Z && s.FatMax.Z >= min.Z)
                into.Add(c);
        }
    }

    /// <summary>Remove pairs not seen this step; with <paramref name="exits"/> given, report those still registered as ended.</summary>
    private void DropStale(Dictionary<PairKey, PairState> pairs, List<TriggerReport>? exits)
    {
        _stale.Clear();
        foreach (var (key, state) in pairs)
        {
            if (state.Seen == _step) continue;
            _stale.Add(key);
            // A collider disabled or deactivated since is gone silently; one that simply moved away exits.
            if (exits != null && state.StillRegistered) exits.Add(new TriggerReport { Phase = TriggerPhase.Exit, Pair = state });
        }
        for (int i = 0; i < _stale.Count; i++) pairs.Remove(_stale[i]);
    }

    private static bool HasHook(SceneObject o, Hooks hook)
    {
        var list = o._components;
        for (int i = 0; i < list.Count; i++)
            if (list[i]._live && (list[i]._hooks & hook) != 0) return true;
        return false;
    }
}
