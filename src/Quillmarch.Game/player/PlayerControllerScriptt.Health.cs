using System.Collections;
using System.Numerics;
using Quillmarch.Game.Cameras;
using Quillmarch.Game.Core;
using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Settings;
using Quillmarch.Platform.Timing;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Player;

/// <summary>
/// The runner's health and what it touches on the track: hits, respawns and knock-backs, death
/// and restart, the finish, and the shield, hover board, auto smash and energised power-ups.
/// </summary>
public sealed partial class PlayerControllerScriptt
{
    public float HealthPoints;
    [NotCloned] public float RemainingHealthPoints;
    public Image? HealthBar;
    public float ShieldTime = 10f;
    public float BoardTime = 10f;
    public float AutoAttackTime = 10f;
    [NotCloned] private float ShieldTimer, BoardTimer, AutoAttackTimer;
    public float AttackRange;
    [NotCloned] public float InitialAttackRange;
    public Transform? Origin1;
    public Transform? Origin2;
    [NotCloned] public bool InEvitable;
    [NotCloned] internal bool CanAttack;
    [NotCloned] public bool CanDestroyFatZombie;
    [NotCloned] public bool CanAutoAttack;
    [NotCloned] internal bool EquippedHoverBoard;
    public SceneObject? HoverBoard;
    public SceneObject? DustParticle;
    public SceneObject? EnergizedFX;
    public ParticleEffect? Shield_Effect;
    public ParticleEffect? Shield_Effect_loop;
    public ParticleEffect? HowerBoard_Effect;
    public ParticleEffect? SwordSlash_Effect;
    public ParticleEffect? Auto_Attack_Effect_Loop;
    [NotCloned] private int shieldCount, BoardsCount;
    [NotCloned] private Routine? _knockBack;

    /// <summary>Game time of the last send-back or knock-back: a zombie chasing the runner gives up after one.</summary>
    [NotCloned] public float LastSetBackAt = float.NegativeInfinity;

    /// <summary>What last cost the runner health (an obstacle, a zombie or its hand, a blast, a ball) and when, in game time.</summary>
    [NotCloned] public SceneObject? LastHitBy;
    [NotCloned] public float LastHitAt = float.NegativeInfinity;

    /// <summary>Names what is about to cost the runner health, for the death panel and the soak's judges.</summary>
    public void NoteHitBy(SceneObject source)
    {
        LastHitBy = source;
        LastHitAt = Time.GameTime;
    }

    /// <summary>Riding the hover board.</summary>
    public bool IsRidingBoard => EquippedHoverBoard;

    /// <summary>Alive enough to swing: false from death on.</summary>
    public bool IsAbleToAttack => CanAttack;

    private const float SingleRespawnBack = 20f;
    // A shielded runner is put back just behind where it met the building, before it was in it.
    private const float ShieldedStepBack = 2f;
    private const float KnockBack = 8f;
    private const float KnockBackSeconds = 1.667f;
    private const float RespawnRestDelay = 1.443f;
    private const float HitRestDelay = 2.667f;

    private void SetUpHealth()
    {
        CanAttack = true;
        HoverBoard?.SetActive(false);
        ShieldTimer = ShieldTime;
        BoardTimer = BoardTime;
        AutoAttackTimer = AutoAttackTime;
        HealthBar = SceneObject.FindWithTag(Constants.HealthBarTag)?.GetComponent<Image>();
        RemainingHealthPoints = HealthPoints;
        // A weapon's attack type sets the reach to restore; until one does, resuming keeps the
        // runner's own reach instead of dropping it to nothing.
        InitialAttackRange = AttackRange;
        _ownSpeed = speed;
    }

    // ---- health ----

    public void HealthManager(int DamageAmount) => HealthManager(DamageAmount, DeathCause.OutOfHealth);

    /// <summary>Takes damage; should it be fatal, <paramref name="cause"/> is what the please-wait panel names.</summary>
    public void HealthManager(int DamageAmount, DeathCause cause)
    {
        if (InEvitable || _dead) return;
        RemainingHealthPoints -= DamageAmount;
        float share = RemainingHealthPoints / HealthPoints;
        if (HealthBar.IsLive()) HealthBar!.FillAmount = share;
        // The bar's share in single precision against 0.3 in double: 3 of 10 is just above it.
        if ((double)share <= 0.3)
        {
            Sounds?.HealthAlert();
            HealthBar?.SceneObject.GetComponentInParent<Animator>()?.Play(Constants.BlinkingAnimation);
        }
        if (RemainingHealthPoints <= 0f)
        {
            CauseOfDeath = cause;
            Sounds?.PlayGameOverSound();
            PlayDeathAnimation();
        }
    }

    public void GetHealth(int HealthPointsToAdd)
    {
        RemainingHealthPoints += HealthPointsToAdd;
        if (HealthBar.IsLive()) HealthBar!.FillAmount = RemainingHealthPoints / HealthPoints;
    }

    // ---- contacts, in the order the track's tags are tested ----

