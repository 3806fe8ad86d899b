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

    /// <summary>After the way back along the trail: onto a lane's centre, an open one after a second send-back in a row.</summary>
    private void OntoALane()
    {
        var heading = RunHeading();
        if (!RoadLanes.TryCentreLine(Transform.Position, heading, out var centre)) return;
        var across = RoadLanes.Across(heading);
        float offset = Vector3.Dot(Transform.Position - centre, across);
        int lane = RoadLanes.Nearest(offset);
        if (_sendBacksInARow >= 2 && _sendBackGroup is { IsAlive: true }) lane = OpenLane(lane, centre, heading, across);
        Transform.Position += across * (lane * RoadLanes.Spacing - offset);
    }

    private int OpenLane(int from, Vector3 centre, Vector3 heading, Vector3 across)
    {
        _groupSpans.Clear();
        foreach (var c in _sendBackGroup!.GetComponentsInChildren<Collider>())
        {
            if (!c.Enabled || !TakesRoomInALane(c.SceneObject)) continue;
            Vector3 min = c.BoundsMin, max = c.BoundsMax;
            var mid = (min + max) * 0.5f;
            float ahead = Vector3.Dot(mid - Transform.Position, heading);
            // Round a corner from here, or already behind: no lane here is blocked by it.
            if (ahead < -1f || ahead > GroupReach) continue;
            float a = Vector3.Dot(min - centre, across), b = Vector3.Dot(max - centre, across);
            if (MathF.Abs((a + b) * 0.5f) > TrackHalfWidth) continue;
            _groupSpans.Add((MathF.Min(a, b), MathF.Max(a, b)));
        }
        return RoadLanes.OpenNearest(from, _groupSpans, radius + LaneClearance);
    }
}
