/*
 * Runs a camera bumper in a real engine with box colliders and checks where the camera ends up.
 * Each frame the stub follow writes the pose it wants, and the bumper then pulls the camera in,
 * lifts it or pushes it out of walls. That order comes from adding the follow to the camera before
 * the bumper, and one test reverses it on purpose. Most tests build a Rig, place boxes around the
 * line from target to camera, step a few frames, and then compare the eye with the follow's wanted
 * position.
 */
using System.Numerics;
using Quillmarch.Platform.Cameras;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Tests.Platform.Cameras;

/// <summary>
/// A follow camera in miniature: every after-update pass it puts the camera 15 behind and 5 above
/// its target, looking at it, and notes where it found the camera before doing so.
/// </summary>
internal sealed class StubFollow : Component
{
    /// <summary>
    /// Has to be set before the first late frame, which reads it without a null check; the tests
    /// set it in the AddComponent callback.
    /// </summary>
    public Transform? Target;
    public Vector3 Offset = new(0f, 5f, -15f);
    /// <summary>
    /// The first entry is the camera's position before any follow pass, so checks on the follow's
    /// own pose skip it.
    /// </summary>
    public readonly List<Vector3> FoundAt = new();

    protected internal override void OnLateFrame()
    {
        FoundAt.Add(Transform.Position);
        var pivot = Target!.Position;
        Transform.Position = pivot + Offset;
        var dir = Vector3.Normalize(pivot - Transform.Position);
        // Yaw is 0 when looking along +z. Asin is negative for a downward look, so the minus sign
        // makes looking down a positive pitch: the default offset gives a direction of about (0,
        // -0.316, 0.949), hence yaw 0 and pitch about 18.4 degrees.
        float yaw = MathF.Atan2(dir.X, dir.Z) * Rotations.Rad2Deg;
        float pitch = -MathF.Asin(dir.Y) * Rotations.Rad2Deg;
        Transform.Rotation = Rotations.FromEuler(pitch, yaw, 0f);
    }
}

public class CameraBumperTests
{
    private const float Dt = 1 / 60f;
    private const float Clearance = 0.5f;

    private sealed class Rig
    {
        /// <summary>
        /// A field initializer runs before the constructor body, so the engine exists before the
        /// scene objects, none of which is handed it explicitly.
        /// </summary>
        public readonly Engine Engine = new();
        public readonly SceneObject Target;
        public readonly SceneObject Camera;
        public readonly StubFollow Follow;
        public readonly CameraBumper Bumper;

        public Rig()
        {
            Target = new SceneObject("Target") { Tag = "Target" };
            Target.Transform.Position = new Vector3(0f, 1.2f, 0f);
            Camera = new SceneObject("Main Camera");
            Camera.AddComponent<Camera>();
            // Added before the bumper so that the follow writes its pose first; in the other order
            // it would overwrite the bumper's result.
            Follow = Camera.AddComponent<StubFollow>(f => f.Target = Target.Transform);
            Bumper = Camera.AddComponent<CameraBumper>(b =>
            {
                b.TargetTag = "Target";
                b.Clearance = Clearance;
                b.WallTags = ["Left Building"];
                b.IgnoreTags = ["Player"];
            });
        }

        public Vector3 Eye => Camera.Transform.Position;
        /// <summary>
        /// With the target at its starting place this is (0, 6.2, -15).
        /// </summary>
        public Vector3 Wanted => Target.Transform.Position + Follow.Offset;

        public SceneObject Box(string name, Vector3 at, Vector3 size, bool trigger = false, string tag = "Untagged")
        {
            var o = new SceneObject(name) { Tag = tag };
            o.Transform.Position = at;
            o.AddComponent<BoxCollider>(b => { b.Size = size; b.IsTrigger = trigger; });
            return o;
        }

        public void Frames(int count)
        {
            for (int i = 0; i < count; i++) Engine.Frame(Dt);
        }

