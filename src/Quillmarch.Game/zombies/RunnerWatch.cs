using System.Numerics;
using Quillmarch.Game.Player;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Game.Zombies;

/// <summary>
/// What a zombie pressing on the runner reads off it to know when to let go: a send-back or
/// knock-back since it set off, or the runner being held still.
/// </summary>
internal sealed class RunnerWatch
{
    private Transform? _runner;
    private PlayerControllerScriptt? _controller;
    private float _setOffAt = float.PositiveInfinity;
    private float _inSightSince = float.PositiveInfinity;

    public bool HasSetOff => float.IsFinite(_setOffAt);

    /// <summary>The zombie starts after the runner now; a second call while it presses on changes nothing.</summary>
    public void SetOff()
    {
        if (!HasSetOff) _setOffAt = Time.GameTime;
    }

    public void Reset() => _setOffAt = _inSightSince = float.PositiveInfinity;

    /// <summary>
    /// <paramref name="at"/> lies ahead of the runner down its road, within <paramref name="halfAngle"/>
    /// degrees of the road's line: where the camera behind the runner shows it. 180 takes in everywhere.
    /// </summary>
    public bool Sees(Transform runner, Vector3 at, float halfAngle)
    {
        if (halfAngle >= 180f) return true;
        var to = at - runner.Position;
        to.Y = 0f;
        float length = to.Length();
        if (length < 1e-4f) return true;
        return Vector3.Dot(RoadAhead(runner), to / length) >= MathF.Cos(halfAngle * MathF.PI / 180f);
    }

    /// <summary>
    /// Called every frame: <paramref name="at"/> has been in the runner's sight, without a break, for
    /// <paramref name="seconds"/> or more. A zombie round a corner is shown a while before it moves.
    /// </summary>
    public bool InSightFor(Transform runner, Vector3 at, float halfAngle, float seconds)
    {
        if (!Sees(runner, at, halfAngle))
        {
            _inSightSince = float.PositiveInfinity;
            return false;
        }
        if (!float.IsFinite(_inSightSince)) _inSightSince = Time.GameTime;
        return Time.GameTime - _inSightSince >= seconds - 1e-4f;
    }

    /// <summary>The runner was sent or knocked back since this zombie set off after it.</summary>
    public bool WasSetBack(Transform runner) => HasSetOff && Controller(runner) is { } c && c.LastSetBackAt >= _setOffAt;

    /// <summary>Held still by a send-back or knock-back, or in the grace after it.</summary>
    public bool IsRecovering(Transform runner) => Controller(runner) is { IsRecovering: true };

    /// <summary>
    /// The way the road runs under the runner, flat: the heading of its lane, not of its body, which
    /// tilts while it steers. A bare runner with no controller has only its body's heading.
    /// </summary>
    public Vector3 RoadAhead(Transform runner)
    {
        float yaw = Controller(runner) is { } c ? c.NormalRotation : runner.EulerAngles.Y;
        float radians = yaw * MathF.PI / 180f;
        return new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians));
    }

    private PlayerControllerScriptt? Controller(Transform runner)
    {
        if (_runner != runner)
        {
            _runner = runner;
            _controller = runner.SceneObject.GetComponent<PlayerControllerScriptt>();
        }
        return _controller;
    }
}
