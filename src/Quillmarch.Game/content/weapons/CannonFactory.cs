using System.Numerics;
using Quillmarch.Game.Core;
using Quillmarch.Game.Weapons;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using static Quillmarch.Game.Content.Models.PrimitiveParts;

namespace Quillmarch.Game.Content.Weapons;

/// <summary>
/// A cannon on a stone plinth: a wheeled carriage that turns to its target, a barrel that rises to
/// the shot, the dotted arc of the next ball, and the ball, the muzzle smoke and the burst it fires.
/// </summary>
public static class CannonFactory
{
    /// <summary>Radius of the burst's volume: a runner inside it when the ball comes down is hit.</summary>
    public const float BurstRadius = 1.2f;
    /// <summary>Game seconds the burst harms, and lives.</summary>
    public const float BurstHarms = 0.35f, BurstLives = 1.4f;
    public const float BarrelLength = 1.5f;

    private static readonly Material Stone = new("Cannon Plinth", new Color(0.46f, 0.45f, 0.43f));
    private static readonly Material Wood = new("Cannon Carriage", new Color(0.42f, 0.26f, 0.13f));
    private static readonly Material Iron = new("Cannon Iron", new Color(0.12f, 0.12f, 0.14f));
    private static readonly Material Brass = new("Cannon Brass", new Color(0.85f, 0.65f, 0.25f));
    private static readonly Color Glow = new(1f, 0.45f, 0.12f);
    private static readonly Material ArcDot = new("Cannon Arc", Glow) { EmissionColor = Glow };

    /// <summary>
    /// A cannon at <paramref name="at"/> (local to <paramref name="parent"/>) aiming at
    /// <paramref name="target"/>; without a target it aims where its <see cref="CannonLead"/> puts it:
    /// ahead of the running runner, or at <paramref name="restAt"/> (local to the parent, as <paramref name="at"/> is) while none runs near.
    /// </summary>
    public static CannonInterface Build(SceneObject parent, Vector3 at, Vector3 restAt, SceneObject? target = null)
    {
        var root = parent.AddChild("Cannon");
        root.Transform.LocalPosition = at;
        Part(root, "Plinth", PrimitiveShape.Cylinder, new Vector3(0f, 0.2f, 0f), new Vector3(1.5f, 0.4f, 1.5f), Stone);

        var cannonBase = root.AddChild("cannonBase");
        cannonBase.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);
        var turret = Carriage(cannonBase);
        var firePoint = turret.AddChild("firePoint");
        firePoint.Transform.LocalPosition = new Vector3(0f, BarrelLength + 0.1f, 0f);
        var smoke = turret.AddChild("smokePuffPoint");
        smoke.Transform.LocalPosition = new Vector3(0f, BarrelLength, 0f);

