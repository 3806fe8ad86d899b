using System.Collections;
using System.Numerics;
using Quillmarch.Game.Level;
using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Game.Zombies;

/// <summary>
/// Death of an ordinary zombie (folks, or suicidal with <see cref="SelfDestructiveZombie"/>): the armed
/// weapon burns it to ash; a runner walking into it stumbles instead.
/// </summary>
public sealed class AshDeathEffect : Component
{
    public const string DissolveProperty = "_DissolveAmount";
    /// <summary>Dissolve value at which nothing of the body is left.</summary>
    public const float DissolveEnd = 0.8f;

    public int KillCoins = 50;
    public SceneObject? fireFX;
    public SceneObject? CoinModel;
    public ParticleEffect? Par1;
    public ParticleEffect? Par2;
    public MeshRenderer? Geometery;
    [NotCloned] public Material? Mat;
    public bool SelfDestructiveZombie;
    [NotCloned] public bool AnimateCoin;
    [NotCloned] public Vector3 CoinsPosition;
    /// <summary>A death has taken the coin's place; until then there is nothing to put it back to.</summary>
    [NotCloned] private bool _coinTaken;
    [NotCloned] public Vector3 InitialPosition;
    /// <summary>Set from the fatal hit until the zombie is switched off, so one death pays once.</summary>
    [NotCloned] private bool _dying;

    public bool IsDying => _dying;

    protected override void OnFirstFrame() => Mat = Geometery?.Material;

    protected override void OnEnabled() => InitialPosition = Transform.LocalPosition;

    protected override void OnTriggerEnter(Collider other)
    {
        var hit = other.SceneObject;
        if (hit.Tag == "Weapon")
        {
            if (_dying) return;
            _dying = true;
            StartRoutine(DisableZombie());
            return;
        }
        // A charger crouching to lunge has not struck yet: its hit comes with the lunge.
        if (hit.Tag == "Player" && !_dying && GetComponent<MovingZombie>() is not { HoldsItsHit: true })
            RunnerLink.Stumble(hit, SceneObject);
    }

    public IEnumerator DisableZombie()
    {
        _dying = true;
        var collider = GetComponent<Collider>();
        if (collider != null) collider.Enabled = false;
        if (CoinModel != null)
        {
            CoinsPosition = CoinModel.Transform.Position;
            _coinTaken = true;
        }
        AnimateCoin = true;
        PayKill();
        fireFX?.SetActive(true);
        Par1?.Play();
        Par2?.Play();
        yield return Wait.Seconds(0f);
        StartRoutine(LerpPosition(1f));
    }

    private void PayKill()
    {
        var score = ScoreManager.Instance;
        if (SelfDestructiveZombie)
        {
            var blast = GetComponent<BlastEffect>();
            if (blast != null) blast.Enabled = false;
        }
        if (!score.IsLive())
        {
            Log.Info("AshDeathEffect: no score manager, kill not counted");
            return;
        }
        score!.UpdateScore(KillCoins);
        if (SelfDestructiveZombie) score.SetSelfDestructiveZombieCount();
        else score.SetSimpleZombieCount();
    }

    /// <summary>The dissolve: the body burns away over <paramref name="duration"/> game seconds.</summary>
    public IEnumerator LerpPosition(float duration)
    {
        float t = 0f;
        while (t < duration)
        {
            Mat?.SetFloat(DissolveProperty, DissolveEnd * (t / duration));
            t += Time.DeltaTime;
            yield return null;
        }
        SceneObject.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (AnimateCoin && CoinModel != null)
            CoinModel.Transform.Position += Transform.Up * Time.DeltaTime;
    }

    protected override void OnDisabled()
    {
        _dying = false;
        fireFX?.SetActive(false);
        AnimateCoin = false;
        // A zombie taken away unhurt keeps its coin where it is: no death stored a place for it.
        if (CoinModel != null && _coinTaken) CoinModel.Transform.Position = CoinsPosition;
        _coinTaken = false;
        Transform.LocalPosition = InitialPosition;
        Mat?.SetFloat(DissolveProperty, 0f);
    }
}
