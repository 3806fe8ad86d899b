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

    public bool HasSetOff => float.IsFinite(_setOffAt);

    /// <summary>The zombie starts after the runner now; a second call while it presses on changes nothing.</summary>
    public void SetOff()
    {
        if (!HasSetOff) _setOffAt = Time.GameTime;
    }

    public void Reset() => _setOffAt = float.PositiveInfinity;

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
