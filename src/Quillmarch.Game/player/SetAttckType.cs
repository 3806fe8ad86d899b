/*
 * Hands the runner an animator controller and attack reach once, from a routine begun on the first
 * frame, and separately matches the effect object to the runner's CanAutoAttack on each frame. The
 * two paths are independent: the effect works from the static runner instance, even before the
 * set-up ends or if it finds no runner.
 */
using System.Collections;
using Quillmarch.Game.Core;
using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Game.Player;

/// <summary>
/// Placed with a weapon or character: gives the runner this weapon's attack animations and reach,
/// and shows an effect while the auto smash is on.
/// </summary>
public sealed class SetAttckType : Component
{
    public AnimatorAsset? Controller;
    public float AttackRange;
    public SceneObject? particleAutoAttack;

    [NotCloned] private Animator? Anim;
    [NotCloned] private PlayerControllerScriptt? PlayerScript;
    /// <summary>
    /// Set only when the routine reaches its end: false if no runner was found, yet true if the
    /// runner lacked an Animator or controller script.
    /// </summary>
    [NotCloned] private bool CallUpdate;

    public bool IsSetUp => CallUpdate;

    protected override void OnFirstFrame() => StartRoutine(SetUp());

    private IEnumerator SetUp()
    {
        yield return Wait.Seconds(1f);
        var runner = SceneObject.FindWithTag(Constants.PlayerTag);
        if (runner == null)
        {
            Log.Info("attack type: no runner to give the weapon's attacks");
            yield break;
        }
        Anim = runner.GetComponent<Animator>();
        // With no Controller assigned, the runner keeps its current animations and still gets the
        // reach.
        if (Anim != null && Controller != null) Anim.Controller = Controller;
        PlayerScript = runner.GetComponent<PlayerControllerScriptt>();
        if (PlayerScript != null)
        {
            PlayerScript.AttackRange = AttackRange;
            PlayerScript.InitialAttackRange = AttackRange;
        }
        CallUpdate = true;
    }

    protected override void OnFrame()
    {
        var runner = PlayerControllerScriptt.instance;
        // Without a live runner the effect keeps its last state.
        if (!runner.IsLive() || particleAutoAttack == null || !particleAutoAttack.IsAlive) return;
        particleAutoAttack.SetActive(runner!.CanAutoAttack);
    }
}
