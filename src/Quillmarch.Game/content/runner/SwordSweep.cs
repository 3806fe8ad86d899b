using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Content.Runner;

/// <summary>
/// The breadth a swing cuts in front of the runner: its volume is there only while the runner's
/// animator plays the swing, so an armed runner between swings still strikes only with the blade.
/// Switched on mid-swing it meets a zombie already in it, as the blade sweeping in would.
/// </summary>
public sealed class SwordSweep : Component
{
    [NotCloned] private Collider? _volume;
    [NotCloned] private Animator? _runner;

    protected override void OnFirstFrame()
    {
        _volume = GetComponent<Collider>();
        for (var o = SceneObject.Parent; o != null && _runner == null; o = o.Parent)
            _runner = o.GetComponent<Animator>();
        Sweep();
    }

    protected override void OnFrame() => Sweep();

    private void Sweep()
    {
        if (_volume == null) return;
        _volume.Enabled = _runner != null && _runner.IsInState(RunnerAnimator.Attack);
    }
}
