using System.Numerics;
using Quillmarch.Game.Core;
using Quillmarch.Game.Frontend;
using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Game.Player;

/// <summary>
/// What the two lane controllers share: the run from "Tap to start" through play to the death and
/// the reload on the next tap, the forward move with its gravity, and the frame's jump and turn
/// read from the detector on the same object.
/// </summary>
public abstract class LaneController : Component
{
    public const string StartedBool = "started";
    public const string JumpBool = "jump";

    public float Speed = 6f;
    public float JumpSpeed = 8f;
    public float gravity = 20f;
    /// <summary>The character model; its animator hears "started" and "jump".</summary>
    public Transform? CharacterGO;

    /// <summary>Velocity in world units a second.</summary>
    [NotCloned] public Vector3 moveDirection;
    [NotCloned] public CharacterController? controller;
    [NotCloned] public Animator? anim;
    [NotCloned] public IInputDetector? inputDetector;

    /// <summary>Whether a turn at a corner needs the feet on the ground.</summary>
    protected abstract bool TurnNeedsGround { get; }

    protected override void OnFirstFrame()
    {
        moveDirection = Transform.TransformDirection(Vector3.UnitZ) * Speed;
        UIManager.Instance.ResetScore();
        UIManager.Instance.SetStatus(Constants.StatusTapToStart);
        GameManager.Instance.GameState = GameState.Start;
        anim = CharacterGO?.SceneObject.GetComponent<Animator>();
        inputDetector = GetComponent<IInputDetector>();
        controller = GetComponent<CharacterController>();
        if (inputDetector == null) Log.Info($"{GetType().Name}: no input detector on \"{Name}\"; only swipes steer");
        if (controller == null) Log.Info($"{GetType().Name}: no character controller on \"{Name}\"; it cannot move");
    }

    protected override void OnFrame()
    {
        var run = GameManager.Instance;
        switch (run.GameState)
        {
            case GameState.Start:
                if (!PracticeTap.Released()) return;
                anim?.SetBool(StartedBool, true);
                run.GameState = GameState.Playing;
                UIManager.Instance.SetStatus("");
                return;
            case GameState.Playing:
                Play(run);
                return;
            default:
                anim?.SetBool(StartedBool, false);
                if (PracticeTap.Released()) SceneFlow.Reload(GetType().Name);
                return;
        }
    }

    private void Play(GameManager run)
    {
        if (!StillOnTheRoad(run)) return;
        UIManager.Instance.IncreaseScore(0.001f);
        JumpAndTurn(run);
        moveDirection.Y -= gravity * Time.DeltaTime;
        if (controller == null) return;
        controller.Move(moveDirection * Time.DeltaTime);
        // Standing on the road the fall does not go on gathering speed: after a minute or two it
        // would carry the runner through the road in a single frame.
        if (controller.IsGrounded && moveDirection.Y < 0f) moveDirection.Y = 0f;
    }

    /// <summary>A check before the frame's move; false when the run has just ended.</summary>
    protected virtual bool StillOnTheRoad(GameManager run) => true;

    /// <summary>The keys or the swipe read this frame: a jump from the ground, a turn at a corner.</summary>
    private void JumpAndTurn(GameManager run)
    {
        var direction = inputDetector?.DetectInputDirection();
        bool grounded = controller?.IsGrounded ?? false;
        if (direction == InputDirection.Top && grounded)
        {
            moveDirection.Y = JumpSpeed;
            anim?.SetBool(JumpBool, true);
        }
        else anim?.SetBool(JumpBool, false);

        if (direction is not (InputDirection.Left or InputDirection.Right)) return;
        if (run.CanSwipe && (grounded || !TurnNeedsGround)) Turn(run, direction == InputDirection.Right ? 90f : -90f);
        else Sideways(direction.Value);
    }

    private void Turn(GameManager run, float degrees)
    {
        Transform.Rotate(Vector3.UnitY, degrees);
        moveDirection = Vector3.Transform(moveDirection, Rotations.AngleAxis(degrees, Vector3.UnitY));
        run.CanSwipe = false;
    }

    /// <summary>A left or right from the detector that turned nothing (the keyboard's lane change, where a controller has one).</summary>
    protected virtual void Sideways(InputDirection direction) { }
}
