using System.Numerics;
using Quillmarch.Game.Content.Effects;
using Quillmarch.Game.Zombies;
using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Content.Zombies;

/// <summary>One zombie to build: its look, how it moves and how quickly.</summary>
public sealed record ZombieSpec(ZombieLook Look, ZombieMove Move, Vector3 At, bool Hands = false)
{
    /// <summary>World units per frame for the walkers and chargers (the behaviours step per frame, not per second).</summary>
    public float Pace { get; init; } = 0.035f;
    /// <summary>How near the runner must come before a follower sets off.</summary>
    public float Range { get; init; } = 10f;
    public int Variant { get; init; }
}

/// <summary>
/// Builds whole zombies: body, collider and tag, animator, death component and effects, hands, and
/// the movement behaviour of its <see cref="ZombieMove"/>.
/// </summary>
public static class ZombieFactory
{
    public const string ZombieTag = "Zombie";
    public const string FatZombieTag = "Fat Zombie";
    /// <summary>
    /// A walker stands until it has been this long in the runner's sight, so one just round a
    /// corner is on screen a while before it can close in.
    /// </summary>
    public const float SightSeconds = 0.4f;
    /// <summary>Degrees either side of the runner's road that the camera behind it surely shows.</summary>
    public const float SightHalfAngle = 35f;

    /// <summary>
    /// A zombie under <paramref name="parent"/> (a group, or a template root). A suicidal zombie's
    /// blast goes under <paramref name="blastHolder"/> when given, so it outlives the zombie.
    /// </summary>
    public static SceneObject Build(SceneObject parent, string name, ZombieSpec recipe, SceneObject? blastHolder = null)
    {
        var zombie = parent.AddChild(name);
        Fill(zombie, recipe, blastHolder);
        return zombie;
    }

    /// <summary>Makes <paramref name="zombie"/> (an empty object or template root) into the zombie of <paramref name="recipe"/>.</summary>
    public static void Fill(SceneObject zombie, ZombieSpec recipe, SceneObject? blastHolder = null)
    {
        bool fat = recipe.Look is ZombieLook.Boss or ZombieLook.Devil;
        zombie.Tag = fat ? FatZombieTag : ZombieTag;
        zombie.Transform.LocalPosition = recipe.At;
        Collider body = fat
            ? zombie.AddComponent<CapsuleCollider>(c => { c.Radius = 0.8f; c.Height = 2.6f; c.Center = new Vector3(0f, 1.3f, 0f); })
            : zombie.AddComponent<BoxCollider>(b => { b.Size = new Vector3(1.1f, 2f, 1.3f); b.Center = new Vector3(0f, 1f, 0f); b.IsTrigger = true; });

        // A charger's animator rides on its body object, the one its charge poses.
        var animatorHost = zombie;
        Animator? rootAnimator = null;
        if (recipe.Move != ZombieMove.Charger)
            rootAnimator = zombie.AddComponent<Animator>(a => a.Controller = ZombieAnimator.Controller);

        var built = ZombieBody.Build(zombie, recipe.Look, recipe.Variant, rootAnimator, recipe.Hands);
        if (rootAnimator == null)
        {
            var mesh = built.Pose.SceneObject;
            built.Pose.Source = mesh.AddComponent<Animator>(a => a.Controller = ZombieAnimator.Controller);
            animatorHost = mesh;
        }
        if (recipe.Hands) zombie.AddComponent<ZombieHands>(h => { h.Body = body; h.Hands = built.Hands.ToArray(); });

        AddDeath(zombie, recipe, built, fat ? 1.6f : 1f, blastHolder);
        AddMovement(zombie, recipe, built, animatorHost);
    }

