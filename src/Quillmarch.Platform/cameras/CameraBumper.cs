using System.Numerics;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Platform.Cameras;

/// <summary>
/// The collision bumper of a camera rig. After the follow camera on the same object has placed the
/// camera, the bumper looks from the target back to that place: when a wall stands between them it
/// pulls the camera in to just in front of the wall, rises when that is too close to the target,
/// and pushes it out of any wall it still stands in; when the wall has gone it eases back out.
/// Nothing calls it: a scene attaches it after the camera's follow component.
/// </summary>
/// <remarks>
/// The bumper's correction is the camera's pose only from the after-update pass to the next frame's
/// per-frame pass. At that point the follow camera's own pose is put back, so a follow that eases
/// from where it stood (height, yaw) keeps easing from its own values and never learns of the bumper.
/// The easing back out runs in game time, like the follow cameras: it stops with the game under a
/// paused panel and replays exactly with a fixed frame time.
/// </remarks>
public sealed class CameraBumper : Component
{
    /// <summary>What the camera keeps in sight; found by <see cref="TargetTag"/> while missing.</summary>
    public Transform? Target;
    public string TargetTag = "";
    /// <summary>Added to the target's position: the point the casts start from.</summary>
    public Vector3 TargetOffset;

    /// <summary>Every solid collider that is not a moving body counts as a wall.</summary>
    public bool SolidWalls = true;
    /// <summary>Trigger volumes with these tags count as walls too (the town's building volumes).</summary>
    public string[] WallTags = [];
    /// <summary>Colliders with these tags never count as walls.</summary>
    public string[] IgnoreTags = [];

    /// <summary>World units kept between the camera and any wall; 0 takes the reach of the camera's near plane.</summary>
    public float Clearance;
    /// <summary>Held in closer than this to the target, the camera rises (world units).</summary>
    public float MinDistance = 4f;
    /// <summary>How far above the pulled-in place the camera rises when held right at the target (world units).</summary>
    public float MaxRise = 3f;
    /// <summary>How fast the camera goes back out once the way is clear, world units per second of game time.</summary>
    public float ReturnSpeed = 6f;

    private const float Skin = 0.02f;
    private const int PushPasses = 4;

    [NotCloned] private Camera? _lens;
    [NotCloned] private PhysicsWorld? _world;
    [NotCloned] private ColliderFilter? _isWall;
    [NotCloned] private readonly List<Collider> _overlaps = new();
    [NotCloned] private float _held;           // distance from the target the camera is held at, world units
    [NotCloned] private float _shortfall;      // how much closer than its follow's distance, world units
    [NotCloned] private bool _holding;          // _shortfall carries over from the previous frame
    [NotCloned] private Vector3 _wantedPosition, _placedPosition;
    [NotCloned] private Quaternion _wantedRotation, _placedRotation;
    [NotCloned] private bool _placed;           // the transform holds the bumper's pose, not the follow's
    [NotCloned] private bool _overridden;       // said once that something moved the camera after the bumper

    /// <summary>The camera stands closer to the target than its follow camera put it.</summary>
    public bool Engaged { get; private set; }

    protected internal override void OnFirstFrame()
    {
        _lens = GetComponent<Camera>();
        _world = Engine.Require().Physics;
        _isWall = IsWall;
    }

    protected internal override void OnDisabled()
    {
        RestoreFollowPose();
        _holding = false;
        Engaged = false;
    }

    protected internal override void OnFrame() => RestoreFollowPose();

    protected internal override void OnLateFrame()
    {
        var target = ResolveTarget();
        if (target == null || _world == null || _isWall == null)
        {
            _holding = false;
            Engaged = false;
            return;
        }
        var me = Transform;
        var pivot = target.Position + TargetOffset;
        var wanted = me.Position;
        var wantedRotation = me.Rotation;
        float radius = Clearance > 0f ? Clearance : NearPlaneReach();

        var offset = wanted - pivot;
        float distance = offset.Length();
        var dir = distance > 1e-4f ? offset / distance : -me.Forward;

        HoldDistance(pivot, dir, distance, radius);
        var eye = pivot + dir * _held;
        eye = Rise(pivot, eye, radius);
        eye = PushOut(eye, radius);
        Place(pivot, wanted, wantedRotation, eye);
    }

    // ---- the steps ----

    /// <summary>
    /// Snap in to the nearest wall between target and camera; ease back out when it is gone. What
    /// eases is the shortfall from the follow's distance, so a camera with nothing in the way keeps
    /// exactly the distance its follow gives it, however that changes.
    /// </summary>
    private void HoldDistance(Vector3 pivot, Vector3 dir, float distance, float radius)
    {
        float need = distance - FreeDistance(pivot, dir, distance, radius);
        if (!_holding) _shortfall = 0f;
        _shortfall = need > _shortfall ? need : MathF.Max(need, _shortfall - MathF.Max(0f, ReturnSpeed) * Time.DeltaTime);
        _held = distance - _shortfall;
        _holding = true;
    }

