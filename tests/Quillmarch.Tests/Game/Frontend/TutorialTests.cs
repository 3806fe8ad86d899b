/*
 * Drives the tutorial's nine steps by calling the operations the level's controls call, and checks
 * the step count and which message is up. A step raises the count and hides its message at once;
 * the next message follows a second later, so tests wait 0.9 and then a little more to catch both
 * sides. Later tests cover the parts around it: sideways moves and turns reported as steps, the
 * counted hint, the turning arrow and a real level with a thrown weapon. Stored settings choose
 * the level and switch tutorials on, so they are set before the objects that read them run.
 */
using System.Numerics;
using Quillmarch.Game.Frontend;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Settings;
using Quillmarch.Platform.UI;
using Quillmarch.Game.Content.Weapons;
using Quillmarch.Game.Weapons;
using Quillmarch.Tests.Game.Level;

namespace Quillmarch.Tests.Game.Frontend;

public class TutorialTests
{
    /// <summary>A mission controller that counts its reports.</summary>
    private sealed class Mission : Component, IMissionController
    {
        public int Done;
        public void MissionDone() => Done++;
    }

    /// <summary>
    /// A Tutorial on nine bare messages with a mission to report to, without a level around it.
    /// </summary>
    private sealed class Rig : GameRig
    {
        public readonly Tutorial Tutorial;
        /// <summary>
        /// Only the array is made here. Field initialisers run before the base constructor, so the
        /// messages themselves wait for the constructor body, when the engine exists.
        /// </summary>
        public readonly SceneObject[] Messages = new SceneObject[Tutorial.StepCount];
        public readonly Mission Mission;

        public Rig(int level = 1)
        {
            StoredSettings.SetInt("level", level);
            for (int k = 0; k < Messages.Length; k++)
            {
                Messages[k] = new SceneObject("Message " + k);
                // All messages start hidden, so whatever Shown lists has been switched on by the
                // Tutorial.
                Messages[k].SetActive(false);
            }
            Mission = new SceneObject("Mission").AddComponent<Mission>();
            Tutorial = new SceneObject("Tutorial").AddComponent<Tutorial>(t => t.tutorials = Messages);
            Frames(1);
        }

        /// <summary>
        /// Reads each message's own switch and returns the indexes in rising order, so a test can
        /// compare the whole set and catch a second message left up.
        /// </summary>
        public int[] Shown => Enumerable.Range(0, Messages.Length).Where(k => Messages[k].ActiveSelf).ToArray();

        // Step k by its operation, as the level's controls call it.
        public void Do(int k)
        {
            // The order is the rule here: an operation's place in this list is the count at which
            // the Tutorial accepts it.
            Action[] steps =
            [
                Tutorial.CharacterMove, Tutorial.CharacterRotate, Tutorial.PickUpCar, Tutorial.GunAimSet, Tutorial.ShootFire,
                Tutorial.PlayerHealth, Tutorial.MissionHelp, Tutorial.MissionKey, Tutorial.Radar,
            ];
            steps[k]();
        }
    }

    [Fact]
    public void Each_step_in_order_hides_its_message_and_shows_the_next_a_second_later()
    {
        var rig = new Rig();
        Assert.Equal([0], rig.Shown);
        rig.Do(1); // out of order: nothing
        rig.Do(5);
        Assert.Equal(0, rig.Tutorial.count);
        Assert.Equal([0], rig.Shown);

        rig.Do(0);
        Assert.Equal(1, rig.Tutorial.count);
        Assert.Empty(rig.Shown);
        // 0.9 and then 0.15 seconds make 1.05, either side of the one-second delay.
        rig.Seconds(0.9f);
        Assert.Empty(rig.Shown);
        rig.Seconds(0.15f);
        Assert.Equal([1], rig.Shown);
        rig.Do(0); // done already: nothing
        Assert.Equal(1, rig.Tutorial.count);
        Assert.Contains("First Click1", Log.Lines().Select(l => l.Text));
    }

    [Fact]
    public void After_the_last_step_the_mission_is_reported_a_second_later_and_no_message_shows()
    {
        var rig = new Rig();
        for (int k = 0; k < 8; k++)
        {
            rig.Do(k);
            // Long enough for the next message to show, so each step is done with its own message
            // up.
            rig.Seconds(1.05f);
        }
        Assert.Equal([8], rig.Shown);
        rig.Do(8);
        rig.Seconds(0.9f);
        Assert.Equal(0, rig.Mission.Done);
        rig.Seconds(0.15f);
        Assert.Equal(1, rig.Mission.Done);
        Assert.Equal(9, rig.Tutorial.count);
        Assert.Empty(rig.Shown);
        // Repeating the last step must not start a second report, and two seconds would be enough
        // for one to arrive.
        rig.Do(8);
        rig.Seconds(2f);
        Assert.Equal(1, rig.Mission.Done);
    }

