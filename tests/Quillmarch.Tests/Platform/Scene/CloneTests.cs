/*
 * Checks what SceneObject.Clone copies, which references it redirects, and when the hooks of a
 * copy run. Each test builds an Engine, makes a template with SceneObject.Template, clones it at a
 * given pose and inspects the result. Recorder components serve as the payload: their fields hold
 * references and collections to compare, and their journal shows which hooks ran.
 */
using System.Numerics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Tests.Platform.Scene;

public class CloneTests
{
    [Fact]
    public void A_clone_remaps_references_inside_the_copied_hierarchy_and_keeps_outside_ones()
    {
        var engine = new Engine();
        var outside = new SceneObject("camera");
        var template = SceneObject.Template("piece");
        var spawn = template.AddChild("spawn point");
        var rec = template.AddComponent<Recorder>(r =>
        {
            r.Other = spawn;
            r.Objects = new List<SceneObject> { spawn, outside };
        });
        // The child points back up at the root's Recorder, so remapping has to work from child to
        // parent as well as from parent to child.
        var childRec = spawn.AddComponent<Recorder>(r => { r.Other = outside; r.OtherComponent = rec; });

        var copy = SceneObject.Clone(template, new Vector3(0, 0, 50), Quaternion.Identity);
        var copyRec = copy.GetComponent<Recorder>()!;
        var copySpawn = copy.Transform.GetChild(0).SceneObject;
        var copyChildRec = copySpawn.GetComponent<Recorder>()!;

        Assert.Same(copySpawn, copyRec.Other);
        Assert.Same(copySpawn, copyRec.Objects[0]);
        Assert.Same(outside, copyRec.Objects[1]);
        // The list must be a new one; if it were shared, changing the clone's entries would change
        // the template's too.
        Assert.NotSame(rec.Objects, copyRec.Objects);
        Assert.Same(outside, copyChildRec.Other);
        Assert.Same(copyRec, copyChildRec.OtherComponent);
        // Value arrays follow the same rule as lists: equal contents in a separate array.
        Assert.NotSame(rec.Numbers, copyRec.Numbers);
        Assert.Equal(rec.Numbers, copyRec.Numbers);
        Assert.Equal(new Vector3(0, 0, 50), copy.Transform.Position);
    }

    [Fact]
    public void A_template_runs_no_hooks_and_its_active_clone_wakes_at_once_while_an_inactive_one_waits()
    {
        var engine = new Engine();
        var journal = new List<string>();
        var template = SceneObject.Template("zombie");
        template.AddComponent<Recorder>(r => r.Journal = journal);
        engine.Frame(1 / 60f);
        Assert.Empty(journal);

        var active = SceneObject.Clone(template, Vector3.Zero, Quaternion.Identity);
        // The journal is read from the clone's own Recorder, since the hooks write to the clone's
        // copy of the list.
        Assert.Equal(new[] { "created", "enabled" }, active.GetComponent<Recorder>()!.Journal);

        Assert.Empty(journal); // each clone keeps a copy of the list, the template's stays untouched

        // The clone takes over the template's own active flag, so switching the template off first
        // yields a sleeping copy.
        template.SetActive(false);
        var sleeping = SceneObject.Clone(template, Vector3.Zero, Quaternion.Identity);
        var sleepingJournal = sleeping.GetComponent<Recorder>()!.Journal;
        Assert.False(sleeping.ActiveSelf);
        Assert.True(sleeping.IsAlive);
        Assert.Empty(sleepingJournal);
        sleeping.SetActive(true);
        // The hooks that were held back run during SetActive itself, with no frame in between.
        Assert.Equal(new[] { "created", "enabled" }, sleepingJournal);
    }

    [Fact]
    public void A_clone_under_a_parent_keeps_the_given_world_pose()
    {
        var engine = new Engine();
        var parent = new SceneObject("pool");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Rotations.FromEuler(0, 90, 0);
        var template = SceneObject.Template("piece");
        // The position and rotation passed in are world values. With the parent at x = 10 and
        // turned by 90 degrees, using them as local values would give another place and a yaw of
        // 270 instead of 180.
        var copy = SceneObject.Clone(template, new Vector3(0, 0, 30), Rotations.FromEuler(0, 180, 0), parent.Transform);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(0f, Vector3.Distance(new Vector3(0, 0, 30), copy.Transform.Position), 4);
        Assert.Equal(180f, copy.Transform.EulerAngles.Y, 3);
    }
}
