using System.Diagnostics;
using System.Numerics;
using Quillmarch.Pilots;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Bench;

/// <summary>
/// Headless frame cost of a synthetic scene: 2,000 objects, 300 colliders (half triggers),
/// 20 character controllers and 500 components with per-frame hooks. Prints the median and
/// 95th-percentile frame time and the bytes allocated per steady frame. With "play", the level
/// scene driven by the script recorder's pilot, so that the frames measured are a run being played
/// (smashing, jumping, turning) and not a runner dying and the level reloading.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "window") return WindowBench.Run(args[1..]);
        bool play = args.Length > 0 && args[0] == "play";
        var rest = play ? args[1..] : args;
        int frames = rest.Length > 0 && int.TryParse(rest[0], out var f) ? f : 3000;
        var engine = new Engine(seed: 1);
        RecorderPilot? pilot = null;
        PilotInput? input = null;
        if (play)
        {
            // The level scene mid-run: the runner started, pieces being laid, zombies about.
            Quillmarch.Game.Content.GameScenes.Register(engine.Scenes);
            var load = Stopwatch.StartNew();
            engine.LoadScene("GamePlay");
            Console.WriteLine($"first scene load of GamePlay: {load.Elapsed.TotalMilliseconds:0.0} ms (includes JIT)");
            load.Restart();
            engine.LoadScene("GamePlay");
            Console.WriteLine($"scene load of GamePlay: {load.Elapsed.TotalMilliseconds:0.0} ms (target < 100 ms)");
            Console.WriteLine($"managed heap after load: {GC.GetTotalMemory(true) / (1024 * 1024.0):0.0} MB");
            pilot = new RecorderPilot("level");
            input = new PilotInput(engine);
            engine.InputSource = input.Source;
        }
        else SyntheticScene.Build();

        // Warm up: first frames, JIT, grid building (and the pilot presses play).
        long frame = 0;
        for (int i = 0; i < 300; i++) Step(engine, pilot, input, ++frame);

        var times = new double[frames];
        var bytesPerFrame = new long[frames];
        long allocated = 0;
        for (int i = 0; i < frames; i++)
        {
            // Only the game's frame is measured: the pilot's own presses are not the game's cost.
            var (ms, bytes) = Step(engine, pilot, input, ++frame);
            times[i] = ms;
            bytesPerFrame[i] = bytes;
            allocated += bytes;
        }
        Array.Sort(times);
        Console.WriteLine($"frames: {frames}");
        Console.WriteLine($"objects: {engine.ActiveScene!.AllObjects.Count}");
        Console.WriteLine($"median frame: {times[frames / 2]:0.000} ms (target <= 0.5 ms)");
        Console.WriteLine($"p95 frame: {times[frames * 95 / 100]:0.000} ms");
        Console.WriteLine($"allocated per frame: {allocated / (double)frames:0.0} bytes (target 0)");
        ReportAllocations(bytesPerFrame, 300);
        return 0;
    }

    // A steady cost shows in most frames; what a kill, a pickup or a pool's growth costs shows in a few.
    private static void ReportAllocations(long[] bytesPerFrame, long firstFrame)
    {
        var allocating = bytesPerFrame.Count(b => b > 0);
        var sorted = bytesPerFrame.OrderBy(b => b).ToArray();
        Console.WriteLine($"frames that allocate: {allocating} of {bytesPerFrame.Length}; median frame allocates {sorted[sorted.Length / 2]} bytes, p95 frame {sorted[sorted.Length * 95 / 100]} bytes");
        var largest = bytesPerFrame.Select((b, i) => (Bytes: b, Frame: firstFrame + 1 + i)).OrderByDescending(p => p.Bytes).Take(5);
        Console.WriteLine("largest: " + string.Join(", ", largest.Select(p => $"frame {p.Frame} {p.Bytes} bytes")));
    }

    private static (double Ms, long Bytes) Step(Engine engine, RecorderPilot? pilot, PilotInput? input, long frame)
    {
        if (pilot != null && input != null)
        {
            input.Advance(frame);
            pilot.Act(engine, frame, input);
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        engine.Frame(1f / 60f);
        return (Stopwatch.GetElapsedTime(t0).TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

internal static class SyntheticScene
{
    public static void Build()
    {
        var floor = new SceneObject("floor") { Tag = "Ground" };
        floor.AddComponent<BoxCollider>(b => { b.Size = new Vector3(400, 1, 400); b.Center = new Vector3(0, -0.5f, 0); });

        // 300 colliders along the road, half of them trigger volumes.
        for (int i = 0; i < 299; i++)
        {
            var o = new SceneObject($"collider {i}");
            o.Transform.Position = new Vector3((i % 10) * 6 - 27, 0.5f, (i / 10) * 12f);
            bool trigger = i % 2 == 0;
            o.AddComponent<BoxCollider>(b => { b.Size = new Vector3(1, 1, 1); b.IsTrigger = trigger; });
        }

        // 20 runners moving with character controllers.
        for (int i = 0; i < 20; i++)
        {
            var r = new SceneObject($"runner {i}");
            r.Transform.Position = new Vector3(i * 3 - 30, 1f, 0);
            r.AddComponent<CharacterController>(c => { c.Radius = 0.3f; c.Height = 1.8f; c.Center = new Vector3(0, 0.9f, 0); });
            r.AddComponent<Runner>();
        }

        // 500 components with per-frame hooks, in a hierarchy of 2,000 objects.
        int made = 300 + 20;
        for (int i = 0; made < 2000; i++)
        {
            var parent = new SceneObject($"prop {i}");
            made++;
            for (int c = 0; c < 3 && made < 2000; c++, made++) new SceneObject($"part {c}", parent);
            if (i < 500) parent.AddComponent<Spinner>();
        }
    }
}

internal sealed class Runner : Component
{
    private CharacterController _controller = null!;
    private float _vertical;

    protected override void OnFirstFrame() => _controller = GetComponent<CharacterController>()!;

    protected override void OnPhysicsStep()
    {
        _vertical += -20f * 0.016f;
        var flags = _controller.Move(new Vector3(0, _vertical * 2.5f, 10f) * (1f / 60f));
        if (_controller.IsGrounded && _vertical < 0) _vertical = 0;
        if (Transform.Position.Z > 110) Transform.Position = new Vector3(Transform.Position.X, 1f, 0);
    }
}

internal sealed class Spinner : Component
{
    protected override void OnFrame() => Transform.Rotate(Vector3.UnitY, 90f * Quillmarch.Platform.Timing.Time.DeltaTime);
}
