using System.Collections;
using System.Numerics;
using Quillmarch.Game.Player;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Game.Weapons;

/// <summary>
/// On each character: throws a throwable weapon forward, recalls it after <see cref="ComeBackTime"/>
/// along a curve that ends at the moving hand, and catches it. Off for a swung weapon; the
/// weapon's <see cref="WeaponScript"/> switches it on. The throw itself is fired by the throwing
/// animation (<see cref="WeaponThrow"/> is its event).
/// </summary>
public sealed class ThrowController : Component
{
    /// <summary>The return always takes 1 / this seconds of game time, whatever the distance.</summary>
    public const float ReturnRate = 1.5f;
    public const float SetUpDelay = 1.2f; // seconds of game time

    public SceneObject? weapon;
    public SceneObject? hand;
    public SceneObject? curvePoint;
    /// <summary>Seconds of game time from the throw to the recall.</summary>
    public float ComeBackTime;
    public SceneObject? ThorObject;
    public float throwPower = 30f;
    public ParticleEffect? catchParticle;
    public ParticleEffect? trailParticle;
    public ParticleEffect? ThunderParticles;
    public TrailRenderer? trailRenderer;

    [NotCloned] public bool hasWeapon = true;
    [NotCloned] public bool pulling;

    [NotCloned] private RigidBody? weaponRb;
    [NotCloned] private WeaponScript? weaponScript;
    [NotCloned] private float returnTime;
    [NotCloned] private Vector3 origLocPos;
    [NotCloned] private Vector3 origLocRot;
    [NotCloned] private Vector3 pullPosition;
    [NotCloned] private bool MoveThorObject;
    [NotCloned] private bool Thrown;

    /// <summary>From the throw until the catch.</summary>
    public bool IsThrown => Thrown;
    /// <summary>The set-up is over: the weapon's body is known and the grip pose recorded.</summary>
    public bool IsSetUp => weaponRb != null;

    protected override void OnFirstFrame() => StartRoutine(LateStart());

    // Switched on again after its set-up: whatever became of the weapon, it comes back to the hand.
    protected override void OnEnabled()
    {
        if (weaponRb != null) WeaponStartPull();
    }

    private IEnumerator LateStart()
    {
        yield return Wait.Seconds(SetUpDelay);
        if (weapon == null)
        {
            Log.Info($"thrower on '{Name}': no weapon to throw");
            yield break;
        }
        weaponRb = weapon.GetComponent<RigidBody>();
        weaponScript = weapon.GetComponent<WeaponScript>();
        origLocPos = weapon.Transform.LocalPosition;
        origLocRot = weapon.Transform.LocalEulerAngles;
        SetHasHammer(true);
    }

    public void WeaponThrow()
    {
        if (Thrown) return;
        if (weapon == null || weaponRb == null)
        {
            Log.Info($"thrower on '{Name}': the weapon is not ready to throw");
            return;
        }
        WakeCompanion();
        hasWeapon = false;
        Thrown = true;
        if (weaponScript != null) weaponScript.activated = true;
        Launch();
        if (trailRenderer != null) trailRenderer.Emitting = true;
        trailParticle?.Play();
        StartRoutine(Summon());
    }

    private void WakeCompanion()
    {
        ThorObject?.SetActive(true);
        ThunderParticles?.Play();
        MoveThorObject = true;
        SetHasHammer(false);
        if (ThorObject != null) ThorObject.Tag = Autoattack.WeaponTag;
    }

    // Out of the hand, turned across the runner's path, a little to its right, and pushed forward and up.
    private void Launch()
    {
        weaponRb!.IsKinematic = false;
        weaponRb.CollisionDetection = CollisionDetectionMode.Continuous;
        var w = weapon!.Transform;
        w.SetParent(null);
        w.EulerAngles = new Vector3(0f, Transform.EulerAngles.Y - 90f, 0f);
        w.Position += Transform.Right / 5f;
        SetSolid(true);
        weaponRb.AddForce(Transform.Forward * throwPower + Transform.Up * 2f, ForceMode.Impulse);
    }

    private IEnumerator Summon()
    {
        yield return Wait.Seconds(ComeBackTime);
        WeaponStartPull();
    }

    public void WeaponStartPull()
    {
        if (weapon == null || weaponRb == null) return;
        pullPosition = weapon.Transform.Position;
        weaponRb.Sleep();
        weaponRb.CollisionDetection = CollisionDetectionMode.ContinuousSpeculative;
        weaponRb.IsKinematic = true;
        // Placed on the curve every frame, it must not stand in the way of anything, the runner least.
        SetSolid(false);
        if (weaponScript != null) weaponScript.activated = true;
        pulling = true;
    }

    protected override void OnFrame()
    {
        if (MoveThorObject && ThorObject != null && weapon != null)
            ThorObject.Transform.Position = weapon.Transform.Position;
        if (!pulling || weapon == null) return;
        if (returnTime < 1f)
        {
            var control = curvePoint != null ? curvePoint.Transform.Position : pullPosition;
            var end = hand != null ? hand.Transform.Position : Transform.Position;
            weapon.Transform.Position = GetQuadraticCurvePoint(returnTime, pullPosition, control, end);
            returnTime += Time.DeltaTime * ReturnRate;
        }
        else WeaponCatch();
    }

    public void WeaponCatch()
    {
        pulling = false;
        returnTime = 0f;
        if (weapon != null)
        {
            if (hand != null) weapon.Transform.SetParent(hand.Transform);
            if (weaponScript != null) weaponScript.activated = false;
            weapon.Transform.LocalEulerAngles = origLocRot;
            weapon.Transform.LocalPosition = origLocPos;
        }
        hasWeapon = true;
        catchParticle?.Play();
        if (trailRenderer != null) trailRenderer.Emitting = false;
        trailParticle?.Stop();
        Thrown = false;
        SetHasHammer(true);
        MoveThorObject = false;
        ThunderParticles?.Stop();
        if (ThorObject != null)
        {
            ThorObject.Tag = SceneObject.Untagged;
            ThorObject.SetActive(false);
        }
    }

    public static Vector3 GetQuadraticCurvePoint(float t, Vector3 p0, Vector3 p1, Vector3 p2)
    {
        float u = 1f - t;
        return u * u * p0 + 2f * u * t * p1 + t * t * p2;
    }

    private static void SetHasHammer(bool ready)
    {
        var bars = PowerUpBarsHandler.Instance;
        if (bars.IsLive()) bars!.HasHammer = ready;
    }

    // The weapon's solid shape meets walls and zombies only in flight; in the hand and on the way back it is a ghost.
    private void SetSolid(bool solid)
    {
        foreach (var c in weapon!.GetComponentsInChildren<Collider>(includeInactive: true))
            if (!c.IsTrigger) c.Enabled = solid;
    }
}
