using Quillmarch.Game.Core;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Player;

/// <summary>A place on the track where a sideways swipe turns the runner while it is inside.</summary>
public sealed class SwipeCollider : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag == Constants.PlayerTag) GameManager.Instance.CanSwipe = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Tag == Constants.PlayerTag) GameManager.Instance.CanSwipe = false;
    }
}
