using System.Diagnostics;
using System.Globalization;
using Quillmarch.Audio;
using Quillmarch.Graphics;
using Quillmarch.Input;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Services;
using Quillmarch.Platform.Session;
using Raylib_cs;

namespace Quillmarch.Window;

/// <summary>
/// The game in a desktop window: a resizable Raylib window paced at 60 frames per second, the
/// mouse, keyboard and wheel as input, sound through the audio device, and each frame drawn as
/// the 3D scene, then the game's UI, then the host's own panels (house ads, share panel).
/// Screenshots are read back after everything is drawn. Also the desktop's services: links,
/// screen captures for the game, and releasing the cursor.
/// </summary>
public sealed class WindowHost : ISessionHost, IDesktop
{
    private readonly RaylibInputSource _devices = new();
    private readonly OverlayInput _input;
    private readonly SceneRenderer _renderer;
    private readonly UiPainter _painter;
    private readonly SceneBridge _scene;
    private readonly UiBridge _ui;
    private readonly OverlayPainter _overlays;
    private readonly AudioPlayer _audio;
    private readonly SoundBridge _sound;
    private readonly FrameClock _clock = new();
    private readonly List<(bool Error, string Text)> _startupLines = new();
    private readonly List<string> _gameCaptures = new();
    private readonly List<string> _screenshots = new();
    private readonly List<Action<byte[]?>> _pictureCaptures = new();
    private (int Width, int Height) _windowedSize;
    private bool _shutDown;

    private WindowHost(SessionOptions options, SpriteSheet sprites, bool prewarm)
    {
        _input = new OverlayInput(_devices);
        _windowedSize = (options.WindowWidth, options.WindowHeight);
        if (options.Fullscreen) ToggleFullscreen();
        UpdateScreenSize();

        _renderer = new SceneRenderer();
        if (!_renderer.IsReady) _startupLines.Add((true, "the lit shader did not compile: the scene is drawn without its lighting"));
        _painter = new UiPainter(sprites);
        if (_painter.FontProblem != null) _startupLines.Add((true, _painter.FontProblem));
        _scene = new SceneBridge(_renderer);
        _ui = new UiBridge(_painter);
        _overlays = new OverlayPainter(_painter);
        if (prewarm) PrewarmPipelines();

        // --mute never opens the device; without one everything else works and one line says so.
        _audio = new AudioPlayer(mute: options.Mute || !AudioDeviceProbe.MayHaveDevice());
        if (!options.Mute && !_audio.IsSoundOn) _startupLines.Add((false, "sound is off: no audio device"));
        _sound = new SoundBridge(_audio);
    }

