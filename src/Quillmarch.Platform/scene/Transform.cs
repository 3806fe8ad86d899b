/*
 * Links scene objects into a hierarchy and works out world poses from local position, rotation and
 * scale. The local values are the source of truth: world setters convert into the parent's space
 * and store through the local setters, which pass Guard and then call MarkDirty. World getters
 * call Refresh, which pulls the parent's values first and caches the result. Descendants of a
 * dirty transform must be dirty too, or they would return stale poses.
 */
using System.Numerics;

namespace Quillmarch.Platform.Scene;

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent. World values are
/// derived on demand and cached until the object or one of its ancestors moves.
/// </summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;
    /// <summary>
    /// Must change together with the parent's _children; SceneObject edits both when it constructs,
    /// reparents or attaches an object.
    /// </summary>
    internal Transform? _parent;
    internal readonly List<Transform> _children = new();

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;
    public Transform? Parent => _parent;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public IReadOnlyList<Transform> Children => _children;
    public Transform Root => _parent == null ? this : _parent.Root;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { if (Guard()) { _localPosition = value; MarkDirty(); } }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { if (Guard()) { _localRotation = Quaternion.Normalize(value); MarkDirty(); } }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { if (Guard()) { _localScale = value; MarkDirty(); } }
    }

    /// <summary>
    /// Angles are recomputed from the quaternion, so a read may differ from what was set: (100, 0,
    /// 0) reads back as about (80, 180, 180), the same rotation.
    /// </summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(_localRotation);
        set => LocalRotation = Rotations.FromEuler(value);
    }

    public Matrix4x4 LocalToWorld { get { Refresh(); return _localToWorld; } }

    public Vector3 Position
    {
        get { Refresh(); return _localToWorld.Translation; }
        set
        {
            if (_parent == null) { LocalPosition = value; return; }
            Matrix4x4.Invert(_parent.LocalToWorld, out var inv);
            // The inverse undoes the parent's scale as well: under an unrotated parent at x = 10
            // with scale 2, world x = 14 is stored as local x = 2.
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        set
        {
            if (_parent == null) { LocalRotation = value; return; }
            // Cancels the parent's turn: a world yaw of 120 under a parent yawed 90 is stored as a
            // local yaw of 30.
            LocalRotation = Quaternion.Inverse(_parent.Rotation) * value;
        }
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.FromEuler(value);
    }

    /// <summary>World scale, ignoring rotation skew (enough for the game's uniform scales).</summary>
    public Vector3 LossyScale => _parent == null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Rotate by <paramref name="degrees"/> about an axis given in the object's own space.</summary>
    public void Rotate(Vector3 axis, float degrees) =>
        LocalRotation = _localRotation * Rotations.AngleAxis(degrees, axis);

    /// <summary>Rotate by Euler angles in the object's own space.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * Rotations.FromEuler(eulerDegrees);

    /// <summary>Rotate about an axis given in world space.</summary>
    public void RotateWorld(Vector3 axis, float degrees) => Rotation = Rotations.AngleAxis(degrees, axis) * Rotation;

    /// <summary>Move in world space.</summary>
    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    /// <summary>
    /// Uses rotation only, so position and scale have no effect and the vector keeps its length.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inv);
        return Vector3.Transform(world, inv);
    }

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Re-parent; by default the world pose is kept.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == _parent || !Guard()) return;
        // The walk starts at the new parent itself, so parenting to oneself throws too; a cycle
        // would make Root and Refresh recurse without end.
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant");
        // Read before Reparent switches _parent, since both values depend on the old chain. Local
        // scale is not adjusted, so LossyScale can change.
        var pos = Position;
        var rot = Rotation;
        SceneObject.Reparent(parent?.SceneObject);
        if (keepWorldPose)
        {
            Position = pos;
            Rotation = rot;
        }
        // Needed when the pose is not kept: the local values are unchanged, but the world values
        // now derive from another parent.
        MarkDirty();
    }

    /// <summary>
    /// A root's index is its place in the scene's root list, or 0 without a scene.
    /// </summary>
    public int GetSiblingIndex() => _parent == null ? SceneObject.RootIndex() : _parent._children.IndexOf(this);

    /// <summary>A child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // Only direct children are searched at each step, and the first of several equal names
            // wins, with no backtracking if a later part is missing.
            foreach (var c in t._children)
                if (c.Name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    internal void CopyLocalFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        MarkDirty();
    }

    /// <summary>
    /// Bypasses Guard and stores the rotation without normalising it, unlike the LocalRotation
    /// setter.
    /// </summary>
    internal void SetLocalRaw(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = rotation;
        MarkDirty();
    }

    internal void MarkDirty()
    {
        // Stopping here relies on the descendants being dirty already, so repeated moves between
        // reads walk the subtree once.
        if (_dirty) return;
        _dirty = true;
        foreach (var c in _children) c.MarkDirty();
    }

    private bool Guard()
    {
        // On false the setters drop the write, leaving the template unchanged apart from the
        // logged error.
        if (!SceneObject.IsTemplate || SceneObject.TemplateEditable) return true;
        Diagnostics.Log.Error($"'{SceneObject.Name}' is a template and cannot be moved");
        return false;
    }

    private void Refresh()
    {
        if (!_dirty) return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                    Matrix4x4.CreateTranslation(_localPosition);
        if (_parent == null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            // Matrices here apply left to right, local before parent, while quaternion products
            // apply the right operand first, hence the opposite order below.
            _localToWorld = local * _parent.LocalToWorld;
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }
        _dirty = false;
    }
}
