using System.Numerics;
using Quillmarch.Game.Track;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Player;

/// <summary>
/// Where a send-back puts the runner across the road: on the nearest lane's centre, never
/// half-way between lanes; and after a second send-back by the same obstacle group in a row, into
/// a lane that nothing of that group blocks, so one stack of crates cannot send it back over and over.
/// </summary>
public sealed partial class PlayerControllerScriptt
{
    // How far ahead of the runner's new place an obstacle of the group can stand and still count.
    private const float GroupReach = 40f;
    // Room beside the runner's body before an obstacle counts as in its lane.
    private const float LaneClearance = 0.1f;
    // Half the road and a little over: beyond it an obstacle stands on the pavement, in no lane.
    private const float TrackHalfWidth = 4.5f;

    [NotCloned] private SceneObject? _sendBackGroup;
    [NotCloned] private Vector3 _sendBackGroupAt;
    [NotCloned] private int _sendBacksInARow;
    [NotCloned] private readonly List<(float Left, float Right)> _groupSpans = new();

    /// <summary>How many send-backs in a row the same obstacle group has made, this one included.</summary>
    public int SendBacksInARow => _sendBacksInARow;

    /// <summary>An obstacle is about to send the runner back: one more in a row if its group did the last one, where it stood then.</summary>
    private void CountSendBackBy(SceneObject obstacle)
    {
        var group = ObstacleGroupOf(obstacle);
        var at = group.Transform.Position;
        if (group == _sendBackGroup && Vector3.DistanceSquared(at, _sendBackGroupAt) < 0.01f)
        {
            _sendBacksInARow++;
            return;
        }
        _sendBackGroup = group;
        _sendBackGroupAt = at;
        _sendBacksInARow = 1;
    }

    /// <summary>Something other than an obstacle sent the runner back: the row is broken.</summary>
    private void ForgetSendBacks()
    {
        _sendBackGroup = null;
        _sendBacksInARow = 0;
    }

    /// <summary>The group the pool placed <paramref name="obstacle"/> with; for a loose obstacle, the outermost object it belongs to.</summary>
    private static SceneObject ObstacleGroupOf(SceneObject obstacle)
    {
        var groups = LivePool.Level?.ObstaclesGroup ?? LivePool.Endless?.ObstaclesGroup;
        var root = obstacle;
        for (var o = obstacle; o != null; o = o.Parent)
        {
            if (groups != null && Array.IndexOf(groups, o) >= 0) return o;
            root = o;
        }
        return root;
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
            if (!c.Enabled || !IsObstacle(c.SceneObject)) continue;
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

    private static bool IsObstacle(SceneObject o)
    {
        for (var t = o; t != null; t = t.Parent)
            if (t.Tag == "Obstacle") return true;
        return false;
    }
}
