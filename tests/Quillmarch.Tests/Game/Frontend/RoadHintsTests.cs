/*
 * Moves a runner in a straight line towards boxes placed on its path and checks which road hint
 * the banner shows, and when. Tests built on Rig place their things, call RunUntilShown, then
 * make, skip or undo the move the hint asks for. In Rig, time passes only through Engine.Frame, so
 * each result follows from Speed, Dt and the z of the things. The handler slots and stored
 * settings are static, so Rig puts them in a known state before it builds the HUD.
 */
using System.Numerics;
using Quillmarch.Game.Content.Hud;
using Quillmarch.Game.Content.Runner;
using Quillmarch.Game.Frontend;
using Quillmarch.Game.Level;
using Quillmarch.Game.Player;
using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Settings;

namespace Quillmarch.Tests.Game.Frontend;

public class RoadHintsTests
{
    private const float Dt = 1f / 60f;
    private const float Speed = 10f; // units per second, as a runner at its usual pace

    /// <summary>
    /// A level's HUD with its road hints and a runner moved by hand along +z from the origin at
    /// <see cref="Speed"/>, with the runner's animator to make moves in. Stored settings as given.
    /// </summary>
    private sealed class Rig
    {
        public readonly Engine Engine = new();
        public readonly SceneObject Runner;
        public readonly Animator Animator;
        public Quillmarch.Game.Content.Hud.Hud Hud = null!;
        public RoadHints Hints = null!;

        /// <summary>
        /// With kinds null, each kind listed in Things is taught; a list narrows the teaching to
        /// the kinds it names. A null showTutorial writes nothing, which is how a player who never
        /// touched the setting is set up.
        /// </summary>
        public Rig(int level = 1, int? showTutorial = null, string[]? kinds = null, bool build = true)
        {
            // Both slots are static and would otherwise still hold objects of an earlier test's
            // engine when the new HUD is built.
            PowerUpBarsHandler.Instance = null;
            GameManagerScript.instance = null;
            StoredSettings.SetInt(PowerUpBarsHandler.FirstTimeKey, 0);
            if (showTutorial is int stored) StoredSettings.SetInt(RoadHints.ShowTutorialKey, stored);
            Runner = new SceneObject("Runner") { Tag = "Player" };
            Animator = Runner.AddComponent<Animator>(a => a.Controller = RunnerAnimator.Controller);
            if (build) Build(level, kinds);
        }

        public void Build(int level, string[]? kinds)
        {
            Hud = HudFactory.Build();
            Hints = HintBanner.Build(Hud.Root, Runner, kinds, level);
            // This frame runs on an empty road. Tests add their things after it, so the hints have
            // to notice things that appear once they are already running.
            Engine.Frame(Dt);
        }

        /// <summary>
        /// Null unless the hints report one showing and the banner is really visible, so a banner
        /// hidden through a parent counts as not shown.
        /// </summary>
        public string? Shown => Hints.Showing && Hints.Banner!.ActiveInScene ? Hints.HintText!.Value : null;
        public float Z => Runner.Transform.Position.Z;

        /// <summary>
        /// Rounds up to whole frames and moves the runner before each frame, so the hints judge the
        /// new position. At the usual pace a frame is 10 / 60, about 0.17 units; a speed of 0 lets
        /// time pass on the spot.
        /// </summary>
        public void Run(float seconds, float speed = Speed)
        {
            for (int i = 0; i < (int)MathF.Ceiling(seconds / Dt); i++)
            {
                Runner.Transform.Position += new Vector3(0f, 0f, speed * Dt);
                Engine.Frame(Dt);
            }
        }

        /// <summary>Runs on until a hint shows (or <paramref name="seconds"/> pass); the z the runner was at.</summary>
        public float RunUntilShown(float seconds = 6f)
        {
            // The default 6 seconds cover about 60 units. The z comes back even when no hint
            // showed, so callers check Shown as well.
            for (int i = 0; i < (int)(seconds / Dt) && Shown == null; i++) Run(Dt);
            return Z;
        }
    }

    /// <summary>
    /// The box is centred on the object, so a centre at half the height stands on the ground: 0.4
    /// with a height of 0.8 spans 0 to 0.8.
    /// </summary>
    private static SceneObject Thing(string tag, Vector3 centre, Vector3 size, bool trigger = true)
    {
        var o = new SceneObject(tag + " thing") { Tag = tag };
        o.Transform.Position = centre;
        o.AddComponent<BoxCollider>(b => { b.Size = size; b.IsTrigger = trigger; });
        return o;
    }

