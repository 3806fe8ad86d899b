using System.Numerics;
using Quillmarch.Game.Player;
using Quillmarch.Game.Track;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Level;

/// <summary>
/// A hunted soldier: its death (its body's collider going off, as every death does first) is
/// reported to the level's mission once; a runner that leaves it standing behind loses the hunt.
/// </summary>
public sealed class SoldierTarget : Component
{
    public Collider? Body;
    /// <summary>Shown over the soldier while it stands, so the player can tell the targets.</summary>
    public SceneObject? Marker;
    /// <summary>Units the runner may be beyond a standing soldier (a late swing still reaches it) before it got away.</summary>
    public float PassedBy = 4f;
    [NotCloned] public bool Reported;
    /// <summary>
    /// The pool piece (from 0) this soldier stands on, or null for the road straight from the start.
    /// Its street is not there until the pool lays that piece, so until then it is not drawn.
    /// </summary>
    public int? OnPiece;
    /// <summary>Hidden, waiting for its piece to be laid.</summary>
    [NotCloned] public bool Waiting;

    [NotCloned] private MissionAI? _mission;
    [NotCloned] private PlayerControllerScriptt? _runner;

    protected override void OnFirstFrame()
    {
        _mission = SceneObject.FindComponent<MissionAI>();
        if (OnPiece != null && !PieceLaid()) Show(false);
    }

    protected override void OnFrame()
    {
        if (Reported || Body == null) return;
        if (Waiting)
        {
            if (!PieceLaid()) return;
            Show(true);
        }
        if (Body.Enabled)
        {
            if (RunnerIsPast()) Mission?.SoldierGotAway();
            return;
        }
        Reported = true;
        Marker?.SetActive(false);
        Mission?.MissionDone();
    }

    // The pool has laid piece k once its count of pieces laid is past k (a checkpoint restart starts the count there).
    private bool PieceLaid() => LivePool.Level is not { } pool || pool.TracksCounter > OnPiece;

    private void Show(bool shown)
    {
        Waiting = !shown;
        foreach (var child in Transform.Children) child.SceneObject.SetActive(shown);
        if (shown && Reported) Marker?.SetActive(false);
    }

    private MissionAI? Mission
    {
        get
        {
            if (!_mission.IsLive()) _mission = SceneObject.FindComponent<MissionAI>();
            return _mission;
        }
    }

    /// <summary>
    /// The runner is more than <see cref="PassedBy"/> beyond this soldier along its own heading:
    /// the road never leads back, so a soldier left there can no longer be reached. Behind a turn
    /// the old street lies behind the new heading too.
    /// </summary>
    private bool RunnerIsPast()
    {
        // This scene's runner, by its tag: the shared instance is set only once a run starts.
        if (!_runner.IsLive()) _runner = SceneObject.FindWithTag(LivePool.PlayerTag)?.GetComponent<PlayerControllerScriptt>();
        var runner = _runner;
        if (runner == null || !runner.IsActiveAndEnabled || runner.IsDead) return false;
        var offset = Transform.Position - runner.Transform.Position;
        var heading = runner.Transform.Forward;
        heading.Y = 0f;
        if (heading.LengthSquared() < 1e-6f) return false;
        return Vector3.Dot(offset, Vector3.Normalize(heading)) < -PassedBy;
    }
}
