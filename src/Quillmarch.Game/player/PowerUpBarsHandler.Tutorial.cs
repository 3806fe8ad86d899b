using System.Numerics;
using Quillmarch.Game.Core;
using Quillmarch.Game.Weapons;
using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Settings;
using Quillmarch.Platform.UI;
using PlatformInput = Quillmarch.Platform.Input.Input;

namespace Quillmarch.Game.Player;

/// <summary>
/// The attack button and the first-run tutorial, which steps a pointing hand from control to
/// control while the stored "FirstTime" is 1 and ends with the first attack. The tutorial's
/// message, panel and hand share one tip slot with the road hints: while a road hint holds it
/// (<see cref="HoldTips"/>) they wait hidden, and come back as they were when it lets go.
/// </summary>
public sealed partial class PowerUpBarsHandler
{
    private static readonly Vector3 HandBesideAttack = new(-150f, -20f, 0f);
    private static readonly Vector2 HandOnAttackSize = new(133f, 84f);
    private const float TapNextPause = 1f;      // seconds of game time
    private const float SlowStartPause = 2f;    // seconds of game time
    private const float AutoSmashTipTime = 4f;  // seconds of game time the last message stays

    // The steps before the run: 2 shield, 3 board, 4 speed slider, 5 ready (raises itself to 6).
    private const int ReadyStep = 5, RunStep = 6;
    // Past every step of the table: the message that points at the attack button.
    private const int SmashStep = 7;

    private const string AutoSmashTip = "Enable Auto Smash";
    private const string SpeedTip = "Sets Running Speed";

    public SceneObject? TapToStart;
    public SceneObject? TapNext;
    public SceneObject? Hand;
    public SceneObject? TutorialPanel;
    public SceneObject? BtnAttack;
    public Text? txtTutoril;
    public int TutNum;

    /// <summary>
    /// Set by a level that walks the player through the controls itself (level 1's numbered steps):
    /// the first run then starts straight on "Tap to start", with no supplies steps before the run,
    /// and leaves the steering and the attack to the level's steps and the road hints, so the first
    /// stretch is running and dodging and the supplies are taught after the first corner.
    /// </summary>
    public bool LevelTeachesControls;

    [NotCloned] private SceneObject? SliderHand;
    [NotCloned] private bool _opening;
    [NotCloned] private bool _running;
    [NotCloned] private bool _holdTips;
    [NotCloned] private bool _panelWanted;
    [NotCloned] private bool _handWanted;

    /// <summary>
    /// Set by the road hints while one of theirs is on screen, so two tips never show at once:
    /// the tutorial's message, panel and hand wait hidden and come back when it is cleared.
    /// </summary>
    public bool HoldTips
    {
        get => _holdTips;
        set
        {
            if (_holdTips == value) return;
            _holdTips = value;
            ShowTips();
        }
    }

    /// <summary>
    /// True while the first-run tutorial has something up in the tip slot (its message, its panel
    /// or its hand), so the level's own tutorial waits its turn.
    /// </summary>
    public bool TalkingTips => (txtTutoril != null && txtTutoril.Value.Length > 0) || _panelWanted || _handWanted;

    // The scene-start test reads a missing "FirstTime" as 0, every later one as 1: a fresh install
    // that never saw the main menu skips the opening steps but still gets the rest.
    private static bool FirstRunAtStart => StoredSettings.GetInt(FirstTimeKey, 0) == 1;
    private static bool FirstRun => StoredSettings.GetInt(FirstTimeKey, 1) == 1;