    [Theory]
    [InlineData("shown", false)]
    [InlineData("hidden", true)]
    [InlineData("not interactable", true)]
    [InlineData("switched off", true)]
    [InlineData("its panel hidden", false)] // a pause hides the whole HUD, not the button
    public void A_step_whose_button_cannot_be_pressed_counts_as_done_once_its_message_is_up(string state, bool done)
    {
        var rig = new Rig();
        var panel = new SceneObject("Panel");
        var button = new SceneObject("AutoAttackButton", panel).AddComponent<Button>();
        // Gives step 1 a single button as its control, so that button's state alone decides
        // whether the step can be done.
        rig.Tutorial.controls[1] = [button.SceneObject];
        switch (state)
        {
            case "hidden": button.SceneObject.SetActive(false); break;
            case "not interactable": button.Interactable = false; break;
            case "switched off": button.Enabled = false; break;
            // The button's own switch stays on though it is no longer active in the scene. Only
            // the button's own state may count, or a pause would skip the step.
            case "its panel hidden": panel.SetActive(false); break;
        }
        rig.Seconds(2f);
        Assert.Equal(0, rig.Tutorial.count); // a move's step never passes by itself

        rig.Do(0);
        rig.Seconds(0.9f);
        Assert.Equal(1, rig.Tutorial.count); // not before its message shows
        // 1.2 seconds after step 0 its successor's message has shown. With an unusable button the
        // count then goes on to 2 without any call.
        rig.Seconds(0.3f);
        Assert.Equal(done ? 2 : 1, rig.Tutorial.count);
    }

    [Theory]
    [InlineData(WeaponLooks.Sword, false)]
    [InlineData(WeaponLooks.Axe, true)]
    public void Level_one_with_a_thrown_weapon_finishes_its_steps_and_never_tips_a_missing_auto_smash(int weapon, bool thrown)
    {
        // The settings are written in the callback handed to the rig, so that they are there for
        // the level it sets up.
        var rig = new LevelRunRig(level: 1, () =>
        {
            StoredSettings.SetInt(StoredChoice.WeaponKey + weapon, 1);
            StoredSettings.SetInt("ShowTutorial", 1);
            StoredSettings.SetInt("FirstTime", 0);
        });
        var tutorial = SceneObject.FindComponent<Tutorial>()!;
        Action[] untilAutoSmash =
        [
            tutorial.CharacterMove, tutorial.CharacterRotate, tutorial.PickUpCar, tutorial.GunAimSet, tutorial.ShootFire,
            tutorial.PlayerHealth, tutorial.MissionHelp,
        ];
        foreach (var step in untilAutoSmash)
        {
            step();
            // 70 frames are about 1.17 seconds, past the delay before the next message.
            rig.Frames(70);
        }
        rig.Frames(70);
        // Seven steps were called. With the axe, step 7 has no usable button and passes by itself,
        // giving 8; with the sword it stays at 7, waiting for the press.
        Assert.Equal(thrown ? 8 : 7, tutorial.count);

        var attack = SceneObject.Find("AttackButton")!.GetComponent<Button>()!;
        // Clicks once more than SwingsBeforeTip, so the threshold is reached in both cases and
        // only the weapon decides about the tip.
        for (int i = 0; i <= RunReadoutsSwings; i++)
        {
            attack.Click();
            rig.Frames(2);
        }
        // The pattern also fails when no tip object exists, so a level without one counts as not
        // tipped.
        Assert.Equal(!thrown, SceneObject.Find("AutoSmashTip") is { ActiveInScene: true });
    }

    private const int RunReadoutsSwings = Quillmarch.Game.Content.Hud.RunReadouts.SwingsBeforeTip;

    [Fact]
    public void A_step_done_within_the_second_decides_which_message_shows()
    {
        var rig = new Rig();
        rig.Do(0);
        rig.Seconds(0.5f);
        rig.Do(1); // its message never showed, yet it is step 1's turn
        // 1.1 seconds after step 0 but only 0.6 after step 1: the first delay is the one that ends
        // here, and it shows the message for the count as it is now, 2.
        rig.Seconds(0.6f);
        Assert.Equal([2], rig.Shown);
        // The second delay ends in this stretch and must change nothing.
        rig.Seconds(1f);
        Assert.Equal([2], rig.Shown);
    }

    [Fact]
    public void On_another_level_message_0_shows_and_no_step_counts()
    {
        var rig = new Rig(level: 2);
        Assert.Equal([0], rig.Shown);
        rig.Do(0);
        rig.Seconds(1.1f);
        Assert.Equal(0, rig.Tutorial.count);
        Assert.Equal([0], rig.Shown);
    }

