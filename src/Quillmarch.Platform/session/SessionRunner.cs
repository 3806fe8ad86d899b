using System.Runtime.InteropServices;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Services;
using Quillmarch.Platform.Settings;

namespace Quillmarch.Platform.Session;

/// <summary>
/// Runs the game the same way headless and in a window: registers the scenes, checks the
/// options before anything is written, loads the start scene and steps frames until the
/// window closes, the game quits or the frame budget is spent.
/// </summary>
public sealed class SessionRunner
{
    public const int ExitOk = 0;
    public const int ExitBadInput = 2;
    /// <summary>The run played to its end but a report it was asked for was not written.</summary>
    public const int ExitReportNotWritten = 3;

    private readonly SessionOptions _options;
    private readonly Action<SceneRegistry> _registerScenes;
    private InputScript? _script;
    private ScriptedInputSource? _scripted;
    private volatile bool _stopSignalled;
    private bool _reportLost;

    public SessionRunner(SessionOptions options, Action<SceneRegistry> registerScenes)
    {
        _options = options;
        _registerScenes = registerScenes;
    }

    public Engine? Engine { get; private set; }

    /// <summary>The scene a run starts in: the option, else the first scene of the build.</summary>
    public string? StartScene { get; private set; }

    /// <summary>Check the scene and the input script; on failure <paramref name="error"/> is the one line to print.</summary>
    public bool Validate(out string error)
    {
        error = "";
        var probe = new SceneRegistry();
        _registerScenes(probe);
        if (probe.Count == 0)
        {
            error = "there is no game scene yet: nothing to run";
            return false;
        }
        StartScene = _options.Scene ?? probe.NameOf(0);
        if (!probe.Exists(StartScene))
        {
            error = probe.UnknownSceneMessage(StartScene);
            return false;
        }
        if (_options.InputScript != null)
        {
            var loaded = InputScript.Load(_options.InputScript);
            if (!loaded.Ok)
            {
                error = loaded.Error!;
                return false;
            }
            _script = loaded.Script;
        }
        if (!DataFolder.TryResolve(_options.DataDir, out _, out var dataError))
        {
            error = dataError;
            return false;
        }
        if (_options.ReportPath != null && SessionReport.WhyRefused(_options.ReportPath) is { } refused)
        {
            error = $"--report {_options.ReportPath}: {refused}";
            return false;
        }
        return true;
    }

    /// <summary>Run to the end; <see cref="Validate"/> must have passed.</summary>
    public int Run(ISessionHost host)
    {
        var engine = new Engine(_options.Seed);
        Engine = engine;
        PlayerNotices.Clear();
        PlayerNoticeCard.Reset();
        // Set before the data folder is opened, so that its lines reach the terminal too.
        Log.EchoFrom = _options.LogLevel
            ?? (_options.Verbose || Environment.GetEnvironmentVariable("QUILLMARCH_LOG") == "1" ? LogLevel.Warning : null);
        DataFolder.TryResolve(_options.DataDir, out var dataFolder, out string _);
        if (DataFolder.OthersMayWrite(dataFolder) is { } warning)
            PlayerNotices.Tell(warning, "Other users can write to your data folder; your progress there is only as safe as that.", LogLevel.Warning);
        engine.UseSettings(DataFolderLock.OpenSettings(dataFolder, out var folderLock));
        using var heldLock = folderLock;
        var services = new AppServices(dataFolder) { Desktop = host as IDesktop ?? new NoDesktop() };
        // A game that plays without saving leaves the folder as it found it: its event logs too.
        if (engine.Settings.ReadOnlyReason != null)
        {
            services.Analytics.Events.KeepInMemory();
            services.Social.Events.KeepInMemory();
        }
        engine.UseServices(services);
        _registerScenes(engine.Scenes);

        if (_script != null)
        {
            _scripted = new ScriptedInputSource(_script, engine.Ui.FindElementCentre);
            engine.InputSource = _scripted;
        }
        else if (host.InputSource != null)
        {
            engine.InputSource = host.InputSource;
        }

        engine.DeveloperKeys = _options.DeveloperKeys;
        engine.FixedDate = _options.Date;
        using var stopOnSignal = StopOnSignals();

        engine.LoadScene(StartScene!);
        // The player's notices (the settings' troubles above) go up on the first screen.
        PlayerNoticeCard.KeepUp(engine);
        Action draw = () => host.Draw(engine); // made once: a steady frame allocates nothing
        while (!host.CloseRequested && !engine.QuitRequested && !_stopSignalled)
        {
            if (_options.Frames is { } limit && engine.FrameCount >= limit) break;
            long next = engine.FrameCount + 1;
            RequestScreenshotsFor(host, next);
            float dt = host.FrameDelta();
            engine.Frame(_options.FixedDelta ? 1f / 60f : dt, draw);
            PlayerNoticeCard.KeepUp(engine);
            WriteReportsFor(next);
        }

        if (_options.ScreenshotPath != null && _options.ScreenshotFrame == null)
        {
            // The end-of-run picture needs one more drawn frame; draw without advancing the game.
            host.RequestScreenshot(_options.ScreenshotPath);
            host.Draw(engine);
        }
        engine.Shutdown();
        if (_options.ReportPath != null) WriteReport(_options.ReportPath);
        host.Shutdown();
        return _reportLost ? ExitReportNotWritten : ExitOk;
    }

    // Ctrl+C or a kill ends the run like a quit: the frame finishes, settings are flushed, exit 0.
    private CompositeDisposable StopOnSignals()
    {
        var stops = new CompositeDisposable();
        if (OperatingSystem.IsWindows() || OperatingSystem.IsBrowser()) return stops;
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
            stops.Add(PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = true;
                _stopSignalled = true;
            }));
        return stops;
    }

    private sealed class CompositeDisposable : IDisposable
    {
        private readonly List<IDisposable> _items = new();
        public void Add(IDisposable item) => _items.Add(item);
        public void Dispose() { foreach (var item in _items) item.Dispose(); }
    }

    private void RequestScreenshotsFor(ISessionHost host, long frame)
    {
        if (_options.ScreenshotPath != null && _options.ScreenshotFrame == frame)
            host.RequestScreenshot(_options.ScreenshotPath);
        if (_scripted == null) return;
        foreach (var c in _scripted.CommandsDue(frame))
            if (c.Kind == ScriptCommandKind.Screenshot && StaysInScriptFolder(c)) host.RequestScreenshot(c.Path);
    }

    private void WriteReportsFor(long frame)
    {
        if (_scripted == null) return;
        foreach (var c in _scripted.CommandsDue(frame))
            if (c.Kind == ScriptCommandKind.Report)
            {
                if (StaysInScriptFolder(c)) WriteReport(c.Path);
                else _reportLost = true;
            }
    }

    private void WriteReport(string path)
    {
        if (!SessionReport.Write(Engine!, path)) _reportLost = true;
    }

    // Checked again as the file is written: a link can be put in a folder's place during the run.
    private bool StaysInScriptFolder(ScriptCommand c)
    {
        if (_script?.Folder is not { } folder || ScriptFolder.WhyOutside(folder, c.Path) is not { } why) return true;
        Log.Tell(LogLevel.Error, $"{_script.FileName}:{c.Line}: not writing {c.Path}: {why}");
        return false;
    }
}
