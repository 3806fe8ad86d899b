using System.Numerics;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Weapons;

/// <summary>
/// A shot arrow: pushed along its own forward until it strikes a zombie, then stuck in it and riding
/// along. One that struck nothing is gone once it has flown 30 units, or 3 s after the shot. A stuck one goes with its zombie: when
/// the zombie is switched off (killed, or its group taken away) the arrow is removed, so a zombie the
/// pool revives comes back clean and arrows never pile up.
/// </summary>
public sealed class arrowController : Component
{
    public const string ZombieTag = "Zombie";
    /// <summary>Push along the arrow's forward, every physics step.</summary>
    public const float Push = 25f;
    /// <summary>Game seconds after the shot at which an arrow that struck nothing is removed.</summary>
    public const float CleanUpAfter = 3f;
    /// <summary>
    /// Units from the shot at which an arrow that struck nothing is gone: the bow reaches what the
    /// runner can see coming, not soldiers and zombies a whole street ahead.
    /// </summary>
    public const float Reach = 30f;

    [NotCloned] private RigidBody? rig;
    [NotCloned] private bool Gothit;
    [NotCloned] private Vector3? _shotFrom;

    public bool IsStuck => Gothit;

    protected override void OnFirstFrame()
    {
        rig = GetComponent<RigidBody>();
        _shotFrom ??= Transform.Position;
        CallLater(nameof(CleanUp), CleanUpAfter);
    }

    protected override void OnPhysicsStep()
    {
        if (Gothit) return;
        // The first step may come before the first frame: where the arrow is then is where it was shot.
        _shotFrom ??= Transform.Position;
        if (Vector3.DistanceSquared(Transform.Position, _shotFrom.Value) >= Reach * Reach)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        rig?.AddForce(Transform.Forward * Push);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var hit = other.SceneObject;
        if (Gothit) return;
        if (hit.Tag == "Left Building" || hit.Tag == "Right Building")
        {
            // An arrow does not fly on through houses to a zombie in the next street.
            SceneObject.Destroy(SceneObject);
            return;
        }
        if (hit.Tag != ZombieTag) return;
        Gothit = true;
        Transform.SetParent(hit.Transform, keepWorldPose: true);
        if (rig != null)
        {
            rig.Velocity = Vector3.Zero;
            rig.IsKinematic = true;
        }
    }

    public void CleanUp()
    {
        if (Transform.Parent == null) SceneObject.Destroy(SceneObject);
    }

    protected override void OnDisabled()
    {
        if (Gothit) SceneObject.Destroy(SceneObject);
    }
}
