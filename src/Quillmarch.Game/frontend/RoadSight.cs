using System.Numerics;
using Quillmarch.Game.Player;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Frontend;

/// <summary>
/// A thing on the road as the runner sees it: which move it asks for, how far ahead its near and
/// far faces are along the runner's heading (world units, negative behind), and whether it stands
/// in the runner's way at all.
/// </summary>
public readonly record struct RoadThing(HintKind Kind, float Near, float Far, bool InPath);

/// <summary>
/// Reads what lies on the road from the runner's point of view. Obstacles are told apart by their
/// shape, so a new prop needs no list: one with room beneath it is slid under, a low one across the
/// path is jumped, anything else in the path is steered round.
/// </summary>
public static class RoadSight
{
    public const string ObstacleTag = "Obstacle";
    public const string ZombieTag = "Zombie";
    public const string FatZombieTag = "Fat Zombie";
    public const string RightTurnTag = "RightTurn";
    public const string LeftTurnTag = "LeftTurn";

    // Heights above the runner's feet and widths, in world units.
    private const float SlideClearance = 0.8f;  // bottom at least this high: slide under it
    private const float JumpHeight = 1f;        // top at most this high …
    private const float JumpWidth = 2f;         // … and at least this wide: jump it
    private const float RunnerHalfWidth = 0.45f;
    /// <summary>How far to either side a zombie still counts as on the road (road and pavements).</summary>
    private const float ZombieReach = 6.5f;

    /// <summary>
    /// What <paramref name="collider"/> asks of a runner at <paramref name="feet"/> heading along
    /// <paramref name="forward"/>, or null when it is not a thing of the road.
    /// </summary>
    public static RoadThing? Judge(Collider collider, Vector3 feet, Vector3 forward)
    {
        var obj = collider.SceneObject;
        if (!obj.ActiveInScene || !collider.Enabled) return null;
        var kind = KindOf(collider, obj);
        if (kind == null) return null;

        var min = collider.BoundsMin;
        var max = collider.BoundsMax;
        var centre = (min + max) / 2f;
        var half = (max - min) / 2f;
        var right = new Vector3(forward.Z, 0f, -forward.X);
        float depth = MathF.Abs(forward.X) * half.X + MathF.Abs(forward.Z) * half.Z;
        float across = MathF.Abs(right.X) * half.X + MathF.Abs(right.Z) * half.Z;
        float ahead = Vector3.Dot(centre - feet, forward);
        float aside = MathF.Abs(Vector3.Dot(centre - feet, right));

        bool inPath = kind.Value switch
        {
            HintKind.Smash => aside <= ZombieReach,
            HintKind.Turn => true,
            _ => aside <= across + RunnerHalfWidth,
        };
        if (kind.Value == HintKind.Steer) kind = ObstacleKind(min.Y - feet.Y, max.Y - feet.Y, 2f * across);
        return new RoadThing(kind.Value, ahead - depth, ahead + depth, inPath);
    }

    /// <summary>The move an obstacle asks for, from its bottom and top above the feet and its width across the path.</summary>
    public static HintKind ObstacleKind(float bottom, float top, float width)
    {
        if (bottom >= SlideClearance) return HintKind.Slide;
        if (top <= JumpHeight && width >= JumpWidth) return HintKind.Jump;
        return HintKind.Steer;
    }

    private static HintKind? KindOf(Collider collider, SceneObject obj)
    {
        switch (obj.Tag)
        {
            case ObstacleTag: return HintKind.Steer; // refined by its shape
            case ZombieTag:
            case FatZombieTag: return HintKind.Smash;
            case RightTurnTag:
            case LeftTurnTag: return HintKind.Turn;
        }
        return collider.GetComponent<SwipeCollider>() != null ? HintKind.Turn : null;
    }

    /// <summary>
    /// The side a corner turns to, +1 right or −1 left, from its turn volume or the turn volume
    /// beside its swipe volume; 0 when it cannot be told.
    /// </summary>
    public static int TurnSide(SceneObject corner)
    {
        int side = SideOf(corner.Tag);
        if (side != 0 || corner.Transform.Parent == null) return side;
        var siblings = corner.Transform.Parent.Children;
        for (int i = 0; i < siblings.Count; i++)
        {
            side = SideOf(siblings[i].Tag);
            if (side != 0) return side;
        }
        return 0;
    }

    private static int SideOf(string tag) => tag switch
    {
        RightTurnTag => 1,
        LeftTurnTag => -1,
        _ => 0,
    };
}
