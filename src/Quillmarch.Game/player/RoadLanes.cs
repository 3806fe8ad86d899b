using System.Numerics;
using Quillmarch.Platform.Physics;

namespace Quillmarch.Game.Player;

/// <summary>
/// The three lanes of the street under a point. Every street lays its floor (tagged "Ground")
/// centred on its road and turned along it, so the floor below tells where the centre line runs;
/// the lanes lie 2.5 either side of it, across the road's own axis whichever way the street turns.
/// </summary>
internal static class RoadLanes
{
    public const float Spacing = 2.5f;
    /// <summary>Where the kerbs' volumes begin, either side of the centre line: steering stops a body there.</summary>
    public const float KerbLine = 3.7f;

    private static readonly List<RayHit> Below = new();

    /// <summary>
    /// A point on the centre line of the street under <paramref name="at"/> that runs along
    /// <paramref name="heading"/>. In a junction's square no floor below runs the new way: there it
    /// is the centre line of the street the runner is heading into, a few units on. False where
    /// neither is found.
    /// </summary>
    public static bool TryCentreLine(Vector3 at, Vector3 heading, out Vector3 centre)
    {
        for (float ahead = 0f; ahead <= SquareAcross; ahead += 2f)
            if (TryCentreLineBelow(at + heading * ahead, heading, out centre)) return true;
        centre = default;
        return false;
    }

    // Far enough ahead to reach the street beyond a junction's square from anywhere in it.
    private const float SquareAcross = 8f;

    private static bool TryCentreLineBelow(Vector3 at, Vector3 heading, out Vector3 centre)
    {
        Physics.RaycastAll(at + Vector3.UnitY, -Vector3.UnitY, Below, 3f);
        foreach (var hit in Below)
        {
            var floor = hit.Collider;
            if (floor.IsTrigger || floor.SceneObject.Tag != "Ground") continue;
            var along = floor.Transform.Forward;
            along = new Vector3(along.X, 0f, along.Z);
            if (along.LengthSquared() < 1e-6f || MathF.Abs(Vector3.Dot(Vector3.Normalize(along), heading)) < 0.98f) continue;
            centre = floor.Transform.TransformPoint(floor.Center);
            return true;
        }
        centre = default;
        return false;
    }

    /// <summary>The flat unit direction to the right of a runner running along <paramref name="heading"/>.</summary>
    public static Vector3 Across(Vector3 heading) => new(heading.Z, 0f, -heading.X);

    /// <summary>The lane (−1, 0 or 1) whose centre is nearest to <paramref name="offset"/> from the centre line.</summary>
    public static int Nearest(float offset) => Math.Clamp((int)MathF.Round(offset / Spacing), -1, 1);

    /// <summary>
    /// Of the lanes that nothing in <paramref name="blockers"/> reaches into (by their lateral
    /// extents from the centre line, widened by <paramref name="clearance"/>), the one nearest to
    /// <paramref name="from"/>; false, and <paramref name="from"/> itself, when every lane is blocked.
    /// </summary>
    public static bool TryOpenNearest(int from, IReadOnlyList<(float Left, float Right, float Near)> blockers, float clearance, out int lane)
    {
        lane = from;
        int bestDistance = int.MaxValue;
        for (int candidate = -1; candidate <= 1; candidate++)
        {
            int distance = Math.Abs(candidate - from);
            if (distance >= bestDistance || FirstIn(candidate, blockers, clearance) < float.PositiveInfinity) continue;
            lane = candidate;
            bestDistance = distance;
        }
        return bestDistance != int.MaxValue;
    }

    /// <summary>
    /// With every lane taken: the lane whose first blocker leaves the most of <paramref name="room"/>
    /// (the nearer to <paramref name="from"/> of two alike), and by how much it falls short.
    /// </summary>
    public static int LeastShortOfRoom(int from, IReadOnlyList<(float Left, float Right, float Near)> blockers, float clearance, float room, out float shortOf)
    {
        int lane = from;
        shortOf = float.PositiveInfinity;
        for (int candidate = -1; candidate <= 1; candidate++)
        {
            float missing = MathF.Max(0f, room - FirstIn(candidate, blockers, clearance));
            bool better = missing < shortOf || (missing == shortOf && Math.Abs(candidate - from) < Math.Abs(lane - from));
            if (!better) continue;
            lane = candidate;
            shortOf = missing;
        }
        return lane;
    }

    /// <summary>How far ahead the first of <paramref name="blockers"/> in <paramref name="lane"/> begins; infinity for none.</summary>
    private static float FirstIn(int lane, IReadOnlyList<(float Left, float Right, float Near)> blockers, float clearance)
    {
        float mid = lane * Spacing, first = float.PositiveInfinity;
        foreach (var (left, right, near) in blockers)
            if (right > mid - clearance && left < mid + clearance) first = MathF.Min(first, near);
        return first;
    }
}