    // A low barrier across two lanes, a bar at head height, a crate in the lane, a corner's turn
    // volume, a zombie on the road.
    public static TheoryData<string, string, string> Things => new()
    {
        { "Obstacle", "low wide", "Jump: Up or Space" },
        { "Obstacle", "raised", "Slide: Down" },
        { "Obstacle", "crate", "Steer: hold Left / Right" },
        { "RightTurn", "corner", "Turn: Right at the corner" },
        { "Zombie", "zombie", "Smash: F" },
    };

    /// <summary>
    /// Three shapes share the tag "Obstacle", so only the box tells jump, slide and steer apart.
    /// The raised bar spans heights 1.0 to 2.6 and leaves a gap below; the crate spans x -0.35 to
    /// 0.95, across the runner's line at x 0. Any other shape word falls through to the zombie's
    /// box.
    /// </summary>
    private static SceneObject Build(string tag, string shape, float z) => shape switch
    {
        "low wide" => Thing(tag, new Vector3(-1f, 0.4f, z), new Vector3(5f, 0.8f, 0.4f)),
        "raised" => Thing(tag, new Vector3(0f, 1.8f, z), new Vector3(8f, 1.6f, 0.4f)),
        "crate" => Thing(tag, new Vector3(0.3f, 0.65f, z), new Vector3(1.3f, 1.3f, 1.3f)),
        "corner" => Thing(tag, new Vector3(0f, 1.5f, z), new Vector3(8f, 3f, 1f)),
        _ => Thing(tag, new Vector3(2f, 1f, z), new Vector3(1.1f, 2f, 1.3f)),
    };

    [Theory]
    [MemberData(nameof(Things))]
    public void EachKindIsNamedWithItsKeysInTimeAndGoesOnceItIsBehind(string tag, string shape, string hint)
    {
        var rig = new Rig();
        Build(tag, shape, 60f);

        float shownAt = rig.RunUntilShown();
        Assert.Equal(hint, rig.Shown);
        float lead = (60f - shownAt) / Speed;
        // At 10 units per second this means the hint first shows with the runner between z 28 and
        // 42, for a thing at 60.
        Assert.InRange(lead, 1.8f, 3.2f); // seconds of running left to read and act

        // Takes the runner from where it is to about z 62, clear of the deepest of the boxes.
        rig.Run((60f - rig.Z + 2f) / Speed);
        Assert.Null(rig.Shown);
    }

    /// <summary>
    /// Two things of one kind stand 70 units apart, so the second can only come up for teaching
    /// well after the first has been passed.
    /// </summary>
    [Theory]
    [InlineData("Jump", "Jump: Up or Space")]
    [InlineData("Slide", "Slide: Down")]
    public void MakingTheMoveEndsTheHintAndTheNextOfItsKindIsNotTaughtAgain(string move, string hint)
    {
        var rig = new Rig();
        var shape = move == "Jump" ? "low wide" : "raised";
        Build("Obstacle", shape, 50f);
        Build("Obstacle", shape, 120f);

        rig.RunUntilShown();
        Assert.Equal(hint, rig.Shown);
        // The move is recognised from the animator's state, so playing it by name stands for the
        // key press; one frame is enough for the hint to go.
        rig.Animator.Play(move);
        rig.Run(Dt);
        Assert.Null(rig.Shown);

        // Ten seconds are 100 units: past the first thing at 50 and on to where the one at 120
        // would have been taught. Learning is checked only here, since the move alone does not
        // settle it until the thing is passed.
        rig.Run(10f);
        Assert.True(rig.Hints.HasLearned(move == "Jump" ? HintKind.Jump : HintKind.Slide));
        Assert.Null(rig.Hints.Teaching);
    }

    [Fact]
    public void PassedWithoutTheMoveTheNextOfItsKindTeachesItAgain()
    {
        var rig = new Rig();
        var first = Build("Zombie", "zombie", 50f);
        Build("Zombie", "zombie", 130f);

        rig.RunUntilShown();
        first.SetActive(false); // killed by something else than the player's swing
        rig.Run(Dt);
        Assert.Null(rig.Shown);
        Assert.False(rig.Hints.HasLearned(HintKind.Smash));

        // Needs more than the default 6 seconds: the hint for the zombie at 130 is due about 80
        // units after the first one.
        rig.RunUntilShown(10f);
        Assert.Equal("Smash: F", rig.Shown);
    }

    /// <summary>
    /// A move made in front of a thing only hides the hint. Until the thing is passed the kind is
    /// not learned, so being put back must bring the hint up again.
    /// </summary>
    [Fact]
    public void SentBackInFrontOfItAfterTheMoveTheHintComesBack()
    {
        var rig = new Rig();
        Build("Obstacle", "low wide", 50f);
        rig.RunUntilShown();
        rig.Animator.Play("Jump");
        rig.Run(Dt);
        Assert.Null(rig.Shown);

        // The jump came too early: the barrier is hit and the runner put back 20 units.
        rig.Run(1f);
        // Ten units on and twenty back leave the runner about ten units short of where the hint
        // first showed, yet a single frame brings it back.
        rig.Runner.Transform.Position -= new Vector3(0f, 0f, 20f);
        rig.Run(Dt);
        Assert.Equal("Jump: Up or Space", rig.Shown);
    }

