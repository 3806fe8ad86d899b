using System.Collections;
using System.Numerics;
using Quillmarch.Game.Level;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Game.Zombies;

/// <summary>
/// Death of a fat zombie (boss, or devil with <see cref="DevilZombie"/>): only an energised runner or the
/// thrown weapon kills one, through <see cref="DestroyFatZombie"/>.
/// </summary>
public sealed class FatZombieDeath : Component
{
    public int KillCoins = 100;
    public SceneObject? fireFX;
    public SceneObject? CoinModel;
    public ParticleEffect? Par1;
    public ParticleEffect? Par2;
    public bool DevilZombie;
    [NotCloned] public bool AnimateCoin;
    [NotCloned] public Vector3 CoinsPosition;
    /// <summary>A death has taken the coin's place; until then there is nothing to put it back to.</summary>
    [NotCloned] private bool _coinTaken;
    /// <summary>Set from the fatal hit until the zombie is switched off, so one death pays once.</summary>
    [NotCloned] private bool _dying;

    public bool IsDying => _dying;

    public void DestroyFatZombie()
    {
        if (_dying) return;
        _dying = true;
        if (CoinModel != null)
        {
            CoinsPosition = CoinModel.Transform.Position;
            _coinTaken = true;
        }
        AnimateCoin = true;
        StartRoutine(DisableZombie());
    }

    public IEnumerator DisableZombie()
    {
        var collider = GetComponent<Collider>();
        if (collider != null) collider.Enabled = false;
        PayKill();
        fireFX?.SetActive(true);
        Par1?.Play();
        Par2?.Play();
        yield return Wait.Seconds(1f);
        SceneObject.SetActive(false);
    }

    private void PayKill()
    {
        var score = ScoreManager.Instance;
        if (!score.IsLive())
        {
            Log.Info("FatZombieDeath: no score manager, kill not counted");
            return;
        }
        score!.UpdateScore(KillCoins);
        if (DevilZombie) score.SetDevilZombieCount();
        else score.SetFatZombieCount();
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
    }
}
