using System.Numerics;
using Quillmarch.Game.Core;
using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Settings;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Player;

/// <summary>
/// The attack button and the first-run tutorial, which steps a pointing hand from control to
/// control while the stored "FirstTime" is 1 and ends with the first attack.
/// </summary>
public sealed partial class PowerUpBarsHandler
{
    private static readonly Vector3 HandBesideAttack = new(-150f, -20f, 0f);
    private static readonly Vector2 HandOnAttackSize = new(133f, 84f);
    private const float TapNextPause = 1f;      // seconds of game time
    private const float SlowStartPause = 2f;    // seconds of game time

    public SceneObject? TapToStart;
    public SceneObject? TapNext;
    public SceneObject? Hand;
    public SceneObject? TutorialPanel;
    public SceneObject? BtnAttack;
    public Text? txtTutoril;
    public int TutNum;

    [NotCloned] private SceneObject? SliderHand;

    // The scene-start test reads a missing "FirstTime" as 0, every later one as 1: a fresh install
    // that never saw the main menu skips the opening steps but still gets the rest.
    private static bool FirstRunAtStart => StoredSettings.GetInt(FirstTimeKey, 0) == 1;
    private static bool FirstRun => StoredSettings.GetInt(FirstTimeKey, 1) == 1;

    protected override void OnFirstFrame()
    {
        if (FirstRunAtStart)
        {
            TapToStart?.SetActive(false);
            TapNext?.SetActive(true);
            TutNum += 1;
        }
        else
        {
            TapToStart?.SetActive(true);
            var next = TapNext?.GetComponent<Button>();
            if (next != null) next.Enabled = false;
            SetTapNextText("Tap To Start");
            Hand?.SetActive(false);
        }
        SliderHand = SliderChild();
    }

    protected override void OnFrame()
    {
        if (!FirstRun) return;
        TutorialStep();
        if (Player != null && Player.IsAlive && MathF.Abs(Player.Transform.LocalPosition.X) > 1f) PointAtAttack();
    }

    public void Attack()
    {
        var runner = Player != null && Player.IsAlive ? Player.GetComponent<PlayerControllerScriptt>() : null;
        if (HasHammer)
        {
            RunnerAnimator(runner)?.Play("Attack");
            Sounds?.PlayAttackSound();
        }
        else if (!ThrowerEnabled())
        {
            RunnerAnimator(runner)?.Play("Attack");
            runner?.SwordSlash_Effect?.Play();
            Sounds?.PlayAttackSound();
            if (Autoattack.Instance.IsLive()) Autoattack.Instance!.AddTag();
        }
        // A throwable weapon that is still away: no attack, but the tutorial is over all the same.
        StoredSettings.SetInt(FirstTimeKey, 0);
        Hand?.SetActive(false);
        PutHand(AutoAttackButton?.SceneObject, HandBesideButton);
        SetTutorialText("Enable Auto Smash");
    }

    public void TaptoNext()
    {
        TutNum += 1;
        TapNext?.SetActive(false);
        CallLater(nameof(ShowTapNext), TapNextPause);
    }

    private void ShowTapNext() => TapNext?.SetActive(true);

    public void StarttoRun()
    {
        if (!FirstRun) return;
        TapNext?.SetActive(false);
        // Through the slider's listener this slows the runner for the first steps.
        if (SpeedSlider != null) SpeedSlider.Value = SpeedSlider.MinValue;
        CallLater(nameof(WaitForSideways), SlowStartPause);
    }

    private void WaitForSideways()
    {
        TapNext?.SetActive(false);
        BtnAttack?.SetActive(false);
        TutorialPanel?.SetActive(true);
    }

    private void TutorialStep()
    {
        switch (TutNum)
        {
            case 2:
                ShieldButton?.SetActive(true);
                PutHand(ShieldButton, HandBesideButton);
                SetTutorialText("Enables Shield");
                break;
            case 3:
                BoardButton?.SetActive(true);
                PutHand(BoardButton, HandBesideButton);
                SetTutorialText("Enables HoverBoard");
                break;
            case 4:
                Hand?.SetActive(false);
                SpeedSlider?.SceneObject.SetActive(true);
                SliderHand?.SetActive(true);
                SliderHand?.GetComponentInChildren<Animator>()?.Play("SliderAnim");
                break;
            case 5:
                SliderHand = SliderChild();
                SliderHand?.SetActive(false);
                SetTapNextText("Tap to Start");
                var next = TapNext?.GetComponent<Button>();
                if (next != null) next.Interactable = false;
                TapToStart?.SetActive(true);
                TutNum += 1;
                break;
            case 6:
                AttackButton?.SetActive(false);
                break;
        }
    }

    /// <summary>The player has dragged sideways: point at the attack button.</summary>
    private void PointAtAttack()
    {
        TutNum += 1;
        TutorialPanel?.SetActive(false);
        BtnAttack?.SetActive(true);
        if (Hand != null && BtnAttack != null)
        {
            Hand.Transform.SetParent(BtnAttack.Transform, false);
            var rect = Hand.GetComponent<UiRect>();
            if (rect != null)
            {
                rect.SetAnchors(new Vector2(0f, 0.5f));
                rect.SizeDelta = HandOnAttackSize;
            }
            Hand.Transform.LocalPosition = HandBesideAttack;
        }
        Hand?.SetActive(true);
        SetTutorialText("Tap to Smash");
    }

    private void PutHand(SceneObject? under, Vector3 at)
    {
        if (Hand == null || under == null) return;
        Hand.Transform.SetParent(under.Transform, false);
        Hand.Transform.LocalPosition = at;
    }

    private SceneObject? SliderChild()
    {
        if (SpeedSlider == null) return null;
        if (SpeedSlider.Transform.ChildCount > 3) return SpeedSlider.Transform.GetChild(3).SceneObject;
        Log.Info("supplies bar: the speed slider has no fourth child for the tutorial's hand");
        return null;
    }

    private void SetTapNextText(string text)
    {
        var label = TapNext?.GetComponentInChildren<Text>(includeInactive: true);
        if (label != null) label.Value = text;
    }

    private void SetTutorialText(string text)
    {
        if (txtTutoril != null) txtTutoril.Value = text;
    }

    private static Animator? RunnerAnimator(PlayerControllerScriptt? runner) =>
        runner == null ? null : runner.PlayerAnimator ?? runner.GetComponent<Animator>();

    // The thrower belongs to the weapons; until it is part of the game every runner swings.
    private bool ThrowerEnabled()
    {
        if (Player == null || !Player.IsAlive) return false;
        var components = Player.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i].GetType().Name == "ThrowController") return components[i].Enabled;
        return false;
    }
}
