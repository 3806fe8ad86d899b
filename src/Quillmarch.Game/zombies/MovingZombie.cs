using System.Numerics;
using Quillmarch.Game.Core;
using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Zombies;

/// <summary>Charges along the ground at the runner once the run is on, and eats it when it gets there.</summary>
public sealed class MovingZombie : Component
{
    /// <summary>Within this distance the zombie stops charging and eats.</summary>
    public const float EatDistance = 4f;

    public Transform? Target;
    public SceneObject? ZombieMesh;
    /// <summary>World units per frame, not scaled by the frame time.</summary>
    public float speed;

    [NotCloned] private GameManager? _sceneManager;

    protected override void OnFirstFrame() => Target = Facing.FindRunner();

    protected override void OnFrame()
    {
        if (!RunStarted() || Target == null) return;
        var runner = Target.Position;
        var onGround = new Vector3(runner.X, 0f, runner.Z);
        if (Vector3.Distance(Transform.Position, runner) > EatDistance)
        {
            Transform.Position = Facing.MoveTowards(Transform.Position, onGround, speed);
            Facing.LookAt(Transform, runner);
            return;
        }
        if (ZombieMesh == null) return;
        ZombieMesh.Transform.Position = onGround;
        var anim = ZombieMesh.GetComponent<Animator>() ?? ZombieMesh.GetComponentInChildren<Animator>();
        anim?.SetTrigger(Constants.ZombieAttackTrigger);
    }

    /// <summary>
    /// The play button marks the run as started on the scene's run-state component, never on the
    /// shared record, so both are asked; the shared record keeps its own meaning.
    /// </summary>
    private bool RunStarted()
    {
        if (GameManager.Instance.IsGameStarted) return true;
        if (!_sceneManager.IsLive())
            _sceneManager = SceneObject.FindComponent<GameManager>();
        return _sceneManager != null && _sceneManager.IsGameStarted;
    }
}
