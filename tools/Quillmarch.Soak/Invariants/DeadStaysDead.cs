namespace Quillmarch.Soak.Invariants;

/// <summary>
/// Once dead, the runner stays dead until the restart: its health never drops again (no more hits),
/// and once its animator has entered "Dead" no other animation replaces it.
/// </summary>
public sealed class DeadStaysDead : Invariant
{
    private float _healthAtDeath = float.NaN;
    private bool _sawDead, _told;

    public override string Name => "dead-stays-dead";
    public override string Meaning => "after health 0 no more hits, and no animation replaces \"Dead\" until the restart";

    protected override void Reset()
    {
        _healthAtDeath = float.NaN;
        _sawDead = _told = false;
    }

    public override void Check(SoakFrame frame)
    {
        if (frame.SceneChanged) Reset();
        if (!frame.HasRunner || !frame.RunStarted) return;
        if (float.IsNaN(_healthAtDeath))
        {
            if (frame.Health > 0f) return;
            _healthAtDeath = frame.Health;
        }
        Checks++;
        var state = frame.Runner!.PlayerAnimator?.CurrentStateName ?? "";
        if (state == "Dead") _sawDead = true;
        if (_told) return;
        if (frame.Health < _healthAtDeath)
            Tell($"the dead runner was hit again: health {_healthAtDeath} at the death, {frame.Health} now (animation '{state}')");
        else if (_sawDead && state != "Dead")
            Tell($"'{state}' replaced the death animation at {KeepsRunning.Format(frame.RunnerAt)} (health {frame.Health})");
    }

    private void Tell(string what)
    {
        _told = true;
        Breach(what);
    }
}
