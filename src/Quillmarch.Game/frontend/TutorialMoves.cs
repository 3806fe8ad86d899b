using System.Numerics;
using Quillmarch.Game.Player;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Game.Frontend;

/// <summary>
/// Reports the tutorial's two steps that are moves rather than buttons: steering (the runner
/// moved sideways) and turning (its heading swung through a corner). It also turns the corner
/// message's arrow the way the runner is steering.
/// </summary>
public sealed class TutorialMoves : Component
{
    public SceneObject? Runner;
    public Tutorial? Tutorial;
    public RotateTutorialArrow? SteerArrow;

    /// <summary>World units sideways that count as steering.</summary>
    public float SteerShift = 0.8f;
    /// <summary>Degrees of heading that count as a turn.</summary>
    public float TurnedBy = 45f;
    /// <summary>World units per game second sideways before the arrow follows.</summary>
    private const float ArrowSpeed = 0.5f;

    [NotCloned] private PlayerControllerScriptt? _controller;
    [NotCloned] private bool _watching;
    [NotCloned] private Vector3 _anchor;
    [NotCloned] private Vector3 _last;
    [NotCloned] private float _yaw;
    [NotCloned] private bool _pointsLeft;

    protected override void OnFirstFrame() => _controller = Runner?.GetComponent<PlayerControllerScriptt>();

    protected override void OnFrame()
    {
        if (!Running())
        {
            _watching = false;
            return;
        }
        var feet = Runner!.Transform.Position;
        float yaw = Runner.Transform.EulerAngles.Y;
        // From the moment the run goes (again): standing still at the start line is not a move.
        if (!_watching) Anchor(feet, yaw);
        if (MathF.Abs(Rotations.DeltaAngle(_yaw, yaw)) >= TurnedBy)
        {
            Tutorial?.CharacterRotate();
            Anchor(feet, yaw);
        }
        float aside = Vector3.Dot(feet - _anchor, Right(yaw));
        // Only while it is the step to do: every call writes the tutorial's log line.
        if (MathF.Abs(aside) >= SteerShift && Tutorial!.count == 0) Tutorial.CharacterMove();
        FollowWithArrow(Vector3.Dot(feet - _last, Right(yaw)));
        _last = feet;
    }

    private void Anchor(Vector3 feet, float yaw)
    {
        _watching = true;
        _anchor = _last = feet;
        _yaw = yaw;
    }

    private bool Running() =>
        Runner != null && Runner.IsAlive && Runner.ActiveInScene && Tutorial.IsLive()
        && (_controller == null || (_controller.Enabled && !_controller.IsDead));

    private void FollowWithArrow(float movedAside)
    {
        float dt = Time.DeltaTime;
        if (SteerArrow == null || dt <= 0f) return;
        float sideways = movedAside / dt;
        if (sideways < -ArrowSpeed && !_pointsLeft) { SteerArrow.RotateArrow(); _pointsLeft = true; }
        else if (sideways > ArrowSpeed && _pointsLeft) { SteerArrow.ResetArrow(); _pointsLeft = false; }
    }

    private static Vector3 Right(float yaw) => Vector3.Transform(Vector3.UnitX, Rotations.FromEuler(0f, yaw, 0f));
}
