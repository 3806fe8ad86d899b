namespace Quillmarch.Soak.Invariants;

/// <summary>
/// Every death leads to the restart: once the runner's health reaches 0, the scene is loaded
/// again within 8 s of game time.
/// </summary>
public sealed class DeathRestarts : Invariant
{
    public const double Limit = 8.0;
    private double _diedAt = -1;
    private bool _told;

    public override string Name => "death-restarts";
    public override string Meaning => $"every death (health 0) is followed by a scene reload within {Limit} s of game time";

    /// <summary>Deaths seen, and restarts that followed them in time.</summary>
    public long Deaths { get; private set; }
    public long Restarts { get; private set; }

    protected override void Reset()
    {
        _diedAt = -1;
        _told = false;
    }

    public override void Check(SoakFrame frame)
    {
        if (frame.SceneChanged)
        {
            if (_diedAt >= 0 && !_told) Restarts++;
            _diedAt = -1;
            _told = false;
        }
        if (!frame.HasRunner) return;
        if (_diedAt < 0)
        {
            if (frame.Health > 0f || !frame.RunStarted) return;
            _diedAt = frame.GameTime;
            Deaths++;
        }
        Checks++;
        if (_told || frame.GameTime - _diedAt <= Limit) return;
        _told = true;
        var anim = frame.Runner!.PlayerAnimator;
        Breach($"dead for {frame.GameTime - _diedAt:0.0} s at {KeepsRunning.Format(frame.RunnerAt)} and no restart " +
               $"(animation '{anim?.CurrentStateName ?? "none"}', panels: {StopsWithPanel.Panels(frame)})");
    }
}
