using Quillmarch.Game.Core;
using Quillmarch.Game.Level;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Player;

/// <summary>What ended a run, for the please-wait panel.</summary>
public enum DeathCause
{
    None,
    OutOfHealth,
    Fell,
    Blast,
}

/// <summary>
/// The death and the restart after it. Death is final: from the fatal hit on the runner takes no
/// hit, attack, supply, gesture or animation change, and the restart comes exactly once, from the
/// end of the death animation or, should that event never come, a moment after its length.
/// </summary>
public sealed partial class PlayerControllerScriptt
{
    /// <summary>Game seconds past the death animation's length before the restart begins without its event.</summary>
    public float RestartGrace = 0.5f;

    [NotCloned] private bool _dead;
    [NotCloned] private bool _restartBegun;
    [NotCloned] private float _deathProgress;

    /// <summary>From the fatal hit until the level restarts.</summary>
    public bool IsDead => _dead;

    /// <summary>What the fatal hit was; <see cref="DeathCause.None"/> while alive.</summary>
    [field: NotCloned] public DeathCause CauseOfDeath { get; private set; }

    /// <summary>The runner has left the town (fallen, or off the road's volume): the run ends whatever protects it.</summary>
    public void Fall()
    {
        if (_dead) return;
        InEvitable = false;
        HealthManager((int)MathF.Ceiling(MathF.Max(RemainingHealthPoints, 1f)), DeathCause.Fell);
    }

    public void PlayDeathAnimation()
    {
        if (_dead) return;
        _dead = true;
        if (CauseOfDeath == DeathCause.None) CauseOfDeath = DeathCause.OutOfHealth;
        speed = 0f;
        CanSlide = false;
        // Nothing of the run goes on: the clock stops, a knock-back glide ends, a pending resume is void.
        SetEndlessClock(false);
        StopRoutine(_knockBack);
        DustParticle?.SetActive(false);
        CancelCall(nameof(StartRunnning));
        PlayerAnimator?.Play(Constants.DeathAnimationn);
        HoverBoard?.SetActive(false);
        EquippedHoverBoard = false;
        HideBoardBar();
        CanAttack = false;
        Transform.Position += Transform.Forward * -1f;
        if (PlayerAnimator != null)
        {
            // The death animation carries the body itself.
            PlayerAnimator.ApplyRootMotion = true;
            PlayerAnimator.Play(Constants.DeathAnimationn);
        }
        _deathProgress = 0f;
        float length = PlayerAnimator?.IsInState(Constants.DeathAnimationn) == true ? PlayerAnimator.CurrentClip?.Length ?? 0f : 0f;
        CallLater(nameof(RestartIfStuck), length + RestartGrace);
    }

    /// <summary>Meant for the end of the death animation: starts the restart, once.</summary>
    public void RestartCurrentLevel()
    {
        if (_restartBegun) return;
        _restartBegun = true;
        // A level already won or lost keeps its result panel: no please-wait and no reload behind it.
        if (GameManagerScript.instance is { } flow && flow.IsLive() && (flow.isOver || flow.isCompleted))
        {
            Log.Info("runner: the level has its result; no restart");
            return;
        }
        if (SoundManager.Instance.IsLive()) StartRoutine(SoundManager.Instance!.SoundHandler(true, 1f));
        else Log.Info("runner: no sound manager to pause the audio");
        ShowPleaseWait();
        if (!Track.InfinitePatchHandler.Instance.IsLive()) ReportLevelFailed();
    }

    // The end event of the death animation is one way to the restart; this is the other.
    private void RestartIfStuck()
    {
        if (_restartBegun) return;
        Log.Info("runner: the death animation did not start the restart; restarting now");
        RestartCurrentLevel();
    }

    /// <summary>
    /// After everything else this frame: a dead runner holds its death pose. Whatever played another
    /// state on its animator (a zombie's stumble, an attack tap) is undone before the frame is drawn.
    /// </summary>
    protected override void OnLateFrame()
    {
        if (!_dead || PlayerAnimator == null) return;
        if (PlayerAnimator.IsInState(Constants.DeathAnimationn))
        {
            _deathProgress = PlayerAnimator.TotalNormalizedTime;
            return;
        }
        PlayerAnimator.ApplyRootMotion = true;
        PlayerAnimator.Play(Constants.DeathAnimationn, MathF.Min(_deathProgress, 1f));
    }
}
