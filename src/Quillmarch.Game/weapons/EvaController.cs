using System.Numerics;
using Quillmarch.Game.Player;
using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Weapons;

/// <summary>
/// The archer's bow work: draws the arrow in the hand while the attack plays and looses a shot from
/// the runner's <c>Origin1</c> near the end of the draw. The attack clip may be swapped by the chosen
/// weapon's attack set, so the draw follows the attack's timeline rather than events of one clip.
/// </summary>
public sealed class EvaController : Component
{
    public const string AttackState = "Attack";
    public const string IdleTrigger = "Idle";

    public SceneObject? Arrow;
    public SceneObject? ArrowShot;
    /// <summary>Share of the attack at which the arrow is drawn, and at which it is loosed.</summary>
    public float DrawAt = 0.1f, LooseAt = 0.5f;
    /// <summary>Units a second the arrow leaves the string with, along the runner's facing; its own push keeps it going.</summary>
    public float ArrowSpeed = 30f;

    [NotCloned] private Animator? Anim;
    [NotCloned] private Transform? _origin;
    [NotCloned] private bool _drawn, _loosed;
    [NotCloned] private float _lastTime;

    protected override void OnFirstFrame()
    {
        Anim = GetComponent<Animator>();
        _origin = GetComponent<PlayerControllerScriptt>()?.Origin1;
    }

    protected override void OnFrame()
    {
        // A test hook only: in play the archer shoots on the usual attack.
        if (Engine.Current?.DeveloperKeys == true && Input.GetKeyDown(Key.A)) Anim?.Play(AttackState);
        FollowAttack();
    }

    /// <summary>Draws and looses once per attack: a fresh attack (its time starts again) is a fresh shot.</summary>
    private void FollowAttack()
    {
        if (Anim == null) return;
        if (!Anim.IsInState(AttackState))
        {
            if (_drawn && !_loosed) DisableArrow();
            _drawn = _loosed = false;
            _lastTime = 0f;
            return;
        }
        float t = Anim.NormalizedTime;
        if (t < _lastTime) _drawn = _loosed = false;
        _lastTime = t;
        if (!_drawn && t >= DrawAt)
        {
            _drawn = true;
            EnableArrow();
        }
        if (_drawn && !_loosed && t >= LooseAt)
        {
            _loosed = true;
            DisableArrow();
        }
    }

    public void EnableArrow() => Arrow?.SetActive(true);

    public void DisableArrow()
    {
        Arrow?.SetActive(false);
        Shoot();
        Anim?.SetTrigger(IdleTrigger);
    }

    private void Shoot()
    {
        if (ArrowShot == null) return;
        var from = _origin ?? Transform;
        var shot = SceneObject.Clone(ArrowShot, from.Position, from.Rotation);
        var body = shot.GetComponent<RigidBody>();
        if (body != null) body.Velocity = from.Forward * ArrowSpeed;
    }
}
