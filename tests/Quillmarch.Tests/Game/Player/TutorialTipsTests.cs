using Quillmarch.Game.Core;
using System.Numerics;
using Quillmarch.Game.Content.Hud;
using Quillmarch.Game.Level;
using Quillmarch.Game.Player;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Settings;
using Quillmarch.Platform.UI;

namespace Quillmarch.Tests.Game.Player;

/// <summary>The first-run tutorial on the level HUD as built for play: its tips come one at a time and go when done.</summary>
public class TutorialTipsTests
{
    private const float Dt = 1f / 60f;

    /// <summary>The HUD with a bare "Player" to move sideways; "FirstTime" stored as given (null: never stored).</summary>
    private sealed class Rig
    {
        public readonly Engine Engine = new();
        public readonly ManualInputSource Keys = new();
        public readonly Hud Hud;
        public readonly SceneObject Player;

        public Rig(int? firstTime, Mission? mission = null)
        {
            Engine.InputSource = Keys;
            PowerUpBarsHandler.Instance = null;
            GameManagerScript.instance = null;
            if (firstTime is int stored) StoredSettings.SetInt(PowerUpBarsHandler.FirstTimeKey, stored);
            Player = new SceneObject("Runner") { Tag = "Player" };
            Hud = HudFactory.Build();
            if (mission is Mission kind)
                new SceneObject("Mission").AddComponent<MissionAI>(m => { m.mission = kind; m.btnWeapon = Hud.Bars.AttackButton; });
            Frames(2);
        }

        public PowerUpBarsHandler Bars => Hud.Bars;
        public string Tip => Bars.txtTutoril!.Value;
        public bool TipShown => Bars.txtTutoril!.SceneObject.ActiveInScene && Tip != "";

        public void Frames(int count)
        {
            for (int i = 0; i < count; i++) Engine.Frame(Dt);
        }

