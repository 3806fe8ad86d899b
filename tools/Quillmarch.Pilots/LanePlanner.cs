using System.Numerics;
using Quillmarch.Game.Core;
using Quillmarch.Game.Level;
using Quillmarch.Game.Weapons;
using Quillmarch.Game.Zombies;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Pilots;

/// <summary>What a thing on the road asks of a runner coming at it.</summary>
public enum RoadThing { Wall, Low, High, Zombie, Target, Shot, Bomber }

/// <summary>
/// One thing ahead, in the runner's space (x to the right, z ahead). For a ball in the air whose
/// fall is known, the box is where it comes down and <paramref name="Lands"/> the seconds until then.
/// </summary>
public readonly record struct AheadThing(RoadThing Kind, float MinX, float MaxX, float MinZ, float MaxZ, float Lands = float.NaN);

/// <summary>
/// Picks the x the runner should run at: of the three lanes (and where it is now), the one whose
/// road ahead is clearest, weighing what stands there (a wall to steer round costs most, something
/// to jump or slide a little, a zombie little while the sword is out) and whether the runner can
/// still get there before the first thing in its way. Targets (soldiers to smash) draw it in.
/// </summary>
public sealed class LanePlanner
{
    /// <summary>
    /// The tallest thing the pilots jump (a barrier or a cone, 0.8 high). A crate or a barrel (1.2)
    /// clears only under the top of a well-timed jump, so they steer round it, as a player would.
    /// </summary>
    public const float JumpableHeight = 1.1f;
    public const float LaneStep = 2.5f, LaneHalf = 0.95f, LookAhead = 22f;
    /// <summary>How fast held steering moves the runner sideways, units a second, until the pilot measures it.</summary>
    public const float SideSpeed = 3f;

    private float _target = float.NaN;

    /// <summary>The sideways speed the plan counts on: the pilot sets what it saw the runner do.</summary>
    public float Side { get; set; } = SideSpeed;

    /// <summary>Half the width the plan keeps clear round the runner's middle when it passes a wall.</summary>
    public float Clearance { get; set; } = BodyHalf;

    /// <summary>Across the road, the plan weighs an x every this many units.</summary>
    public float CandidateStep { get; set; } = 0.5f;

    public float Target => _target;

    /// <summary>The x to run at, given the runner's x, its forward speed and what lies ahead.</summary>
    public float Plan(float x, float forwardSpeed, IReadOnlyList<AheadThing> things, bool sword)
    {
        if (float.IsNaN(_target)) _target = x;
        _chased = NearestTarget(things);
        float best = float.MaxValue, bestX = x;
        float keep = Cost(_target, x, forwardSpeed, things, sword);
        // Where it is, and every half unit across the road: the gaps between things are not always lanes.
        int count = (int)MathF.Round(2f * RoadHalf / CandidateStep) + 1;
        for (int i = -1; i < count; i++)
        {
            float lane = i < 0 ? x : -RoadHalf + CandidateStep * i;
            float c = Cost(lane, x, forwardSpeed, things, sword);
            if (c < best - 0.01f) { best = c; bestX = lane; }
        }
        // Stick to the lane already chosen unless another is plainly better: no dithering.
        if (keep > best + 1.5f) _target = bestX;
        return _target;
    }

    /// <summary>Forget the lane chosen: a new street (a corner, a respawn, a new run) is planned afresh.</summary>
    public void Reset() => _target = float.NaN;

    // The soldier the runner goes for: the nearest one not yet behind it. Drawn to every soldier in
    // sight at once, it ran between two and the nearer got away behind it.
    private int _chased = -1;

    private static int NearestTarget(IReadOnlyList<AheadThing> things)
    {
        int nearest = -1;
        for (int i = 0; i < things.Count; i++)
            if (things[i].Kind == RoadThing.Target && things[i].MaxZ > -0.5f && things[i].MinZ < LookAhead
                && (nearest < 0 || things[i].MinZ < things[nearest].MinZ)) nearest = i;
        return nearest;
    }

    /// <summary>How far from the centre line the runner may steer (the kerb's boundary stops it soon after).</summary>
    public const float RoadHalf = 3.5f;