    protected override void OnFirstFrame()
    {
        _panelWanted = TutorialPanel != null && TutorialPanel.ActiveSelf;
        _handWanted = Hand != null && Hand.ActiveSelf;
        _opening = FirstRunAtStart && !LevelTeachesControls;
        if (_opening)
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
            ShowHand(false);
        }
        SliderHand = SliderChild();
        SwitchOffArmingSupplies();
    }

    protected override void OnFrame()
    {
        WatchSpeedHold();
        if (!FirstRun)
        {
            // The steering panel is about steering, whatever ended the tutorial meanwhile.
            if (_panelWanted && SteeredAside()) ShowPanel(false);
            return;
        }
        TutorialStep();
        // Once: on every later frame off-centre the steps would start over during the run.
        if (TutNum < SmashStep && !LevelTeachesControls && SteeredAside()) PointAtAttack();
    }

    // Off the middle of the road, or holding Left or Right once running: on a keyboard the held
    // arrow is the drag (before the run the arrows move between the start screen's buttons).
    private bool SteeredAside() =>
        (_running && (PlatformInput.GetKey(Key.Left) || PlatformInput.GetKey(Key.Right)))
        || (Player != null && Player.IsAlive && MathF.Abs(Player.Transform.LocalPosition.X) > 1f);

    public void Attack()
    {
        var runner = Player != null && Player.IsAlive ? Player.GetComponent<PlayerControllerScriptt>() : null;
        // A dead runner swings nothing until the restart: no sound, no slash, no armed weapon.
        if (runner != null && runner.IsDead) return;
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
        bool teaching = FirstRun;
        StoredSettings.SetInt(FirstTimeKey, 0);
        ShowHand(false);
        PutHand(AutoAttackButton?.SceneObject, HandBesideButton);
        // Only the tutorial's own last message, and only for a moment: outside the tutorial every
        // attack would put it back for the rest of the level.
        if (!teaching) return;
        PutAwayOpeningSteps();
        ShowTutorialAttackButton(false);
        // A thrown weapon takes the auto smash away: there is nothing to point the player to. A level
        // that teaches the controls comes to the auto smash in its own time.
        if (ThrowerEnabled() || LevelTeachesControls) { SetTutorialText(""); return; }
        SetTutorialText(AutoSmashTip);
        CallLater(nameof(ClearAutoSmashTip), AutoSmashTipTime);
    }

    // An attack before the run ends the tutorial there and then: its "Next" button and the
    // slider's hand must not stay on screen through the run, and the start prompt takes their place.
    private void PutAwayOpeningSteps()
    {
        TapNext?.SetActive(false);
        SliderHand?.SetActive(false);
        if (!_running) TapToStart?.SetActive(true);
    }

    private void ClearAutoSmashTip()
    {
        if (txtTutoril != null && txtTutoril.Value == AutoSmashTip) SetTutorialText("");
    }

    public void TaptoNext()
    {
        TutNum += 1;
        TapNext?.SetActive(false);
        CallLater(nameof(ShowTapNext), TapNextPause);
    }

    // From the ready step on, "Tap to start" holds the button's place; once running, nothing does.
    private void ShowTapNext()
    {
        if (!_running && TutNum < ReadyStep) TapNext?.SetActive(true);
    }

    public void StarttoRun()
    {
        if (!FirstRun) return;
        _running = true;
        TapNext?.SetActive(false);
        SkipToRun();
        HoldSpeed();
        CallLater(nameof(WaitForSideways), SlowStartPause);
    }

    /// <summary>Play pressed before the last step: the steps about the controls end with the start.</summary>
    private void SkipToRun()
    {
        // A fresh install never saw those steps and keeps its attack button.
        if (!_opening) return;
        TutNum = Math.Max(TutNum, RunStep);
        ShowHand(false);
        SliderHand?.SetActive(false);
        SetTutorialText("");
    }

    private void WaitForSideways()
    {
        TapNext?.SetActive(false);
        // The drag may have come first: then the attack is already being taught. An attack may
        // have come first too: the tutorial is over, and nothing would take the panel away.
        if (TutNum >= SmashStep || !FirstRun || LevelTeachesControls) return;
        BtnAttack?.SetActive(false);
        ShowPanel(true);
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
                ShowHand(false);
                SpeedSlider?.SceneObject.SetActive(true);
                SliderHand?.SetActive(true);
                SliderHand?.GetComponentInChildren<Animator>()?.Play("SliderAnim");
                SetTutorialText(SpeedTip);
                break;
            case ReadyStep:
                SliderHand = SliderChild();
                SliderHand?.SetActive(false);
                SetTapNextText("Tap to Start");
                var next = TapNext?.GetComponent<Button>();
                if (next != null) next.Interactable = false;
                // "Tap to start" takes the button's place and is the one tip left before the run.
                TapNext?.SetActive(false);
                TapToStart?.SetActive(true);
                SetTutorialText("");
                TutNum += 1;
                break;
            case RunStep:
                AttackButton?.SetActive(false);
                break;
            case SmashStep:
                // The tutorial's attack button stands in for the normal one until the first attack.
                if (BtnAttack != AttackButton) AttackButton?.SetActive(false);
                break;
        }
    }

    /// <summary>
    /// A zombie is coming before the player has dragged sideways: the attack cannot wait for the
    /// steering step, so the tutorial points at the attack button now.
    /// </summary>
    public void TeachAttack()
    {
        if (FirstRun && _running && TutNum < SmashStep && !LevelTeachesControls) PointAtAttack();
    }

    /// <summary>The player has dragged sideways: point at the attack button.</summary>
    private void PointAtAttack()
    {
        // A fresh install is still at the first step here: it goes straight to the attack.
        TutNum = Math.Max(TutNum + 1, SmashStep);
        ShowPanel(false);
        // Without a weapon there is no attack to teach: the drag ends the steps, and the first
        // level with a weapon teaches the attack.
        if (WeaponTaken)
        {
            ShowHand(false);
            SetTutorialText("");
            return;
        }
        ShowTutorialAttackButton(true);
        if (Hand != null && BtnAttack != null)
        {
            Hand.Transform.SetParent(BtnAttack.Transform, false);
            var rect = Hand.GetComponent<UiRect>();
            if (rect != null)
            {
                rect.SetAnchors(new Vector2(0f, 0.5f));
                rect.SizeDelta = HandOnAttackSize;
            }
            PlaceHand(HandBesideAttack);
        }
        ShowHand(true);
        SetTutorialText("Tap to Smash");
    }

    /// <summary>The tutorial's attack button in place of the normal one, or the normal one back.</summary>
    private void ShowTutorialAttackButton(bool tutorial)
    {
        if (BtnAttack == null || BtnAttack == AttackButton)
        {
            if (BtnAttack == AttackButton) ShowAttackButton();
            return;
        }
        BtnAttack.SetActive(tutorial);
        if (tutorial) AttackButton?.SetActive(false);
        else ShowAttackButton();
    }

    // ---- the one tip slot ----

    private void ShowPanel(bool shown)
    {
        _panelWanted = shown;
        TutorialPanel?.SetActive(shown && !_holdTips);
    }

    private void ShowHand(bool shown)
    {
        _handWanted = shown;
        Hand?.SetActive(shown && !_holdTips);
    }

    private void ShowTips()
    {
        txtTutoril?.SceneObject.SetActive(!_holdTips);
        TutorialPanel?.SetActive(_panelWanted && !_holdTips);
        Hand?.SetActive(_handWanted && !_holdTips);
    }

    private void PutHand(SceneObject? under, Vector3 at)
    {
        if (Hand == null || under == null) return;
        Hand.Transform.SetParent(under.Transform, false);
        PlaceHand(at);
    }

    // Through the element's own position, so a place it was given when built cannot win later.
    private void PlaceHand(Vector3 at)
    {
        var rect = Hand!.GetComponent<UiRect>();
        if (rect != null) rect.AnchoredPosition = new Vector2(at.X, at.Y);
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

    // An enabled thrower on the runner means it holds a throwable weapon: it throws, it never swings.
    private bool ThrowerEnabled() =>
        Player != null && Player.IsAlive && Player.GetComponent<ThrowController>() is { Enabled: true };
}
