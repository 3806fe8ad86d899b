using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Weapons;

/// <summary>
/// A fired ball: where it strikes anything solid it leaves its burst and is gone. A ball that never
/// strikes anything (fired out over the roofs, or past the end of the road) is gone after its
/// lifetime all the same, so balls never pile up.
/// </summary>
public sealed class CannonBall : Component
{
    public SceneObject? deathEffect;
    /// <summary>Game seconds a ball may fly before it is removed unstruck.</summary>
    public float Lifetime = 8f;

    [NotCloned] private bool _struck;

    protected override void OnFirstFrame() => CallLater(nameof(Expire), Lifetime);

    protected override void OnCollision(Collision collision)
    {
        if (_struck) return;
        _struck = true;
        if (deathEffect != null)
            SceneObject.Clone(deathEffect, Transform.Position, CannonController.LookAlong(collision.Normal));
        SceneObject.Destroy(SceneObject);
    }

    public void Expire() => SceneObject.Destroy(SceneObject);
}
