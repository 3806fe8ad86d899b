/*
 * Checks how stored choices become the runner and weapon of a run. Store writes flags such as
 * "CarNumber2=1" into the shared settings, a scene or small rig is built, and Frames steps the
 * engine at a fixed 1/60 s so that delays can be checked on both sides. SpawnRig covers the
 * selection rules with plain objects, LoadRun covers them in the registered game scenes, and the
 * last test covers a headless session reading its own settings folder. The flags have to be stored
 * before the frame in which the spawner makes its choice.
 */
using System.Numerics;
using System.Text.Json;
using Quillmarch.Game.Cameras;
using Quillmarch.Game.Content;
using Quillmarch.Game.Content.Runner;
using Quillmarch.Game.Core;
using Quillmarch.Game.Frontend;
using Quillmarch.Game.Player;
using Quillmarch.Game.Weapons;
using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Session;
using Quillmarch.Platform.Settings;
using Quillmarch.Tests.Game.Player;

namespace Quillmarch.Tests.Game.Weapons;

public class SpawningTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// Takes pairs separated by spaces, so "CarNumber0=0 CarNumber2=1" makes two SetInt calls. An
    /// empty string yields no pairs and writes nothing, which is how the tests express that no
    /// choice was stored. A value that is not an integer makes int.Parse throw and fails the test.
    /// </summary>
    private static void Store(string flags)
    {
        foreach (var pair in flags.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var kv = pair.Split('=');
            StoredSettings.SetInt(kv[0], int.Parse(kv[1]));
        }
    }

    /// <summary>
    /// Rounds up to whole frames, after taking off a thousandth so that float error cannot add one.
    /// For example 0.35 s is 21 frames: a quotient of 21.00001 would round up to 22 without the
    /// subtraction.
    /// </summary>
    private static void Frames(Engine engine, float seconds)
    {
        for (int i = 0; i < (int)MathF.Ceiling(seconds / Dt - 1e-3f); i++) engine.Frame(Dt);
    }

    /// <summary>Three stand-in characters and weapons, the scene's own runner among them, and the spawner on the run manager.</summary>
    private sealed class SpawnRig
    {
        /// <summary>
        /// A field initializer runs before the constructor body, so the engine exists before the
        /// first SceneObject is made.
        /// </summary>
        public readonly Engine Engine = new();
        public readonly SceneObject[] Characters = new SceneObject[3];
        public readonly SceneObject[] Weapons = new SceneObject[3];
        public readonly SceneObject SceneRunner;
        public readonly GameManager Run;

        public SpawnRig(string flags)
        {
            // The shared state is reset before the flags are stored, and the flags are in place
            // before the spawner is added.
            RunnerRig.ResetShared();
            Store(flags);
            for (int i = 0; i < 3; i++)
            {
                Characters[i] = new SceneObject("Character " + i) { Tag = "Player" };
                Characters[i].AddComponent<Animator>();
                // Characters and weapons start switched off, so an active one later can be put
                // down to the spawner.
                Characters[i].SetActive(false);
                Weapons[i] = new SceneObject("Weapon " + i);
                Weapons[i].SetActive(false);
            }
            SceneRunner = new SceneObject("Scene runner") { Tag = "Player" };
            var manager = new SceneObject("GameManager");
            // The manager object doubles as the spawn point. Its pose differs from the default in
            // both position and yaw, so a character that was not moved cannot pass for one that
            // was.
            manager.Transform.SetPositionAndRotation(new Vector3(2f, 0f, 30f), Rotations.FromEuler(0f, 90f, 0f));
            Run = manager.AddComponent<GameManager>(g => g.Player = SceneRunner);
            manager.AddComponent<CharacterSpawner>(s => { s.Characters = Characters; s.Weapons = Weapons; });
        }
    }

    /// <summary>
    /// Each row gives the stored flags and the index expected to be picked, with -1 for no pick.
    /// With -1 the comparison i == chosen is false for 0, 1 and 2, so the same loop then demands
    /// that all three characters stay off.
    /// </summary>
    [Theory]
    [InlineData("", -1)]                                  // the shop was never opened
    [InlineData("CarNumber0=1", 0)]
    [InlineData("CarNumber1=1 CarNumber2=1", 1)]          // two flags: the lower index
    [InlineData("CarNumber0=0 CarNumber2=1", 2)]
    [InlineData("CarNumber5=1", -1)]                      // beyond the scene's list
    [InlineData("CarNumber1=2", -1)]                      // only exactly 1 selects
    public void The_chosen_character_takes_the_spawn_point_and_the_run(string flags, int chosen)
    {
        var rig = new SpawnRig(flags);
        rig.Engine.Frame(Dt);
        for (int i = 0; i < 3; i++) Assert.Equal(i == chosen, rig.Characters[i].ActiveSelf);
        if (chosen < 0)
        {
            // With no pick the run keeps the player it was given and gets no animator. Character 0
            // still at zero shows that it was not moved to the spawn point at (2, 0, 30).
            Assert.Same(rig.SceneRunner, rig.Run.Player);
            Assert.Null(rig.Run.anim);
            Assert.Equal(Vector3.Zero, rig.Characters[0].Transform.Position);
            return;
        }
        var character = rig.Characters[chosen];
        Assert.Same(character, rig.Run.Player);
        Assert.Same(character.GetComponent<Animator>(), rig.Run.anim);
        Assert.Equal(new Vector3(2f, 0f, 30f), character.Transform.Position);
        Assert.Equal(90f, character.Transform.EulerAngles.Y, 2);
        // The scene's own runner stands down only for a character of the list: this one was not in it.
        Assert.True(rig.SceneRunner.ActiveSelf);
    }

    /// <summary>
    /// The weapon rows follow the same rules as the character rows: the lowest index holding
    /// exactly 1 wins, and an index past the three weapons picks nothing.
    /// </summary>
    [Theory]
    [InlineData("", -1)]
    [InlineData("WeaponNumber2=1", 2)]
    [InlineData("WeaponNumber0=1 WeaponNumber1=1", 0)]
    [InlineData("WeaponNumber3=1", -1)]
    [InlineData("WeaponNumber1=2", -1)]
    public void The_chosen_weapon_comes_out_after_four_tenths_of_a_second(string flags, int chosen)
    {
        var rig = new SpawnRig(flags);
        // 21 frames reach 0.35 s and the next 6 reach 0.45 s, so the 0.4 s delay is bracketed with
        // a few frames to spare on either side.
        Frames(rig.Engine, 0.35f);
        Assert.All(rig.Weapons, w => Assert.False(w.ActiveSelf));
        Frames(rig.Engine, 0.1f);
        for (int i = 0; i < 3; i++) Assert.Equal(i == chosen, rig.Weapons[i].ActiveSelf);
    }

    /// <summary>
    /// Unlike the spawner on the run manager, which switches on an object already in the scene,
    /// this one puts a new copy at its own position and leaves the template alone.
    /// </summary>
    [Fact]
    public void A_weapon_spawner_clones_the_chosen_template_after_two_seconds()
    {
        var engine = new Engine();
        Store("WeaponNumber1=1");
        // The array index is the number in the flag, so WeaponNumber1 means the mace.
        var templates = new[] { SceneObject.Template("Sword"), SceneObject.Template("Mace") };
        var point = new SceneObject("Spawn point");
        point.Transform.Position = new Vector3(1f, 2f, 3f);
        point.AddComponent<WeaponSpawner>(s => s.Weapons = templates);
        // 114 frames end at 1.9 s and 12 more at 2.1 s, either side of the two-second delay. The
        // null result before it also shows that Find does not return the template itself, so the
        // later hit must be the clone.
        Frames(engine, 1.9f);
        Assert.Null(SceneObject.Find("Mace"));
        Frames(engine, 0.2f);
        var clone = SceneObject.Find("Mace");
        Assert.NotNull(clone);
        Assert.Null(clone!.Transform.Parent);
        Assert.Equal(new Vector3(1f, 2f, 3f), clone.Transform.Position);
    }

    [Fact]
    public void Pieces_come_back_with_their_weapon_and_an_axe_stops_dead_at_what_it_meets()
    {
        var engine = new Engine();
        var weapon = new SceneObject("Knives");
        var pieces = new[] { weapon.AddChild("Knife 1"), weapon.AddChild("Knife 2") };
        // One piece is off and the other on before the weapon is switched off. Switching the
        // weapon on must therefore turn a piece back on, not just leave both as they were.
        pieces[1].SetActive(false);
        weapon.SetActive(false);
        weapon.AddComponent<KnivesHandler>(k => k.Children = pieces);
        weapon.SetActive(true);
        Assert.All(pieces, p => Assert.True(p.ActiveSelf));

        var axe = new SceneObject("Axe");
        var body = axe.AddComponent<Quillmarch.Platform.Physics.RigidBody>(b => b.UseGravity = false);
        var spin = axe.AddComponent<AxeRotaterScript>(a => { a.Activated = true; a.rotaionSpeed = 360f; });
        engine.Frame(Dt);
        engine.Frame(Dt);
        Assert.Same(spin, AxeRotaterScript.instance);
        Assert.NotEqual(Quaternion.Identity, axe.Transform.Rotation);
        // No frame runs between this call and the two checks, so stopAxe has to clear Activated
        // and make the body kinematic before it returns.
        spin.stopAxe();
        Assert.False(spin.Activated);
        Assert.True(body.IsKinematic);
    }

    // ---- in the real run scene ----

    private static Engine LoadRun(string flags, string scene = "GamePlay")
    {
        // The statics are cleared first because they outlive an engine, and a level selection left
        // by another test could change what the scene builds. The flags go in before the load, and
        // the single frame afterwards lets the spawner act on them, so callers get a scene whose
        // runner is already chosen.
        RunnerRig.ResetShared();
        LevelSelection.instance = null;
        var engine = new Engine();
        Store(flags);
        GameScenes.Register(engine.Scenes);
        Assert.True(engine.LoadScene(scene));
        engine.Frame(Dt);
        return engine;
    }

    /// <summary>
    /// Depth-first search by tag that counts the root itself and returns the first match in child
    /// order, or null. It walks the transforms directly without testing the active state, so it
    /// also reaches objects that are switched off.
    /// </summary>
    private static SceneObject? Under(SceneObject root, string tag)
    {
        if (root.Tag == tag) return root;
        foreach (var child in root.Transform.Children)
            if (Under(child.SceneObject, tag) is { } found) return found;
        return null;
    }

    /// <summary>
    /// Elapsed time is counted from the load, whose own frame is the first. The checks fall at 28
    /// frames (0.47 s, weapon out), 91 frames (1.52 s, weapon in the hand) and 169 frames (2.82 s,
    /// ready to throw).
    /// </summary>
    [Theory]
    [InlineData("GamePlay")]
    [InlineData("Infinite Run")]
    public void Character_2_with_the_axe_is_the_runner_of_the_run_on_the_parts_timeline(string scene)
    {
        var engine = LoadRun("CarNumber0=0 CarNumber2=1 WeaponNumber0=0 WeaponNumber3=1", scene);
        // Several roots in the scene carry this tag, but the search returns active objects, so a
        // single result means that the other candidates are switched off.
        var runner = Assert.Single(SceneObject.FindAllWithTag(Constants.PlayerTag));
        Assert.Equal(RunnerFactory.RunnerName(2), runner.Name);
        var run = SceneObject.FindComponent<GameManager>()!;
        Assert.Same(runner, run.Player);
        Assert.Same(runner.GetComponent<Animator>(), run.anim);
        Assert.Same(runner.GetComponent<PlayerControllerScriptt>()!.Transform, SceneObject.FindWithTag("Target")!.Transform.Parent);
        var hints = SceneObject.FindComponent<RoadHints>();
        Assert.Same(runner, hints!.Runner);
        var axe = SceneObject.Find("Weapon 3 Axe");
        Assert.Null(axe);  // not out yet: only active objects are found

        Frames(engine, 0.45f);
        axe = SceneObject.Find("Weapon 3 Axe")!;
        Assert.NotNull(axe);
        Assert.Null(SceneObject.Find("Weapon 0 Sword"));
        // The axe first appears as a loose root object. It is parented to the hand in a later
        // step, which the next block checks.
        Assert.Null(axe.Transform.Parent);

        Frames(engine, 1.05f);
        var hand = Under(runner, RunnerFactory.RightHandTag)!;
        Assert.Same(hand.Transform, axe.Transform.Parent);
        Assert.True(Vector3.Distance(Under(runner, RunnerFactory.KnifePosTag)!.Transform.Position, axe.Transform.Position) < 1e-3f);
        var thrower = runner.GetComponent<ThrowController>()!;
        Assert.True(thrower.Enabled);
        Assert.False(PowerUpBarsHandler.Instance!.HasHammer);

        // The thrower is enabled before the bar reports a hammer. The gap is deliberate in the
        // checks: HasHammer was still false at 1.52 s and must be true by 2.82 s.
        Frames(engine, 1.3f);
        Assert.True(PowerUpBarsHandler.Instance!.HasHammer);
        // The run camera follows this character's target once play is pressed.
        run.PlayButton();
        Frames(engine, 0.5f);
        Assert.Same(Under(runner, "Target"), PlayerCamera.instance!.target);
        Assert.True(runner.GetComponent<PlayerControllerScriptt>()!.Enabled);
        // Placed last so that an exception recorded by the engine at any point of the test fails
        // it, even when the visible state came out right.
        Assert.Empty(engine.Exceptions);
    }

    /// <summary>
    /// The real scene falls back to character 0 and the sword when nothing is stored, whereas
    /// SpawnRig without flags keeps its scene runner and brings out no weapon.
    /// </summary>
    [Fact]
    public void With_no_choice_stored_character_0_runs_with_the_sword_and_the_others_wait_switched_off()
    {
        var engine = LoadRun("");
        var runner = Assert.Single(SceneObject.FindAllWithTag(Constants.PlayerTag));
        Assert.Equal(RunnerFactory.RunnerName(0), runner.Name);
        // Goes through the scene roots because the tag search leaves out inactive objects. Seven
        // tagged roots with one active leaves six waiting.
        var all = engine.ActiveScene!.Roots.Where(r => r.Tag == Constants.PlayerTag).ToList();
        Assert.Equal(7, all.Count);
        Assert.All(all.Where(r => r != runner), r => Assert.False(r.ActiveInScene));
        Frames(engine, 1.1f);
        var sword = SceneObject.Find("Weapon 0 Sword")!;
        Assert.Same(Under(runner, RunnerFactory.RightHandTag)!.Transform, sword.Transform.Parent);
        // The sword reaches the hand as the axe does, but the throw controller stays off, so the
        // attack remains a melee one with the factory's range.
        Assert.False(runner.GetComponent<ThrowController>()!.Enabled);
        Assert.Equal(RunnerFactory.AttackRange, runner.GetComponent<PlayerControllerScriptt>()!.AttackRange);
        Assert.Empty(engine.Exceptions);
    }

    /// <summary>
    /// Runs the whole path from settings on disk through a session to the JSON report, without
    /// touching the engine directly.
    /// </summary>
    [Fact]
    public void The_report_names_the_chosen_character_as_the_object_tagged_Player()
    {
        var dir = Directory.CreateTempSubdirectory("quillmarch-spawn-").FullName;
        try
        {
            var data = Directory.CreateDirectory(Path.Combine(dir, "data")).FullName;
            // The choice reaches the session through the data folder alone, so it has to be
            // flushed to disk before the session opens the same folder.
            var store = SettingsStore.Open(data);
            store.SetInt("CarNumber2", 1);
            store.SetInt("WeaponNumber3", 1);
            Assert.True(store.Flush());
            var report = Path.Combine(dir, "report.json");
            var options = new SessionOptions
            {
                Scene = "GamePlay", Frames = 120, FixedDelta = true, Headless = true, ReportPath = report, DataDir = data,
            };
            var session = new SessionRunner(options, GameScenes.Register);
            Assert.True(session.Validate(out var error), error);
            Assert.Equal(0, session.Run(new HeadlessHost()));
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            // The six waiting characters carry the same tag in this scene, so a single match also
            // demands that the report does not list them as tagged Player.
            var tagged = doc.RootElement.GetProperty("objects").EnumerateArray().Where(o => o.GetProperty("tag").GetString() == "Player").ToList();
            var runner = Assert.Single(tagged);
            Assert.Equal(RunnerFactory.RunnerName(2), runner.GetProperty("name").GetString());
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