    private float Cost(float lane, float x, float v, IReadOnlyList<AheadThing> things, bool sword)
    {
        float cost = MathF.Abs(lane - x) * 0.4f + MathF.Abs(lane) * 0.05f;
        v = MathF.Max(v, 4f);
        for (int i = 0; i < things.Count; i++)
        {
            var t = things[i];
            if (t.MaxZ < -0.5f || t.MinZ > LookAhead) continue;
            bool inLane = t.MaxX >= lane - LaneHalf && t.MinX <= lane + LaneHalf;
            float near = MathF.Max(0f, LookAhead - t.MinZ) / LookAhead;
            switch (t.Kind)
            {
                case RoadThing.Shot:
                    if (float.IsNaN(t.Lands))
                    {
                        // A ball in the air comes down where the runner would be keeping straight on: leave the line.
                        if (MathF.Abs(lane - x) < 1.6f) cost += 40f;
                    }
                    else if (CaughtBy(t, lane, x, v)) cost += 100f;
                    break;
                case RoadThing.Bomber:
                    if (PassesWithin(t, lane, x, v, BomberReach)) cost += 80f * (0.5f + near);
                    break;
                case RoadThing.Target:
                    // Square on, so the sword's sweep (a lane wide) takes it, until it is down or behind.
                    if (i == _chased && MathF.Abs(lane - (t.MinX + t.MaxX) / 2f) < 0.6f) cost -= 30f * (0.5f + near);
                    break;
                case RoadThing.Wall:
                    if (Meets(t, lane, x, v)) cost += 100f * (0.5f + near);
                    break;
                case RoadThing.Zombie:
                    if (sword) { if (inLane) cost += 1f; }
                    else if (Meets(t, lane, x, v)) cost += 60f * (0.5f + near);
                    break;
                default:
                    // A jump or a slide can go wrong (landing on the next thing, still rolling at it): round it where there is room.
                    if (inLane) cost += 20f;
                    break;
            }
        }
        return cost;
    }

    // Does a runner steering from x over to lane, at full sideways speed, run into t on the way?
    private bool Meets(AheadThing t, float lane, float x, float v)
    {
        return Touches(t, At(t.MinZ), Clearance) || Touches(t, At(t.MaxZ), Clearance) || Touches(t, lane, MathF.Min(LaneHalf, Clearance)) && t.MaxZ > Reach();

        float Reach() => MathF.Abs(lane - x) / Side * v;
        float At(float z)
        {
            float moved = MathF.Max(0f, z - 0.3f) / v * Side;
            return lane > x ? MathF.Min(lane, x + moved) : MathF.Max(lane, x - moved);
        }
    }

    // A bomber goes off when the runner comes within its reach; the sword never gets near enough
    // (it arms itself at twice the sword's reach), so it is passed a little more than a lane away.
    private const float BomberReach = 3.2f;

    private bool PassesWithin(AheadThing t, float lane, float x, float v, float reach)
    {
        float z = (t.MinZ + t.MaxZ) / 2f, centre = (t.MinX + t.MaxX) / 2f;
        float moved = MathF.Max(0f, z) / v * Side;
        float at = lane > x ? MathF.Min(lane, x + moved) : MathF.Max(lane, x - moved);
        return MathF.Abs(at - centre) < reach;
    }

    // Is the runner, steering from x over to lane, inside the burst while it still harms? A player
    // reads the bead arc's end the same way: away from that spot, or past it before it lands.
    private bool CaughtBy(AheadThing t, float lane, float x, float v)
    {
        float from = t.MinZ / v, to = t.MaxZ / v;
        if (to < t.Lands - 0.05f || from > t.Lands + BurstHarms + 0.1f) return false;
        float moved = MathF.Max(0f, t.Lands) * Side;
        float at = lane > x ? MathF.Min(lane, x + moved) : MathF.Max(lane, x - moved);
        return Touches(t, at, BodyHalf * 0.6f);
    }

    private const float BurstHarms = 0.35f, BurstReach = 1.2f + 0.5f;

    // Half the runner's width, with a little to spare.
    private const float BodyHalf = 1.05f;

    private static bool Touches(AheadThing t, float at, float half) => t.MaxX >= at - half && t.MinX <= at + half;

    // One list for every look: the pilot plays along with the game, and the benchmarks count what it allocates.
    [ThreadStatic] private static List<AheadThing>? _ahead;