    protected override void OnTriggerEnter(Collider other)
    {
        // A dead runner touches nothing until the restart.
        if (_dead) return;
        var obj = other.SceneObject;
        switch (obj.Tag)
        {
            case "RightTurn": JunctionTurn(90f, other.Transform); break;
            case "LeftTurn": JunctionTurn(-90f, other.Transform); break;
            case "Obstacle":
                if (InEvitable) break;
                NoteHitBy(obj);
                HealthManager(1);
                if (RemainingHealthPoints <= 0f) break;
                CountSendBackBy(obj);
                RespawnPlayer();
                break;
            case "Left Building":
            case "Right Building":
                NoteHitBy(obj);
                HitBuilding();
                break;
            case "Left Boundary": SLideLeft = false; break;
            case "Right Boundary": SlideRight = false; break;
            case "ZombieHand":
                if (CanDestroyFatZombie || InEvitable || IsRecovering) break;
                NoteHitBy(ZombieOf(obj));
                ZombieHit();
                break;
            case "complete": FinishLevel(); break;
            case Constants.PowerUpTag:
                if (!CanDestroyFatZombie) Energise(obj);
                break;
            case Constants.FatZombieTag:
                if (!CanDestroyFatZombie) break;
                SmashFatZombie(other);
                CallLater(nameof(DisablePowerUp), 1f);
                break;
            case Constants.SpitBallTag:
                if (InEvitable || IsRecovering) break;
                NoteHitBy(obj);
                if (EquippedHoverBoard) LoseBoard();
                else HealthManager(2);
                break;
            case Constants.HealthKitTag:
                if (RemainingHealthPoints == HealthPoints) break;
                obj.SetActive(false);
                GetHealth(1);
                break;
        }
    }

    /// <summary>
    /// A building in the way: a point of health and back onto the road. The road is where the runner
    /// last ran (its trail), not a shove sideways: after a wrong turn sideways is into more houses.
    /// A shielded runner takes no damage and no rest, but is put back on the road all the same.
    /// </summary>
    private void HitBuilding()
    {
        HealthManager(1);
        if (_dead) return;
        ForgetSendBacks();
        if (InEvitable && !EquippedHoverBoard) BackOnTheRoad(ShieldedStepBack);
        RespawnPlayer();
    }

    private void ZombieHit()
    {
        CanSlide = false;
        speed = 0f;
        SetEndlessClock(false);
        if (EquippedHoverBoard) LoseBoard();
        else if (RemainingHealthPoints <= 0f) PlayDeathAnimation();
        else HealthManager(2);

        if (RemainingHealthPoints <= 0f) return;
        BeginSetBack();
        PlayerAnimator?.Play("Getting Hit Backwards");
        _knockBack = StartRoutine(LerpPosition(KnockBackSeconds));
        CallLater(nameof(StartRunnning), HitRestDelay);
    }

    /// <summary>The knock-back: a glide 8 units backwards over <paramref name="duration"/> seconds.</summary>
    private IEnumerator LerpPosition(float duration)
    {
        float t = 0f;
        var start = Transform.Position;
        var target = start + Transform.Forward * -KnockBack;
        DustParticle?.SetActive(true);
        while (t < duration)
        {
            Transform.Position = Vector3.Lerp(start, target, t / duration);
            t += Time.DeltaTime;
            yield return null;
        }
        DustParticle?.SetActive(false);
        Transform.Position = target;
    }

    /// <summary>The zombie a hand belongs to, for naming what hit; the hand itself if it hangs on no zombie.</summary>
    private static SceneObject ZombieOf(SceneObject hand)
    {
        for (var o = hand; o != null; o = o.Parent)
            if (o.Tag is "Zombie" or Constants.FatZombieTag) return o;
        return hand;
    }

    private void RespawnPlayer()
    {
        var clock = Track.InfinitePatchHandler.Instance;
        bool clockWasRunning = clock.IsLive() && clock!.CalculateScore;
        SetEndlessClock(false);
        StopRolling();
        bool respawned = false;
        if (!InEvitable)
        {
            RespawnStep();
            respawned = true;
        }
        if (EquippedHoverBoard)
        {
            LoseBoard();
            RespawnStep();
            respawned = true;
        }
        // A shielded runner without a board is only shoved aside and runs on: nothing would ever
        // start its clock again, so it keeps the clock as it was.
        if (!respawned && clockWasRunning) SetEndlessClock(true);
    }

    private void RespawnStep()
    {
        SceneObject.SetActive(false);
        speed = 0f;
        BeginSetBack();
        BackOnTheRoad(SingleRespawnBack);
        OntoALaneWithRoom();
        // Switched off, the runner leaves its volumes without a word: a turn permission or a kerb it
        // had is void, and a volume it comes back inside tells it again.
        GameManager.Instance.CanSwipe = false;
        SLideLeft = SlideRight = true;
        SceneObject.SetActive(true);
        PlayerAnimator?.Play(Constants.RespawnPlayerAnimation);
        CallLater(nameof(StartRunnning), RespawnRestDelay);
    }

