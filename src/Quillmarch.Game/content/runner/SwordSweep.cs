using System.Numerics;
using Quillmarch.Game.Player;
using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Content.Runner;

/// <summary>
/// The breadth a swing cuts in front of the runner: its volume is there only while the runner's
/// animator plays the swing, so an armed runner between swings still strikes only with the blade.
/// Switched on mid-swing it meets a zombie already in it, as the blade sweeping in would.
/// Its depth follows the reach the weapon gave the runner, and the character's own strength.
/// </summary>
public sealed class SwordSweep : Component
{
    /// <summary>The character's factor on the weapon's reach (1 for the plain runner).</summary>
    public float ReachFactor = 1f;

    [NotCloned] private BoxCollider? _volume;
    [NotCloned] private Animator? _runner;
    [NotCloned] private PlayerControllerScriptt? _reach;
    [NotCloned] private float _depth;

    protected override void OnFirstFrame()
    {
        _volume = GetComponent<BoxCollider>();
        for (var o = SceneObject.Parent; o != null && _runner == null; o = o.Parent)
        {
            _runner = o.GetComponent<Animator>();
            _reach = o.GetComponent<PlayerControllerScriptt>();
        }
        Sweep();
    }

    protected override void OnFrame() => Sweep();

    private void Sweep()
    {
        if (_volume == null) return;
        bool swinging = _runner != null && _runner.IsInState(RunnerAnimator.Attack);
        if (swinging) Reach();
        _volume.Enabled = swinging;
    }

    // The sword's reach cuts the volume's depth as built; a longer reach reaches further ahead from the same near edge.
    private void Reach()
    {
        float range = _reach != null && _reach.AttackRange > 0f ? _reach.AttackRange : RunnerFactory.AttackRange;
        float depth = RunnerFactory.SweepSize.Z * range / RunnerFactory.AttackRange * ReachFactor;
        if (MathF.Abs(depth - _depth) < 1e-4f) return;
        _depth = depth;
        float near = RunnerFactory.SweepCentre.Z - RunnerFactory.SweepSize.Z / 2f;
        _volume!.Size = new Vector3(RunnerFactory.SweepSize.X, RunnerFactory.SweepSize.Y, depth);
        _volume.Center = new Vector3(RunnerFactory.SweepCentre.X, RunnerFactory.SweepCentre.Y, near + depth / 2f);
    }
}
