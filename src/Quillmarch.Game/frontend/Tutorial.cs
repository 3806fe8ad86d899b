using System.Collections;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Frontend;

/// <summary>
/// Level 1's walk through nine messages: each goes when its step is reported (by the control or
/// move the level binds to it) and the next one shows a second later; after the last, the level's
/// mission is reported done. Steps only count on level 1 and in order.
/// </summary>
public sealed class Tutorial : Component
{
    public const int StepCount = 9;

    /// <summary>The nine messages in order.</summary>
    public SceneObject?[] tutorials = new SceneObject?[StepCount];

    /// <summary>
    /// For each step, the buttons that report it (none: a move does). A step whose buttons are all
    /// hidden or switched off counts as done once its message is up: the player cannot press what
    /// is not there (a thrown weapon takes the auto smash away).
    /// </summary>
    public SceneObject[]?[] controls = new SceneObject[]?[StepCount];

    /// <summary>Steps done, 0 to 9.</summary>
    [NotCloned] public int count;

    protected override void OnFirstFrame()
    {
        count = 0;
        Message(0)?.SetActive(true);
    }

    protected override void OnFrame()
    {
        if (count >= StepCount || Message(count) is not { ActiveSelf: true }) return;
        var buttons = controls != null && count < controls.Length ? controls[count] : null;
        if (buttons is { Length: > 0 } && !buttons.Any(CanBePressed)) Step(count);
    }

    /// <summary>
    /// The button is there to press: its own switch, not its panel's, so a pause that hides the
    /// whole HUD hides no step's button.
    /// </summary>
    internal static bool CanBePressed(SceneObject button) =>
        button.IsAlive && button.ActiveSelf && button.GetComponent<Button>() is not ({ Interactable: false } or { Enabled: false });

    public void CharacterMove()
    {
        Log.Info("First Click" + Preferences.Instance.Level);
        Step(0);
    }

    public void CharacterRotate() => Step(1);
    public void PickUpCar() => Step(2);
    public void GunAimSet() => Step(3);
    public void ShootFire() => Step(4);
    public void PlayerHealth() => Step(5);
    public void MissionHelp() => Step(6);
    public void MissionKey() => Step(7);
    public void Radar() => Step(8);

    private void Step(int k)
    {
        if (Preferences.Instance.Level != 1 || count != k) return;
        Message(k)?.SetActive(false);
        count = k + 1;
        StartRoutine(WaitNextMessage(1));
    }

    /// <summary>After <paramref name="t"/> game seconds: the next message, or the mission report after the last.</summary>
    public IEnumerator WaitNextMessage(int t)
    {
        yield return Wait.Seconds(t);
        // Read now, not when the wait began: a step done meanwhile decides what shows.
        if (count == StepCount) ReportMission();
        else Message(count)?.SetActive(true);
    }

    private void ReportMission()
    {
        var mission = SceneObject.FindComponent<IMissionController>();
        if (mission == null) { Log.Info("tutorial: no mission controller to report to"); return; }
        mission.MissionDone();
    }

    private SceneObject? Message(int k) => tutorials != null && k >= 0 && k < tutorials.Length ? tutorials[k] : null;
}
