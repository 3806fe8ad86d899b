/*
 * Turns its object towards the runner, found once on the first frame, for as long as it is farther
 * off than StopDistance.
 */
using System.Numerics;
using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Zombies;

/// <summary>Keeps facing the runner until it is close, then stands its ground.</summary>
public sealed class LookPlayer : Component
{
    public float StopDistance;
    public Transform? Target;

    protected override void OnFirstFrame() => Target = Facing.FindRunner();

    protected override void OnFrame()
    {
        if (Target == null) return;
        if (Vector3.Distance(Transform.Position, Target.Position) > StopDistance)
            Facing.LookAt(Transform, Target.Position);
        else
        {
            var anim = GetComponent<Animator>() ?? GetComponentInChildren<Animator>();
            // Without root motion the playing clip can no longer carry the zombie on into the
            // runner.
            if (anim != null) anim.ApplyRootMotion = false;
        }
    }
}
