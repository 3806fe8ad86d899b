using System.Diagnostics;
using Quillmarch.Pilots;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Services;
using Quillmarch.Platform.Session;
using Quillmarch.Window;

namespace Quillmarch.Bench;

/// <summary>
/// The game's own window host with a stopwatch around it: the real time of every frame (from one
/// frame's start to the next one's, present included) and of its scene draw, while the script
/// recorder's pilot plays. <see cref="BeforeFrame"/> lets a benchmark switch the renderer between
/// frames.
/// </summary>
internal sealed class TimedWindow : ISessionHost, IDesktop
{
    private readonly WindowHost _window;
    private readonly RecorderPilot _pilot = new("level");
    private PilotInput? _input;
    private long _frameStart;

    public TimedWindow(WindowHost window) => _window = window;

    public WindowHost Window => _window;

    /// <summary>Per frame, from the second one: real milliseconds, scene-draw milliseconds, items drawn, items culled.</summary>
    public List<(double FrameMs, double SceneMs, int Drawn, int Culled, int Mode, double UpdateMs, double DrawMs)> Frames { get; } = new();

    private long _drawStart, _deltaEnd;
    private double _updateMs, _drawMs;

    /// <summary>Milliseconds from the process start to the first drawn frame, and that frame's own time.</summary>
    public double FirstFrameMs { get; private set; }

    /// <summary>Called before each frame with its number; returns a mode number recorded with the frame.</summary>
    public Func<long, int> BeforeFrame { get; set; } = _ => 0;

    private int _mode;

    public IInputSource? InputSource => _window.InputSource;

    public bool CloseRequested => _window.CloseRequested;

    public float FrameDelta()
    {
        var engine = Engine.Current!;
        if (_input == null)
        {
            _input = new PilotInput(engine);
            engine.InputSource = _input.Source;
        }
        long now = Stopwatch.GetTimestamp();
        long frame = engine.FrameCount + 1;
        if (_frameStart != 0 && frame > 2)
        {
            var stats = _window.Renderer.Stats;
            Frames.Add((Stopwatch.GetElapsedTime(_frameStart, now).TotalMilliseconds, _window.LastSceneMs,
                stats.MeshDraws + stats.InstancedItems, stats.Culled, _mode, _updateMs, _drawMs));
        }
        _frameStart = now;
        _mode = BeforeFrame(frame);
        _input.Advance(frame);
        _pilot.Act(engine, frame, _input);
        var delta = _window.FrameDelta();
        _deltaEnd = Stopwatch.GetTimestamp();
        return delta;
    }

    public void Draw(Engine engine)
    {
        _drawStart = Stopwatch.GetTimestamp();
        _updateMs = Stopwatch.GetElapsedTime(_deltaEnd, _drawStart).TotalMilliseconds;
        _window.Draw(engine);
        _drawMs = Stopwatch.GetElapsedTime(_drawStart).TotalMilliseconds;
        if (_window.Clock.Frames == 1)
        {
            FirstFrameMs = _window.Clock.FirstFrameMs ?? 0;
            FirstFrameOwnMs = Stopwatch.GetElapsedTime(_frameStart).TotalMilliseconds;
        }
    }

    /// <summary>Real milliseconds of the first frame alone (its update and its draw).</summary>
    public double FirstFrameOwnMs { get; private set; }

    public void RequestScreenshot(string path) => _window.RequestScreenshot(path);

    public void Shutdown() => _window.Shutdown();

    public void OpenUrl(string url) => _window.OpenUrl(url);

    public bool CaptureScreen(string path) => _window.CaptureScreen(path);

    public void ReleaseCursor() => _window.ReleaseCursor();
}
