/*
 * Moves a character controller's capsule by a requested motion, sliding along what blocks it and
 * climbing low steps. MoveController gathers nearby solids once, Slide advances piece by piece
 * with Depenetrate clearing overlaps after each, and Touching adds the contacts within the skin.
 * If the result is blocked at the side, TryStepUp tries a lifted path over the same solids.
 * Positions stay in locals until the outcome is settled; only then are the transform, flags,
 * velocity and grid entry written. _moveCandidates and _moveShapes hold the solids of the current
 * move, so GatherSolids must run before the other helpers.
 */
using System.Numerics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private const int ControllerIterations = 4;
    private const int MaxControllerPieces = 32;

    private readonly List<Collider> _moveCandidates = new();
    /// <summary>
    /// Matches _moveCandidates index by index; entries past that list's count are leftovers from
    /// earlier moves.
    /// </summary>
    private WorldShape[] _moveShapes = new WorldShape[16];

    /// <summary>
    /// The controller's move: split into pieces no longer than half its radius (so nothing thin is
    /// skipped), each followed by pushing the capsule out of what it entered, deepest contact first.
    /// Ground within the slope limit pushes straight up, so standing on a slope does not creep.
    /// </summary>
    internal CollisionFlags MoveController(CharacterController cc, Vector3 motion)
    {
        var tr = cc.Transform;
        var start = tr.Position;
        var shape = cc.ShapeAt(start);
        float skin = Math.Clamp(cc.SkinWidth, 0.001f, 0.5f);
        float step = MathF.Max(cc.StepOffset, 0f);
        // A surface counts as ground when its normal's Y reaches this cosine: a limit of 45
        // degrees gives about 0.707.
        float groundCos = MathF.Cos(Math.Clamp(cc.SlopeLimit, 0f, 89f) * (MathF.PI / 180f));
        // Read before the flags are overwritten, since stepping up depends on how the previous
        // move ended.
        bool wasGrounded = cc.IsGrounded;

        // Solids are gathered only once, so the box must also have room for the step up, the skin
        // and the pushes out of contacts.
        var pad = new Vector3(skin + step + shape.Radius + 0.05f);
        GatherSolids(cc, Vector3.Min(shape.Min, shape.Min + motion) - pad, Vector3.Max(shape.Max, shape.Max + motion) + pad);

        var pos = start;
        float piece = MathF.Max(shape.Radius * 0.5f, 0.01f);
        var flags = Slide(shape, start, ref pos, motion, piece, groundCos);
        flags |= Touching(shape.Moved(pos - start), skin, groundCos);

        // Only a controller that was already grounded may climb, so a jump into a wall is not
        // turned into a step.
        if ((flags & CollisionFlags.Sides) != 0 && wasGrounded && step > 0f)
            TryStepUp(shape, start, ref pos, ref flags, motion, piece, step, skin, groundCos);

        if (pos != start) tr.Position = pos;
        cc.Flags = flags;
        cc.IsGrounded = (flags & CollisionFlags.Below) != 0;
        var clock = Engine.Current?.Clock;
        float dt = clock == null ? 0f : clock.InPhysicsStep ? Clock.FixedStep : clock.DeltaTime;
        // Taken from the distance actually covered, not the one requested: running into a wall
        // yields little or none.
        cc.Velocity = dt > 0f ? (pos - start) / dt : Vector3.Zero;
        if (cc.IsRegistered) Refile(cc);
        return flags;
    }

    /// <summary>Solid colliders near the move, outside the controller's own hierarchy, with their shapes as of now.</summary>
    private void GatherSolids(CharacterController cc, Vector3 min, Vector3 max)
    {
        Gather(min, max, _moveCandidates);
        // Compacts the list in place, keeping the order of the colliders that stay.
        int kept = 0;
        for (int i = 0; i < _moveCandidates.Count; i++)
        {
            var c = _moveCandidates[i];
            // Moving bodies and controllers pass through each other: a weapon thrown from the hand
            // starts inside the thrower and must not shove it.
            if (c == cc || c.IsTrigger || c._body is RigidBody { IsKinematic: false } || IsWithin(c, cc)) continue;
            _moveCandidates[kept++] = c;
        }
        _moveCandidates.RemoveRange(kept, _moveCandidates.Count - kept);
        if (_moveShapes.Length < kept) _moveShapes = new WorldShape[Math.Max(kept, _moveShapes.Length * 2)];
        // Built afresh because a collider may have moved since its shape was last filed.
        for (int i = 0; i < kept; i++) _moveShapes[i] = _moveCandidates[i].BuildShape();
    }

    private static bool IsWithin(Collider c, CharacterController cc)
    {
        var own = cc.Transform;
        // Starts at the collider's own transform, so colliders on the controller's object are
        // excluded along with those on its descendants.
        for (var t = c.Transform; t != null; t = t.Parent)
            if (t == own) return true;
        return false;
    }

    private CollisionFlags Slide(in WorldShape shape, Vector3 start, ref Vector3 pos, Vector3 motion, float piece, float groundCos)
    {
        // Radius 0.4 makes piece 0.2, so a motion of 0.5 takes 3 pieces. Zero motion still takes
        // one, which frees a capsule that something has moved into.
        int pieces = Math.Clamp((int)MathF.Ceiling(motion.Length() / piece), 1, MaxControllerPieces);
        var remaining = motion;
        var flags = CollisionFlags.None;
        for (int p = 0; p < pieces; p++)
        {
            // Dividing by the pieces left spreads what Depenetrate leaves of the motion evenly and
            // uses it up in the last piece.
            var delta = remaining / (pieces - p);
            pos += delta;
            remaining -= delta;
            flags |= Depenetrate(shape, start, ref pos, ref remaining, groundCos);
        }
        return flags;
    }

    private CollisionFlags Depenetrate(in WorldShape shape, Vector3 start, ref Vector3 pos, ref Vector3 remaining, float groundCos)
    {
        var flags = CollisionFlags.None;
        int count = _moveCandidates.Count;
        for (int iteration = 0; iteration < ControllerIterations; iteration++)
        {
            var here = shape.Moved(pos - start);
            float deepest = 0f;
            var normal = Vector3.Zero;
            for (int k = 0; k < count; k++)
            {
                ref var other = ref _moveShapes[k];
                if (!here.BoundsOverlap(other.Min, other.Max)) continue;
                float sep = Geometry.Separation(here, other, out var n, out _);
                if (sep < deepest) { deepest = sep; normal = n; }
            }
            if (deepest >= 0f) break;

            // The small extra leaves the capsule just clear, so rounding does not find the same
            // contact again.
            float depth = -deepest + 1e-5f;
            var kind = Classify(normal, groundCos);
            flags |= kind;
            // Rising by h gains only h * normal.Y along the normal, hence the division: depth 0.1
            // at normal.Y 0.8 lifts 0.125. Below 0.5 the lift would grow out of proportion, so
            // steeper ground pushes along its normal.
            if (kind == CollisionFlags.Below && normal.Y >= 0.5f)
            {
                pos.Y += depth / normal.Y;
                if (remaining.Y < 0f) remaining.Y = 0f;
            }
            else
            {
                pos += normal * depth;
                float into = Vector3.Dot(remaining, normal);
                // Drops only the part of the motion heading into the surface; the rest slides
                // along it.
                if (into < 0f) remaining -= normal * into;
            }
        }
        return flags;
    }

    /// <summary>What the capsule touches within the skin, without moving it.</summary>
    private CollisionFlags Touching(in WorldShape here, float skin, float groundCos)
    {
        // Depenetrate leaves resting contacts slightly apart, so an overlap test alone would lose
        // the ground under a standing controller.
        var flags = CollisionFlags.None;
        var reach = new Vector3(skin);
        var min = here.Min - reach;
        var max = here.Max + reach;
        for (int k = 0; k < _moveCandidates.Count; k++)
        {
            ref var other = ref _moveShapes[k];
            if (!other.BoundsOverlap(min, max)) continue;
            if (Geometry.Separation(here, other, out var n, out _) < skin) flags |= Classify(n, groundCos);
        }
        return flags;
    }

    /// <summary>
    /// With groundCos 0.707, a normal.Y of 0.8 is Below, 0.6 is Sides (too steep to stand on) and
    /// -0.6 is Above.
    /// </summary>
    private static CollisionFlags Classify(Vector3 normal, float groundCos) =>
        normal.Y >= groundCos ? CollisionFlags.Below : normal.Y < -0.5f ? CollisionFlags.Above : CollisionFlags.Sides;

    /// <summary>
    /// Blocked while walking on the ground: try the same walk lifted by the step height and set
    /// down again, and keep it if it got further and ends on the ground.
    /// </summary>
    private void TryStepUp(in WorldShape shape, Vector3 start, ref Vector3 pos, ref CollisionFlags flags,
        Vector3 motion, float piece, float step, float skin, float groundCos)
    {
        var across = new Vector3(motion.X, 0f, motion.Z);
        // Without horizontal motion there is no heading to normalize or compare along.
        if (across.LengthSquared() < 1e-10f) return;
        var heading = Vector3.Normalize(across);
        var p = start;
        // The flags of the lift are dropped, so a ceiling brushed on the way up does not show in
        // the result.
        Slide(shape, start, ref p, new Vector3(0f, step, 0f), piece, groundCos);
        var stepped = Slide(shape, start, ref p, across, piece, groundCos);
        // Undoes the lift and adds any fall asked for: step 0.3 with motion.Y -0.05 goes down
        // 0.35.
        stepped |= Slide(shape, start, ref p, new Vector3(0f, -step + MathF.Min(motion.Y, 0f), 0f), piece, groundCos);
        stepped |= Touching(shape.Moved(p - start), skin, groundCos);
        bool further = Vector3.Dot(p - start, heading) > Vector3.Dot(pos - start, heading) + 1e-3f;
        // The height check is needed because ground contacts push straight up and can raise the
        // capsule beyond the step. A refused try leaves pos and flags as the plain slide set them.
        if ((stepped & CollisionFlags.Below) == 0 || !further || p.Y - start.Y > step + skin) return;
        pos = p;
        flags = stepped;
    }
}
