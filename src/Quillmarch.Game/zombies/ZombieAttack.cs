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

    protected override void OnFirstFrame()
    {
        attack ??= GetComponent<AudioSource>();
        _anim = GetComponent<Animator>() ?? GetComponentInChildren<Animator>();
    }

    protected override void OnFrame()
    {
        var origin = RayOrigin ?? Transform;
        if (!Physics.Raycast(origin.Position, origin.Forward, out var hit, AttackRange)) return;
        if (hit.Transform.Tag != Facing.PlayerTag) return;
        _anim?.Play("Attack");
        attack?.Play();
    }
}
