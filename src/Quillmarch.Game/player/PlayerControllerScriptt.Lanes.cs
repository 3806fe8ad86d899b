using System.Numerics;
using Quillmarch.Game.Core;
using Quillmarch.Game.Track;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Player;

/// <summary>
/// Where a send-back puts the runner across the road: on the nearest lane's centre, never
/// half-way between lanes; and after a second send-back by the same group in a row (an obstacle
/// group, or a zombie group whose boss stands in the way), into a lane that nothing of that group
/// blocks, so one stack of crates or one boss cannot send it back over and over.
/// </summary>
public sealed partial class PlayerControllerScriptt
{
    // How far ahead of the runner's new place an obstacle of the group can stand and still count.
    private const float GroupReach = 40f;
    // Room beside the runner's body before an obstacle counts as in its lane.
    private const float LaneClearance = 0.1f;
    // Half the road and a little over: beyond it an obstacle stands on the pavement, in no lane.
    private const float TrackHalfWidth = 4.5f;

    // The most times one obstacle group sends the runner back before it gives way.
    private const int MostSendBacksInARow = 3;

    [NotCloned] private SceneObject? _sendBackGroup;
    [NotCloned] private Vector3 _sendBackGroupAt;
    [NotCloned] private int _sendBacksInARow;
    [NotCloned] private readonly List<(float Left, float Right)> _groupSpans = new();
    [NotCloned] private readonly List<(float Left, float Right)> _landingSpans = new();
    [NotCloned] private readonly List<Collider> _nearLanding = new();
    [NotCloned] private readonly List<Collider> _groupColliders = new();
    // A lane to land in is clear from a little behind the runner to this far ahead: the rest and a
    // reaction's worth of running before the first thing in it (units along the road).
    private const float LandingBehind = 1.5f, LandingRoom = 7f;
    // How far round the landing spot to look for what stands there.
    private const float LandingLook = 9f;

    /// <summary>How many send-backs in a row the same group has made, this one included.</summary>
    public int SendBacksInARow => _sendBacksInARow;

    /// <summary>Something on the road is about to send the runner back: one more in a row if its group did the last one, where it stood then.</summary>
    private void CountSendBackBy(SceneObject thing)
    {
        var group = GroupOf(thing);
        var at = group.Transform.Position;
        if (group == _sendBackGroup && Vector3.DistanceSquared(at, _sendBackGroupAt) < 0.01f)
        {
            _sendBacksInARow++;
            // Three in a row is enough: a wall with no open lane lets the runner through next time.
            if (_sendBacksInARow >= MostSendBacksInARow && ObstacleGivesWay.IsObstacle(thing)) ObstacleGivesWay.Open(group, Transform);
            return;
        }
        _sendBackGroup = group;
        _sendBackGroupAt = at;
        _sendBacksInARow = 1;
    }

    /// <summary>Something beside the road (a building, a wall) sent the runner back: the row is broken.</summary>
    private void ForgetSendBacks()
    {
        _sendBackGroup = null;
        _sendBacksInARow = 0;
    }

    /// <summary>The obstacle or zombie group the pool placed <paramref name="thing"/> with; for a loose one, the outermost object it belongs to.</summary>
    private static SceneObject GroupOf(SceneObject thing)
    {
        var level = LivePool.Level;
        var endless = LivePool.Endless;
        var obstacles = level?.ObstaclesGroup ?? endless?.ObstaclesGroup;
        var zombies = level?.ZombiesGroup ?? endless?.ZombiesGroup;
        var root = thing;
        for (var o = thing; o != null; o = o.Parent)
        {
            if (obstacles != null && Array.IndexOf(obstacles, o) >= 0) return o;
            if (zombies != null && Array.IndexOf(zombies, o) >= 0) return o;
            root = o;
        }
        return root;
    }

    /// <summary>
    /// The volume of an obstacle or of a zombie's body or hand, the room it takes on the road; not a
    /// zombie's wider senses (a spitter's range, say), which reach across every lane.
    /// </summary>
    private static bool TakesRoomInALane(SceneObject o)
    {
        return o.Tag is "Zombie" or "ZombieHand" or Constants.FatZombieTag || ObstacleGivesWay.IsObstacle(o);
    }

    /// <summary>An obstacle or a zombie, or part of one: a thing that stands in a lane.</summary>
    internal static bool StandsInALane(SceneObject o)
    {
        for (var t = o; t != null; t = t.Parent)
            if (t.Tag is "Obstacle" or "Zombie" or Constants.FatZombieTag) return true;
        return false;
    }

    /// <summary>
    /// After the way back along the trail: onto a lane's centre, one with room to run from (nothing
    /// standing in it just ahead of where the runner lands), and after a second send-back in a row
    /// one the group that sent it back leaves open.
    /// </summary>
    /// <returns>False when every lane is taken just ahead of the landing: the runner is left on the nearest.</returns>
    private bool OntoALane()
    {
        var heading = RunHeading();
        if (!RoadLanes.TryCentreLine(Transform.Position, heading, out var centre)) return true;
        var across = RoadLanes.Across(heading);
        float offset = Vector3.Dot(Transform.Position - centre, across);
        int lane = RoadLanes.Nearest(offset);
        float clearance = radius + LaneClearance;

        _landingSpans.Clear();
        Physics.OverlapSphere(Transform.Position, LandingLook, _nearLanding);
        AddSpans(_nearLanding, centre, heading, across, -LandingBehind, LandingRoom, _landingSpans);
        _groupSpans.Clear();
        if (_sendBacksInARow >= 2 && _sendBackGroup is { IsAlive: true })
        {
            _sendBackGroup.GetComponentsInChildren(_groupColliders);
            AddSpans(_groupColliders, centre, heading, across, -1f, GroupReach, _groupSpans);
        }
        _groupSpans.AddRange(_landingSpans);
        // Room to run from first; the group's open lane too where one has both.
        bool room = RoadLanes.TryOpenNearest(lane, _groupSpans, clearance, out int open)
                    || RoadLanes.TryOpenNearest(lane, _landingSpans, clearance, out open);
        Transform.Position += across * (open * RoadLanes.Spacing - offset);
        return room;
    }

    /// <summary>
    /// Onto a lane with room to run from; where every lane just ahead is taken (a bar across the
    /// road right behind the thing it hit), a little further back along the road, a few times at most.
    /// </summary>
    private void OntoALaneWithRoom()
    {
        for (int tries = 0; !OntoALane() && tries < 3; tries++) BackOnTheRoad(LandingBehind + LandingRoom);
    }

    /// <summary>The lateral spans, from the centre line, of what takes room in a lane between <paramref name="near"/> and <paramref name="far"/> ahead.</summary>
    private void AddSpans(List<Collider> colliders, Vector3 centre, Vector3 heading, Vector3 across, float near, float far, List<(float Left, float Right)> spans)
    {
        foreach (var c in colliders)
        {
            if (!c.Enabled || !TakesRoomInALane(c.SceneObject)) continue;
            Vector3 min = c.BoundsMin, max = c.BoundsMax;
            float along1 = Vector3.Dot(min - Transform.Position, heading), along2 = Vector3.Dot(max - Transform.Position, heading);
            // Round a corner from here, or already behind: no lane here is blocked by it.
            if (MathF.Max(along1, along2) < near || MathF.Min(along1, along2) > far) continue;
            float a = Vector3.Dot(min - centre, across), b = Vector3.Dot(max - centre, across);
            if (MathF.Abs((a + b) * 0.5f) > TrackHalfWidth) continue;
            spans.Add((MathF.Min(a, b), MathF.Max(a, b)));
        }
    }
}
