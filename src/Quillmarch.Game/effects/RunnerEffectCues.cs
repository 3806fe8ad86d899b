using Quillmarch.Game.Core;
using Quillmarch.Game.Player;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Effects;

/// <summary>
/// Plays the runner's effects from what happens in the run: blood whenever it loses health, and the
/// respawn lightning when the run starts and whenever it comes back onto the road (a respawn
/// switches the runner off and on again), and a flash of light when it is energised (the special
/// attack or the energising pickup).
/// </summary>
public sealed class RunnerEffectCues : Component
{
    public PlayerControllerScriptt? Runner;
    public CharacterBlood? Blood;
    public CharacterRespawnLightning? Lightning;
    public Flash? Flash;

    [NotCloned] private float _health = float.NaN;
    [NotCloned] private bool _wasStarted;
    [NotCloned] private bool _enabledBefore;
    [NotCloned] private bool _strikeDue;
    [NotCloned] private GameManager? _manager;
    [NotCloned] private bool _wasEnergised;

    // The play button starts the scene's run manager; the shared run record does not hear of it.
    protected override void OnFirstFrame() => _manager = SceneObject.FindComponent<GameManager>();

    protected override void OnEnabled()
    {
        // The first switch-on is the scene's start, not a return.
        if (_enabledBefore) _strikeDue = true;
        _enabledBefore = true;
    }

    protected override void OnFrame()
    {
        WatchHealth();
        WatchStart();
        WatchEnergy();
        if (!_strikeDue) return;
        _strikeDue = false;
        if (Lightning.IsLive() && Lightning!.IsActiveAndEnabled) Lightning.Strike();
    }

    private void WatchHealth()
    {
        if (Runner == null) return;
        float health = Runner.RemainingHealthPoints;
        if (health < _health && Blood.IsLive() && Blood!.IsActiveAndEnabled) Blood.Bleed();
        _health = health;
    }

    private void WatchEnergy()
    {
        if (Runner == null) return;
        bool energised = Runner.CanDestroyFatZombie;
        if (energised && !_wasEnergised && Flash.IsLive() && Flash!.IsActiveAndEnabled) Flash.FlashOnce();
        _wasEnergised = energised;
    }

    private void WatchStart()
    {
        bool started = _manager != null && _manager.IsAlive && _manager.IsGameStarted;
        if (started && !_wasStarted) _strikeDue = true;
        _wasStarted = started;
    }
}