        public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / Dt));

        /// <summary>What the player sees of the tips: each shown tip and button by name.</summary>
        public string[] Shown() =>
            new[] { Bars.TapToStart, Bars.TapNext, Bars.TutorialPanel, Bars.Hand, Bars.AttackButton, Bars.BtnAttack }
                .Where(o => o!.ActiveInScene).Select(o => o!.Name)
                .Concat(TipShown ? [Tip] : [])
                .ToArray();

        public void Play()
        {
            Bars.StarttoRun();
            Bars.TapToStart!.SetActive(false); // as the run manager's play does
            Frames(1);
        }
    }

    [Fact]
    public void TheTutorialsAttackButtonIsItsOwnAndAFreshInstallKeepsTheNormalOne()
    {
        var rig = new Rig(firstTime: null);
        Assert.NotSame(rig.Bars.AttackButton, rig.Bars.BtnAttack);
        Assert.Equal(["TapToStart", "AttackButton"], rig.Shown());

        rig.Play();
        rig.Seconds(2.5f);
        Assert.Equal(["TutorialPanel", "AttackButton"], rig.Shown());

        // Off-centre for a long while: pointed at the attack once, and the earlier steps never come back.
        rig.Player.Transform.LocalPosition = new Vector3(1.5f, 0f, 0f);
        rig.Seconds(3f);
        Assert.Equal(["Hand", "BtnAttack", "Tap to Smash"], rig.Shown());
        Assert.Same(rig.Bars.BtnAttack!.Transform, rig.Bars.Hand!.Transform.Parent);
        Assert.Equal(7, rig.Bars.TutNum);

        // The first attack: the normal button is back, the last message shows for a moment and goes.
        rig.Bars.Attack();
        rig.Frames(1);
        Assert.Equal(["AttackButton", "Enable Auto Smash"], rig.Shown());
        rig.Seconds(4.1f);
        Assert.Equal(["AttackButton"], rig.Shown());
    }

    [Fact]
    public void AttacksAfterTheTutorialShowNoTipAtAll()
    {
        var rig = new Rig(firstTime: 0);
        rig.Play();
        rig.Bars.Attack();
        rig.Frames(1);
        rig.Bars.Attack();
        rig.Seconds(1f);
        Assert.Equal(["AttackButton"], rig.Shown());
    }

    [Fact]
    public void EachStepBeforeTheRunHasItsOwnMessageAndTheReadyStepLeavesOnlyTapToStart()
    {
        var rig = new Rig(firstTime: 1);
        var seen = new List<string[]> { rig.Shown() };
        for (int step = 0; step < 3; step++)
        {
            rig.Bars.TaptoNext();
            rig.Seconds(1.1f); // the next button comes back a second after a tap, while there is a next step
            seen.Add(rig.Shown());
        }
        Assert.Equal<string[]>(
        [
            ["TapNext", "Hand", "AttackButton", "Enables Shield"],
            ["TapNext", "Hand", "AttackButton", "Enables HoverBoard"],
            ["TapNext", "AttackButton", "Sets Running Speed"],
            ["TapToStart"],
        ], seen);
        Assert.Equal("Tap to Start", rig.Bars.TapNext!.GetComponentInChildren<Text>(includeInactive: true)!.Value);
    }

    [Fact]
    public void PlayBeforeTheLastStepEndsTheStepsWithTheStart()
    {
        var rig = new Rig(firstTime: 1);
        rig.Bars.TaptoNext(); // the board step
        rig.Frames(1);
        rig.Play();
        rig.Seconds(1.5f);
        Assert.Empty(rig.Shown());
        rig.Seconds(1f);
        Assert.Equal(["TutorialPanel"], rig.Shown());
    }

    [Fact]
    public void AnAttackBeforeTheRunPutsTheStepsAwayAndLeavesTheStartPrompt()
    {
        var rig = new Rig(firstTime: 1);
        rig.Bars.TaptoNext();
        rig.Bars.TaptoNext(); // the slider step, its hand showing
        rig.Seconds(1.1f);
        rig.Bars.Attack();
        rig.Frames(1);
        Assert.Equal(["TapToStart", "AttackButton", "Enable Auto Smash"], rig.Shown());
        Assert.False(rig.Bars.SpeedSlider!.Transform.GetChild(3).SceneObject.ActiveSelf);
        rig.Play();
        rig.Seconds(5f);
        Assert.Equal(["AttackButton"], rig.Shown());
    }

    [Fact]
    public void AZombieAheadTeachesTheAttackWithoutWaitingForTheDrag()
    {
        var rig = new Rig(firstTime: 1);
        for (int i = 0; i < 3; i++)
        {
            rig.Bars.TaptoNext();
            rig.Frames(1);
        }
        rig.Play();
        rig.Seconds(2.5f);
        Assert.Equal(["TutorialPanel"], rig.Shown()); // the tutorial run: no attack button until it is taught

        rig.Bars.TeachAttack();
        rig.Frames(1);
        Assert.Equal(["Hand", "BtnAttack", "Tap to Smash"], rig.Shown());
    }

    [Fact]
    public void HeldTipsWaitHiddenAndComeBackAsTheTutorialLeftThem()
    {
        var rig = new Rig(firstTime: null);
        rig.Play();
        rig.Seconds(2.5f);
        Assert.Contains("TutorialPanel", rig.Shown());

        rig.Bars.HoldTips = true;
        rig.Frames(1);
        Assert.Equal(["AttackButton"], rig.Shown());
        // The player drags while the tips are held: the tutorial moves on behind the hold.
        rig.Player.Transform.LocalPosition = new Vector3(-1.5f, 0f, 0f);
        rig.Frames(2);
        Assert.Equal(["BtnAttack"], rig.Shown());

        rig.Bars.HoldTips = false;
        Assert.Equal(["Hand", "BtnAttack", "Tap to Smash"], rig.Shown());
    }

    [Theory]
    [InlineData(Mission.Mission2, false)] // a dash
    [InlineData(Mission.Mission5, false)] // a bomb run
    [InlineData(Mission.Mission4, true)]  // a countdown keeps the weapon
    public void ALevelWithoutAWeaponNeverArmsTheRunnerNorTeachesTheAttack(Mission mission, bool armed)
    {
        var rig = new Rig(firstTime: null, mission);
        var bars = rig.Bars;
        Assert.Equal(armed, bars.AttackButton!.ActiveSelf);
        Assert.Equal(armed, bars.AutoAttackButton!.Interactable);
        Assert.Equal(!armed, bars.NoWeaponBadge!.ActiveInScene);

        // The steering drag: only a level with a weapon goes on to the attack.
        rig.Play();
        rig.Seconds(2.5f);
        rig.Player.Transform.LocalPosition = new Vector3(1.5f, 0f, 0f);
        rig.Frames(2);
        Assert.Equal(armed ? ["Hand", "BtnAttack", "Tap to Smash"] : [], rig.Shown());
        if (armed) bars.Attack();

        // An auto smash running out gives the sword back only where there is one.
        bars.AttackButton.SetActive(false);
        bars.AutoAttackHandler(10f, 0f);
        Assert.Equal(armed, bars.AttackButton.ActiveSelf);

        // With none in stock, the key offers more only where it could be used.
        StoredSettings.SetInt(Constants.AutoSmashKey, 0);
        bars.AutoAttack();
        Assert.Equal(armed, bars.AutoSmashPanel!.ActiveSelf);
    }

    [Theory]
    [InlineData(Key.Left)]
    [InlineData(Key.Right)]
    public void HoldingAnArrowIsTheDragEvenWhereTheRunnerCannotMove(Key arrow)
    {
        var rig = new Rig(firstTime: null);
        rig.Play();
        rig.Seconds(2.5f);
        Assert.Contains("TutorialPanel", rig.Shown());

        rig.Keys.SetKey(arrow);
        rig.Frames(1);
        Assert.Equal(["Hand", "BtnAttack", "Tap to Smash"], rig.Shown());
    }

    [Fact]
    public void AnAttackBeforeTheSteeringPanelKeepsItAwayAndASteerEndsOneThatIsUp()
    {
        var rig = new Rig(firstTime: null);
        rig.Play();
        rig.Bars.Attack(); // the tutorial ends before the steering panel is due
        rig.Seconds(2.5f);
        Assert.DoesNotContain("TutorialPanel", rig.Shown());

        // The panel up when the tutorial ends another way: the next steer still takes it away.
        var late = new Rig(firstTime: null);
        late.Play();
        late.Seconds(2.5f);
        StoredSettings.SetInt(PowerUpBarsHandler.FirstTimeKey, 0);
        late.Frames(2);
        Assert.Contains("TutorialPanel", late.Shown());
        late.Player.Transform.LocalPosition = new Vector3(-1.5f, 0f, 0f);
        late.Frames(1);
        Assert.DoesNotContain("TutorialPanel", late.Shown());
    }
}
