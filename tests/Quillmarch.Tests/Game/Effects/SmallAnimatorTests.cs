/*
 * Tests the small components that turn, colour, burst or destroy the object they sit on. Rotations
 * are compared by the angle between them, after a set number of frames at 60 to the second. Some
 * tests change the shared time scale, material registry or game state, so a test sets what it
 * needs before it checks.
 */
using System.Numerics;
using Quillmarch.Game.Core;
using Quillmarch.Game.Effects;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Tests.Game.Effects;

public class SmallAnimatorTests
{
    /// <summary>
    /// The dot product of two unit quaternions is the cosine of half the angle between them, so
    /// 0.866 gives 30 degrees, doubled to 60. Abs is there because q and -q are the same rotation,
    /// and Min keeps a rounded value just over 1 from making Acos return NaN.
    /// </summary>
    private static float DegreesBetween(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(a, b)))) * 180f / MathF.PI;

    [Fact]
    public void Rotate_turns_about_world_up_at_100_degrees_a_second_keeping_its_tilt_and_stops_at_time_scale_0()
    {
        var rig = new GameRig();
        var o = new SceneObject("Pickup");
        // The tilt tells the two axes apart: a turn about the object's own up would end in a
        // different rotation from one about the world's.
        o.Transform.EulerAngles = new Vector3(20f, 0f, 0f);
        o.AddComponent<Rotate>();
        // Sixty frames are one second, hence the 100 degrees expected next.
        rig.Frames(60);
        Assert.True(DegreesBetween(Rotations.FromEuler(new Vector3(20f, 100f, 0f)), o.Transform.Rotation) < 0.5f);

        var before = o.Transform.Rotation;
        Time.TimeScale = 0f;
        rig.Frames(30);
        Time.TimeScale = 1f;
        Assert.True(DegreesBetween(before, o.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void ObjectRotator_spins_about_the_flagged_own_axes_opposite_flags_cancel_and_time_scale_0_stops_it()
    {
        var rig = new GameRig();
        var spun = new SceneObject("Spun").AddComponent<ObjectRotator>(r => { r.speed = 90f; r.ForwardX = true; });
        // Both Y flags are set, so the turns forward and back add up to nothing.
        var still = new SceneObject("Still").AddComponent<ObjectRotator>(r => { r.speed = 90f; r.ForwardY = true; r.ReverseY = true; });
        rig.Frames(60);
        Assert.True(DegreesBetween(Rotations.AngleAxis(90f, Vector3.UnitX), spun.Transform.Rotation) < 0.5f);
        Assert.True(DegreesBetween(Quaternion.Identity, still.Transform.Rotation) < 0.01f);

        var before = spun.Transform.Rotation;
        Time.TimeScale = 0f;
        rig.Frames(30);
        Time.TimeScale = 1f;
        Assert.True(DegreesBetween(before, spun.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void WheelMover_turns_a_fixed_step_each_frame_even_at_time_scale_0_and_backwards_with_direction_minus_1()
    {
        var rig = new GameRig();
        var wheel = new SceneObject("Wheel").AddComponent<WheelMover>(w => w.Z = true);
        var back = new SceneObject("Back").AddComponent<WheelMover>(w => { w.X = true; w.direction = -1f; });
        // The scale is 0 for the whole turn. Three frames still give 30 degrees, so the step is 10
        // a frame and does not depend on game time.
        Time.TimeScale = 0f;
        rig.Frames(3);
        Time.TimeScale = 1f;
        Assert.True(DegreesBetween(Rotations.AngleAxis(30f, Vector3.UnitZ), wheel.Transform.Rotation) < 0.01f);
        Assert.True(DegreesBetween(Rotations.AngleAxis(-30f, Vector3.UnitX), back.Transform.Rotation) < 0.01f);
    }

    /// <summary>
    /// Numbers 0 to 4 have a colour each, and 7, which is outside that range, falls back to red.
    /// </summary>
    [Theory]
    [InlineData(0, "Materials/redMaterial")]
    [InlineData(1, "Materials/greenMaterial")]
    [InlineData(2, "Materials/blueMaterial")]
    [InlineData(3, "Materials/yellowMaterial")]
    [InlineData(4, "Materials/purpleMaterial")]
    [InlineData(7, "Materials/redMaterial")]
    public void RandomMaterial_maps_each_number_to_its_colour(int number, string path) =>
        Assert.Equal(path, RandomMaterial.PathFor(number));

    [Fact]
    public void RandomMaterial_gives_the_model_one_of_the_five_materials_or_none_when_the_resource_is_missing()
    {
        // A fixed seed is passed in, and sixty draws over five colours leave ample room for each
        // to turn up.
        _ = new GameRig(seed: 3);
        Materials.Clear();
        string[] names = ["red", "green", "blue", "yellow", "purple"];
        foreach (var n in names) Materials.Register($"Materials/{n}Material", new Material(n));
        var seen = new HashSet<string>();
        for (int i = 0; i < 60; i++)
        {
            var o = new SceneObject("Car");
            var r = o.AddComponent<MeshRenderer>();
            // The renderer has to be added first, because the material is chosen while this
            // component is being added; it is read on the next line without a frame.
            o.AddComponent<RandomMaterial>();
            seen.Add(r.Material!.Name);
        }
        Assert.Equal(names.ToHashSet(), seen);

        // With the registry empty the lookup finds nothing, and the renderer's old material is
        // replaced by null instead of being kept.
        Materials.Clear();
        var bare = new SceneObject("Bare");
        var renderer = bare.AddComponent<MeshRenderer>(m => m.Material = new Material("old"));
        bare.AddComponent<RandomMaterial>();
        Assert.Null(renderer.Material);
    }

    private static (GameRig rig, SceneObject pickup, SceneObject piece) PickupOnPiece()
    {
        var rig = new GameRig();
        var burst = SceneObject.Template("Burst");
        // The template carries the same tag as its copies yet is not counted as one, which the
        // check for no bursts at all relies on.
        burst.Tag = "Burst";
        var piece = new SceneObject("Piece");
        var pickup = new SceneObject("Coin", piece);
        pickup.Transform.Position = new Vector3(1f, 2f, 3f);
        pickup.AddComponent<ParticleInstantiater>(p => p.Particle = burst);
        // One frame lets the pickup's component start before a test switches anything off.
        rig.Frames(1);
        return (rig, pickup, piece);
    }

    private static int Bursts() => SceneObject.FindAllWithTag("Burst").Count;

    [Fact]
    public void ParticleInstantiater_leaves_a_burst_each_time_its_pickup_is_switched_off()
    {
        var (rig, pickup, _) = PickupOnPiece();
        pickup.SetActive(false);
        rig.Frames(1);
        pickup.SetActive(true);
        rig.Frames(1);
        pickup.SetActive(false);
        rig.Frames(1);
        Assert.Equal(2, Bursts());
        // The burst appears where the pickup stood, not at the template's own position.
        Assert.Equal(new Vector3(1f, 2f, 3f), SceneObject.FindWithTag("Burst")!.Transform.Position);

        pickup.SetActive(true);
        // Disabling the component alone, with its object still on, also leaves a burst, and does
        // so at once.
        pickup.GetComponent<ParticleInstantiater>()!.Enabled = false;
        Assert.Equal(3, Bursts());
    }

    [Fact]
    public void ParticleInstantiater_leaves_none_for_a_pooled_piece_switched_off_or_a_destroyed_pickup()
    {
        var (rig, pickup, piece) = PickupOnPiece();
        piece.SetActive(false); // the pool takes the piece back
        piece.SetActive(true);
        rig.Frames(1);
        // The pickup is active again by now, so destroying it is a case apart from the piece being
        // put away. The frame after it lets the destruction finish.
        SceneObject.Destroy(pickup);
        rig.Frames(1);
        Assert.False(pickup.IsAlive);
        Assert.Equal(0, Bursts());
    }

    [Fact]
    public void TimeDestroyer_holds_while_the_runner_is_dead_and_destroys_its_object_later()
    {
        var rig = new GameRig();
        var o = new SceneObject("Wreck");
        var destroyer = o.AddComponent<TimeDestroyer>();
        rig.Frames(1);
        GameManager.Instance.GameState = GameState.Dead;
        // While the state is Dead the call leaves the object alone, even after a frame.
        destroyer.DestroyObject();
        rig.Frames(1);
        Assert.True(o.IsAlive);

        GameManager.Instance.GameState = GameState.Playing;
        // The request is made again once play resumes, and this time the object is gone after a
        // frame.
        destroyer.DestroyObject();
        rig.Frames(1);
        Assert.False(o.IsAlive);
    }
}
