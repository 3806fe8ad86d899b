using Quillmarch.Game.Level;
using Quillmarch.Game.Frontend;

namespace Quillmarch.Soak;

/// <summary>Counts a case's hits (each drop of the runner's health), deaths, finishes and seconds of play.</summary>
public sealed class HealthWatch
{
    /// <summary>
    /// NaN means no earlier reading: any comparison with it is false, so a scene's first frame
    /// can't count as a hit.
    /// </summary>
    private float _health = float.NaN;

    /// <summary>Told of each hit: frame, runner, and what was nearest to it.</summary>
    public Action<SoakFrame, string>? OnHit { get; set; }
    private bool _dead, _finished, _lost;
    private int? _level;

    public void Count(SoakFrame frame, CaseTally tally)
    {
        if (frame.SceneChanged)
        {
            _health = float.NaN;
            _dead = _finished = _lost = false;
            _level = LevelOf(frame);
        }
        if (!frame.HasRunner || _level == null) return;
        if (!tally.ByLevel.TryGetValue(_level.Value, out var here)) tally.ByLevel[_level.Value] = here = new LevelTally();
        float health = frame.Health;
        if (frame.RunStarted && health < _health && !_dead)
        {
            tally.Hits++;
            here.Hits++;
            OnHit?.Invoke(frame, Cause(frame));
        }
        _health = health;
        _before = frame.RunnerAt;
        if (frame.RunStarted && health <= 0f && !_dead)
        {
            _dead = true;
            tally.Deaths++;
            here.Deaths++;
        }
        // A lost mission ends the try as a death does; reaching the line after it is no finish.
        if (frame.Flow is { isOver: true, isCompleted: false } && !_lost && !_finished)
        {
            _lost = true;
            tally.Losses++;
            here.Losses++;
        }
        if (frame.Flow is { isCompleted: true } && !_finished && !_lost)
        {
            _finished = true;
            here.Finishes++;
            if (here.Finishes == 1) { here.FailedTriesBeforeFinish = here.Deaths + here.Losses; here.HealthAtFinish = health; }
            if (tally.Finishes++ == 0)
            {
                tally.FailedTriesBeforeFinish = tally.Deaths + tally.Losses;
                tally.FirstFinishAt = frame.FrameTime;
            }
        }
        if (!frame.Playing || frame.TimeScale <= 0f) return;
        tally.PlaySeconds += frame.Engine.Clock.DeltaTime;
        here.PlaySeconds += frame.Engine.Clock.DeltaTime;
    }

    // The level scene builds the stored level; the endless run counts as level 0.
    private static int? LevelOf(SoakFrame frame) => frame.Scene?.Name switch
    {
        "GamePlay" => MissionLevels.Mode switch
        {
            2 => SoakCase.Hunter + Math.Clamp(Preferences.Instance.Levelm2, 1, 4),
            3 => SoakCase.Survivor + Math.Clamp(Preferences.Instance.Levelm3, 1, 4),
            _ => Math.Clamp(Preferences.Instance.Level, 1, 12),
        },
        "Infinite Run" => SoakCase.Endless,
        _ => null,
    };

    // What the game names, else the nearest hazard to where the runner was before the hit.
    private string Cause(SoakFrame frame)
    {
        var cause = HitCause.Of(frame, _before);
        return cause == null ? "nothing near" : $"{HitCause.Describe(HitCause.Body(cause))} {System.Numerics.Vector3.Distance(cause.Transform.Position, _before):0.0} away";
    }

    private System.Numerics.Vector3 _before;
}