        /// <summary>
        /// Counts solid colliders whatever their tag, and triggers only when they carry the wall
        /// tag, so plain trigger volumes do not matter. Callers pass slightly less than the
        /// clearance, so that an eye resting exactly at the clearance does not count as touching.
        /// </summary>
        public bool InAnyWall(float radius)
        {
            var found = new List<Collider>();
            Engine.Physics.OverlapSphere(Eye, radius, found);
            return found.Any(c => !c.IsTrigger || c.Tag == "Left Building");
        }
    }

    [Theory]
    [InlineData(false, "Untagged")]     // a solid wall
    [InlineData(true, "Left Building")] // a building's trigger volume
    public void A_wall_between_camera_and_target_holds_the_camera_in_front_of_it(bool trigger, string tag)
    {
        var rig = new Rig();
        // Its face towards the target at z = −7.
        rig.Box("wall", new Vector3(0f, 5f, -8f), new Vector3(30f, 20f, 2f), trigger, tag);

        rig.Frames(3);

        Assert.True(rig.Bumper.Engaged);
        // The box is 2 deep around z = -8, so its near face is at -7 and the eye has to stop
        // between -6.5 and -6.4.
        Assert.InRange(rig.Eye.Z, -7f + Clearance, -7f + Clearance + 0.1f);
        Assert.False(rig.InAnyWall(Clearance - 0.01f));
        // Pulled straight in along the follow's line, so the follow's aim still holds.
        var along = Vector3.Normalize(rig.Eye - rig.Target.Transform.Position);
        Assert.True(Vector3.Dot(along, Vector3.Normalize(rig.Follow.Offset)) > 0.9999f);
        Assert.True(Vector3.Dot(rig.Camera.Transform.Forward, -along) > 0.9999f);
        // The follow always finds its own pose again, never the bumper's.
        Assert.All(rig.Follow.FoundAt.Skip(1), p => Assert.Equal(rig.Wanted, p));
    }

    [Fact]
    public void Triggers_that_are_not_walls_and_ignored_tags_leave_the_camera_where_its_follow_put_it()
    {
        var rig = new Rig();
        // This trigger encloses both the target and the wanted camera place, so a bumper that
        // heeded untagged triggers would engage.
        rig.Box("leave volume", new Vector3(0f, 3f, -5f), new Vector3(60f, 12f, 60f), trigger: true);
        // A solid box across the sight line, which is about 3.9 high at z = -8 while the box spans
        // 1 to 5. Only its ignored tag keeps it from stopping the camera.
        rig.Box("runner body", new Vector3(0f, 3f, -8f), new Vector3(4f, 4f, 1f), tag: "Player");

        rig.Frames(3);

        Assert.False(rig.Bumper.Engaged);
        Assert.Equal(rig.Wanted, rig.Eye);
    }

    [Fact]
    public void When_the_wall_goes_the_camera_eases_back_out_to_the_follow_distance()
    {
        var rig = new Rig();
        var wall = rig.Box("wall", new Vector3(0f, 5f, -8f), new Vector3(30f, 20f, 2f));
        rig.Frames(3);
        var pivot = rig.Target.Transform.Position;
        float held = Vector3.Distance(rig.Eye, pivot);

        wall.SetActive(false);
        rig.Frames(1);
        float oneFrame = Vector3.Distance(rig.Eye, pivot);
        // A single frame may give back only ReturnSpeed / 60 units of distance, so the camera does
        // not jump out.
        Assert.Equal(held + rig.Bumper.ReturnSpeed * Dt, oneFrame, 3);

        float wantedDistance = rig.Follow.Offset.Length();
        // Counted from the held distance although one frame has already been played, which leaves
        // a frame to spare for rounding.
        int frames = (int)MathF.Ceiling((wantedDistance - held) / (rig.Bumper.ReturnSpeed * Dt));
        rig.Frames(frames);
        Assert.False(rig.Bumper.Engaged);
        Assert.Equal(rig.Wanted, rig.Eye);
    }

