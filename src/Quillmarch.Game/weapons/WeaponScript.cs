using System.Collections;
using Quillmarch.Game.Core;
using Quillmarch.Game.Player;
using Quillmarch.Game.Zombies;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Weapons;

/// <summary>
/// On a throwable weapon: takes the auto smash off the supplies bar, a second later arms the
/// runner's <see cref="ThrowController"/> with this weapon and its effects, spins the weapon while
/// it is away, and flattens a fat zombie its body strikes.
/// </summary>
public sealed class WeaponScript : Component
{
    public const float ArmDelay = 1f; // seconds of game time

    [NotCloned] public bool activated;
    /// <summary>Spin factor: degrees a second about the weapon's own forward line.</summary>
    public float rotationSpeed;
    public ParticleEffect? catchParticle;
    public ParticleEffect? trailParticle;
    public ParticleEffect? ThunderParticles;
    public TrailRenderer? trailRenderer;

    protected override void OnFirstFrame() => StartRoutine(EnableThrowComponent());

    private IEnumerator EnableThrowComponent()
    {
        HideAutoSmash();
        yield return Wait.Seconds(ArmDelay);
        var thrower = SceneObject.FindWithTag(Constants.PlayerTag)?.GetComponent<ThrowController>();
        if (thrower == null)
        {
            Log.Info($"weapon '{Name}': no runner with a thrower to arm");
            yield break;
        }
        thrower.weapon = SceneObject;
        thrower.catchParticle = catchParticle;
        thrower.trailParticle = trailParticle;
        thrower.trailRenderer = trailRenderer;
        thrower.ThunderParticles = ThunderParticles;
        thrower.Enabled = true;
    }

    // Auto smash is never offered while a thrown weapon is in play: button, tutorial and bar go.
    private static void HideAutoSmash()
    {
        var bars = PowerUpBarsHandler.Instance;
        if (!bars.IsLive()) return;
        bars!.AutoAttackButton?.SceneObject.SetActive(false);
        var tutorial = bars.AutoAttackTutorial;
        if (tutorial != null)
        {
            foreach (var child in tutorial.Transform.Children)
            {
                var image = child.SceneObject.GetComponent<Image>();
                if (image != null) image.Enabled = false;
                else if (child.SceneObject.GetComponent<Text>() is { } text) text.Enabled = false;
            }
            var firstImage = tutorial.GetComponentInChildren<Image>(includeInactive: true);
            if (firstImage != null) firstImage.Enabled = false;
            var firstText = tutorial.GetComponentInChildren<Text>(includeInactive: true);
            if (firstText != null) firstText.Enabled = false;
            tutorial.SetActive(false);
        }
        bars.AutoAttackBar?.SceneObject.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (activated)
            Transform.LocalEulerAngles -= Transform.Forward * rotationSpeed * Time.DeltaTime;
        var bars = PowerUpBarsHandler.Instance;
        if (bars.IsLive() && bars!.AutoAttackBar != null) bars.AutoAttackBar.SceneObject.SetActive(false);
    }

    protected override void OnCollision(Collision collision)
    {
        if (collision.SceneObject.Tag != Constants.FatZombieTag) return;
        collision.SceneObject.GetComponent<FatZombieDeath>()?.DestroyFatZombie();
    }
}
