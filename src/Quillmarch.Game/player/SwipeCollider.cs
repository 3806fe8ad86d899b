using Quillmarch.Game.Core;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Player;

/// <summary>
/// A place on the track where a sideways swipe turns the runner while it is inside. It grants the
/// turn only to a runner coming along the road it guards (the volume's forward): one sent back into
/// it across the corner, already on the new road, would turn into the houses.
/// </summary>
public sealed class SwipeCollider : Component
{
    [NotCloned] private bool _granted;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != Constants.PlayerTag) return;
        var runner = other.GetComponentInParent<PlayerControllerScriptt>();
        if (runner != null && (runner.IsDead || !runner.IsHeadingAlong(Transform))) return;
        GameManager.Instance.CanSwipe = true;
        _granted = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Tag != Constants.PlayerTag) return;
        GameManager.Instance.CanSwipe = false;
        _granted = false;
    }

    // Switched off with the runner inside, the volume hears no exit: the turn it granted ends here.
    protected override void OnDisabled()
    {
        if (_granted) GameManager.Instance.CanSwipe = false;
        _granted = false;
    }
}
