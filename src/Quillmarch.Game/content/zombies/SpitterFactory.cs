using System.Numerics;
using Quillmarch.Game.Core;
using Quillmarch.Game.Zombies;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using static Quillmarch.Game.Content.Models.PrimitiveParts;

namespace Quillmarch.Game.Content.Zombies;

/// <summary>
/// The spitting zombie: an ordinary zombie (ash death, folks pay) dressed green and swollen-cheeked,
/// with a mouth, a poison ball and the range in which it spits.
/// </summary>
public static class SpitterFactory
{
    /// <summary>
    /// How near the runner comes before the zombie spits: far enough to see the ball coming and
    /// steer out of its line, near enough that a runner who keeps its lane meets it.
    /// </summary>
    public const float SpitRange = 13.5f;
    /// <summary>
    /// A flat lob. The ball lands where the runner stood, but the runner runs on towards the
    /// zombie; a steep arc would sail over its head, this one meets it at chest height.
    /// </summary>
    public const float FiringAngle = 15f;
    public const float BallRadius = 0.3f;
    /// <summary>
    /// The nearest it spits from: the ball glows at the mouth and flies for at least about 0.4 s
    /// before it can reach a runner coming on at the default speed, time to see it and step aside.
    /// </summary>
    public const float MinSpitDistance = 9.5f;
    /// <summary>How long a road spitter stands in the runner's sight before it spits.</summary>
    public const float SightSeconds = 0.15f;

    private static readonly Color Skin = new(0.42f, 0.74f, 0.22f);
    private static readonly Color Sac = new(0.62f, 0.88f, 0.3f);
    private static readonly Color Glow = new(0.35f, 0.95f, 0.15f);

    /// <summary>
    /// A spitter under <paramref name="parent"/>; its ball goes under <paramref name="ballHolder"/>
    /// (never under the zombie itself, whose turning would swing it off its arc). One
    /// <paramref name="onTheRoad"/> spits only from where the runner sees it and far enough for the
    /// ball to be seen flying; a yard's spitter throws at whatever walks past.
    /// </summary>
    public static SceneObject Build(SceneObject parent, string name, ZombieSpec recipe, SceneObject ballHolder, bool onTheRoad = false)
    {
        var zombie = ZombieFactory.Build(parent, name, recipe with { Look = ZombieLook.Spitter });
        var pose = zombie.GetComponentInChildren<ZombiePose>(includeInactive: true)!;
        var mouth = Dress(pose);
        var ball = BuildBall(ballHolder);
        var range = zombie.AddChild("Spit Range");
        range.AddComponent<SphereCollider>(s => { s.Radius = SpitRange; s.Center = new Vector3(0f, 1f, 0f); s.IsTrigger = true; });
        range.AddComponent<ThrowGas>(t =>
        {
            t.firingAngle = FiringAngle;
            t.Poison = ball.Transform;
            t.PoisonPoint = mouth;
            if (!onTheRoad) return;
            t.MinSpitDistance = MinSpitDistance;
            t.SightHalfAngle = ZombieFactory.SightHalfAngle;
            t.SightSeconds = SightSeconds;
        });
        return zombie;
    }

    /// <summary>The poison ball, switched off until thrown: a glowing sphere with a short green trail.</summary>
    public static SceneObject BuildBall(SceneObject holder)
    {
        var ball = holder.AddChild("Poison");
        ball.Tag = Constants.SpitBallTag;
        ball.AddComponent<SphereCollider>(s => { s.Radius = BallRadius; s.IsTrigger = true; });
        var glow = new Material("Poison", Glow) { EmissionColor = new Color(0.25f, 0.8f, 0.08f) };
        Part(ball, "Ball", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(2f * BallRadius), glow, shadow: false);
        var core = new Material("Poison Core", new Color(0.7f, 1f, 0.45f)) { EmissionColor = new Color(0.6f, 1f, 0.35f) };
        Part(ball, "Core", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(BallRadius), core, shadow: false);
        ball.AddComponent<Light>(l => { l.Color = Glow; l.Intensity = 1.6f; l.Range = 4f; });
        ball.AddComponent<TrailRenderer>(t =>
        {
            t.Time = 0.25f;
            t.StartWidth = 0.4f;
            t.EndWidth = 0.05f;
            t.StartColor = Glow.WithAlpha(0.8f);
            t.EndColor = Glow.WithAlpha(0f);
        });
        ball.SetActive(false);
        return ball;
    }

    /// <summary>Green skin, swollen cheeks and a poison sac at the throat; returns the mouth.</summary>
    private static Transform Dress(ZombiePose pose)
    {
        var neck = pose.Neck!.SceneObject;
        var head = neck.Transform.Find("Head")?.SceneObject.GetComponent<MeshRenderer>();
        if (head?.Material is { } skin) skin.Color = Skin;
        var sac = new Material("Spitter Sac", Sac) { EmissionColor = new Color(0.12f, 0.25f, 0.02f) };
        var drool = new Material("Spitter Drool", Glow) { EmissionColor = new Color(0.35f, 0.8f, 0.1f) };
        var parts = new List<MeshRenderer>(pose.Parts)
        {
            Part(neck, "LeftCheek", PrimitiveShape.Sphere, new(-0.14f, 0.1f, 0.1f), new(0.17f, 0.15f, 0.16f), sac),
            Part(neck, "RightCheek", PrimitiveShape.Sphere, new(0.14f, 0.1f, 0.1f), new(0.17f, 0.15f, 0.16f), sac),
            Part(neck, "Throat Sac", PrimitiveShape.Sphere, new(0f, -0.04f, 0.1f), new(0.22f, 0.16f, 0.18f), sac),
            Part(neck, "Drool", PrimitiveShape.Cube, new(0f, -0.02f, 0.17f), new(0.05f, 0.12f, 0.03f), drool, shadow: false),
        };
        pose.Parts = parts.ToArray();
        var mouth = neck.AddChild("PoisonPoint");
        mouth.Transform.LocalPosition = new Vector3(0f, 0.06f, 0.25f);
        return mouth.Transform;
    }
}