    [Fact]
    public void SteeringOutOfTheWayIsTheMoveForACrate()
    {
        var rig = new Rig();
        Build("Obstacle", "crate", 50f);
        rig.RunUntilShown();
        Assert.Equal("Steer: hold Left / Right", rig.Shown);

        // Moves the runner to x -1.5, 1.15 units clear of the crate's near side at -0.35. No
        // animation is played: the sideways position itself is the move.
        rig.Runner.Transform.Position += new Vector3(-1.5f, 0f, 0f);
        rig.Run(Dt);
        Assert.Null(rig.Shown);
        Assert.True(rig.Hints.HasLearned(HintKind.Steer)); // out of its way: nothing left to pass
    }

    /// <summary>
    /// The hint and the tutorial's message must not be visible together. The message keeps its text
    /// throughout and is only hidden, so it returns the moment the hint goes.
    /// </summary>
    [Fact]
    public void OneHintAtATimeAndTheTutorialsMessageWaitsForIt()
    {
        var rig = new Rig();
        var message = rig.Hud.Bars.txtTutoril!;
        message.Value = "Tap to Smash";
        Build("Obstacle", "low wide", 50f);
        Build("Obstacle", "crate", 56f);

        rig.RunUntilShown();
        Assert.Equal("Jump: Up or Space", rig.Shown);
        Assert.False(message.SceneObject.ActiveInScene);

        rig.Animator.Play("Jump");
        rig.Run(Dt);
        Assert.True(message.SceneObject.ActiveInScene);
        // About 6 units, the same as the gap from barrier to crate, so the crate is now as far off
        // as the barrier was when its hint showed.
        rig.Run(0.6f);
        Assert.Equal("Steer: hold Left / Right", rig.Shown); // the crate, once the barrier is behind
        Assert.False(message.SceneObject.ActiveInScene);
    }

    [Fact]
    public void ACornerSaysNowInsideItsSwipeWindowAndTheTurnEndsIt()
    {
        var rig = new Rig();
        var corner = new SceneObject("Street");
        // The turn volume and its swipe zone hang under one parent, as parts of the same corner.
        // The zone covers z 55 to 61 and ends before the turn volume begins at 63.5.
        Thing("RightTurn", new Vector3(0f, 1.5f, 64f), new Vector3(8f, 3f, 1f)).Transform.SetParent(corner.Transform);
        var zone = Thing("Untagged", new Vector3(0f, 1.5f, 58f), new Vector3(8f, 3f, 6f));
        zone.AddComponent<SwipeCollider>();
        zone.Transform.SetParent(corner.Transform);

        rig.RunUntilShown();
        Assert.Equal("Turn: Right at the corner", rig.Shown);
        Assert.Equal("or swipe right", rig.Hints.GestureText!.Value);
        // The flag is set by hand because this runner has only an Animator, with no body to trip
        // the zone's trigger.
        Quillmarch.Game.Core.GameManager.Instance.CanSwipe = true;
        rig.Run(Dt);
        Assert.Equal("Now!", rig.Hints.GestureText.Value);

        // A quarter turn to the right is the move for a corner. It counts as learned at once, with
        // the turn volume still ahead.
        rig.Runner.Transform.Rotate(Vector3.UnitY, 90f);
        rig.Run(Dt);
        Assert.Null(rig.Shown);
        Assert.True(rig.Hints.HasLearned(HintKind.Turn));
        // The game manager is shared, so CanSwipe would otherwise still be set for a later test.
        Quillmarch.Game.Core.GameManager.ResetShared();
    }

    [Theory]
    [InlineData("low wide", true)] // a barrier (its jump not taught here) before the bar
    [InlineData("raised", false)]  // another bar first: the hint is right for both
    public void AHintWaitsWhileAThingAskingForAnotherMoveStandsBeforeIt(string first, bool waits)
    {
        // Only slide is taught, yet the low barrier still counts as something that asks for a jump
        // and so holds back the slide hint behind it.
        var rig = new Rig(kinds: ["slide"]);
        Build("Obstacle", first, 40f);
        Build("Obstacle", "raised", 52f);

        float shownAt = rig.RunUntilShown();
        Assert.Equal("Slide: Down", rig.Shown);
        // 40.2 is the far face of the barrier. The upper limit of 46 leaves at least 6 units, or
        // 0.6 seconds, before the bar at 52.
        if (waits) Assert.InRange(shownAt, 40.2f, 46f); // only once the barrier is behind
        else Assert.True(shownAt < 40f - 3f, $"shown at {shownAt}, before the first bar");
    }

