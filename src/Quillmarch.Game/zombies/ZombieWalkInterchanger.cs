/*
 * Picks one of three animator states each frame from the distance to the runner, and leaves moving
 * the body to root motion. ApplyRootMotion doubles as the record that the walk is on, so Walk and
 * Idle are started only on a change. While the runner is missing, the frame goes to searching for
 * it.
 */
using System.Numerics;
using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Game.Zombies;

/// <summary>
/// Idle far away, walking (by the walk clip's root motion) in range, attacking when close. A walking
/// zombie slowly speeds up and never slows down again.
/// </summary>
public sealed class ZombieWalkInterchanger : Component
{
    public float StopDistance;
    public float StartDistance = 7f;
    public AnimatorOverride? Controller;
    public Transform? Target;
    public Animator? Anim;

    protected override void OnFirstFrame()
    {
        Anim = GetComponent<Animator>() ?? GetComponentInChildren<Animator>();
        if (Anim != null && Controller != null) Anim.Controller = Controller;
    }

    protected override void OnFrame()
    {
        if (Facing.IsMissing(Target))
        {
            Target = Facing.FindRunner();
            return;
        }
        if (Anim == null) return;
        float distance = Vector3.Distance(Transform.Position, Target!.Position);
        // With StopDistance at 2, a runner at exactly 7 is walked to and one at exactly 2 is
        // attacked.
        if (distance <= StartDistance && distance > StopDistance) Walk();
        else if (distance <= StartDistance)
        {
            Anim.ApplyRootMotion = false;
            Anim.Play("Attack");
        }
        else if (Anim.ApplyRootMotion)
        {
            Anim.ApplyRootMotion = false;
            Anim.Play("Idle");
        }
    }

    private void Walk()
    {
        if (!Anim!.ApplyRootMotion)
        {
            Anim.ApplyRootMotion = true;
            Anim.Play("Walk");
        }
        Facing.LookAt(Transform, Target!.Position);
        // Adds 0.004 per second of walking, so 250 seconds raise the speed by 1.
        Anim.Speed += Time.DeltaTime / 250f;
    }
}
