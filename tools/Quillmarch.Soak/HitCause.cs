using System.Numerics;
using Quillmarch.Game.Core;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Soak;

/// <summary>
/// What cost the runner a hit: the thing the game names (the runner's <c>LastHitBy</c>) when it was
/// named in the frame of the hit, else the nearest hazard; and where and whether it is drawn.
/// </summary>
public static class HitCause
{
    /// <summary>Tags of what can hurt the runner on the road, a hunt's soldiers among them (houses are the runner's own steering).</summary>
    public static bool IsHazard(SceneObject o) =>
        o.Tag is "Obstacle" or "Zombie" or "Fat Zombie" or "ZombieHand" or Constants.SpitBallTag or Quillmarch.Game.Level.MissionAI.SoldierTag || IsCannonBall(o);

    public static bool IsCannonBall(SceneObject o) => o.Name.StartsWith("Cannon Ball", StringComparison.Ordinal);
    public static bool IsBurst(SceneObject o) => o.Name.StartsWith("Cannon Burst", StringComparison.Ordinal);

    /// <summary>
    /// The cause of a hit taken in the frame just run; null with nothing near. <paramref name="before"/>
    /// is where the runner was before that frame: an obstacle's hit also sends it back at once.
    /// </summary>
    public static SceneObject? Of(SoakFrame frame, Vector3 before)
    {
        var runner = frame.Runner!;
        if (runner.LastHitBy is { IsAlive: true } named && runner.LastHitAt >= frame.GameTime - NamedWithin) return named;
        // Unnamed, the guess is what the player sees nearest: a struck-down zombie waiting in its
        // pool with nothing drawn is not it.
        return Nearest(frame.Scene!, before, o => IsHazard(o) && !float.IsPositiveInfinity(DrawnDistance(Body(o), before)));
    }

    // The hit is named inside the frame: its game time is this frame's, within a frame's rounding.
    private const double NamedWithin = 1.5 / 60.0;

    public static SceneObject? Nearest(Scene scene, Vector3 at, Func<SceneObject, bool> which)
    {
        SceneObject? best = null;
        float bestDistance = float.MaxValue;
        foreach (var o in scene.AllObjects)
        {
            if (!o.ActiveInScene || !which(o)) continue;
            float d = Vector3.Distance(o.Transform.Position, at);
            if (d < bestDistance) { bestDistance = d; best = o; }
        }
        return best;
    }

    /// <summary>The whole thing a part belongs to: a zombie for its hand, a group's piece for a box in it.</summary>
    public static SceneObject Body(SceneObject part)
    {
        var body = part;
        for (var o = part.Parent; o != null; o = o.Parent)
            if (IsHazard(o)) body = o;
        return body;
    }

    /// <summary>The nearest a drawn part of <paramref name="body"/> comes to <paramref name="at"/> across the ground; infinity when nothing of it is drawn.</summary>
    public static float DrawnDistance(SceneObject body, Vector3 at)
    {
        float best = float.PositiveInfinity;
        Walk(body.Transform, at, ref best);
        // A burst's fire fills the ball of its reach, not just the spot it flies from.
        if (IsBurst(body) && body.GetComponent<SphereCollider>() is { } ball) best = MathF.Max(0f, best - ball.Radius);
        return best;
    }

    private static void Walk(Transform t, Vector3 at, ref float best)
    {
        var o = t.SceneObject;
        if (!o.ActiveInScene) return;
        var mesh = o.GetComponent<MeshRenderer>();
        bool drawn = mesh is { IsActiveAndEnabled: true } || o.GetComponent<ParticleEffect>() is { IsActiveAndEnabled: true };
        if (drawn)
        {
            float d = mesh is { IsActiveAndEnabled: true, Primitive: PrimitiveShape.Cube, MeshId: null } ? BoxDistance(t, at) : RoundDistance(t, at);
            if (d < best) best = d;
        }
        foreach (var child in t.Children) Walk(child, at, ref best);
    }

    // A box is measured to its nearest face across the ground: a long house front is near all along
    // its length, not only by its middle.
    private static float BoxDistance(Transform t, Vector3 at)
    {
        var local = Vector3.Transform(at - t.Position, Quaternion.Inverse(t.Rotation));
        var scale = Vector3.Abs(t.LossyScale);
        float dx = MathF.Max(0f, MathF.Abs(local.X) - scale.X / 2f), dz = MathF.Max(0f, MathF.Abs(local.Z) - scale.Z / 2f);
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>The point of a box part nearest <paramref name="at"/> across the ground, at the part's own height.</summary>
    public static Vector3 NearestDrawnPoint(Transform t, Vector3 at)
    {
        var turn = t.Rotation;
        var local = Vector3.Transform(at - t.Position, Quaternion.Inverse(turn));
        var half = Vector3.Abs(t.LossyScale) / 2f;
        local = new Vector3(Math.Clamp(local.X, -half.X, half.X), 0f, Math.Clamp(local.Z, -half.Z, half.Z));
        return t.Position + Vector3.Transform(local, turn);
    }

    // Anything else reaches about half its size from its middle.
    private static float RoundDistance(Transform t, Vector3 at)
    {
        var p = t.Position;
        var scale = t.LossyScale;
        float half = MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)) / 2f;
        return MathF.Max(0f, new Vector2(p.X - at.X, p.Z - at.Z).Length() - half);
    }

    public static string Describe(SceneObject o) => o.Parent != null ? $"{o.Parent.Name}/{o.Name} [{o.Tag}]" : $"{o.Name} [{o.Tag}]";
}
