using Quillmarch.Game.Frontend;
using Quillmarch.Game.Level;
using Quillmarch.Game.Zombies;
using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Services;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Game.Player;

/// <summary>
/// Where the runner reaches the supplies bar, the level flow and the fat zombies. Each of them may
/// be missing from a scene (a test track, a menu preview); the runner then writes one line and
/// goes on.
/// </summary>
public sealed partial class PlayerControllerScriptt
{
    [NotCloned] private bool _toldNoBars;

    /// <summary>The supplies bar, or null with one line the first time it is missing.</summary>
    private PowerUpBarsHandler? Bars
    {
        get
        {
            if (PowerUpBarsHandler.Instance.IsLive()) return PowerUpBarsHandler.Instance;
            if (!_toldNoBars) Log.Info("runner: no supplies bar in this scene");
            _toldNoBars = true;
            return null;
        }
    }

    /// <summary>The runner's configured speed, for a scene without a speed slider.</summary>
    [NotCloned] private float _ownSpeed;

    /// <summary>
    /// The speed the player chose on the slider. Without one the runner goes back to its configured
    /// speed: keeping the current one would leave it standing after a hit, which sets it to 0.
    /// </summary>
    private float SliderSpeed()
    {
        var slider = Bars?.SpeedSlider;
        return slider.IsLive() ? slider!.Value : _ownSpeed;
    }

    /// <summary>A power-up's button is offered only while that power-up is off.</summary>
    private void SyncSupplyButtons()
    {
        var bars = Bars;
        if (bars == null) return;
        bars.BoardButton?.SetActive(!EquippedHoverBoard);
        bars.ShieldButton?.SetActive(!InEvitable);
    }

    /// <summary>None in stock: sound the alert, open the supply's offer and pause until the panel resumes.</summary>
    private void OfferSupply(bool shield)
    {
        var bars = Bars;
        // One offer at a time: a second empty supply while one is up opens nothing more.
        if (bars != null && bars.AnOfferIsUp()) return;
        Sounds?.PlayAlertSound();
        (shield ? bars?.ShieldPanel : bars?.BoardPanel)?.SetActive(true);
        StoppingPanel.SetTimeScale(0f);
    }

    private void ResetShieldBar() => Bars?.ResetShieldStats();

    private void ShowShieldTime(float total, float remaining) => Bars?.ShieldBarHandler(total, remaining);

    private void ResetBoardBar() => Bars?.ResetBoardStats();

    private void ShowBoardTime(float total, float remaining) => Bars?.HoverBarHandler(total, remaining);

    private void HideBoardBar() => Bars?.DisableBoardStats();

    private void ShowAutoSmashTime(float total, float remaining) => Bars?.AutoAttackHandler(total, remaining);

    private void EndAutoSmashBar()
    {
        var bar = Bars?.AutoAttackBar;
        if (bar.IsLive()) bar!.SceneObject.GetComponent<Animator>()?.Play("Idle");
    }

    private void ShowSpecialAttackButton() => Bars?.SpecialAttackButton?.SetActive(true);

    private static void ShowPleaseWait()
    {
        var flow = GameManagerScript.instance;
        if (flow.IsLive()) flow!.pnPleaseWait?.SetActive(true);
        else Log.Info("runner: no level flow to show the please-wait panel");
    }

    private static void ReportLevelFailed()
    {
        // analytics: the level's failure, by the name the level reports at its start
        App.Analytics.Progression(ProgressionStatus.Fail, "Level" + Preferences.Instance.Level);
    }

    private void CompleteLevel()
    {
        var flow = GameManagerScript.instance;
        if (!flow.IsLive())
        {
            Log.Info("runner: no level flow to complete the level");
            return;
        }
        flow!.LevelComplete();
        StartRoutine(flow.ShowLevelCompleteBG());
    }

    private static void SmashFatZombie(Collider other)
    {
        var zombie = other.SceneObject.GetComponentInParent<FatZombieDeath>();
        if (zombie != null) zombie.DestroyFatZombie();
        else Log.Info($"runner: '{other.SceneObject.Name}' has no fat zombie death to play");
    }
}
