/*
 * Checks when overlapping volumes report enter, stay and exit, which objects hear it, and what
 * ends an overlap without a report. Each test takes a PhysicsRig with its runner and gate, drives
 * or places the runner, steps the world and reads the Journal, whose lines have the form "receiver
 * event other". Other objects need rig.Log before the steps whose reports are to be read; the
 * runner's lines appear without such a call in these tests. Clearing the Journal midway separates
 * the set-up reports from those under test.
 */
using System.Numerics;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Tests.Platform.Physics;

public class TriggerReportTests
{
    /// <summary>
    /// Keeps the lines whose receiver comes first, so "gate enter runner" counts for the gate and
    /// not for the runner. The added space stops a name from matching a longer one, yet the first
    /// word of a spaced name works, as "fat" does for "fat zombie".
    /// </summary>
    private static List<string> Of(PhysicsRig rig, string receiver) =>
        rig.Journal.Where(l => l.StartsWith(receiver + " ", StringComparison.Ordinal)).ToList();

    [Fact]
    public void A_runner_passing_through_a_volume_gets_enter_then_a_stay_every_step_then_exit_on_both_sides()
    {
        var rig = new PhysicsRig();
        rig.Log(rig.Gate);
        rig.Drive.Run = new Vector3(0, 0, 6); // 0.1 per step; the capsule overlaps the gate for 1.8 units

        // 120 steps of 0.1 carry the runner 12 units, well past the gate.
        rig.Steps(120);

        Assert.True(rig.Runner.Transform.Position.Z > 11.9f, "a trigger volume never blocks");
        foreach (var (me, other) in new[] { ("runner", "gate"), ("gate", "runner") })
        {
            var seen = Of(rig, me);
            Assert.Equal($"{me} enter {other}", seen[0]);
            Assert.Equal($"{me} exit {other}", seen[^1]);
            // With the first and last lines pinned above, everything between must be a stay, so a
            // second enter or an early exit fails here.
            Assert.All(seen.Skip(1).SkipLast(1), l => Assert.Equal($"{me} stay {other}", l));
            // An overlap of 1.8 units at 0.1 per step lasts about 18 steps, the first of which
            // reports enter; the range leaves room for where the steps fall on the edges.
            Assert.InRange(seen.Count - 2, 15, 19);
        }
    }

    /// <summary>
    /// Pairs each of the four switches with both timings: true runs physics steps while the side is
    /// off, false switches off and on again between two steps.
    /// </summary>
    public static TheoryData<string, bool> SwitchOffs()
    {
        var data = new TheoryData<string, bool>();
        foreach (var what in new[] { "gate object", "gate collider", "runner object", "runner controller" })
        {
            data.Add(what, true);
            data.Add(what, false);
        }
        return data;
    }

    private static void Switch(PhysicsRig rig, string what, bool on)
    {
        switch (what)
        {
            case "gate object": rig.Gate.SetActive(on); break;
            case "gate collider": rig.Gate.GetComponent<BoxCollider>()!.Enabled = on; break;
            case "runner object": rig.Runner.SetActive(on); break;
            // Serves "runner controller". A new name in SwitchOffs needs a case of its own, or it
            // would end up here.
            default: rig.Controller.Enabled = on; break;
        }
    }

    [Theory]
    [MemberData(nameof(SwitchOffs))]
    public void Switching_either_side_off_ends_the_overlap_silently_and_switching_it_on_inside_enters_again(string what, bool stepsWhileOff)
    {
        var rig = new PhysicsRig();
        rig.Log(rig.Gate);
        rig.Runner.Transform.Position = new Vector3(0, 0, 6);
        rig.Steps(3);
        Assert.Contains("gate enter runner", rig.Journal);

        Switch(rig, what, on: false);
        // Drops the enter and stay lines of the first three steps, so the checks below count only
        // what follows.
        rig.Journal.Clear();
        if (stepsWhileOff)
        {
            rig.Steps(3);
            Assert.Empty(rig.Journal);
        }

        Switch(rig, what, on: true);
        rig.Steps(1);
        // Single demands exactly one gate line, and it must be an enter. Even with no step in
        // between, switching off and on starts a new overlap instead of continuing with a stay.
        Assert.Equal("gate enter runner", rig.Journal.Single(l => l.StartsWith("gate", StringComparison.Ordinal)));
        Assert.DoesNotContain(rig.Journal, l => l.Contains("exit"));
    }

    [Fact]
    public void A_runner_respawned_far_back_while_switched_off_never_leaves_the_volume_it_was_in()
    {
        var rig = new PhysicsRig();
        rig.Log(rig.Gate);
        rig.Runner.Transform.Position = new Vector3(0, 0, 26);
        var destroyer = rig.Box("destroyer", new Vector3(0, 1, 26), new Vector3(4, 2, 2), trigger: true);
        rig.Log(destroyer);
        rig.Steps(2);

        // The respawn step: off, twenty units back, on again, all between two physics steps.
        rig.Runner.SetActive(false);
        // From z 26 to z 6, which is out of the destroyer and inside the gate.
        rig.Runner.Transform.Position -= new Vector3(0, 0, 20);
        rig.Runner.SetActive(true);
        // Without this the destroyer's own enter lines from the first two steps would fail the
        // check below.
        rig.Journal.Clear();
        rig.Steps(5);

        Assert.DoesNotContain(rig.Journal, l => l.Contains("destroyer"));
        Assert.Contains("gate enter runner", rig.Journal); // it now stands in the gate
    }

