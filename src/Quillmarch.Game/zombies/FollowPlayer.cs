using System.Numerics;
using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Zombies;

/// <summary>Walks up to the runner once it is in range and stops just short of it.</summary>
public sealed class FollowPlayer : Component
{
    public float FollowRange = 10f;
    public float StopRange = 2f;
    /// <summary>World units per frame, not scaled by the frame time.</summary>
    public float Speed = 3f;
    public Transform? Target;
    public Animator? Anim;

    protected override void OnFirstFrame() => Anim = GetComponent<Animator>() ?? GetComponentInChildren<Animator>();

    protected override void OnFrame()
    {
        if (Facing.IsMissing(Target))
        {
            Target = Facing.FindRunner();
            return;
        }
        var runner = Target!.Position;
        float distance = Vector3.Distance(Transform.Position, runner);
        if (distance < FollowRange && distance > StopRange)
        {
            Transform.Position = Facing.MoveTowards(Transform.Position, runner, Speed);
            Anim?.Play("Walk");
            Facing.LookAt(Transform, runner);
            return;
        }
        Anim?.Play("Idle");
    }
}
