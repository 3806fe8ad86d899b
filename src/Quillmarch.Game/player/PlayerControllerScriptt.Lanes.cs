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
    [NotCloned] private readonly List<(float Left, float Right, float Near)> _groupSpans = new();
    [NotCloned] private readonly List<(float Left, float Right, float Near)> _landingSpans = new();
    [NotCloned] private readonly List<Collider> _nearLanding = new();
    [NotCloned] private readonly List<Collider> _groupColliders = new();
    // A lane to land in is clear from a little behind the runner to at least this far ahead (units
    // along the road), and to half a second of running at a quicker pace.
    private const float LandingBehind = 1.5f, LandingRoom = 7f, LandingSeconds = 0.5f;
    // How far beyond the room needed to look round the landing spot for what stands there (a wide
    // barrier's bounds reach out sideways).
    private const float LandingLookBeyond = 2f;
    // The most a send-back goes back beyond its own way back, looking for a lane with room.
    private const float FurthestExtraBack = 48f;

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
    /// After the way back along the trail: onto a lane's centre, one with <paramref name="room"/>
    /// to run from (nothing standing in it from just behind the runner to that far ahead), and
    /// after a second send-back in a row one the group that sent it back leaves open.
    /// </summary>
    /// <returns>
    /// How much further back the runner must go for a lane with that room (0 when it has one):
    /// every lane is taken just ahead, and it is left on the lane that needs the least.
    /// </returns>
    private float OntoALane(float room)
    {
        var heading = RunHeading();
        if (!RoadLanes.TryCentreLine(Transform.Position, heading, out var centre)) return 0f;
        var across = RoadLanes.Across(heading);
        float offset = Vector3.Dot(Transform.Position - centre, across);
        int lane = RoadLanes.Nearest(offset);
        float clearance = radius + LaneClearance;

        _landingSpans.Clear();
        Physics.OverlapSphere(Transform.Position, room + LandingLookBeyond, _nearLanding);
        AddSpans(_nearLanding, centre, heading, across, -LandingBehind, room, _landingSpans);
        _groupSpans.Clear();
        if (_sendBacksInARow >= 2 && _sendBackGroup is { IsAlive: true })
        {
            _sendBackGroup.GetComponentsInChildren(_groupColliders);
            AddSpans(_groupColliders, centre, heading, across, -1f, GroupReach, _groupSpans);
        }
        _groupSpans.AddRange(_landingSpans);
        // Room to run from first; the group's open lane too where one has both.
        float shortOf = 0f;
        if (!RoadLanes.TryOpenNearest(lane, _groupSpans, clearance, out int open)
            && !RoadLanes.TryOpenNearest(lane, _landingSpans, clearance, out open))
            open = RoadLanes.LeastShortOfRoom(lane, _landingSpans, clearance, room, out shortOf);
        Transform.Position += across * (open * RoadLanes.Spacing - offset);
        return shortOf;
    }

    /// <summary>
    /// Onto a lane with room to run from; where every lane just ahead is taken (a barrier across
    /// the road right behind the thing it hit, a stack beside it), further back along the road,
    /// just far enough each time, until a lane has the room or the search has gone far enough.
    /// </summary>
    private void OntoALaneWithRoom()
    {
        float room = LandingRoomAt(ResumingPace());
        float further = 0f;
        for (float shortOf = OntoALane(room); shortOf > 0f && further < FurthestExtraBack; shortOf = OntoALane(room))
        {
            float step = MathF.Max(shortOf + 0.1f, 1f);
            BackOnTheRoad(step);
            further += step;
        }
    }

    /// <summary>
    /// The room a landing needs ahead of the runner's centre: its body, and half a second of running
    /// at the pace it resumes at, the time a player needs to see what stands there and jump or steer;
    /// never less than <see cref="LandingRoom"/>.
    /// </summary>
    private float LandingRoomAt(float pace) => MathF.Max(LandingRoom, radius + LandingSeconds * pace);

    /// <summary>Units a second the runner runs at once it runs again (its slider's speed, along its run direction).</summary>
    private float ResumingPace() => new Vector2(playerVelocity.X, playerVelocity.Z).Length() * SliderSpeed();

    /// <summary>
    /// The lateral spans, from the centre line, of what takes room in a lane between <paramref name="near"/>
    /// and <paramref name="far"/> ahead, with how far ahead each begins.
    /// </summary>
    private void AddSpans(List<Collider> colliders, Vector3 centre, Vector3 heading, Vector3 across, float near, float far, List<(float Left, float Right, float Near)> spans)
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
            spans.Add((MathF.Min(a, b), MathF.Max(a, b), MathF.Min(along1, along2)));
        }
    }
}
