using System.Numerics;
using Quillmarch.Game.Core;
using Quillmarch.Game.Frontend;
using Quillmarch.Game.Level;
using Quillmarch.Game.Player;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Soak;

/// <summary>
/// The game as the checks see it after one frame: the scene, the runner, the run's start and end,
/// the clocks and whether a stopping panel is up. Scene-bound parts are looked up once per scene.
/// </summary>
public sealed class SoakFrame
{
    private Scene? _scene;
    private bool _runnerSetUp;

    public required Engine Engine { get; init; }
    /// <summary>The case being played (none in a bare fixture).</summary>
    public SoakCase? Case { get; init; }
    public long Frame { get; private set; }
    public Scene? Scene => _scene;
    /// <summary>The scene was replaced by the frame just run.</summary>
    public bool SceneChanged { get; private set; }
    public int SceneLoads { get; private set; }

    public PlayerControllerScriptt? Runner { get; private set; }
    public GameManager? Start { get; private set; }
    public GameManagerScript? Flow { get; private set; }

    public float TimeScale { get; private set; }
    /// <summary>Seconds of game time (stops while the time scale is 0).</summary>
    public double GameTime { get; private set; }
    /// <summary>Seconds of frame time: frames of 1/60 s, whatever the time scale.</summary>
    public double FrameTime => Frame / 60.0;
    public bool PanelUp { get; private set; }

    public Vector3 RunnerAt => Runner!.Transform.Position;
    public float Health => Runner?.RemainingHealthPoints ?? 0f;
    /// <summary>The runner exists and has had its health set up (it reads 0 until its first enabled frame).</summary>
    public bool HasRunner => Runner.IsLive() && _runnerSetUp;
    public bool Alive => HasRunner && Runner!.RemainingHealthPoints > 0f;
    public bool RunStarted => Start.IsLive() && Start!.IsGameStarted;
    public bool Ended => Flow.IsLive() && (Flow!.isCompleted || Flow.isOver);

    /// <summary>The run is on: started, the runner enabled and alive, not finished or failed.</summary>
    public bool Playing => RunStarted && Alive && Runner!.Enabled && Runner.SceneObject.ActiveInScene && !Ended;

    public void Observe(long frame)
    {
        Frame = frame;
        SceneChanged = Engine.ActiveScene != _scene;
        if (SceneChanged)
        {
            _scene = Engine.ActiveScene;
            SceneLoads++;
            Runner = null;
            Start = null;
            Flow = null;
            _runnerSetUp = false;
        }
        if (!Runner.IsLive()) Runner = SceneObject.FindWithTag(Constants.PlayerTag)?.GetComponent<PlayerControllerScriptt>();
        if (Runner.IsLive() && Runner!.RemainingHealthPoints > 0f) _runnerSetUp = true;
        if (!Start.IsLive()) Start = SceneObject.FindComponents<GameManager>().FirstOrDefault();
        if (!Flow.IsLive()) Flow = GameManagerScript.instance.IsLive() ? GameManagerScript.instance : null;
        TimeScale = Time.TimeScale;
        GameTime = Engine.Clock.GameTime;
        PanelUp = StoppingPanel.AnyUp();
    }
}
