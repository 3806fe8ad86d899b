/*
 * Builds the scene pieces shared by the zombie tests on top of GameRig. A test that checks pay or
 * counts calls WithScore first, then adds zombies, a weapon or a runner through the static methods
 * and steps frames with the inherited Frames and Seconds. The static methods need no rig instance
 * and hand back the object or controller for the test to change or inspect. Sizes and offsets set
 * here are relied on by numbers in the tests, such as the coin's height of 2.
 */
using System.Numerics;
using Quillmarch.Game.Level;
using Quillmarch.Game.Player;
using Quillmarch.Game.Zombies;
using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;

namespace Quillmarch.Tests.Game.Zombies;

/// <summary>A score manager (published), zombies of each kind and a weapon to swing at them.</summary>
internal sealed class ZombieRig : GameRig
{
    /// <summary>
    /// Shared by the tests' Animators. Walk is the only state with root motion, and Eat is the only
    /// state that also has a trigger.
    /// </summary>
    public static readonly AnimatorController Controller = new AnimatorController("zombie")
        .State("Idle", 1f, loop: true).State("Walk", 1f, loop: true, rootMotion: 2f).State("Attack", 1f)
        .State("Eat", 1f).Trigger("Eat").Default("Idle");

    /// <summary>
    /// These three stay null until WithScore has run, so a test that skips it must not read them.
    /// </summary>
    public ScoreManager Score = null!;
    public Text Counter = null!;
    public SceneObject GiftBox = null!;

    /// <summary>
    /// Without readouts the four per-kind texts are left unset, while the counter, gift box, panel
    /// and prize text are always given. Returns the rig so it can be chained to the constructor.
    /// </summary>
    public ZombieRig WithScore(bool readouts = true)
    {
        Counter = new SceneObject("ZombieCounter").AddComponent<Text>();
        GiftBox = new SceneObject("GiftBoxButton");
        GiftBox.SetActive(false);
        var panel = new SceneObject("RewardPanel");
        panel.SetActive(false);
        var prize = new SceneObject("PrizeText").AddComponent<Text>();
        Score = new SceneObject("Score").AddComponent<ScoreManager>(s =>
        {
            s.ZombieCounter = Counter;
            s.GiftBoxButton = GiftBox;
            s.RewardPanel = panel;
            s.PrizeText = prize;
            if (!readouts) return;
            s.SimpleZombieText = new SceneObject("SimpleZombieText").AddComponent<Text>();
            s.FatZombieText = new SceneObject("FatZombieText").AddComponent<Text>();
            s.DevilZombieText = new SceneObject("DevilZombieText").AddComponent<Text>();
            s.SelfDestructiveZombieText = new SceneObject("SelfDestructiveZombieText").AddComponent<Text>();
        });
        // Runs the score manager for 0.75 seconds before the caller adds anything, so zombies
        // built afterwards meet one that is already up.
        Seconds(0.75f);
        return this;
    }

    public static SceneObject Ordinary(string name, Vector3 at, bool suicidal = false, SceneObject? parent = null)
    {
        var z = new SceneObject(name, parent) { Tag = "Zombie" };
        z.Transform.Position = at;
        // Centred at half its height, so the box stands on the ground and spans heights 0 to 2. It
        // is a trigger, so a runner or weapon can pass into it.
        z.AddComponent<BoxCollider>(b => { b.Size = new Vector3(1, 2, 1); b.Center = new Vector3(0, 1, 0); b.IsTrigger = true; });
        z.AddComponent<Animator>(a => a.Controller = Controller);
        var body = z.AddChild("Body").AddComponent<MeshRenderer>(r => r.Material = new Material("zombie skin"));
        var fire = z.AddChild("Fire");
        // Starts hidden, so that a test finding it active knows the death effect lit it.
        fire.SetActive(false);
        var coin = z.AddChild("Coin");
        coin.Transform.LocalPosition = new Vector3(0, 2, 0);
        z.AddComponent<AshDeathEffect>(a =>
        {
            a.Geometery = body;
            a.fireFX = fire;
            a.CoinModel = coin;
            a.SelfDestructiveZombie = suicidal;
        });
        if (suicidal)
        {
            // Left active on purpose of the setup: hiding it until the runner is near is up to
            // BlastEffect.
            var blast = z.AddChild("Blast");
            z.AddComponent<BlastEffect>(b => b.BlastFX = blast);
        }
        return z;
    }

    public static SceneObject Fat(string name, Vector3 at, bool devil = false, SceneObject? parent = null)
    {
        var z = new SceneObject(name, parent) { Tag = "Fat Zombie" };
        z.Transform.Position = at;
        // The capsule also rests on the ground, from 0 to 2.6. Unlike the ordinary zombie's box it
        // is not made a trigger.
        z.AddComponent<CapsuleCollider>(c => { c.Radius = 0.8f; c.Height = 2.6f; c.Center = new Vector3(0, 1.3f, 0); });
        var coin = z.AddChild("Coin");
        z.AddComponent<FatZombieDeath>(f => { f.DevilZombie = devil; f.CoinModel = coin; });
        return z;
    }

    /// <summary>A weapon part: tagged "Weapon", with a kinematic body so it trips the zombies' volumes.</summary>
    public static SceneObject Weapon(string name, Vector3 at)
    {
        var w = new SceneObject(name) { Tag = "Weapon" };
        w.Transform.Position = at;
        w.AddComponent<BoxCollider>(b => { b.Size = new Vector3(0.3f, 0.3f, 1.2f); b.IsTrigger = true; });
        // Kinematic and without gravity, the part stays exactly where the test puts it.
        w.AddComponent<RigidBody>(r => { r.IsKinematic = true; r.UseGravity = false; });
        return w;
    }

    /// <summary>The runner with its health half in place but its controller off (nothing moves it).</summary>
    public static PlayerControllerScriptt Runner(Vector3 at, float health = 10f)
    {
        var runner = GameRig.Runner(at);
        var controller = runner.AddComponent<PlayerControllerScriptt>(p =>
        {
            p.Enabled = false;
            p.HealthPoints = health;
        });
        // The controller is disabled, so the current health is set by hand; the tests measure
        // damage from this value, for example 10 down to 9.
        controller.RemainingHealthPoints = health;
        return controller;
    }
}
