using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Player;

/// <summary>
/// The first run's slow start: the tutorial puts the speed slider at its minimum when the run
/// starts and holds it there while it teaches. It lets go when the tutorial ends (the first attack)
/// or when the player moves the slider; the slider then goes back to where it stood before the run
/// (unless the player moved it), and the HUD names the keys that change it.
/// </summary>
public sealed partial class PowerUpBarsHandler
{
    [NotCloned] private bool _speedHeld;
    [NotCloned] private float _speedBeforeHold;

    /// <summary>The tutorial is holding the run's speed at the slider's minimum.</summary>
    public bool SpeedHeld => _speedHeld;

    /// <summary>Game time at which the tutorial last let the speed go; -infinity before it ever did.</summary>
    [NotCloned] public float SpeedLetGoAt = float.NegativeInfinity;

    private void HoldSpeed()
    {
        if (SpeedSlider == null) return;
        _speedBeforeHold = SpeedSlider.Value;
        _speedHeld = true;
        // Through the slider's listener this slows the runner for the first steps.
        SpeedSlider.Value = SpeedSlider.MinValue;
    }

    // Every frame of the run: the hold ends with the tutorial, or with the player's own hand on the slider.
    private void WatchSpeedHold()
    {
        if (!_speedHeld || SpeedSlider == null) return;
        bool moved = SpeedSlider.Value > SpeedSlider.MinValue + 1e-4f;
        if (!moved && FirstRun) return;
        _speedHeld = false;
        SpeedLetGoAt = Platform.Timing.Time.GameTime;
        if (moved) return;
        SpeedSlider.SetValueWithoutNotify(_speedBeforeHold);
        // A runner held still by a hit gets its speed when it runs again, from the slider.
        var runner = Player != null && Player.IsAlive ? Player.GetComponent<PlayerControllerScriptt>() : null;
        if (runner != null && runner.speed > 0f) runner.speed = SpeedSlider.Value * (runner.IsRidingBoard ? 1.25f : 1f);
    }
}
