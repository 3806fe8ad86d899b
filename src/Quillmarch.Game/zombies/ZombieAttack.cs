using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Audio;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Zombies;

/// <summary>Attacks whenever the runner stands in its line of sight, within reach.</summary>
public sealed class ZombieAttack : Component
{
    public Transform? RayOrigin;
    public float AttackRange = 2f;
    public AudioSource? attack;

    [NotCloned] private Animator? _anim;

    // The runner's own trigger parts (the sword and the breadth of its swing, held out in front)
    // do not hide the runner behind them: a swing does not blind the zombie it is aimed at.
    private static readonly ColliderFilter ThroughTheRunnersGear = c => !(c.IsTrigger && IsRunnersPart(c.SceneObject));

    private static bool IsRunnersPart(SceneObject part)
    {
        if (part.Tag == Facing.PlayerTag) return false;
        for (var o = part.Parent; o != null; o = o.Parent)
            if (o.Tag == Facing.PlayerTag) return true;
        return false;
    }

    protected override void OnFirstFrame()
    {
        attack ??= GetComponent<AudioSource>();
        _anim = GetComponent<Animator>() ?? GetComponentInChildren<Animator>();
    }

    protected override void OnFrame()
    {
        var origin = RayOrigin ?? Transform;
        if (!Physics.Raycast(origin.Position, origin.Forward, out var hit, AttackRange, ThroughTheRunnersGear)) return;
        if (hit.Transform.Tag != Facing.PlayerTag) return;
        _anim?.Play("Attack");
        attack?.Play();
    }
}
