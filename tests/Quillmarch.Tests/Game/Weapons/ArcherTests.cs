/*
 * These tests cover the archer's bow, from the flight of a single arrow to the attack that looses
 * it. The first ones clone the arrow template straight into a bare rig and watch its reach, what
 * it sticks in and what stops it. The later ones use ArcherRig, which builds a whole armed runner
 * and starts the attack through its animator or a key. Arrows are found by name in the current
 * engine's active scene, so a rig has to exist before they are counted.
 */
using System.Numerics;
using Quillmarch.Game.Content.Characters;
using Quillmarch.Game.Content.Runner;
using Quillmarch.Game.Content.Weapons;
using Quillmarch.Game.Content.Zombies;
using Quillmarch.Game.Weapons;
using Quillmarch.Game.Zombies;
using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Tests.Game.Weapons;

public class ArcherTests
{
    /// <summary>
    /// The index is looked up rather than fixed, so reordering the character looks does no harm.
    /// First throws when no look is an archer, which fails the tests that use it instead of running
    /// them with another character.
    /// </summary>
    private static readonly int Archer = Enumerable.Range(0, CharacterLooks.Count).First(ArcherKit.IsArcher);

    /// <summary>
    /// Sends an arrow along +z at 30 units a second without any bow or runner, so a flight of 30
    /// units takes about one second.
    /// </summary>
    private static SceneObject Shoot(Vector3 at)
    {
        var shot = SceneObject.Clone(ArcherKit.ShotTemplate(), at, Quaternion.Identity);
        shot.GetComponent<RigidBody>()!.Velocity = Vector3.UnitZ * 30f;
        return shot;
    }