    /// <summary>
    /// The obstacles, zombies and targets ahead of the runner (in a list the next look reuses), in the road's space: x across from
    /// the road's centre line (found from its kerbs' boundaries), z ahead of the runner, along the
    /// way the road runs (the runner's slight lean while steering left out).
    /// </summary>
    public static (float RunnerX, List<AheadThing> Things) Look(Vector3 at, float yaw, Scene scene, bool smashFat)
    {
        // The streets run along the town's axes; the body leans off them while steering or after a swipe.
        yaw = MathF.Round(yaw / 90f) * 90f;
        var turn = Rotations.FromEuler(0f, yaw, 0f);
        var forward = Vector3.Transform(Vector3.UnitZ, turn);
        var right = Vector3.Transform(Vector3.UnitX, turn);
        var list = _ahead ??= new List<AheadThing>();
        list.Clear();
        float? left = null, rightEdge = null;
        var all = scene.AllObjects;
        for (int n = 0; n < all.Count; n++)
        {
            var o = all[n];
            if (!o.ActiveInScene) continue;
            bool obstacle = o.Tag == "Obstacle" || o.Name == "Cannon Burst", zombie = o.Tag is "Zombie" or "Fat Zombie";
            bool shot = o.Name == "Poison" && o.Tag == Constants.SpitBallTag || o.Name.StartsWith("Cannon Ball", StringComparison.Ordinal);
            bool soldier = o.Tag == MissionAI.SoldierTag;
            bool boundary = o.Tag is "Left Boundary" or "Right Boundary";
            if (!obstacle && !zombie && !soldier && !boundary && !shot) continue;
            if (shot)
            {
                if (Vector3.Distance(o.Transform.Position, at) < 30f) list.Add(Fall(o, at, forward, right));
                continue;
            }
            var c = o.GetComponent<Collider>();
            // An armed bomber turns its collider off but is all the more to be kept clear of.
            bool armed = zombie && c is { Enabled: false } && o.GetComponent<BlastEffect>() != null;
            if (c == null || !c.Enabled && !armed) continue;
            var (minX, maxX, minZ, maxZ) = Footprint(at, forward, right, c);
            if (boundary)
            {
                // Only the kerb beside the runner, on the road it runs along.
                if (minZ > 0.5f || maxZ < -0.5f || maxX - minX > 3f || MathF.Abs(minX + maxX) / 2f > 9f) continue;
                if (o.Tag == "Left Boundary") left = (minX + maxX) / 2f;
                else rightEdge = (minX + maxX) / 2f;
                continue;
            }
            if (maxZ < -1f || minZ > LookAhead + 4f || MathF.Abs(minX + maxX) > 14f) continue;
            RoadThing kind = soldier ? RoadThing.Target
                // A boss or the devil is smashed only by a powered-up runner; the sword bounces off.
                : zombie ? (o.Tag == "Fat Zombie" && !smashFat ? RoadThing.Wall
                    : o.GetComponent<BlastEffect>() != null ? RoadThing.Bomber
                    : RoadThing.Zombie)
                : c.BoundsMax.Y < JumpableHeight ? RoadThing.Low
                : c.BoundsMin.Y > 0.6f ? RoadThing.High
                : RoadThing.Wall;
            // A boss's or the devil's arms reach past its body when it claws: give it a little more room.
            if (zombie && kind == RoadThing.Wall) { minX -= HandReach; maxX += HandReach; }
            list.Add(new AheadThing(kind, minX, maxX, minZ, maxZ));
        }
        // The road's centre in the runner's space; the runner's own place across the road is its negative.
        float centre = left is { } l && rightEdge is { } r ? (l + r) / 2f
            : left is { } l2 ? l2 + BoundaryOffset
            : rightEdge is { } r2 ? r2 - BoundaryOffset
            : 0f;
        for (int i = 0; i < list.Count; i++)
            list[i] = list[i] with { MinX = list[i].MinX - centre, MaxX = list[i].MaxX - centre };
        return (-centre, list);
    }

    // Where a ball with a known flight comes down on the runner's ground, and when; a spit ball
    // (no body to read) keeps the old rule of leaving the line.
    private static AheadThing Fall(SceneObject ball, Vector3 at, Vector3 forward, Vector3 right)
    {
        var body = ball.GetComponent<RigidBody>();
        if (body == null) return new AheadThing(RoadThing.Shot, 0f, 0f, 0f, 0f);
        var p = ball.Transform.Position;
        var u = body.Velocity;
        float g = CannonController.Gravity, h = p.Y - (at.Y + 0.3f);
        float disc = u.Y * u.Y + 2f * g * h;
        if (g <= 0f || disc < 0f) return new AheadThing(RoadThing.Shot, 0f, 0f, 0f, 0f);
        float t = (u.Y + MathF.Sqrt(disc)) / g;
        var land = p + new Vector3(u.X, 0f, u.Z) * t - at;
        float lx = Vector3.Dot(land, right), lz = Vector3.Dot(land, forward);
        return new AheadThing(RoadThing.Shot, lx - BurstReach, lx + BurstReach, lz - BurstReach, lz + BurstReach, t);
    }

    private const float HandReach = 0.35f;

    /// <summary>How far a kerb's boundary stands from the road's centre line.</summary>
    private const float BoundaryOffset = 4.4f;

    private static (float MinX, float MaxX, float MinZ, float MaxZ) Footprint(Vector3 at, Vector3 forward, Vector3 right, Collider c)
    {
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        for (int k = 0; k < 4; k++)
        {
            var corner = new Vector3((k & 1) == 0 ? c.BoundsMin.X : c.BoundsMax.X, at.Y, (k & 2) == 0 ? c.BoundsMin.Z : c.BoundsMax.Z) - at;
            float x = Vector3.Dot(corner, right), z = Vector3.Dot(corner, forward);
            minX = MathF.Min(minX, x); maxX = MathF.Max(maxX, x);
            minZ = MathF.Min(minZ, z); maxZ = MathF.Max(maxZ, z);
        }
        return (minX, maxX, minZ, maxZ);
    }
}
