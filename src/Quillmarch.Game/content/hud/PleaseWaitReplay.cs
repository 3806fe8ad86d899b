using System.Collections;
using System.Numerics;
using Quillmarch.Game.Level;
using Quillmarch.Game.Player;
using Quillmarch.Game.Track;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Content.Hud;

/// <summary>
/// On the please-wait panel that the runner shows after its death: it says what happened (and, in
/// the endless run, the run's time against the best), then a moment later the level is played
/// again from its start, or from its last checkpoint. Real time, so the replay comes even if the game was paused.
/// </summary>
public sealed class PleaseWaitReplay : Component
{
    /// <summary>Real seconds between the panel showing and the replay.</summary>
    public float Delay = 2f;

    /// <summary>The panel's line under its title; found by name on first use when not set.</summary>
    public Text? Caption;
    /// <summary>The endless run's time and best; made under the caption on first use when not set.</summary>
    public Text? Result;
    /// <summary>What dealt the fatal hit and the move that avoids it; made under the caption on first use when not set.</summary>
    public Text? HitLine;

    protected override void OnEnabled()
    {
        Explain();
        StartRoutine(ReplaySoon());
    }

    private IEnumerator ReplaySoon()
    {
        yield return Wait.RealSeconds(Delay);
        var flow = GameManagerScript.instance;
        if (!flow.IsLive())
        {
            Log.Info("please wait: no game flow manager to replay the level");
            yield break;
        }
        // Won or lost while the panel was up (a countdown ran out): the result panel stays.
        if (flow!.isOver || flow.isCompleted)
        {
            SceneObject.SetActive(false);
            yield break;
        }
        LevelCheckpoint.KeepForRestart();
        flow.btn_Replay();
    }

    private void Explain()
    {
        var runner = SceneObject.FindWithTag("Player")?.GetComponent<PlayerControllerScriptt>();
        var cause = runner != null ? runner.CauseOfDeath : DeathCause.None;
        var clock = InfinitePatchHandler.Instance;
        bool endless = clock.IsLive();
        Caption ??= FindText("Caption");
        if (Caption != null) Caption.Value = CauseText(cause, endless, endless ? null : LevelCheckpoint.RestartPiece()?.Piece);
        ExplainHit(runner, cause);

        if (!endless)
        {
            if (Result != null) Result.SceneObject.SetActive(false);
            return;
        }
        Result ??= MakeResult();
        Result.SceneObject.SetActive(true);
        Result.Value = ResultText(clock!.Score, clock.BestTime);
    }

    // A fall is its own cause; a last hit is named only when it is what emptied the health.
    private void ExplainHit(PlayerControllerScriptt? runner, DeathCause cause)
    {
        string? words = runner != null && cause is DeathCause.OutOfHealth or DeathCause.Blast
            ? HitCauses.Describe(runner.LastHitBy, armed: !(SceneObject.FindComponent<PowerUpBarsHandler>() is { WeaponTaken: true }))
            : null;
        if (words == null)
        {
            HitLine?.SceneObject.SetActive(false);
            return;
        }
        HitLine ??= UiKit.Label(SceneObject, "HitCause", "", 28, UiKit.Centre, new Vector2(0, -10), new Vector2(1000, 40), color: new Color(1f, 0.55f, 0.5f), outline: false);
        HitLine.SceneObject.SetActive(true);
        HitLine.Value = words;
    }

    /// <summary>
    /// The panel's caption for a death of <paramref name="cause"/>, in a level or the endless run;
    /// <paramref name="checkpoint"/> is the piece (from 0) a level restarts at, null for its start.
    /// </summary>
    public static string CauseText(DeathCause cause, bool endless = false, int? checkpoint = null)
    {
        string what = cause switch
        {
            DeathCause.Fell => "You fell!",
            DeathCause.Blast => "Caught in a blast!",
            _ => "Out of health!",
        };
        if (endless) return what + " Restarting the run";
        return what + (checkpoint is { } piece ? $" Restarting at piece {CheckpointReadout.Number(piece)}" : " Restarting the level");
    }

    /// <summary>The endless run's line: this run's clock and the best, as the clock shows them.</summary>
    public static string ResultText(float run, float best) =>
        $"Time {InfinitePatchHandler.FormatClock(run)}   Best {InfinitePatchHandler.FormatClock(best)}";

    private Text? FindText(string name)
    {
        foreach (var text in SceneObject.GetComponentsInChildren<Text>(includeInactive: true))
            if (text.SceneObject.Name == name) return text;
        return null;
    }

    private Text MakeResult() =>
        UiKit.Label(SceneObject, "Result", "", 34, UiKit.Centre, new Vector2(0, -70), new Vector2(700, 48), color: UiKit.Gold);
}