    /// <summary>
    /// How far the camera may stand from the target along <paramref name="dir"/>. A ball the size of
    /// the clearance is swept out; a wall the ball already touches at the target is invisible to that
    /// sweep, so a bare ray looks for it as well.
    /// </summary>
    private float FreeDistance(Vector3 pivot, Vector3 dir, float distance, float radius)
    {
        if (distance <= 1e-4f) return 0f;
        float free = distance;
        if (_world!.SphereCast(pivot, radius, dir, out var hit, distance, _isWall))
            free = hit.Distance - Skin;
        if (_world!.Raycast(pivot, dir, out var ray, distance, _isWall))
        {
            // Back off along the ray until the ball clears the face the ray met.
            float facing = MathF.Max(0.2f, -Vector3.Dot(dir, ray.Normal));
            free = MathF.Min(free, ray.Distance - radius / facing - Skin);
        }
        return Math.Clamp(free, 0f, distance);
    }

    /// <summary>Held in close, the camera climbs so it looks down on the target instead of into its back.</summary>
    private Vector3 Rise(Vector3 pivot, Vector3 eye, float radius)
    {
        if (MinDistance <= 0f || MaxRise <= 0f || _held >= MinDistance) return eye;
        float rise = MaxRise * (1f - _held / MinDistance);
        if (_world!.SphereCast(eye, radius, Vector3.UnitY, out var roof, rise, _isWall))
            rise = MathF.Max(0f, roof.Distance - Skin);
        var raised = eye + Vector3.UnitY * rise;
        // The climb must not put a wall back between the target and the camera.
        var sight = raised - pivot;
        float length = sight.Length();
        if (length <= 1e-4f) return raised;
        float free = FreeDistance(pivot, sight / length, length, radius);
        return free < length ? pivot + sight / length * free : raised;
    }

    /// <summary>Out of every wall the camera's ball still overlaps, the shortest way (a camera that starts in one).</summary>
    private Vector3 PushOut(Vector3 eye, float radius)
    {
        for (int pass = 0; pass < PushPasses; pass++)
        {
            if (_world!.OverlapSphere(eye, radius, _overlaps, _isWall) == 0) return eye;
            bool moved = false;
            for (int i = 0; i < _overlaps.Count; i++)
            {
                if (!PhysicsWorld.SpherePenetration(_overlaps[i], eye, radius, out var way, out float depth)) continue;
                eye += way * (depth + Skin);
                moved = true;
            }
            if (!moved) return eye;
        }
        return eye;
    }

    /// <summary>Put the camera at <paramref name="eye"/>, turned so the target keeps its place in the picture.</summary>
    private void Place(Vector3 pivot, Vector3 wanted, Quaternion wantedRotation, Vector3 eye)
    {
        Engaged = Vector3.DistanceSquared(eye, wanted) > 1e-8f;
        if (!Engaged) return;
        var rotation = Turned(wantedRotation, wanted - pivot, eye - pivot);
        var me = Transform;
        me.SetPositionAndRotation(eye, rotation);
        _wantedPosition = wanted;
        _wantedRotation = wantedRotation;
        _placedPosition = me.Position;
        _placedRotation = me.Rotation;
        _placed = true;
    }

    /// <summary>
    /// The follow's rotation carried along with the camera's move around the target: the turn that
    /// takes the old offset onto the new one. A pull straight in needs no turn; a climb tilts it down.
    /// </summary>
    private static Quaternion Turned(Quaternion rotation, Vector3 from, Vector3 to)
    {
        float a = from.Length(), b = to.Length();
        if (a < 1e-4f || b < 1e-4f) return rotation;
        from /= a;
        to /= b;
        float cos = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        if (cos > 0.99999f) return rotation;
        var axis = Vector3.Cross(from, to);
        if (axis.LengthSquared() < 1e-10f) return rotation;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(cos));
        return Quaternion.Normalize(turn * rotation);
    }

    /// <summary>Give the follow camera back its own pose, unless something else has moved the camera since.</summary>
    private void RestoreFollowPose()
    {
        if (!_placed) return;
        _placed = false;
        var me = Transform;
        if (me.Position == _placedPosition && me.Rotation == _placedRotation)
        {
            me.SetPositionAndRotation(_wantedPosition, _wantedRotation);
            return;
        }
        // Most likely a follow whose after-update call came after ours and undid the correction.
        if (_overridden) return;
        _overridden = true;
        Log.Info($"the camera bumper on '{Name}' was overridden: something moved the camera after it (attach it after the camera's follow component)");
    }

    // ---- helpers ----

    private Transform? ResolveTarget()
    {
        if (Target != null && Target.SceneObject.IsAlive) return Target;
        Target = null;
        if (TargetTag.Length == 0) return null;
        Target = SceneObject.FindWithTag(TargetTag)?.Transform;
        return Target;
    }

    /// <summary>Distance from the eye to the corners of the near plane: a wall nearer than this shows its inside.</summary>
    private float NearPlaneReach()
    {
        if (_lens == null) return 0.3f;
        float near = MathF.Max(0.01f, _lens.NearClip);
        float tan = MathF.Tan(Math.Clamp(_lens.FieldOfView, 1f, 179f) * 0.5f * Rotations.Deg2Rad);
        float aspect = Camera.Aspect;
        return near * MathF.Sqrt(1f + tan * tan * (1f + aspect * aspect));
    }

    private bool IsWall(Collider c)
    {
        string tag = c.Tag;
        for (int i = 0; i < IgnoreTags.Length; i++)
            if (IgnoreTags[i] == tag) return false;
        if (c.IsTrigger)
        {
            for (int i = 0; i < WallTags.Length; i++)
                if (WallTags[i] == tag) return true;
            return false;
        }
        // Runners, zombies and thrown things move: they are not the town.
        return SolidWalls && c is not CharacterController && c.FindBody() == null;
    }
}