    private void FinishLevel()
    {
        _finished = true;
        if (PlayerCamera.instance.IsLive()) PlayerCamera.instance!.FollowPlayer = false;
        CanSlide = false;
        CompleteLevel();
    }

    // ---- energised ----

    private void Energise(SceneObject pickup)
    {
        CanDestroyFatZombie = true;
        IsTriggerZombie(true);
        pickup.SetActive(false);
        EnergizedFX?.SetActive(true);
    }

    private void IsTriggerZombie(bool TriggerValue)
    {
        SceneObject.FindAllWithTag(Constants.FatZombieTag, _fatZombies);
        foreach (var zombie in _fatZombies)
        {
            var body = zombie.GetComponent<CapsuleCollider>();
            if (body != null) body.IsTrigger = TriggerValue;
        }
    }

    [NotCloned] private readonly List<SceneObject> _fatZombies = new();

    private void DisablePowerUp()
    {
        CanDestroyFatZombie = false;
        IsTriggerZombie(false);
        EnergizedFX?.SetActive(false);
        ShowSpecialAttackButton();
    }

    // ---- every frame: power-ups ----

    private void HealthAndPowerUps()
    {
        if (EquippedHoverBoard) HoverBoardManager();
        SyncSupplyButtons();
        if (InEvitable) ShieldManager();
        if (CanAutoAttack) AutoSmash();
        if (CanDestroyFatZombie)
        {
            // Fat zombies placed since the pick-up become passable too.
            IsTriggerZombie(true);
            EnergizedFX?.SetActive(true);
        }
    }

    public void PickShield()
    {
        if (_dead) return;
        shieldCount = StoredSettings.GetInt(Constants.ShieldKey);
        if (shieldCount <= 0)
        {
            OfferSupply(shield: true);
            return;
        }
        Sounds?.PlayPickUpSound();
        Shield_Effect?.Play();
        Shield_Effect_loop?.Play();
        StoredSettings.SetInt(Constants.ShieldKey, shieldCount - 1);
        InEvitable = true;
        ShieldTimer = ShieldTime;
        ResetShieldBar();
    }

    private void ShieldManager()
    {
        ShieldTimer -= Time.DeltaTime;
        ShowShieldTime(ShieldTime, ShieldTimer);
        if (ShieldTimer > 0f) return;
        InEvitable = false;
        ShieldTimer = ShieldTime;
        Shield_Effect_loop?.Stop();
    }

    public void PickHoverBoard()
    {
        if (_dead) return;
        BoardsCount = StoredSettings.GetInt(Constants.BoardKey);
        if (BoardsCount <= 0)
        {
            OfferSupply(shield: false);
            return;
        }
        Sounds?.PlayPickUpSound();
        HowerBoard_Effect?.Play();
        StoredSettings.SetInt(Constants.BoardKey, BoardsCount - 1);
        HoverBoard?.SetActive(true);
        EquippedHoverBoard = true;
        BoardTimer = BoardTime;
        PlayerAnimator?.Play(Constants.HoverBoardAnimation);
        speed *= 1.25f;
        ResetBoardBar();
    }

    private void HoverBoardManager()
    {
        BoardTimer -= Time.DeltaTime;
        ShowBoardTime(BoardTime, BoardTimer);
        if (BoardTimer > 0f) return;
        EquippedHoverBoard = false;
        HoverBoard?.SetActive(false);
        BoardTimer = BoardTime;
        PlayerAnimator?.Play(Constants.RunAnimationName);
        speed = SliderSpeed();
    }

    /// <summary>Meant for an animation event: back on the board's pose after another animation.</summary>
    public void SetSurfAnimation()
    {
        if (EquippedHoverBoard) PlayerAnimator?.Play(Constants.HoverBoardAnimation);
    }

    private void LoseBoard()
    {
        HoverBoard?.SetActive(false);
        EquippedHoverBoard = false;
        HideBoardBar();
    }

    private void AutoSmash()
    {
        if (Origin1 != null && Origin2 != null &&
            Physics.CapsuleCast(Origin1.Position, Origin2.Position, radius, Transform.Forward, out var hit, AttackRange))
        {
            string tag = hit.Collider.SceneObject.Tag;
            if ((tag == "Zombie" || tag == Constants.FatZombieTag) && CanAttack)
            {
                PlayerAnimator?.Play("Attack");
                SwordSlash_Effect?.Play();
            }
        }
        AutoAttackManager();
    }

    private void AutoAttackManager()
    {
        AutoAttackTimer -= Time.DeltaTime;
        ShowAutoSmashTime(AutoAttackTime, AutoAttackTimer);
        if (AutoAttackTimer > 0f) return;
        CanAutoAttack = false;
        AutoAttackTimer = AutoAttackTime;
        EndAutoSmashBar();
        Auto_Attack_Effect_Loop?.Stop();
    }

    private static SoundManager? Sounds
    {
        get
        {
            if (SoundManager.Instance.IsLive()) return SoundManager.Instance;
            Log.Info("runner: no sound manager");
            return null;
        }
    }
}