        var controller = root.AddComponent<CannonController>(c =>
        {
            c.cannonBase = cannonBase;
            c.turret = turret;
            c.firePoint = firePoint;
            c.smokePuffPoint = smoke;
            c.projectileTemplate = BallTemplate();
            c.cannonFireTemplate = SmokeTemplate();
        });
        target ??= LeadTarget(root, controller, restAt);
        Arc(root, controller);
        return root.AddComponent<CannonInterface>(i =>
        {
            i.Target = target;
            i.cannon = controller;
        });
    }

    // The carriage sits upright under the base's turn; the turret (the barrel's pivot) rides on it.
    private static SceneObject Carriage(SceneObject cannonBase)
    {
        var undo = Quaternion.Inverse(CannonController.BaseTurn);
        var model = cannonBase.AddChild("Carriage");
        model.Transform.LocalRotation = undo;
        Part(model, "Bed", PrimitiveShape.Cube, new Vector3(0f, 0.15f, -0.1f), new Vector3(0.7f, 0.2f, 1.3f), Wood);
        foreach (float side in new[] { -1f, 1f })
        {
            Part(model, side < 0 ? "Left Cheek" : "Right Cheek", PrimitiveShape.Cube, new Vector3(side * 0.3f, 0.45f, 0f), new Vector3(0.1f, 0.5f, 0.9f), Wood);
            var wheel = Part(model, side < 0 ? "Left Wheel" : "Right Wheel", PrimitiveShape.Cylinder, new Vector3(side * 0.45f, 0.25f, 0.2f), new Vector3(0.6f, 0.1f, 0.6f), Wood);
            wheel.Transform.LocalRotation = Rotations.FromEuler(0f, 0f, 90f);
        }

        var turret = cannonBase.AddChild("turret");
        turret.Transform.LocalPosition = Vector3.Transform(new Vector3(0f, 0.6f, 0f), undo);
        Part(turret, "Breech", PrimitiveShape.Sphere, new Vector3(0f, -0.1f, 0f), new Vector3(0.45f, 0.45f, 0.45f), Iron);
        Part(turret, "Barrel", PrimitiveShape.Cylinder, new Vector3(0f, BarrelLength / 2f, 0f), new Vector3(0.34f, BarrelLength, 0.34f), Iron);
        Part(turret, "Muzzle Ring", PrimitiveShape.Cylinder, new Vector3(0f, BarrelLength - 0.05f, 0f), new Vector3(0.42f, 0.1f, 0.42f), Brass);
        Part(turret, "Trunnion", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.2f, 0.72f, 0.2f), Brass)
            .Transform.LocalRotation = Rotations.FromEuler(0f, 0f, 90f);
        return turret;
    }

    private static SceneObject LeadTarget(SceneObject root, CannonController controller, Vector3 restAt)
    {
        // Under the cannon, which stands still: only its base and barrel turn.
        var rest = root.AddChild("Cannon Rest");
        rest.Transform.LocalPosition = restAt - root.Transform.LocalPosition;
        var target = root.AddChild("Cannon Target");
        target.AddComponent<CannonLead>(l =>
        {
            l.cannon = controller;
            l.Rest = rest.Transform;
        });
        return target;
    }

    // A dotted line of small glowing beads from the muzzle to where the ball will land.
    private static void Arc(SceneObject root, CannonController controller)
    {
        var arc = root.AddChild("ProjectileArc");
        var path = arc.AddComponent<ProjectileArc>();
        for (int i = 0; i <= path.iterations; i++)
        {
            float size = i == path.iterations ? 0.5f : 0.22f;
            Part(arc, "Arc Dot " + i, PrimitiveShape.Sphere, Vector3.Zero, new Vector3(size), ArcDot, shadow: false);
        }
        arc.AddComponent<CannonArcPreview>(p => p.cannon = controller);
    }

    /// <summary>The ball: an iron sphere under gravity that bursts where it strikes.</summary>
    public static SceneObject BallTemplate()
    {
        var ball = SceneObject.Template("Cannon Ball");
        Part(ball, "Shot", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.5f), Iron);
        ball.AddComponent<RigidBody>(b =>
        {
            b.Mass = 4f;
            b.CollisionDetection = CollisionDetectionMode.Continuous;
        });
        ball.AddComponent<SphereCollider>(s => s.Radius = 0.25f);
        ball.AddComponent<CannonBall>(c => c.deathEffect = BurstTemplate());
        return ball;
    }

    /// <summary>The burst: fire and grit thrown up, and for a moment a volume that hurts the runner as a spit ball does.</summary>
    public static SceneObject BurstTemplate()
    {
        var burst = SceneObject.Template("Cannon Burst");
        burst.Tag = Constants.SpitBallTag;
        burst.AddComponent<SphereCollider>(s => { s.IsTrigger = true; s.Radius = BurstRadius; s.Center = new Vector3(0f, 0.6f, 0f); });
        burst.AddComponent<ShotEffect>(e => { e.Lifetime = BurstLives; e.HarmFor = BurstHarms; });
        Puff(burst, "Fire", 36, new Color(1f, 0.7f, 0.2f), new Color(1f, 0.15f, 0f, 0f), 6f, 0.5f, 0.5f);
        Puff(burst, "Grit", 24, new Color(0.35f, 0.3f, 0.26f, 0.9f), new Color(0.2f, 0.2f, 0.2f, 0f), 3f, 0.8f, 1.1f);
        return burst;
    }

    /// <summary>The muzzle smoke, blown out along the barrel.</summary>
    public static SceneObject SmokeTemplate()
    {
        var smoke = SceneObject.Template("Cannon Smoke");
        smoke.AddComponent<ShotEffect>(e => { e.Lifetime = 1.2f; e.HarmFor = 0f; });
        // Particles leave along their object's up: turn it onto the shot's line.
        var puff = Puff(smoke, "Puff", 20, new Color(0.85f, 0.85f, 0.82f, 0.9f), new Color(0.6f, 0.6f, 0.6f, 0f), 3f, 0.5f, 1f, spread: 25f);
        puff.Transform.LocalRotation = Rotations.FromEuler(90f, 0f, 0f);
        Puff(smoke, "Flash", 10, new Color(1f, 0.85f, 0.4f), new Color(1f, 0.4f, 0f, 0f), 4f, 0.35f, 0.2f, spread: 20f)
            .Transform.LocalRotation = Rotations.FromEuler(90f, 0f, 0f);
        return smoke;
    }

    private static SceneObject Puff(SceneObject parent, string name, int count, Color start, Color end, float speed, float size, float life, float spread = 180f)
    {
        var o = parent.AddChild(name);
        o.AddComponent<ParticleEffect>(p =>
        {
            p.PlayOnEnable = true;
            p.BurstCount = count;
            p.StartLifetime = life;
            p.StartSize = size;
            p.EndSize = size * 2f;
            p.StartColor = start;
            p.EndColor = end;
            p.StartSpeed = speed;
            p.SpreadAngle = spread;
            p.EmitRadius = 0.2f;
        });
        return o;
    }
}