    [Fact]
    public void Held_in_close_the_camera_rises_and_keeps_looking_at_the_target()
    {
        var rig = new Rig();
        // The wall's face only 1.5 behind the target: closer than the rise distance of 4.
        rig.Box("wall", new Vector3(0f, 5f, -2.5f), new Vector3(30f, 20f, 2f));

        rig.Frames(3);

        var pivot = rig.Target.Transform.Position;
        var along = Vector3.Normalize(rig.Follow.Offset);
        // Distance along the follow line at which z equals -1, the wall face plus clearance. Both
        // terms are negative, so the result is positive: -1 / -0.949 is about 1.05, which puts the
        // unlifted point at a height of about 1.53.
        float pulledIn = (-1.5f + Clearance) / along.Z;
        var onTheLine = pivot + along * pulledIn;
        Assert.True(rig.Eye.Y > onTheLine.Y + 0.5f, $"rose from {onTheLine} to {rig.Eye}");
        Assert.True(rig.Eye.Z >= -1.5f + Clearance - 0.01f);
        Assert.False(rig.InAnyWall(Clearance - 0.01f));
        var toTarget = Vector3.Normalize(pivot - rig.Eye);
        Assert.True(Vector3.Dot(rig.Camera.Transform.Forward, toTarget) > 0.999f);
    }

    [Fact]
    public void A_camera_that_starts_inside_a_wall_is_pushed_out_of_it()
    {
        var rig = new Rig();
        // The target stands inside this building too, so no cast from it sees the walls.
        rig.Box("building", new Vector3(1f, 8f, -9f), new Vector3(8f, 16f, 22f), trigger: true, tag: "Left Building");

        rig.Frames(2);

        Assert.True(rig.Bumper.Engaged);
        Assert.False(rig.InAnyWall(Clearance - 0.01f));
        // Out by the nearest face: the −x side, 3 away from the follow's place.
        Assert.Equal(1f - 4f - Clearance, rig.Eye.X, 1);
    }

    [Fact]
    public void A_wall_already_touching_the_target_still_stops_the_camera()
    {
        var rig = new Rig();
        // The runner brushing a wall behind it: the wall is inside the clearance at the target itself.
        rig.Box("wall", new Vector3(0f, 5f, -1.3f), new Vector3(30f, 20f, 2f));

        rig.Frames(3);

        var pivot = rig.Target.Transform.Position;
        Assert.True(rig.Eye.Z > -0.3f, $"in front of the wall: {rig.Eye}");
        Assert.False(rig.InAnyWall(Clearance - 0.01f));
        // The ray is limited to the distance to the target, so only something between the two can
        // fail this.
        Assert.False(rig.Engine.Physics.Raycast(rig.Eye, pivot - rig.Eye, out _, Vector3.Distance(pivot, rig.Eye)));
    }

    [Fact]
    public void A_follow_that_runs_after_the_bumper_is_named_once_in_the_log()
    {
        var engine = new Engine();
        var target = new SceneObject("Target") { Tag = "Target" };
        target.Transform.Position = new Vector3(0f, 1.2f, 0f);
        var camera = new SceneObject("Late Camera");
        camera.AddComponent<CameraBumper>(b => { b.TargetTag = "Target"; b.Clearance = Clearance; });
        // Added after the bumper, so each late pass of the follow replaces the pose the bumper has
        // just set.
        camera.AddComponent<StubFollow>(f => f.Target = target.Transform);
        var wall = new SceneObject("wall");
        wall.Transform.Position = new Vector3(0f, 5f, -8f);
        wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(30f, 20f, 2f));

        for (int i = 0; i < 10; i++) engine.Frame(Dt);

        // The camera's own name in the text keeps entries about other cameras from matching.
        Assert.Single(Log.Lines(), l => l.Text.StartsWith("the camera bumper on 'Late Camera' was overridden"));
    }

    [Fact]
    public void A_bumper_without_a_target_does_nothing_and_keeps_looking()
    {
        var rig = new Rig();
        // Removing the tag after setup leaves the bumper nothing to find on its first frames.
        rig.Target.Tag = "Untagged";
        rig.Box("wall", new Vector3(0f, 5f, -8f), new Vector3(30f, 20f, 2f));
        rig.Frames(2);
        Assert.False(rig.Bumper.Engaged);
        Assert.Equal(rig.Wanted, rig.Eye);

        // One frame is enough after the tag returns, so the search has to be repeated rather than
        // given up after a failure.
        rig.Target.Tag = "Target";
        rig.Frames(1);
        Assert.True(rig.Bumper.Engaged);
    }
}
