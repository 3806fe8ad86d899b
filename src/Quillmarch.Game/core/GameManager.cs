using Quillmarch.Game.Cameras;
using Quillmarch.Game.Player;
using Quillmarch.Game.Track;
using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Services;

namespace Quillmarch.Game.Core;

/// <summary>
/// Two things in one type. The shared run record (<see cref="Instance"/>) holds the run state and
/// the swipe-turn permission for the whole application; it is a record of its own, never the
/// scene's component. The component on a level's start screen starts the run on the play button.
/// </summary>
public sealed class GameManager : Component
{
    public static GameManager? instance;

    public SceneObject? Player;
    public SceneObject? PlayeButton;
    public SceneObject? ScoreText;
    public Animator? anim;

    [NotCloned] public bool IsGameOver;
    [NotCloned] public bool IsGameStarted;
    [NotCloned] public bool CalculateScore;
    [NotCloned] public bool MonitorPlayerPositoin;
    [NotCloned] public float ScorePoints;

    public GameState GameState { get; set; } = GameState.Start;
    public bool CanSwipe { get; set; }

    /// <summary>The run record, made on first use and kept across scene loads.</summary>
    public static GameManager Instance => instance ??= new GameManager();

    /// <summary>
    /// Whether the run is on. The play button marks it on the scene's own component and the shared
    /// record hears of it only in some flows, so both are asked; <paramref name="sceneManager"/> is
    /// the caller's hold on the scene's component, found again when it is gone.
    /// </summary>
    public static bool RunStarted(ref GameManager? sceneManager)
    {
        if (Instance.IsGameStarted) return true;
        if (!sceneManager.IsLive()) sceneManager = SceneObject.FindComponent<GameManager>();
        return sceneManager != null && sceneManager.IsGameStarted;
    }

    /// <summary>Forget the run record (a new application run, as in a test).</summary>
    internal static void ResetShared() => instance = null;

    /// <summary>
    /// A level's start screen is a new run: the shared record forgets the last one. A run that ended
    /// inside a swipe-turn volume heard no exit from it, and its permission would turn the next
    /// runner on its first straight.
    /// </summary>
    protected override void OnCreated() => Instance.BeginRun();

    /// <summary>The shared record's per-run fields back to their values at creation.</summary>
    internal void BeginRun()
    {
        GameState = GameState.Start;
        CanSwipe = false;
        IsGameOver = false;
        IsGameStarted = false;
        CalculateScore = false;
        MonitorPlayerPositoin = false;
        ScorePoints = 0f;
    }

    protected override void OnFirstFrame()
    {
        App.Ads.HideBanner();
        // The camera holds still on the start screen until play.
        if (PlayerCamera.instance.IsLive()) PlayerCamera.instance!.FollowPlayer = false;
        else Log.Info("game manager: no run camera to hold still");
    }

    public void PlayButton()
    {
        MonitorPlayerPositoin = true;
        anim?.SetTrigger(Constants.RunTrigger);
        EnableRunner();
        if (PlayerCamera.instance.IsLive())
        {
            PlayerCamera.instance!.FollowPlayer = true;
            PlayerCamera.instance.rotationDamping = 3f;
        }
        else Log.Info("game manager: no run camera to follow the runner");
        PlayeButton?.SetActive(false);
        IsGameStarted = true;
        CalculateScore = true;
        HideTapToStart();
        if (InfinitePatchHandler.Instance.IsLive()) InfinitePatchHandler.Instance!.CalculateScore = true;
    }

    public void GameOver() => CalculateScore = false;

    public void Die()
    {
        UIManager.Instance.SetStatus(Constants.StatusDeadTapToStart);
        GameState = GameState.Dead;
    }

    private void EnableRunner()
    {
        var runner = Player?.GetComponent<PlayerControllerScriptt>();
        if (runner == null) Log.Info("game manager: the player has no runner controller to enable");
        else runner.Enabled = true;
    }

    private static void HideTapToStart()
    {
        var bars = PowerUpBarsHandler.Instance;
        if (bars.IsLive()) bars!.TapToStart?.SetActive(false);
        else Log.Info("game manager: no supplies bar to hide the start prompt");
    }
}