    [Fact]
    public void Without_a_mission_controller_the_last_step_says_so_in_one_line()
    {
        var rig = new Rig();
        SceneObject.Destroy(rig.Mission.SceneObject);
        // Jumps straight to the last step instead of playing the eight before it.
        rig.Tutorial.count = 8;
        rig.Do(8);
        rig.Seconds(1.1f);
        Assert.Equal(1, Log.Occurrences(l => l.Text == "tutorial: no mission controller to report to"));
    }

    [Fact]
    public void Moving_sideways_reports_the_steer_step_and_a_turn_the_corner_step_not_before()
    {
        var rig = new Rig();
        var runner = new SceneObject("Runner") { Tag = "Player" };
        var arrow = new SceneObject("Arrow");
        var turner = new SceneObject("Turner").AddComponent<RotateTutorialArrow>(r => r.Arrow = arrow);
        new SceneObject("Moves").AddComponent<TutorialMoves>(m =>
        {
            m.Runner = runner;
            m.Tutorial = rig.Tutorial;
            m.SteerArrow = turner;
        });
        // One frame with the runner at rest before anything moves, so the turn that follows is
        // seen as a change.
        rig.Frames(1);
        runner.Transform.EulerAngles = new Vector3(0f, 90f, 0f); // a turn before steering counts for nothing
        rig.Frames(1);
        Assert.Equal(0, rig.Tutorial.count);
        for (int i = 0; i < 10; i++)
        {
            // Sideways is measured against the runner's heading, not the world's axes: facing +x,
            // its left is +z. Ten frames add up to one unit.
            runner.Transform.Position += new Vector3(0f, 0f, 0.1f); // to the runner's left, heading +x
            rig.Frames(1);
        }
        Assert.Equal(1, rig.Tutorial.count);
        Assert.Equal(180f, Rotations.Wrap360(arrow.Transform.LocalEulerAngles.Z), 2); // it points the way steered
        // A further quarter turn, from 90 to 180 degrees. With steering done, this one counts,
        // even though the corner's message has had no time to show.
        runner.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
        rig.Frames(1);
        Assert.Equal(2, rig.Tutorial.count);
    }

    [Fact]
    public void The_hint_shows_once_after_more_calls_than_its_count_and_only_while_tutorials_are_on()
    {
        foreach (int on in new[] { 0, 1 })
        {
            // A fresh engine for each setting, so calls counted in the first round do not carry
            // over to the second.
            var rig = new GameRig();
            StoredSettings.SetInt("ShowTutorial", on);
            var hint = new SceneObject("Hint");
            hint.SetActive(false);
            var handler = new SceneObject("Handler").AddComponent<TutorialHandler>(h =>
            {
                h.TutorialObject = hint;
                h.MaxCountValue = 2;
            });
            rig.Frames(1);
            handler.Handler();
            handler.Handler();
            Assert.False(hint.ActiveSelf);
            // The third call is the first above MaxCountValue. With tutorials off it shows
            // nothing, and there is no hiding to check.
            handler.Handler();
            Assert.Equal(on == 1, hint.ActiveSelf);
            if (on == 0) continue;
            rig.Seconds(2f);
            handler.Handler(); // while it shows: starts nothing that outlives the first showing
            // 5.05 seconds after the hint first showed it must be gone and its handler destroyed.
            // A call at two seconds that began the wait anew could keep it up longer.
            rig.Seconds(3.05f);
            Assert.False(hint.ActiveSelf);
            Assert.False(handler.IsAlive);
            // Calling the destroyed handler must not bring the hint back either.
            handler.Handler();
            rig.Seconds(6f);
            Assert.False(hint.ActiveSelf);
        }
    }

    [Fact]
    public void The_arrow_turns_over_and_back_and_an_unturned_one_stays_put()
    {
        _ = new GameRig();
        var arrow = new SceneObject("Arrow");
        // Starts from a turn of 30 degrees, so a reset that went to zero instead of to the stored
        // rotation would be caught.
        arrow.Transform.LocalRotation = Rotations.FromEuler(0f, 30f, 0f);
        var start = arrow.Transform.LocalRotation;
        var turner = new SceneObject("Turner").AddComponent<RotateTutorialArrow>(r => r.Arrow = arrow);
        turner.ResetArrow();
        Assert.Equal(start, arrow.Transform.LocalRotation);
        turner.RotateArrow();
        Assert.Equal(180f, Rotations.Wrap360(arrow.Transform.LocalEulerAngles.Z), 2);
        turner.ResetArrow();
        // A dot product near 1 means the same orientation, leaving room for rounding after turning
        // over and back. The reset without a turn, above, has to match exactly.
        Assert.True(Quaternion.Dot(start, arrow.Transform.LocalRotation) > 0.9999f);
    }
}
