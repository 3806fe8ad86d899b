using System.Numerics;
using Quillmarch.Game.Player;
using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Zombies;

/// <summary>A roadside enemy: the runner swings at it on entry, and it is gone once the runner is on it.</summary>
public sealed class StaticEnemy : Component
{
    public const string FireTrigger = "Fire";

    public SceneObject? Player;
    public float PlayerDistance = 2f;

    protected override void OnFirstFrame() => Player = SceneObject.FindWithTag(Facing.PlayerTag);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != Facing.PlayerTag) return;
        // A dead runner swings at nothing.
        if (other.GetComponentInParent<PlayerControllerScriptt>()?.IsDead == true) return;
        var anim = other.SceneObject.GetComponent<Animator>() ?? other.SceneObject.GetComponentInChildren<Animator>();
        anim?.SetTrigger(FireTrigger);
    }

    protected override void OnFrame()
    {
        if (Player == null || !Player.IsAlive) return;
        if (Vector3.Distance(Transform.Position, Player.Transform.Position) <= PlayerDistance)
            SceneObject.Destroy(SceneObject);
    }
}