    /// <summary>
    /// Has only the tag and a trigger box, with no zombie behaviour, so it neither walks nor dies
    /// when hit. The box reaches from y 0 to 2, which an arrow at height 0.45 meets, and 0.65 to
    /// either side of its position along z.
    /// </summary>
    private static SceneObject BareZombie(Vector3 at)
    {
        var zombie = new SceneObject("Zombie") { Tag = "Zombie" };
        zombie.Transform.Position = at;
        zombie.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(1.1f, 2f, 1.3f); b.Center = new Vector3(0f, 1f, 0f); });
        return zombie;
    }

    /// <summary>
    /// The IsAlive test keeps a destroyed arrow out of the count even if the scene still lists it.
    /// </summary>
    private static List<SceneObject> Shots() =>
        Engine.Current!.ActiveScene!.AllObjects.Where(o => o.IsAlive && o.Name == "ArrowShot").ToList();

    private static int Arrows() => Shots().Count;

    [Fact]
    public void An_arrow_that_strikes_nothing_flies_straight_on_and_is_gone_at_about_30_units()
    {
        var rig = new GameRig();
        var from = new Vector3(7f, 0.45f, 100f);
        var arrow = Shoot(from);
        float last = 0f;
        for (int frame = 0; frame < 180 && arrow.IsAlive; frame++)
        {
            // Measured before each step, so that last holds the distance at the final moment the
            // arrow was alive and a destroyed arrow's transform is not read.
            last = arrow.Transform.Position.Z - from.Z;
            Assert.Equal(from.X, arrow.Transform.Position.X, 3);
            rig.Frames(1);
        }
        Assert.False(arrow.IsAlive, "an arrow that strikes nothing does not fly on for ever");
        Assert.InRange(last, 27f, 32f);
    }

    [Theory]
    [InlineData(26f, true)]
    [InlineData(34f, false)]
    public void A_zombie_is_struck_only_within_the_bows_reach(float ahead, bool struck)
    {
        var rig = new GameRig();
        // The near face of the box is 0.65 closer than its centre: 25.35 for the zombie at 26,
        // within reach, and 33.35 for the one at 34, past the 32 at which a free arrow is gone at
        // the latest.
        BareZombie(new Vector3(0f, 0f, ahead));
        var arrow = Shoot(new Vector3(0f, 0.45f, 0f));
        // At 30 a second this is time enough for 60 units, so a miss at 34 is due to the arrow's
        // reach and not to a short wait.
        rig.Seconds(2f);
        Assert.Equal(struck, arrow.IsAlive && arrow.GetComponent<arrowController>()!.IsStuck);
    }

    [Fact]
    public void An_arrow_stuck_in_a_zombie_stays_and_rides_with_it_and_goes_when_the_zombie_is_switched_off()
    {
        var rig = new GameRig();
        var zombie = BareZombie(new Vector3(0f, 0f, 10f));
        var arrow = Shoot(new Vector3(0f, 0.45f, 0f));
        // About five times the life of an arrow that hits nothing.
        rig.Seconds(5f);
        Assert.True(arrow.IsAlive, "a stuck arrow outlives the clean-up");
        Assert.True(arrow.GetComponent<arrowController>()!.IsStuck);
        Assert.Same(zombie.Transform, arrow.Transform.Parent);
        var before = arrow.Transform.Position;
        zombie.Transform.Position += new Vector3(4f, 0f, 2f);
        rig.Frames(2);
        Assert.Equal(before + new Vector3(4f, 0f, 2f), arrow.Transform.Position);

        // Killed or taken away and later revived by its group: it comes back without the arrow.
        zombie.SetActive(false);
        rig.Frames(1);
        zombie.SetActive(true);
        rig.Frames(1);
        Assert.False(arrow.IsAlive);
        Assert.Equal(0, Arrows());
    }

    [Fact]
    public void A_zombie_struck_by_an_arrow_dies_as_one_struck_by_the_sword_and_only_a_building_stops_an_arrow()
    {
        var rig = new GameRig();
        var zombie = ZombieFactory.Build(new SceneObject("Group"), "Target", new ZombieSpec(ZombieLook.Folks, ZombieMove.Lurker, new Vector3(0f, 0f, 12f)));
        // The wall covers x 2.5 to 3.5 and z 10 to 14, so it stands in the way of the arrow at x 3
        // and leaves the one at x 0 a free path to the zombie.
        var wall = GameRig.Volume("Building", new Vector3(3f, 1f, 12f), new Vector3(1f, 4f, 4f));
        wall.Tag = "Right Building";
        Shoot(new Vector3(0f, 0.45f, 0f));
        var stopped = Shoot(new Vector3(3f, 0.45f, 0f));
        rig.Seconds(1f);
        Assert.True(zombie.GetComponent<AshDeathEffect>()!.IsDying);
        Assert.False(stopped.IsAlive);
    }

    /// <summary>
    /// A rig with an armed archer at the origin, whose keys are set by the test.
    /// </summary>
    private sealed class ArcherRig : GameRig
    {
        public readonly ManualInputSource Keys = new();
        public readonly SceneObject Hero;
        public readonly EvaController Bow;

        public ArcherRig(bool developerKeys = false)
        {
            Engine.InputSource = Keys;
            Engine.DeveloperKeys = developerKeys;
            Hero = RunnerFactory.Build(null, Vector3.Zero, 0f, null, Archer, armed: true);
            Bow = Hero.GetComponent<EvaController>()!;
            // Past the moment the runner's weapon parts are collected, as any run is by its first attack.
            Seconds(1f);
        }

        public Animator Anim => Hero.GetComponent<Animator>()!;
    }

    [Fact]
    public void Only_the_archer_carries_the_bow_and_its_attack_draws_then_looses_one_arrow_from_origin1()
    {
        Assert.Null(RunnerFactory.Build(character: 0).GetComponent<EvaController>());
        var rig = new ArcherRig();
        var held = rig.Bow.Arrow!;
        // Playing the state directly leaves input out of it. The checks then fall at 0.1, 0.45 and
        // 0.65 seconds into the attack: arrow in hand, arrow loosed, and still only one.
        rig.Anim.Play(EvaController.AttackState);
        rig.Seconds(0.1f);
        Assert.True(held.ActiveSelf, "the arrow is drawn early in the attack");
        Assert.Equal(0, Arrows());
        rig.Seconds(0.35f);
        Assert.False(held.ActiveSelf);
        Assert.Equal(1, Arrows());
        var shot = Shots()[0];
        Assert.True(shot.Transform.Position.Z > 0.45f && MathF.Abs(shot.Transform.Position.Y - 0.45f) < 1e-3f, "it leaves from Origin1 along the facing");
        rig.Seconds(0.2f);
        Assert.Equal(1, Arrows());

        // Attack after attack: one arrow each.
        var seen = new HashSet<SceneObject>(Shots());
        // Arrows from earlier attacks may still be flying or already gone, so a plain count would
        // not do. Each round looks only for arrows not seen before and expects exactly one.
        for (int i = 0; i < 3; i++)
        {
            rig.Anim.Play(EvaController.AttackState);
            rig.Seconds(0.7f);
            var fresh = Shots().Where(s => !seen.Contains(s)).ToList();
            Assert.Single(fresh);
            seen.UnionWith(fresh);
        }
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void The_key_A_shoots_only_with_the_developer_keys_on(bool developerKeys, int arrows)
    {
        var rig = new ArcherRig(developerKeys);
        rig.Keys.SetKey(Key.A);
        // The key is down for a single frame. The 0.8 seconds after it outlast the draw, since an
        // attack has loosed its arrow by 0.45.
        rig.Frames(1);
        rig.Keys.SetKey(Key.A, false);
        rig.Seconds(0.8f);
        Assert.Equal(arrows, Arrows());
    }
}
