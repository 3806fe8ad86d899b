using System.Numerics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Weapons;

/// <summary>
/// The path a shot will take, as points in the arc's own frame (0, height, distance), its object
/// turned to look along the shot. Its children, if it has them, are the marks drawn along the path:
/// each is put on a point, and the ones past the last point are switched off.
/// </summary>
public sealed class ProjectileArc : Component
{
    public int iterations = 20;

    [NotCloned] private Vector3[] _points = [];

    /// <summary>The last path, in the arc's local frame.</summary>
    public IReadOnlyList<Vector3> Points => _points;

    public void UpdateArc(float speed, float distance, float gravity, float angle, Vector3 direction, bool valid)
    {
        var arc = ProjectileMath.ProjectileArcPoints(iterations, speed, distance, gravity, angle);
        if (_points.Length != arc.Length) _points = new Vector3[arc.Length];
        for (int i = 0; i < arc.Length; i++) _points[i] = new Vector3(0f, arc[i].Y, arc[i].X);
        if (direction.LengthSquared() > 1e-12f) Transform.Rotation = CannonController.LookAlong(direction);
        PlaceMarks(valid);
    }

    private void PlaceMarks(bool valid)
    {
        var marks = Transform.Children;
        for (int i = 0; i < marks.Count; i++)
        {
            bool shown = valid && i < _points.Length;
            if (shown) marks[i].LocalPosition = _points[i];
            if (marks[i].SceneObject.ActiveSelf != shown) marks[i].SceneObject.SetActive(shown);
        }
    }
}
