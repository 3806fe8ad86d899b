using System.Collections;
using System.Globalization;
using Quillmarch.Game.Core;
using System.Numerics;
using Quillmarch.Game.Frontend;
using Quillmarch.Game.Player;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Level;

/// <summary>
/// A level's mission: prepares the level for it on the first frame (a countdown, hidden controls,
/// the number of targets) and decides, each time the mission's goal is reported, whether the level
/// is won, lost or goes on. It ends the level through the game-flow manager.
/// </summary>
public sealed class MissionAI : Component, IMissionController
{
    public const int DashSeconds = 30;
    public const int CountdownSeconds = 120;
    /// <summary>Seconds of game time before the first tick of a countdown, then between ticks.</summary>
    public const float FirstTick = 2f, TickEvery = 1f;
    public const float CarSpecialDelay = 0.5f;
    /// <summary>Seconds of game time from placing the bomb to the blast, and from the blast to the verdict.</summary>
    public const float Fuse = 15f, AfterBlast = 4f;
    /// <summary>A runner nearer than this to the bomb's point at the verdict is caught in the blast.</summary>
    public const float BlastReach = 8f;
    public const string SoldierTag = "Soldier";
    public const string CarriedBombName = "_Time_Bomb";
    public const string PlacingPointName = "_bombPlacingPosition";

    public Mission mission;
    public int enemiesToKill;
    public SceneObject? btnWeapon;
    public Collider? carSpecialCollider;
    public Text? txtTimer;
    public int timer;
    public SceneObject? moveJoystick;
    public SceneObject? timeBomb;
    public SceneObject? explosion;
    public SceneObject? explosionObjects;
    public SceneObject? pnBlood;
    public bool once;

    [NotCloned] private GameManagerScript? _flow;
    [NotCloned] private SceneObject? _placedBomb;

    /// <summary>Why the mission ended, in the player's words; empty while it goes on.</summary>
    [NotCloned] public string Verdict = "";

    /// <summary>The bomb standing at the placing point while its fuse burns; null before and after.</summary>
    public SceneObject? PlacedBomb => _placedBomb;

    /// <summary>A dash and a bomb run are played without a weapon: the weapon button and whatever arms the runner are off.</summary>
    public bool TakesWeaponAway => mission is Mission.Mission2 or Mission.Mission5;

    /// <summary>The mission has set its level up (its targets are counted).</summary>
    [NotCloned] public bool IsFirstFrameDone;
    [NotCloned] private GameManager? _sceneManager;

    /// <summary>The hunted soldiers standing as the mission began.</summary>
    [NotCloned] public List<SoldierTarget> Soldiers = new();

    protected override void OnFirstFrame()
    {
        _flow = SceneObject.FindComponent<GameManagerScript>();
        IsFirstFrameDone = true;
        var restart = LevelCheckpoint.Playing;
        Soldiers = SceneObject.FindComponents<SoldierTarget>();
        if (restart != null) KeepDown(restart.SoldiersDown);
        if (TakesWeaponAway) btnWeapon?.SetActive(false);
        switch (mission)
        {
            case Mission.Mission2:
                StartCountdown(restart?.TimeLeft ?? DashSeconds);
                StartRoutine(assignCarSpecial());
                break;
            case Mission.Mission3:
                enemiesToKill = SoldierCount();
                moveJoystick?.SetActive(false);
                break;
            case Mission.Mission4:
                // A restart at a checkpoint goes on with the time the level had left: the clock is the whole level's.
                StartCountdown(restart?.TimeLeft ?? CountdownSeconds);
                break;
            case Mission.Mission6:
                enemiesToKill = SoldierCount();
                break;
        }
    }

    /// <summary>Soldiers downed before a restart at a checkpoint stay down: they are off the road and not counted.</summary>
    private void KeepDown(IReadOnlyList<string> down)
    {
        foreach (var soldier in Soldiers)
        {
            if (!down.Contains(soldier.SceneObject.Name)) continue;
            soldier.Reported = true;
            soldier.SceneObject.SetActive(false);
        }
    }

    private static int SoldierCount() => SceneObject.FindAllWithTag(SoldierTag).Count;

    private void StartCountdown(int seconds)
    {
        txtTimer?.SceneObject.Transform.Parent?.SceneObject.SetActive(true);
        timer = seconds;
        if (txtTimer != null) txtTimer.Value = Readout(timer);
        CallRepeating(nameof(timeClock), FirstTick, TickEvery);
    }

    /// <summary>One second off the countdown; at 0 the level is lost. Later ticks stay at 0 and change nothing.</summary>
    public void timeClock()
    {
        // The clock waits for the run: while "Tap to start" is up the player has not begun.
        if (!GameManager.RunStarted(ref _sceneManager)) return;
        // The readout stops at 0: the flow ignores the repeated game over, and the player should not see -1, -2.
        timer = Math.Max(0, timer - 1);
        if (txtTimer != null) txtTimer.Value = Readout(timer);
        if (timer <= 0) Lose("Time's up!");
    }

    private static string Readout(int seconds) => seconds.ToString(CultureInfo.InvariantCulture);

