using System.Numerics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Soak.Invariants;

/// <summary>
/// No obstacle sends the runner back more than <see cref="Limit"/> times in a row. A send-back is
/// the runner's own record of one (<c>LastSetBackAt</c> moving on), or a hit that puts it more than
/// a few units back along its way in one frame; its obstacle is the one the game names, else the
/// nearest. Running past that obstacle, or a send-back by another, starts the count again.
/// </summary>
public sealed class SendBacksInARow : Invariant
{
    public const int Limit = 3;
    private const float JumpBack = 3f;
    private SceneObject? _obstacle;
    private int _count;
    private float _setBackAt = float.NaN, _health = float.NaN;
    private Vector3 _at, _forward;
    private long _hurtAt = long.MinValue;
    private bool _told;

    public override string Name => "send-backs-in-a-row";
    public override string Meaning => $"no obstacle sends the runner back more than {Limit} times in a row";

    protected override void Reset()
    {
        _obstacle = null;
        _count = 0;
        _setBackAt = _health = float.NaN;
        _hurtAt = long.MinValue;
        _told = false;
    }

    public override void Check(SoakFrame frame)
    {
        if (frame.SceneChanged) Reset();
        if (!frame.HasRunner || !frame.RunStarted) return;
        var runner = frame.Runner!;
        var at = frame.RunnerAt;
        if (frame.Health < _health) _hurtAt = frame.Frame;
        bool recorded = !float.IsNaN(_setBackAt) && runner.LastSetBackAt > _setBackAt;
        bool jumped = !float.IsNaN(_health) && frame.Alive && frame.Frame - _hurtAt < 30 && Vector3.Dot(_at - at, _forward) > JumpBack;
        _setBackAt = runner.LastSetBackAt;
        _health = frame.Health;
        if (recorded || jumped) SentBack(frame, _at);
        else if (_obstacle != null && (!_obstacle.IsAlive || Vector3.Dot(_obstacle.Transform.Position - at, runner.Transform.Forward) < -2f))
        {
            _obstacle = null;
            _count = 0;
        }
        _at = at;
        _forward = runner.Transform.Forward;
    }

    private void SentBack(SoakFrame frame, Vector3 from)
    {
        Checks++;
        var runner = frame.Runner!;
        var obstacle = runner.LastHitBy is { IsAlive: true } named && runner.LastHitAt >= frame.GameTime - 0.5
            ? HitCause.Body(named)
            : HitCause.Nearest(frame.Scene!, from, o => o.Tag == "Obstacle");
        if (obstacle == null || obstacle.Tag != "Obstacle" && HitCause.Body(obstacle).Tag != "Obstacle") return;
        obstacle = HitCause.Body(obstacle);
        if (ReferenceEquals(obstacle, _obstacle)) _count++;
        else { _obstacle = obstacle; _count = 1; _told = false; }
        if (_count <= Limit || _told) return;
        _told = true;
        Breach($"{HitCause.Describe(obstacle)} sent the runner back {_count} times in a row, the last from {KeepsRunning.Format(from)}");
    }
}
