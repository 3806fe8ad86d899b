using System.Numerics;

namespace Quillmarch.Soak.Invariants;

/// <summary>
/// While the run is on at full speed (time scale 1, run started, runner enabled and alive, not
/// finished, no stopping panel up) the runner never stays within one unit of a spot for more than
/// 10 s of game time. Knock-backs and respawn rests last under 3 s.
/// </summary>
public sealed class KeepsRunning : Invariant
{
    public const double Limit = 10.0;
    private Vector3 _anchor;
    private double _since = -1;
    private bool _told;

    public override string Name => "keeps-running";
    public override string Meaning => $"the runner never stands still over {Limit} s of game time at time scale 1 while playing with no panel up";

    protected override void Reset() => _since = -1;

    public override void Check(SoakFrame frame)
    {
        if (!frame.Playing || frame.TimeScale != 1f || frame.PanelUp)
        {
            _since = -1;
            return;
        }
        Checks++;
        var at = frame.RunnerAt;
        if (_since < 0 || Vector3.Distance(at, _anchor) > 1f)
        {
            _anchor = at;
            _since = frame.GameTime;
            _told = false;
            return;
        }
        if (_told || frame.GameTime - _since <= Limit) return;
        _told = true;
        Breach($"the runner has stood at {Format(at)} for {frame.GameTime - _since:0.0} s (health {frame.Health})");
    }

    internal static string Format(Vector3 v) => $"({v.X:0.0}, {v.Y:0.0}, {v.Z:0.0})";
}