    [Fact]
    public void NothingTooCloseToActOnAndNoHintStaysUpForever()
    {
        var rig = new Rig();
        // At 2.5 units the barrier is a quarter of a second away, and half a second of running
        // ends about 2.5 units past it.
        Build("Obstacle", "low wide", 2.5f);
        rig.Run(0.5f);
        Assert.Null(rig.Shown);

        // A runner that stops in front of its thing is not nagged for good.
        Build("Obstacle", "low wide", 40f);
        rig.RunUntilShown();
        Assert.NotNull(rig.Shown);
        // With speed 0 the distance never changes, so only elapsed time can take the hint down.
        rig.Run(9f, speed: 0f);
        Assert.Null(rig.Shown);
    }

    [Theory]
    [InlineData(1, null, true)]   // level 1 teaches a newcomer
    [InlineData(2, null, false)]  // later levels only with tutorials on
    [InlineData(2, 1, true)]
    [InlineData(0, 1, true)]      // the endless run, tutorials on
    [InlineData(1, 0, false)]     // tutorials switched off: not even level 1
    public void TaughtOnLevelOneAndWhileTutorialsAreOn(int level, int? showTutorial, bool taught)
    {
        var rig = new Rig(level, showTutorial);
        Build("Obstacle", "low wide", 40f);
        // Where nothing is taught this runs the full 60 units, past the barrier at 40, so a
        // missing hint is not just a run cut short.
        rig.RunUntilShown();
        Assert.Equal(taught, rig.Shown != null);
    }

    [Fact]
    public void OnlyTheLevelsKindsAreTaughtAndAnUnknownOneIsNamedOnce()
    {
        var rig = new Rig(kinds: ["smash", "hop"]);
        // The unknown name is reported while the banner is built, and "smash" beside it must go on
        // working.
        Assert.Single(Log.Lines(), l => l.Text.Contains("unknown hint kind \"hop\""));
        Build("Obstacle", "low wide", 40f);
        Build("Zombie", "zombie", 70f);

        rig.RunUntilShown();
        Assert.Equal("Smash: F", rig.Shown);
        // The barrier at 40 gets no hint of its own, and the zombie's comes only after it.
        Assert.True(rig.Z > 40f);
    }

    [Fact]
    public void ADeathTakesTheHintAway()
    {
        var rig = new Quillmarch.Tests.Game.Player.RunnerRig();
        var hints = HintBanner.Build(new SceneObject("HUD"), rig.Object, null, 1);
        // Relative to the body, since RunnerRig decides where its runner stands: a bar 30 units
        // ahead and overhead.
        Thing("Obstacle", rig.Body.Position + new Vector3(0f, 3f, 30f), new Vector3(8f, 1.6f, 0.4f));
        for (int i = 0; i < 300 && !hints.Showing; i++) rig.Step();
        Assert.True(hints.Banner!.ActiveSelf);

        rig.Runner.RemainingHealthPoints = 0f;
        rig.Step();
        Assert.False(hints.Banner.ActiveSelf);
    }

    [Fact]
    public void ARestartBeginsWithNoHintAndTheTutorialsMessageFree()
    {
        var engine = new Engine();
        RoadHints? hints = null;
        SceneObject? runner = null;
        // The scene's builder runs on each load and replaces hints, so the test keeps the first
        // one in before to compare.
        engine.Scenes.Register("GamePlay", () =>
        {
            PowerUpBarsHandler.Instance = null;
            runner = new SceneObject("Runner") { Tag = "Player" };
            hints = HintBanner.Build(HudFactory.Build().Root, runner, null, 1);
            Thing("Obstacle", new Vector3(0f, 0.4f, 8f), new Vector3(5f, 0.8f, 0.4f));
        });
        engine.LoadScene("GamePlay");
        // The runner stands still, 8 units from the barrier; half a second of frames is enough for
        // the hint to show and hold back the tutorial's message.
        for (int i = 0; i < 30; i++) engine.Frame(Dt);
        var before = hints!;
        Assert.True(before.Showing);
        Assert.True(PowerUpBarsHandler.Instance!.HoldTips);

        engine.LoadScene("GamePlay");
        // One frame only: the new scene has the same barrier, and more frames would bring up its
        // own hint.
        engine.Frame(Dt);
        Assert.False(before.IsAlive);
        Assert.NotSame(before, hints);
        Assert.False(hints!.Banner!.ActiveSelf);
        Assert.False(PowerUpBarsHandler.Instance!.HoldTips);
        Assert.True(PowerUpBarsHandler.Instance.txtTutoril!.SceneObject.ActiveSelf);
    }
}