    [Fact]
    public void Reports_go_to_the_colliders_own_objects_not_to_their_parents_or_bodies()
    {
        var rig = new PhysicsRig();
        // The runner passes the gate's place on its way, and its reports would break the check
        // that the runner hears nothing.
        rig.Gate.SetActive(false);
        var sword = rig.Box("sword", rig.Runner.Transform.Position + new Vector3(0.8f, 1, 0), new Vector3(0.2f, 0.2f, 1), parent: rig.Runner);
        var group = new SceneObject("group");
        var zombie = new SceneObject("zombie", group);
        // The zombie reaches from x 0.85 to 1.35 and the sword from 0.7 to 0.9, so the two overlap
        // by a narrow 0.05 as the runner goes by.
        zombie.Transform.Position = new Vector3(1.1f, 1, 3);
        zombie.AddComponent<CapsuleCollider>(c => { c.Radius = 0.25f; c.Height = 1.8f; c.IsTrigger = true; });
        rig.Log(sword);
        rig.Log(group);
        rig.Log(zombie);
        rig.Drive.Run = new Vector3(0, 0, 6);

        rig.Steps(60);

        Assert.Contains("sword enter zombie", rig.Journal);
        Assert.Contains("zombie enter sword", rig.Journal);
        Assert.Contains("zombie exit sword", rig.Journal);
        Assert.Empty(Of(rig, "runner"));
        Assert.Empty(Of(rig, "group"));
    }

    [Fact]
    public void Volumes_without_a_body_report_nothing_until_one_of_them_gets_a_rigid_body()
    {
        var rig = new PhysicsRig();
        // Along x, a spans 9.5 to 10.5, b spans 10 to 11 and block spans 9 to 10. So a overlaps
        // both others, while b and block merely touch at 10.
        var a = rig.Box("a", new Vector3(10, 5, 0), Vector3.One, trigger: true);
        var b = rig.Box("b", new Vector3(10.5f, 5, 0), Vector3.One, trigger: true);
        var block = rig.Box("block", new Vector3(9.5f, 5, 0), Vector3.One);
        foreach (var o in new[] { a, b, block }) rig.Log(o);
        rig.Steps(5);
        Assert.Empty(rig.Journal);

        // A kinematic body is enough to make the overlaps of a count, including those that already
        // existed.
        a.AddComponent<RigidBody>(r => r.IsKinematic = true);
        rig.Steps(1);

        // Both lists are sorted because the order of reports within a step is not part of the
        // rule. The full comparison also excludes any line between b and block, neither of which
        // has a body.
        Assert.Equal(new[] { "a enter b", "b enter a", "a enter block", "block enter a" }.Order(), rig.Journal.Order());
    }

    [Fact]
    public void A_solid_capsule_blocks_the_runner_until_it_becomes_a_trigger_and_then_reports_the_runner_entering()
    {
        var rig = new PhysicsRig();
        var fat = new SceneObject("fat zombie") { Tag = "Fat Zombie" };
        fat.Transform.Position = new Vector3(0, 1, 4);
        var capsule = fat.AddComponent<CapsuleCollider>(c => { c.Radius = 0.5f; c.Height = 2; });
        rig.Log(fat);
        rig.Drive.Run = new Vector3(0, 0, 6);

        // Unhindered, the runner would reach z 6; the capsule's near side at 3.5 must hold it
        // back.
        rig.Steps(60);
        Assert.InRange(rig.Runner.Transform.Position.Z, 2.5f, 3.2f);
        Assert.Empty(Of(rig, "fat"));

        capsule.IsTrigger = true;
        rig.Steps(30);

        Assert.True(rig.Runner.Transform.Position.Z > 5.5f);
        // The runner is inside for many steps, but the change to a trigger may produce only one
        // enter.
        Assert.Equal(1, rig.Journal.Count(l => l == "fat zombie enter runner"));
    }

    /// <summary>
    /// Throws on purpose from the enter callback, to test that dispatch goes on after a failing
    /// handler.
    /// </summary>
    private sealed class Faulty : Component
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("broken handler");
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_other_receivers_still_hear_the_report()
    {
        var rig = new PhysicsRig();
        // Shares the gate with the log added next, so the test covers a second receiver on the
        // same object as well as the runner on the other side.
        rig.Gate.AddComponent<Faulty>();
        rig.Log(rig.Gate);
        rig.Runner.Transform.Position = new Vector3(0, 0, 6);

        rig.Steps(1);

        Assert.Contains("gate enter runner", rig.Journal);
        Assert.Contains("runner enter gate", rig.Journal);
        // One step brings one enter on the gate, hence exactly one exception recorded by the
        // engine.
        Assert.Single(rig.Engine.Exceptions);
    }
}