    /// <summary>Open the window; null, with the one line to print, when there is no display to open it on.</summary>
    /// <param name="prewarm">Build the renderer's pipelines before the first frame (off only to measure the stalls it saves).</param>
    public static WindowHost? Open(SessionOptions options, out string error, bool prewarm = true)
    {
        error = "";
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            error = "cannot open a window: there is no display (DISPLAY is not set); run with --headless to play without one";
            return null;
        }
        // Painting the sprites needs no window, so it runs while the window opens.
        var sprites = Task.Run(SpriteSheet.Paint);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Uncapped means uncapped: no vsync either (a benchmark, a 144 Hz screen).
        Raylib.SetConfigFlags(options.Fps == 0 ? ConfigFlags.ResizableWindow : ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, "Quillmarch");
        if (!Raylib.IsWindowReady())
        {
            error = $"cannot open a {options.WindowWidth}x{options.WindowHeight} window with OpenGL 3.3 on this display; run with --headless to play without one";
            return null;
        }
        X11ErrorGuard.Install();
        Raylib.SetWindowMinSize(160, 120);
        // Escape is the game's back key, not a way out of the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(options.Fps);
        return new WindowHost(options, sprites.Result, prewarm);
    }

    public IInputSource? InputSource => _input;

    public bool CloseRequested => X11ErrorGuard.WindowLost || Raylib.WindowShouldClose();

    /// <summary>Frames drawn, start-up time and frame rate so far.</summary>
    public FrameClock Clock => _clock;

    /// <summary>The 3D renderer, for benchmarks: its figures of the last frame and its switches.</summary>
    public SceneRenderer Renderer => _renderer;

    /// <summary>Milliseconds the last frame spent handing the 3D scene to the renderer and issuing its draws.</summary>
    public double LastSceneMs { get; private set; }

    public float FrameDelta()
    {
        if (_startupLines.Count > 0) WriteStartupLines();
        // A replayed script replaces the devices; the host's panels still come first.
        var engine = Engine.Current;
        if (engine != null && engine.InputSource is not OverlayInput) engine.InputSource = new OverlayInput(engine.InputSource);
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) ToggleFullscreen();
        UpdateScreenSize();
        // A window that loses the keyboard focus is the game hidden, as a phone hides an app.
        engine?.Services.Visibility.ReportFocus(Raylib.IsWindowFocused());
        return _clock.Frames == 0 ? FrameClock.NominalDelta : FrameClock.Sanitise(Raylib.GetFrameTime());
    }

    public void Draw(Engine engine)
    {
        UpdateScreenSize();
        var canvas = new WindowCanvas(Screen.Width, Screen.Height);
        Raylib.BeginDrawing();
        long sceneStart = Stopwatch.GetTimestamp();
        _scene.Draw(engine.Clock.GameTime);
        LastSceneMs = Stopwatch.GetElapsedTime(sceneStart).TotalMilliseconds;

        _painter.Begin();
        _ui.Draw(engine.Ui.BuildDrawList(), canvas);
        _painter.End();
        // The game's own captures (the picture it shares) show the game, not the host's panels.
        SaveAll(_gameCaptures);
        HandOverAll(_pictureCaptures);

        _painter.Begin();
        _overlays.Draw(engine.Services, canvas);
        _painter.End();
        SaveAll(_screenshots);
        Raylib.EndDrawing();

        _clock.Presented();
        if (_clock.Frames == 1)
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"first frame drawn {_clock.FirstFrameMs:0} ms after start"));
        _sound.Update();
    }

    public void RequestScreenshot(string path) => _screenshots.Add(path);

    // ---- desktop services ----

    public void OpenUrl(string url) => LinkOpener.Open(url);

    public bool CaptureScreen(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            Log.Error("a screen capture needs a file path");
            return false;
        }
        _gameCaptures.Add(path);
        return true;
    }

    public bool CaptureScreen(Action<byte[]?> received)
    {
        _pictureCaptures.Add(received);
        return true;
    }

    public void ReleaseCursor() => Raylib.EnableCursor();

    public void Shutdown()
    {
        if (_shutDown) return;
        _shutDown = true;
        if (_clock.Frames > 0)
        {
            var allocated = _clock.BytesPerFrame is { } bytes
                ? string.Create(CultureInfo.InvariantCulture, $", {bytes:0} bytes allocated a frame after warm-up")
                : "";
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"quillmarch: {_clock.Frames} frames, {_clock.AverageFps:0.0} frames per second on average; first frame drawn {_clock.FirstFrameMs:0} ms after start{allocated}"));
        }
        _overlays.Dispose();
        _audio.Dispose();
        _painter.Dispose();
        _renderer.Dispose();
        Raylib.CloseWindow();
    }

    private void SaveAll(List<string> paths)
    {
        if (paths.Count == 0) return;
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var path in paths)
        {
            if (ScreenCapture.SavePng(path, out var error)) Log.Info($"screenshot saved: {path}");
            else Log.Error(error ?? $"screenshot failed: {path}");
        }
        paths.Clear();
        _clock.ExcludeAllocation(GC.GetAllocatedBytesForCurrentThread() - before);
    }

    // The game's pictures are read once for all who asked this frame; the game writes them where it wants.
    private void HandOverAll(List<Action<byte[]?>> receivers)
    {
        if (receivers.Count == 0) return;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var png = ScreenCapture.CapturePng(rgb: true);
        var waiting = receivers.ToArray();
        receivers.Clear();
        foreach (var received in waiting) received(png);
        _clock.ExcludeAllocation(GC.GetAllocatedBytesForCurrentThread() - before);
    }

    // The software renderer builds a pipeline (up to a tenth of a second) the first time it meets
    // each shader, blend mode, texture format and vertex layout; meeting them all here, behind a
    // black screen, keeps those stalls out of the game's frames.
    private void PrewarmPipelines()
    {
        long start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        _renderer.Prewarm();
        _painter.Begin();
        _painter.Prewarm();
        _painter.End();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.EndDrawing();
        _startupLines.Add((false, string.Create(CultureInfo.InvariantCulture, $"renderer prewarmed in {Stopwatch.GetElapsedTime(start).TotalMilliseconds:0} ms")));
    }

    // The engine clears the log when it starts, so lines from opening the window wait for it.
    private void WriteStartupLines()
    {
        foreach (var (error, text) in _startupLines)
        {
            if (error) Log.Error(text);
            else Log.Info(text);
        }
        _startupLines.Clear();
    }

    // Layout follows the size of what is drawn: after a switch to full screen the window size lags behind.
    private static void UpdateScreenSize()
    {
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        if (width <= 0 || height <= 0) return;
        Screen.Width = width;
        Screen.Height = height;
    }

    private void ToggleFullscreen()
    {
        if (!Raylib.IsWindowFullscreen())
        {
            _windowedSize = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            int monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
        }
        else
        {
            Raylib.ToggleFullscreen();
            Raylib.SetWindowSize(_windowedSize.Width, _windowedSize.Height);
        }
    }
}