    public IEnumerator assignCarSpecial()
    {
        yield return Wait.Seconds(CarSpecialDelay);
        Log.Info("car special assigning");
        if (carSpecialCollider != null && carSpecialCollider.IsAlive) carSpecialCollider.SceneObject.SendMessage("Action");
    }

    /// <summary>The mission's goal was reached once more (a target down, the goal reached, the bomb's place reached).</summary>
    public void MissionDone()
    {
        switch (mission)
        {
            case Mission.Mission1:
            case Mission.Mission4:
                Complete("Goal reached in time!");
                break;
            case Mission.Mission2:
                Complete("Dash done in time!");
                Log.Info("Mission DOne");
                break;
            case Mission.Mission3:
            case Mission.Mission6:
                enemiesToKill -= 1;
                if (enemiesToKill > 0) break;
                Complete("Every soldier is down!");
                Log.Info("Mission DOne");
                break;
            case Mission.Mission5:
                StartRoutine(placingBomb());
                break;
        }
    }

    public IEnumerator placingBomb()
    {
        if (once) yield break;
        once = true;
        SceneObject.Find(CarriedBombName)?.SetActive(false);
        // The road ends a little past the barricade: pressing on against it while the fuse burns is no fault.
        if (PlayerControllerScriptt.instance.IsLive()) PlayerControllerScriptt.instance!.RunOut();
        var point = SceneObject.Find(PlacingPointName);
        if (point == null)
        {
            Log.Info($"mission: no \"{PlacingPointName}\" to place the bomb at; the bomb is not placed");
            yield break;
        }
        var at = point.Transform.Position;
        var facing = point.Transform.Rotation;
        if (timeBomb != null)
        {
            _placedBomb = SceneObject.Clone(timeBomb, at, facing);
            _placedBomb.Transform.LocalScale = Vector3.One;
        }
        yield return Wait.Seconds(Fuse);

        // The clone goes off, not what it was cloned from: that may be a template or a bomb kept for show.
        SceneObject.Destroy(_placedBomb);
        _placedBomb = null;
        if (explosion != null) SceneObject.Clone(explosion, at, facing);
        Scatter(explosionObjects);
        yield return Wait.Seconds(AfterBlast);

        var runner = SceneObject.FindWithTag("Player");
        if (runner != null && Vector3.Distance(runner.Transform.Position, at) < BlastReach)
        {
            pnBlood?.SetActive(true);
            Lose("Caught in the blast!");
        }
        else Complete("You outran the blast!");
    }

    /// <summary>The blast throws <paramref name="root"/> and every active object below it about: each falls as a body with some drag.</summary>
    private static void Scatter(SceneObject? root)
    {
        if (root == null || !root.ActiveInScene) return;
        // An object that already has a body keeps it: a second one would fight the first.
        var body = root.GetComponent<RigidBody>() ?? root.AddComponent<RigidBody>();
        body.Drag = 1f;
        var children = root.Transform.Children;
        for (int i = 0; i < children.Count; i++) Scatter(children[i].SceneObject);
    }

    /// <summary>
    /// Completes the level; the panel's background follows as it does after the finish line, and
    /// the runner stops, so that nothing behind the result panel can still hurt or kill it.
    /// </summary>
    private void Complete(string verdict)
    {
        var flow = Flow;
        if (flow == null) return;
        bool first = !flow.isCompleted && !flow.isOver;
        flow.LevelComplete();
        if (!first) return;
        Verdict = verdict;
        StartRoutine(flow.ShowLevelCompleteBG());
        HaltRunner();
    }

    /// <summary>
    /// Loses the level; the runner stops as it does on a win, so nothing behind the game-over panel
    /// can still hurt it, kill it or start the restart after a death.
    /// </summary>
    private void Lose(string verdict)
    {
        var flow = Flow;
        if (flow == null) return;
        bool first = !flow.isCompleted && !flow.isOver;
        if (first) Verdict = verdict;
        flow.GameOver();
        if (first) HaltRunner();
    }

    /// <summary>A hunt: every soldier must go down before the runner is past it.</summary>
    public bool IsHunt => mission is Mission.Mission3 or Mission.Mission6;

    /// <summary>The runner crossed a hunt's finish line: with a soldier still standing, the hunt is lost.</summary>
    public void HuntMissed()
    {
        if (enemiesToKill <= 0) return;
        Lose(enemiesToKill == 1 ? "A soldier got away!" : $"{enemiesToKill} soldiers got away!");
    }

    /// <summary>The runner is past a soldier still standing: a hunt is lost there and then, not at the finish.</summary>
    public void SoldierGotAway()
    {
        if (!IsHunt || enemiesToKill <= 0) return;
        Lose("A soldier got away!");
    }

    private static void HaltRunner()
    {
        var runner = PlayerControllerScriptt.instance;
        if (!runner.IsLive() || !runner!.SceneObject.ActiveInScene) return;
        runner.speed = 0f;
        runner.CanSlide = false;
        runner.Enabled = false;
    }

    private GameManagerScript? Flow
    {
        get
        {
            if (!_flow.IsLive()) _flow = SceneObject.FindComponent<GameManagerScript>();
            if (_flow == null) Log.Info("mission: no game-flow manager to end the level");
            return _flow;
        }
    }
}
