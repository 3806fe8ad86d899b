/*
 * Moves rigid bodies through one fixed step and tells scene objects what they ran into. Step calls
 * Integrate for each body once RefreshColliders has renewed the shapes and rb._colliders;
 * Integrate turns forces into velocity, MoveBody walks the travel in pieces, and ResolveBody
 * pushes the body out of overlaps, correcting offset and velocity by reference. New contacts queue
 * in _contactReports, and DeliverContacts sends them after the last body has moved, so handlers
 * never run in the middle of integration. _bodyCandidates is scratch space that MoveBody fills for
 * one body and ResolveBody then reads.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// A pass settles one contact, the deepest, so a body wedged in a corner needs several; some
    /// overlap may remain after the last.
    /// </summary>
    private const int ContactIterations = 4;
    private const int MaxBodyPieces = 16;

    /// <summary>
    /// An entry lives while its pair keeps touching. DropStale removes it after a step without
    /// contact, and the next touch then counts as new.
    /// </summary>
    private readonly Dictionary<PairKey, PairState> _contacts = new();
    private readonly List<ContactReport> _contactReports = new();
    private readonly List<Collider> _bodyCandidates = new();

    /// <summary>One step of one body: scripted moves, forces, gravity and drag, then the move itself.</summary>
    private void Integrate(RigidBody rb, float dt)
    {
        var tr = rb.Transform;
        bool moved = false;
        if (rb._hasTargetPosition) { tr.Position = rb._targetPosition; rb._hasTargetPosition = false; moved = true; }
        if (rb._hasTargetRotation) { tr.Rotation = rb._targetRotation; rb._hasTargetRotation = false; moved = true; }
        // These bodies still take a target pose, but no forces. Clearing what was applied stops it
        // piling up and bursting out when the body moves freely again.
        if (rb.IsKinematic || rb.IsSleeping)
        {
            rb.ClearForces();
            if (moved) RefileBody(rb);
            return;
        }

        float mass = rb.SafeMass;
        var v = rb.Velocity + ((rb.UseGravity ? Gravity : Vector3.Zero) + rb._force / mass + rb._acceleration) * dt;
        var w = rb.AngularVelocity + (rb._torque / mass + rb._angularAcceleration) * dt;
        rb.ClearForces();
        v *= Damping(rb.Drag, dt);
        w *= Damping(rb.AngularDrag, dt);

        float spin = w.Length();
        if (spin > 1e-6f)
        {
            tr.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(w / spin, spin * dt) * tr.Rotation);
            moved = true;
        }
        // MoveBody measures from the filed shapes, so a new position or rotation must reach the
        // colliders before the move starts.
        if (moved) RefileBody(rb);

        if (v != Vector3.Zero)
        {
            var start = tr.Position;
            var offset = MoveBody(rb, ref v, dt);
            tr.Position = start + offset;
            RefileBody(rb);
        }
        rb.SetMotion(v, w);
    }

    /// <summary>
    /// Share of speed kept in one step: drag 2 at dt 0.02 keeps 0.96. Drag 60 would give -0.2, and
    /// the clamp makes that 0 so drag cannot reverse the motion.
    /// </summary>
    private static float Damping(float drag, float dt) => Math.Clamp(1f - drag * dt, 0f, 1f);

    private void RefileBody(RigidBody rb)
    {
        for (int i = 0; i < rb._colliders.Count; i++) Refile(rb._colliders[i]);
    }

    /// <summary>Move a body by its velocity, in pieces short enough for its mode, stopping at solid colliders.</summary>
    private Vector3 MoveBody(RigidBody rb, ref Vector3 v, float dt)
    {
        var travel = v * dt;
        // With no solid collider the whole travel is granted, and the infinite bounds left by
        // HasSolid never reach Gather.
        if (!HasSolid(rb, out var min, out var max, out float smallest)) return travel;

        Gather(Vector3.Min(min, min + travel), Vector3.Max(max, max + travel), _bodyCandidates);
        // Backwards, so that RemoveAt shifts only entries already checked.
        for (int i = _bodyCandidates.Count - 1; i >= 0; i--)
        {
            var c = _bodyCandidates[i];
            // Character controllers move themselves and push nothing; bodies pass through them.
            if (c.IsTrigger || c._body == rb || c is CharacterController) _bodyCandidates.RemoveAt(i);
        }
        if (_bodyCandidates.Count == 0) return travel;

        int pieces = 1;
        // Pieces are at most half the smallest collider size, so thin obstacles are not jumped:
        // size 0.5 and travel 1 give 1 / 0.25 = 4 pieces. Past the cap the pieces grow longer
        // instead.
        if (rb.CollisionDetection != CollisionDetectionMode.Discrete)
            pieces = Math.Clamp((int)MathF.Ceiling(travel.Length() / MathF.Max(smallest * 0.5f, 0.01f)), 1, MaxBodyPieces);
        var offset = Vector3.Zero;
        for (int p = 0; p < pieces; p++)
        {
            // Uses v rather than travel, because ResolveBody may have changed the velocity in the
            // piece before.
            offset += v * (dt / pieces);
            ResolveBody(rb, ref offset, ref v);
        }
        return offset;
    }

    private static bool HasSolid(RigidBody rb, out Vector3 min, out Vector3 max, out float smallest)
    {
        // Inverted infinite bounds let the first solid collider set both corners; they stay
        // inverted when the method returns false.
        min = new Vector3(float.PositiveInfinity);
        max = new Vector3(float.NegativeInfinity);
        smallest = float.PositiveInfinity;
        bool any = false;
        for (int i = 0; i < rb._colliders.Count; i++)
        {
            var c = rb._colliders[i];
            if (c.IsTrigger) continue;
            any = true;
            ref var s = ref c._shape;
            min = Vector3.Min(min, s.Min);
            max = Vector3.Max(max, s.Max);
            float size = s.Kind == ShapeKind.Box ? MathF.Min(s.Half.X, MathF.Min(s.Half.Y, s.Half.Z)) : s.Radius;
            smallest = MathF.Min(smallest, size);
        }
        return any;
    }

    /// <summary>Push the body out of what it ran into, deepest first, and take the speed into it away.</summary>
    private void ResolveBody(RigidBody rb, ref Vector3 offset, ref Vector3 v)
    {
        for (int iteration = 0; iteration < ContactIterations; iteration++)
        {
            // Overlap is a negative separation, so starting from zero leaves out shapes that are
            // apart or only touching.
            float deepest = 0f;
            Collider? own = null, other = null;
            Vector3 normal = default, point = default;
            for (int i = 0; i < rb._colliders.Count; i++)
            {
                var mine = rb._colliders[i];
                if (mine.IsTrigger) continue;
                // The transform is not written until MoveBody returns, so the filed shape is
                // shifted by the offset reached so far.
                var shape = mine._shape.Moved(offset);
                for (int k = 0; k < _bodyCandidates.Count; k++)
                {
                    var c = _bodyCandidates[k];
                    if (!shape.BoundsOverlap(c._shape.Min, c._shape.Max)) continue;
                    float sep = Geometry.Separation(shape, c._shape, out var n, out var p);
                    if (sep >= deepest) continue;
                    deepest = sep;
                    own = mine;
                    other = c;
                    normal = n;
                    point = p;
                }
            }
            if (own == null || other == null) return;

            var otherBody = other._body as RigidBody;
            // Against another non-kinematic body this one backs out only half the depth and
            // measures speed relative to it. Anything else counts as unmoving and leaves the full
            // depth to this body.
            bool shared = otherBody is { IsKinematic: false };
            offset += normal * (-deepest * (shared ? 0.5f : 1f));

            var relative = v - (shared ? otherBody!.Velocity : Vector3.Zero);
            float into = Vector3.Dot(relative, normal);
            if (into < 0f)
            {
                // Cancels the approach speed and adds the bounce; friction is then limited by the
                // same amount. For v (4, -10, 0) on a floor with bounciness 0.5 and friction 0.4,
                // stop is 15, so v becomes (4, 5, 0); friction could take 6 but only 4 is sliding,
                // which leaves (0, 5, 0).
                float stop = -into * (1f + Math.Clamp(rb.Bounciness, 0f, 1f));
                v += normal * stop;
                var slide = relative - normal * into;
                float slideSpeed = slide.Length();
                if (slideSpeed > 1e-6f) v -= slide / slideSpeed * MathF.Min(slideSpeed, MathF.Max(rb.Friction, 0f) * stop);
            }
            // Passes the relative velocity from before the response, so handlers see the speed of
            // the impact.
            NoteContact(rb, own, other, point, normal, relative);
        }
    }

    private void NoteContact(RigidBody rb, Collider own, Collider other, Vector3 point, Vector3 normal, Vector3 relative)
    {
        // state refers to a slot inside the dictionary, so nothing may be added to _contacts while
        // it is in use.
        ref var state = ref CollectionsMarshal.GetValueRefOrAddDefault(_contacts, PairKey.Of(own, other), out bool known);
        bool fresh = !known;
        if (fresh) state = new PairState { A = own, B = other, SerialA = own._serial, SerialB = other._serial };
        // The stamp is renewed for known pairs too; otherwise DropStale would remove a lasting
        // contact and it would be reported again as new.
        state.Seen = _step;
        if (!fresh) return;
        _contactReports.Add(new ContactReport
        {
            Body = rb,
            Pair = state,
            Point = point,
            Normal = normal,
            RelativeVelocity = relative,
        });
    }

    /// <summary>New contacts go to the body's object and to the other side (its body's object, else its own).</summary>
    private void DeliverContacts()
    {
        for (int i = 0; i < _contactReports.Count; i++)
        {
            var r = _contactReports[i];
            // A handler called earlier in this loop may have unregistered one of the colliders.
            if (!r.Pair.StillRegistered) continue;
            var own = r.Pair.A;
            var other = r.Pair.B;
            var otherBody = other._body as RigidBody;
            var mine = r.Body.SceneObject;
            if (HasHook(mine, Hooks.Collision))
                Send(mine, new Collision
                {
                    Collider = other,
                    RigidBody = otherBody,
                    Point = r.Point,
                    Normal = r.Normal,
                    RelativeVelocity = r.RelativeVelocity,
                });
            // Both sides can resolve to one object, which must not hear of the same contact twice.
            // The other side gets normal and velocity negated, as seen from there.
            var theirs = otherBody?.SceneObject ?? other.SceneObject;
            if (theirs != mine && HasHook(theirs, Hooks.Collision))
                Send(theirs, new Collision
                {
                    Collider = own,
                    RigidBody = r.Body,
                    Point = r.Point,
                    Normal = -r.Normal,
                    RelativeVelocity = -r.RelativeVelocity,
                });
        }
        _contactReports.Clear();
    }

    private static void Send(SceneObject o, Collision collision)
    {
        var list = o._components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c._live || (c._hooks & Hooks.Collision) == 0) continue;
            // Caught per component, so one failing handler does not keep the rest from being told.
            try { c.OnCollision(collision); }
            catch (Exception e) { Engine.ReportException(e, $"collision of {c}"); }
        }
    }
}
