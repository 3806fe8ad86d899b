using System.Globalization;
using System.Numerics;
using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;
using PlatformInput = Quillmarch.Platform.Input.Input;

namespace Quillmarch.Game.Player;

/// <summary>
/// A bare test runner: it falls to the ground and runs ahead, left Control swings, Space jumps and
/// Down rolls (as animations only), and a zombie in front of it within reach is swung at.
/// </summary>
public sealed class SimpleRunning : Component
{
    public float speed;
    public float AttackRange;
    /// <summary>Where the attack ray starts; it looks along this transform's forward.</summary>
    public Transform? origin;
    public float g = -9.81f;

    [NotCloned] public Vector3 PlayerVelocity;
    [NotCloned] public Vector3 Move;
    [NotCloned] public Vector3 RayOrigin;
    [NotCloned] public bool groundPlayer;
    [NotCloned] public CharacterController? Controller;
    [NotCloned] private Animator? _animator;

    protected override void OnFirstFrame()
    {
        Controller = GetComponent<CharacterController>();
        _animator = GetComponent<Animator>();
        if (Controller == null) Log.Info($"SimpleRunning: no character controller on \"{Name}\"");
    }

    protected override void OnFrame()
    {
        if (Controller == null) return;
        Fall();
        Move = Transform.Forward * speed * Time.DeltaTime;
        Controller.Move(Move);
        PlayKeys();
        LookForZombie();
    }

    private void Fall()
    {
        groundPlayer = Controller!.IsGrounded;
        PlayerVelocity.Y += g * Time.DeltaTime;
        // Written every frame: one entry in the log that counts them.
        Log.Tally("SimpleRunning velocity", "SimpleRunning vertical velocity " + PlayerVelocity.Y.ToString("0.###", CultureInfo.InvariantCulture));
        Controller.Move(PlayerVelocity * Time.DeltaTime * speed);
        if (groundPlayer && PlayerVelocity.Y < 0f) PlayerVelocity.Y = 0f;
    }

    private void PlayKeys()
    {
        if (PlatformInput.GetKeyDown(Key.LeftControl)) _animator?.Play("Attack");
        if (PlatformInput.GetKeyDown(Key.Space)) _animator?.Play("Jump");
        if (PlatformInput.GetKeyDown(Key.Down)) _animator?.Play("Roll");
    }

    private void LookForZombie()
    {
        if (origin == null) return;
        RayOrigin = origin.Position;
        if (!Physics.Raycast(RayOrigin, origin.Forward, out var hit, AttackRange)) return;
        // The ray drawn in a debugging build; here it is a line in the log, counted as it repeats.
        Log.Tally("SimpleRunning ray", $"SimpleRunning ray hit \"{hit.SceneObject.Name}\" at {hit.Distance.ToString("0.##", CultureInfo.InvariantCulture)}");
        if (hit.SceneObject.Tag == "Zombie") _animator?.Play("Attack");
    }
}
