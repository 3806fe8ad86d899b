/*
 * Plays whole sessions headless through SessionRunner and checks that scene geometry never gets in
 * the way of the run camera. The runner is given a WallWatchHost, whose Draw samples Camera.Main,
 * asks the physics world about the space around it and adds to public counters and frame spans.
 * The host only gathers numbers; the test runs one session per case, prints the tallies, then
 * requires the wall counters to be zero. IsWall decides for all three wall measurements what
 * counts as a wall.
 */
using System.Numerics;
using Quillmarch.Game.Content;
using Quillmarch.Platform.Cameras;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Session;
using Xunit.Abstractions;

namespace Quillmarch.Tests.Game.Cameras;

/// <summary>
/// Looks through the main camera on every drawn frame of a scripted run and counts the frames where
/// it stands inside a wall (a building volume or a solid collider that is not a moving body), where
/// a wall cuts into its near plane, and where a wall hides the runner's camera target.
/// </summary>
internal sealed class WallWatchHost : ISessionHost
{
    private static readonly string[] BuildingTags = ["Left Building", "Right Building"];
    /// <summary>
    /// Scratch list shared by the overlap queries; each call to Walls fills it again, so its
    /// content belongs to the latest query.
    /// </summary>
    private readonly List<Collider> _found = new();

    public int Frames, Inside, NearPlaneClipped, TargetHidden, Bumped;
    public long FirstInside = -1;
    public string FirstInsideWhat = "";
    /// <summary>The runs of frames with the camera inside a wall, as "first-last".</summary>
    public readonly List<string> InsideSpans = new();
    private long _spanStart = -1, _spanEnd = -1;
    /// <summary>The runs of frames with the bumper holding the camera in, as "first-last".</summary>
    public readonly List<string> BumpSpans = new();
    private long _bumpStart = -1, _bumpEnd = -1;

    public IInputSource? InputSource => null;
    public bool CloseRequested => false;
    public float FrameDelta() => 1f / 60f;
    public void RequestScreenshot(string path) { }
    public void Shutdown() { }

    /// <summary>
    /// Moving things are ruled out first, by type, attached body or tag. Of the rest, a solid
    /// collider always counts, while a trigger counts only with a building tag: a trigger tagged
    /// "Left Building" is a wall, an untagged trigger is not.
    /// </summary>
    public static bool IsWall(Collider c)
    {
        if (c is CharacterController || c.AttachedRigidBody != null) return false;
        if (c.Tag is "Zombie" or "Fat Zombie" or "Player") return false;
        return c.IsTrigger ? Array.IndexOf(BuildingTags, c.Tag) >= 0 : true;
    }

    public void Draw(Engine engine)
    {
        var camera = Camera.Main;
        if (camera == null) return;
        Frames++;
        if (camera.GetComponent<CameraBumper>() is { Engaged: true })
        {
            Bumped++;
            long f = engine.FrameCount;
            // Consecutive frames grow one span by replacing its last entry: frames 10, 11 and 12
            // leave "10-12", and a later frame 20 adds "20-20".
            if (f != _bumpEnd + 1) _bumpStart = f;
            else if (BumpSpans.Count > 0) BumpSpans.RemoveAt(BumpSpans.Count - 1);
            _bumpEnd = f;
            BumpSpans.Add($"{_bumpStart}-{_bumpEnd}");
        }
        var eye = camera.Transform.Position;
        // Radius 0 asks about the eye point itself.
        if (Walls(eye, 0f) > 0)
        {
            Inside++;
            long f = engine.FrameCount;
            if (f != _spanEnd + 1) _spanStart = f;
            else if (InsideSpans.Count > 0) InsideSpans.RemoveAt(InsideSpans.Count - 1);
            _spanEnd = f;
            InsideSpans.Add($"{_spanStart}-{_spanEnd}");
            if (FirstInside < 0)
            {
                FirstInside = engine.FrameCount;
                // Reads _found from the eye query above, so this must stay ahead of the near-plane
                // query, which refills the list.
                FirstInsideWhat = _found.First(IsWall).Name + " " + eye;
            }
        }
        // The near plane is tested as a sphere of radius NearClip round the eye, so a wall beside
        // or behind the camera counts too.
        if (Walls(eye, camera.NearClip) > 0) NearPlaneClipped++;
        var target = SceneObject.FindWithTag("Target");
        if (target != null && Hidden(eye, target.Transform.Position)) TargetHidden++;
    }

    private int Walls(Vector3 at, float radius)
    {
        Physics.OverlapSphere(at, radius, _found);
        int n = 0;
        foreach (var c in _found)
            if (IsWall(c)) n++;
        return n;
    }

    private static bool Hidden(Vector3 eye, Vector3 target)
    {
        // The direction is not normalised; the third argument ends the ray at the target, so walls
        // beyond it don't count. All hits are examined because something that is no wall may be
        // struck first.
        var hits = Physics.RaycastAll(eye, target - eye, Vector3.Distance(eye, target));
        foreach (var h in hits)
            if (IsWall(h.Collider)) return true;
        return false;
    }
}

public class RunCameraWallTests : IDisposable
{
    private readonly ITestOutputHelper _output;
    /// <summary>
    /// A fresh name per test instance keeps the cases from sharing stored data.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "qm-camwalls-" + Guid.NewGuid().ToString("N"));

    public RunCameraWallTests(ITestOutputHelper output) => _output = output;

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }


    [Theory]
    [InlineData("runner.input", "GamePlay", 3400)]
    [InlineData("level.input", "GamePlay", 4700)]
    [InlineData("", "GamePlay", 3000)]      // unattended: play pressed, then nothing
    [InlineData("", "Infinite Run", 3000)]
    public void Along_the_scripted_runs_the_camera_never_stands_in_a_wall(string script, string scene, long frames)
    {
        // An empty script name means the case writes its own one-line script, which presses play
        // and does nothing more.
        if (script.Length == 0)
        {
            Directory.CreateDirectory(_dir);
            script = Path.Combine(_dir, "play.input");
            File.WriteAllText(script, "45 click-object PlayeButton\n");
        }
        else script = RepositoryFiles.Script(script);
        var options = new SessionOptions
        {
            Scene = scene, Frames = frames, FixedDelta = true, Headless = true,
            InputScript = script, DataDir = Path.Combine(_dir, "data"),
        };
        var runner = new SessionRunner(options, GameScenes.Register);
        Assert.True(runner.Validate(out var error), error);
        var watch = new WallWatchHost();
        Assert.Equal(0, runner.Run(watch));

        // Printed before the assertions, so the tallies are there to read when one of them fails.
        _output.WriteLine($"{scene}, {Path.GetFileName(script)}: {watch.Frames} frames, bumper engaged {watch.Bumped}, camera inside a wall {watch.Inside}, " +
                          $"near plane in a wall {watch.NearPlaneClipped}, target hidden by a wall {watch.TargetHidden}; " +
                          $"first inside at frame {watch.FirstInside} ({watch.FirstInsideWhat}); spans {string.Join(", ", watch.InsideSpans)}; bumper spans {string.Join(", ", watch.BumpSpans)}");
        // Draw skips frames without a main camera, so this equality shows that every requested
        // frame was really examined; without it the zero counts below could pass on nothing.
        Assert.Equal(frames, watch.Frames);
        Assert.Equal(0, watch.Inside);
        Assert.Equal(0, watch.NearPlaneClipped);
        Assert.Equal(0, watch.TargetHidden);
    }
}
