using System.Collections;
using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Game.Frontend;

/// <summary>A figure on show: a moment after it first appears, its animation set is swapped for a showcase set.</summary>
public sealed class ShopAnimationController : Component
{
    /// <summary>Seconds of game time between the figure appearing and the swap.</summary>
    public const float SwitchDelay = 0.2f;

    public AnimatorOverride? OverRiderController;

    [NotCloned] private Animator? _animator;

    protected override void OnFirstFrame() => StartRoutine(SwitchAnimation());

    private IEnumerator SwitchAnimation()
    {
        _animator = GetComponent<Animator>();
        yield return Wait.Seconds(SwitchDelay);
        if (_animator != null && OverRiderController != null) _animator.Controller = OverRiderController;
    }
}
