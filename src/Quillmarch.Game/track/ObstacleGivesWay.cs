using System.Numerics;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Track;

/// <summary>
/// An obstacle group that has sent the runner back three times in a row lets it through the next
/// time: its obstacles stop blocking until the runner is past them or the group is packed away.
/// A wall across the whole road has no open lane to put the runner in, and a player who cannot
/// make the jump yet should not be held at it for good.
/// </summary>
public sealed class ObstacleGivesWay : Component
{
    // Past the group's far edge by this much (units along the runner's heading), the group blocks again.
    private const float PastBy = 2f;
    // A runner this far off (a death, a restart) is not coming through any more.
    private const float GoneBeyond = 80f;

    [NotCloned] private readonly List<Collider> _opened = new();
    [NotCloned] private Transform? _runner;

    /// <summary>Opens <paramref name="group"/>'s obstacles to <paramref name="runner"/> until it is past them.</summary>
    public static void Open(SceneObject group, Transform runner)
    {
        var way = group.GetComponent<ObstacleGivesWay>() ?? group.AddComponent<ObstacleGivesWay>();
        way._runner = runner;
        foreach (var c in group.GetComponentsInChildren<Collider>())
            if (c.Enabled && IsObstacle(c.SceneObject))
            {
                c.Enabled = false;
                way._opened.Add(c);
            }
    }

    /// <summary>True while <paramref name="group"/> is letting the runner through.</summary>
    public static bool IsOpen(SceneObject group) => group.GetComponent<ObstacleGivesWay>() is { _opened.Count: > 0 };

    protected override void OnFrame()
    {
        if (_opened.Count == 0) return;
        if (_runner == null || !_runner.SceneObject.IsAlive || RunnerIsThrough(_runner)) Close();
    }

    protected override void OnDisabled() => Close();

    private bool RunnerIsThrough(Transform runner)
    {
        var heading = runner.Forward;
        foreach (var c in _opened)
        {
            if (!c.IsAlive) continue;
            var mid = (c.BoundsMin + c.BoundsMax) * 0.5f;
            var toRunner = runner.Position - mid;
            if (toRunner.Length() > GoneBeyond) continue;
            if (Vector3.Dot(toRunner, heading) < PastBy + (c.BoundsMax - c.BoundsMin).Length() * 0.5f) return false;
        }
        return true;
    }

    private void Close()
    {
        foreach (var c in _opened)
            if (c.IsAlive) c.Enabled = true;
        _opened.Clear();
    }

    /// <summary>An obstacle, or part of one.</summary>
    internal static bool IsObstacle(SceneObject o)
    {
        for (var t = o; t != null; t = t.Parent)
            if (t.Tag == "Obstacle") return true;
        return false;
    }
}
