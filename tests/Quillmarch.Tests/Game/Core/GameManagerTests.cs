/*
 * Covers the start, death and restart of a run, and the split between the GameManager component in
 * the scene and the shared record behind GameManager.Instance. The component handles the play
 * button and wires up runner, camera and score, while the record holds the state that outlives a
 * scene load. Because that record is shared, tests that build their own Engine call
 * RunnerRig.ResetShared first.
 */
using Quillmarch.Game.Cameras;
using Quillmarch.Game.Content.Runner;
using Quillmarch.Game.Core;
using Quillmarch.Game.Player;
using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Services;
using Quillmarch.Tests.Game.Player;

namespace Quillmarch.Tests.Game.Core;

public class GameManagerTests
{
    [Fact]
    public void TheSharedRunRecordIsNotTheScenesComponent()
    {
        // The runner is left unstarted, so the component's first frame meets a run that is still
        // waiting for the play button.
        var rig = new RunnerRig(start: false);
        var manager = new SceneObject("GameManager").AddComponent<GameManager>(m => m.Player = rig.Object);
        rig.Step();

        var record = GameManager.Instance;
        Assert.NotSame(manager, record);
        Assert.False(record.IsAlive);
        Assert.Same(record, GameManager.Instance);
        Assert.Equal(GameState.Start, record.GameState);
        Assert.False(record.CanSwipe);

        // PlayButton marks the component only. Code that reads IsGameStarted through Instance
        // still sees false afterwards.
        manager.PlayButton();
        Assert.True(manager.IsGameStarted);
        Assert.False(record.IsGameStarted);
    }

    [Fact]
    public void ThePlayButtonStartsTheRunnerAndTheCamera()
    {
        var rig = new RunnerRig(start: false);
        var button = new SceneObject("PlayeButton");
        // "Wait" loops until the "Run" trigger arrives, so reaching "Go" can only come from
        // PlayButton setting that trigger.
        var startScreen = new SceneObject("StartScreen").AddComponent<Animator>(a => a.Controller =
            new AnimatorController("Start screen").State("Wait", 1f, loop: true).State("Go", 1f)
                .Transition("Wait", "Go").WhenTrigger("Run"));
        var manager = new SceneObject("GameManager").AddComponent<GameManager>(m =>
        {
            m.Player = rig.Object;
            m.PlayeButton = button;
            m.anim = startScreen;
        });
        // Following and the banner are switched on beforehand, so finding them off after the step
        // shows that the manager's first frame turned them off.
        rig.Camera.FollowPlayer = true;
        App.Ads.ShowBanner(BannerPosition.Bottom, BannerType.Banner);
        rig.Step();

        // The start screen: camera still, banner hidden, runner off.
        Assert.False(rig.Camera.FollowPlayer);
        Assert.False(App.Ads.BannerVisible);
        Assert.False(rig.Runner.Enabled);

        var clock = rig.EndlessClock();
        // Cleared by hand so that the true after PlayButton is the button's doing.
        clock.CalculateScore = false;
        Assert.True(rig.Bars.TapToStart!.ActiveSelf);

        manager.PlayButton();
        Assert.True(rig.Runner.Enabled);
        Assert.False(rig.Bars.TapToStart.ActiveSelf);
        Assert.True(clock.CalculateScore);
        Assert.True(rig.Camera.FollowPlayer);
        Assert.Equal(3f, rig.Camera.rotationDamping);
        Assert.False(button.ActiveSelf);
        Assert.True(manager.MonitorPlayerPositoin && manager.CalculateScore);
        // The animator needs a frame to act on the trigger before its state name is read.
        rig.Step();
        Assert.Equal("Go", startScreen.CurrentStateName);

        manager.GameOver();
        Assert.False(manager.CalculateScore);
    }

    [Fact]
    public void DyingTwiceStaysDeadAndTheStateOutlivesTheScene()
    {
        var engine = new Engine();
        RunnerRig.ResetShared();
        engine.Scenes.Register("One", () => { });
        engine.Scenes.Register("Two", () => { });
        // Scene "One" is loaded before the UI objects are made, so they belong to it and the later
        // load of "Two" replaces the scene around the record.
        engine.LoadScene("One");
        var status = new SceneObject("Status").AddComponent<Quillmarch.Platform.UI.Text>();
        new SceneObject("UI").AddComponent<UIManager>(u => u.StatusText = status);

        GameManager.Instance.Die();
        // The second death finds the state already Dead and must leave both the state and the
        // status text as they were.
        GameManager.Instance.Die();
        Assert.Equal(GameState.Dead, GameManager.Instance.GameState);
        Assert.Equal("Dead. Tap to start", status.Value);

        var record = GameManager.Instance;
        engine.LoadScene("Two");
        Assert.Same(record, GameManager.Instance);
        Assert.Equal(GameState.Dead, GameManager.Instance.GameState);
    }

    [Fact]
    public void WithoutAStatusTextDyingStillEndsTheRun()
    {
        _ = new Engine();
        RunnerRig.ResetShared();
        // With no UIManager in the scene, Instance supplies a bare one, so the status write has
        // somewhere to go and the state still changes.
        GameManager.Instance.Die();
        Assert.Equal(GameState.Dead, GameManager.Instance.GameState);
        Assert.True(UIManager.Instance.IsBare);
    }

    [Fact]
    public void ANewRunStartsWithTheRecordsPerRunFieldsCleared()
    {
        var engine = new Engine();
        RunnerRig.ResetShared();
        engine.Scenes.Register("GamePlay", () => new SceneObject("GameManager").AddComponent<GameManager>());
        engine.LoadScene("GamePlay");

        // The last run ended inside a swipe-turn volume, which heard no exit, after a volume's death.
        var record = GameManager.Instance;
        // Every field checked below is first moved off its starting value, or the reset could pass
        // without doing anything.
        record.CanSwipe = true;
        record.Die();
        record.IsGameStarted = record.CalculateScore = record.MonitorPlayerPositoin = record.IsGameOver = true;
        record.ScorePoints = 12f;

        engine.LoadScene("GamePlay");
        // The new scene's GameManager gets one frame to start up before the same record is read
        // again.
        engine.Frame(1 / 60f);
        Assert.Same(record, GameManager.Instance);
        Assert.False(record.CanSwipe);
        Assert.Equal(GameState.Start, record.GameState);
        Assert.False(record.IsGameStarted || record.CalculateScore || record.MonitorPlayerPositoin || record.IsGameOver);
        Assert.Equal(0f, record.ScorePoints);
    }
}