    private static void AddDeath(SceneObject zombie, ZombieSpec recipe, ZombieBody.Built built, float size, SceneObject? blastHolder)
    {
        var fx = ZombieEffects.BuildDeath(zombie, size);
        ZombieBurn.Attach(zombie, fx.Fire, size);
        switch (recipe.Look)
        {
            case ZombieLook.Boss or ZombieLook.Devil:
                zombie.AddComponent<FatZombieDeath>(d =>
                {
                    d.fireFX = fx.Fire;
                    d.CoinModel = fx.Coin;
                    d.Par1 = fx.Sparks;
                    d.Par2 = fx.Ash;
                    d.DevilZombie = recipe.Look == ZombieLook.Devil;
                });
                break;
            default:
                zombie.AddComponent<AshDeathEffect>(d =>
                {
                    d.fireFX = fx.Fire;
                    d.CoinModel = fx.Coin;
                    d.Par1 = fx.Sparks;
                    d.Par2 = fx.Ash;
                    d.Geometery = built.Torso;
                    d.SelfDestructiveZombie = recipe.Look == ZombieLook.Suicidal;
                });
                if (recipe.Look == ZombieLook.Suicidal)
                {
                    var blast = ZombieEffects.BuildBlast(blastHolder ?? zombie, zombie.Transform, zombie.Name);
                    var effect = zombie.AddComponent<BlastEffect>(b =>
                    {
                        b.BlastFX = blast;
                        b.HealthEffectRange = BomberTuning.BlastReach;
                        b.FuseSeconds = BomberTuning.FuseSeconds;
                    });
                    blast.GetComponent<BlastFlash>()!.Blast = effect;
                }
                break;
        }
    }

    private static void AddMovement(SceneObject zombie, ZombieSpec recipe, ZombieBody.Built built, SceneObject animatorHost)
    {
        bool bomber = recipe.Look == ZombieLook.Suicidal;
        switch (recipe.Move)
        {
            case ZombieMove.Follower:
                float walk = bomber ? BomberTuning.Pace(recipe.Pace) : recipe.Pace;
                zombie.AddComponent<FollowPlayer>(f =>
                {
                    f.Speed = walk;
                    f.FollowRange = recipe.Range;
                    f.StopRange = 1.2f;
                    f.SightSeconds = SightSeconds;
                    f.SightHalfAngle = SightHalfAngle;
                    if (bomber) f.CommitRange = BomberTuning.CommitRange(walk);
                });
                break;
            case ZombieMove.Lurcher:
                zombie.AddComponent<ZombieWalkInterchanger>(w =>
                {
                    w.StartDistance = recipe.Range;
                    w.StopDistance = 1.6f;
                    w.Controller = ZombieAnimator.Lurch;
                    w.SightSeconds = SightSeconds;
                    w.SightHalfAngle = SightHalfAngle;
                });
                AddSight(zombie, built);
                break;
            case ZombieMove.Charger when bomber:
                float run = BomberTuning.Pace(recipe.Pace);
                zombie.AddComponent<MovingZombie>(m =>
                {
                    m.ZombieMesh = animatorHost;
                    m.speed = run;
                    m.CommitRange = BomberTuning.CommitRange(run);
                    m.ChasesOnlyAhead = true;
                    m.SightSeconds = ChargerTuning.SightSeconds;
                    m.SightHalfAngle = SightHalfAngle;
                });
                break;
            case ZombieMove.Charger:
                zombie.AddComponent<MovingZombie>(m =>
                {
                    m.ZombieMesh = animatorHost;
                    m.speed = recipe.Pace;
                    ChargerTuning.Apply(m);
                });
                break;
            default:
                zombie.AddComponent<LookPlayer>(l => l.StopDistance = 1.5f);
                AddSight(zombie, built);
                break;
        }
    }

    private static void AddSight(SceneObject zombie, ZombieBody.Built built)
    {
        var eyes = zombie.AddChild("RayOrigin");
        eyes.Transform.LocalPosition = new Vector3(0f, 1.3f, 0.7f);
        zombie.AddComponent<ZombieAttack>(a => { a.RayOrigin = eyes.Transform; a.AttackRange = 2.5f; });
    }
}
