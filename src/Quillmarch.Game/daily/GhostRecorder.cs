using System.Globalization;
using Quillmarch.Game.Core;
using Quillmarch.Game.Player;
using Quillmarch.Game.Track;
using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Daily;

/// <summary>
/// Records a daily run while it is played: the runner's pose at every physics step from the
/// moment the run starts, and the keys and pointer as script lines. When the run ends (the runner
/// dies, or the scene is left) and it lasted longer than the day's best, it becomes the day's best.
/// </summary>
public sealed class GhostRecorder : Component
{
    private static readonly Key[] Keys = Enum.GetValues<Key>();

    public SceneObject? Runner;
    public DateOnly Day;
    public int Seed;
    public int Character;
    /// <summary>Seconds the day's best lasted; a run must beat it to be kept.</summary>
    public float BestSeconds;

    [NotCloned] private GhostRecording? _recording;
    [NotCloned] private Animator? _animator;
    [NotCloned] private PlayerControllerScriptt? _controller;
    [NotCloned] private long _firstFrame = -1;
    [NotCloned] private bool _ended;

    /// <summary>This run as recorded so far (null before the scene's first frame).</summary>
    public GhostRecording? Recording => _recording;

    /// <summary>Physics steps recorded since the run started.</summary>
    public int Steps => _recording?.Poses.Count ?? 0;

    /// <summary>Set when this run was kept as the day's best.</summary>
    [NotCloned] public bool Kept;

    protected override void OnFirstFrame()
    {
        _recording = new GhostRecording { Day = Day, Seed = Seed, Character = Character };
        _animator = Runner?.GetComponent<Animator>();
        _controller = Runner?.GetComponent<PlayerControllerScriptt>();
    }

    protected override void OnPhysicsStep()
    {
        if (_recording == null || _ended || Runner == null || !RunStarted) return;
        var t = Runner.Transform;
        int state = _recording.StateIndex(_animator?.CurrentStateName ?? "");
        _recording.Poses.Add(new GhostPose(t.Position, t.EulerAngles.Y, state, _animator?.NormalizedTime ?? 0f));
    }

    /// <summary>The run is under way: play was pressed in this scene.</summary>
    public bool RunStarted => GameManager.RunStarted(ref _manager);

    [NotCloned] private GameManager? _manager;

    protected override void OnFrame()
    {
        if (_recording == null || _ended) return;
        var engine = Engine.Current;
        if (engine == null) return;
        if (_firstFrame < 0) _firstFrame = engine.FrameCount;
        RecordInput(engine.FrameCount - _firstFrame + 1);
        if (_controller != null && _controller.IsDead) End();
    }

    // The frame's key and pointer edges, as an input script writes them. Most frames have none, so
    // the line's text is only made for an edge: nothing is allocated on a frame with nothing to note.
    private void RecordInput(long frame)
    {
        var input = Input.Current;
        foreach (var key in Keys)
        {
            if (input.GetKeyDown(key)) Note(frame, $"key-down {key}");
            else if (input.GetKeyUp(key)) Note(frame, $"key-up {key}");
        }
        string? edge = input.GetPointerButtonDown(0) ? "pointer-down"
            : input.GetPointerButtonUp(0) ? "pointer-up"
            : input.GetPointerButton(0) && input.PointerDelta != default ? "pointer-move"
            : null;
        if (edge == null) return;
        var p = CanvasCoordinates.ToCanvas(input.PointerPosition);
        Note(frame, string.Create(CultureInfo.InvariantCulture, $"{edge} {p.X:0} {p.Y:0}"));
    }

    private void Note(long frame, string what) => Note(string.Create(CultureInfo.InvariantCulture, $"{frame} {what}"));

    private void Note(string line)
    {
        if (_recording!.Input.Count < GhostRecording.MaxLines) _recording.Input.Add(line);
    }

    protected override void OnDestroyed() => End();

    /// <summary>The run is over: keep it if it beat the day's best.</summary>
    public void End()
    {
        if (_ended || _recording == null) return;
        _ended = true;
        if (_recording.Poses.Count == 0) return;
        _recording.Seconds = InfinitePatchHandler.Instance.IsLive() ? InfinitePatchHandler.Instance!.Score : _recording.Poses.Count / 60f;
        DailyBests.Record(Day, _recording.Seconds);
        if (_recording.Seconds <= BestSeconds) return;
        Kept = GhostStore.Save(_recording);
        if (Kept) Log.Info(string.Create(CultureInfo.InvariantCulture, $"daily run: a new best for {Day:yyyy-MM-dd}, {_recording.Seconds:0.0} s, kept as the ghost"));
    }
}
