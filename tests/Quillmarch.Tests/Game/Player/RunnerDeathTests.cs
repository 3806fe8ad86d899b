/*
 * Checks what follows a runner's death: the animation plays through undisturbed, the restart
 * begins once, and the please-wait panel names the cause. RunnerRig supplies the runner, its flow
 * and its controls, and damage goes in through HealthManager. The start of a restart is seen as
 * the please-wait panel being enabled, which an EnableCounter on that panel counts. Normally the
 * death animation leads to the restart; if it does not, the runner's watchdog begins it after
 * RestartGrace and logs a line.
 */
using System.Numerics;
using Quillmarch.Game.Content.Hud;
using Quillmarch.Game.Content.Runner;
using Quillmarch.Game.Content.Track;
using Quillmarch.Game.Core;
using Quillmarch.Game.Player;
using Quillmarch.Game.Zombies;
using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Settings;
using Quillmarch.Platform.UI;

namespace Quillmarch.Tests.Game.Player;

/// <summary>Death is final until the restart, and the restart always comes, once.</summary>
public class RunnerDeathTests
{
    /// <summary>
    /// Compared with the logged text in full, so it must change together with the runner's message.
    /// If it went stale, the check that the line is absent would pass without testing anything.
    /// </summary>
    private const string WatchdogLine = "runner: the death animation did not start the restart; restarting now";

    /// <summary>What the game might do to a runner during its death animation.</summary>
    public static TheoryData<string> Intrusions => new()
    {
        "zombie body", "attack tap", "roadside enemy", "zombie hand", "obstacle", "spit ball", "building",
        "health kit", "shield", "hover board", "auto smash", "special attack", "swipes", "resume due from a respawn",
        "knock-back under way",
    };

    [Theory]
    [MemberData(nameof(Intrusions))]
    public void NothingDuringTheDeathReplacesItAndTheRestartComesOnce(string intrusion)
    {
        var rig = new RunnerRig();
        var clock = rig.EndlessClock();
        var restarts = rig.Flow.pnPleaseWait!.AddComponent<EnableCounter>();
        rig.Seconds(2f);
        // This intrusion and the knock-back must begin before the death, as they stand for work
        // already under way when it comes. The obstacle leaves a StartRunnning call pending, which
        // must not set the dead runner going.
        if (intrusion == "resume due from a respawn")
        {
            rig.VolumeHere("Obstacle");
            rig.Step();
            Assert.True(rig.Runner.IsCallPending("StartRunnning"));
        }
        if (intrusion == "knock-back under way")
        {
            rig.VolumeHere("ZombieHand");
            rig.Steps(5);
        }
        rig.Runner.HealthManager(20);
        Assert.True(rig.Runner.IsDead);
        Assert.False(clock.CalculateScore);
        // Score, health and position are taken after the fatal hit, so that the later comparisons
        // show only what the intrusion changed.
        float score = clock.Score;
        float health = rig.Runner.RemainingHealthPoints;
        var at = rig.Body.Position;

        // One step lets the death get under way before the intrusion arrives.
        rig.Step();
        Intrude(rig, intrusion);
        // Runs 1.5 s past the end of the animation, so a late second restart would be counted too.
        // The state is checked at each step because a brief switch away from Dead would not show
        // at the end.
        for (int i = 0; i < (int)((RunnerAnimator.DeadLength + 1.5f) * 60f); i++)
        {
            rig.Step();
            Assert.Equal("Dead", rig.Animator.CurrentStateName);
        }

        Assert.Equal(1, restarts.Enables);
        Assert.Equal(health, rig.Runner.RemainingHealthPoints);
        Assert.Equal(0f, rig.Runner.speed);
        Assert.False(clock.CalculateScore);
        Assert.Equal(score, clock.Score);
        // The four stocks are summed. An item case stocks one piece before using it, so a sum of 1
        // means that the dead runner did not spend it; the other cases stock nothing and expect 0.
        Assert.Equal(intrusion is "shield" or "hover board" or "auto smash" or "special attack" ? 1 : 0,
            StoredSettings.GetInt("Shield Count") + StoredSettings.GetInt("Board Count")
            + StoredSettings.GetInt("Auto AttackCount") + StoredSettings.GetInt("Special Attack Count"));
        Assert.False(rig.Runner.CanAutoAttack || rig.Runner.CanDestroyFatZombie);
        Assert.False(rig.Runner.InEvitable || rig.Runner.IsRidingBoard);
        // Only the fall of the death moves the body: a step back and its stagger, nothing forward.
        Assert.InRange(Vector3.Distance(at, rig.Body.Position), 0f, 2f);
        Assert.DoesNotContain(Log.Lines(), l => l.Text == WatchdogLine);
    }

    /// <summary>
    /// Item cases fill the stock first, and the swipes case turns CanSwipe on, so that a refusal
    /// comes from the death and not from an empty stock or blocked swipes.
    /// </summary>
    private static void Intrude(RunnerRig rig, string intrusion)
    {
        switch (intrusion)
        {
            case "zombie body": rig.VolumeHere("Zombie").AddComponent<AshDeathEffect>(); break;
            case "attack tap": rig.Bars.Attack(); break;
            case "roadside enemy": rig.VolumeHere("Untagged").AddComponent<StaticEnemy>(); break;
            case "health kit": rig.VolumeHere("Health Kit"); break;
            case "shield":
                StoredSettings.SetInt("Shield Count", 1);
                rig.Runner.PickShield();
                break;
            case "hover board":
                StoredSettings.SetInt("Board Count", 1);
                rig.Runner.PickHoverBoard();
                break;
            case "auto smash":
                StoredSettings.SetInt("Auto AttackCount", 1);
                rig.Bars.AutoAttack();
                break;
            case "special attack":
                StoredSettings.SetInt("Special Attack Count", 1);
                rig.Bars.Btn_SpecialAttack();
                break;
            case "swipes":
                GameManager.Instance.CanSwipe = true;
                rig.Swipe(up: true);
                rig.Swipe(down: true);
                rig.Swipe(right: true);
                break;
            // Both were set going before the death, so nothing is left to do here. Without this
            // case they would fall to the default and drop a spit ball.
            case "resume due from a respawn" or "knock-back under way": break;
            case "building": rig.VolumeHere("Left Building"); break;
            default: rig.VolumeHere(intrusion switch
            {
                "zombie hand" => "ZombieHand",
                "obstacle" => "Obstacle",
                _ => "Spit Ball",
            }); break;
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheRestartBeginsOnceWhetherOrNotTheDeathAnimationEndsInIt(bool endEvent)
    {
        var rig = new RunnerRig();
        var restarts = rig.Flow.pnPleaseWait!.AddComponent<EnableCounter>();
        // After the sword has given the runner its own attacks, which comes with the controller.
        rig.Seconds(1.2f);
        if (!endEvent)
        {
            // This Dead state lasts 1 s and has no restart event, so only the watchdog can begin
            // the restart.
            var dead = new AnimatorController("Runner without the restart event")
                .State("Run", 0.66f, loop: true).State("Dead", 1f).Default("Run");
            rig.Animator.Controller = dead;
        }
        rig.Runner.HealthManager(10);
        float length = endEvent ? RunnerAnimator.DeadLength : 1f;

        // Stops 0.1 s short of the animation's end, when no restart may have begun. The next wait
        // ends 0.1 s after the grace has run out, which leaves the watchdog time to act.
        rig.Seconds(length - 0.1f);
        Assert.Equal(0, restarts.Enables);
        rig.Seconds(rig.Runner.RestartGrace + 0.2f);
        Assert.Equal(1, restarts.Enables);
        Assert.Equal(endEvent ? 0 : 1, Log.Occurrences(l => l.Text == WatchdogLine));

        // Asked again by an event or anyone else, the restart does not begin a second time.
        rig.Runner.RestartCurrentLevel();
        rig.Seconds(3f);
        Assert.Equal(1, restarts.Enables);
    }

    [Fact]
    public void ADeadRunnerIsNotKilledAgainAndItsDeathIsNotPlayedAgain()
    {
        var rig = new RunnerRig();
        rig.Runner.HealthManager(10);
        rig.Seconds(1f);
        float time = rig.Animator.StateTime;
        rig.Runner.PlayDeathAnimation();
        rig.Runner.HealthManager(3);
        Assert.Equal(0f, rig.Runner.RemainingHealthPoints);
        // Playing the death again would set the state's time back to the start, below the value
        // read after the first second.
        Assert.True(rig.Animator.StateTime >= time);
    }

    /// <summary>The please-wait panel of the HUD: its caption, and the endless run's result line.</summary>
    private static (PleaseWaitReplay replay, Text caption) PleaseWait(RunnerRig rig)
    {
        var panel = rig.Flow.pnPleaseWait!;
        // The caption starts with the text for a fall, so the fall case expects it unchanged,
        // while the other causes must replace it.
        var caption = new SceneObject("Caption", panel).AddComponent<Text>(t => t.Value = "You fell! Restarting the level");
        // A delay far longer than the seconds driven here keeps the replay from coming while the
        // panel is still being read.
        var replay = panel.AddComponent<PleaseWaitReplay>(r => r.Delay = 1000f);
        return (replay, caption);
    }

    [Theory]
    [InlineData("hits", "Out of health! Restarting the level", "Hit an obstacle: steer with Left / Right")]
    [InlineData("fall", "You fell! Restarting the level", null)]
    [InlineData("blast", "Caught in a blast! Restarting the level", "Caught in a blast: steer a lane away")]
    public void ThePleaseWaitPanelSaysWhatEndedTheRun(string how, string text, string? hit)
    {
        var rig = new RunnerRig();
        var (_, caption) = PleaseWait(rig);
        rig.Seconds(0.5f);
        switch (how)
        {
            case "hits":
                // Damage of 10 kills, so 9 leaves the runner alive and the obstacle deals the last
                // blow. The panel must then name the obstacle as the cause.
                rig.Runner.HealthManager(9);
                rig.VolumeHere("Obstacle");
                break;
            case "fall":
                // Shielded, and off the end of the town's floor.
                StoredSettings.SetInt("Shield Count", 1);
                rig.Runner.PickShield();
                FallGuard.Build();
                rig.Body.Position = new Vector3(0f, 0f, 400f);
                break;
            default:
                // Weakens the runner without killing it, so that the blast 2 units ahead is what
                // ends the run.
                rig.Runner.HealthManager(8);
                var zombie = new SceneObject("Suicidal");
                zombie.Transform.Position = rig.Body.Position + new Vector3(0f, 0f, 2f);
                zombie.AddComponent<BlastEffect>();
                break;
        }
        rig.Seconds(RunnerAnimator.DeadLength + 1f);

        Assert.True(rig.Runner.IsDead);
        Assert.True(rig.Flow.pnPleaseWait!.ActiveSelf);
        Assert.Equal(text, caption.Value);
        // A missing HitCause text gives null here, which is what the fall case expects.
        Assert.Equal(hit, rig.Flow.pnPleaseWait.GetComponentsInChildren<Text>().FirstOrDefault(t => t.Name == "HitCause")?.Value);
        Assert.Null(rig.Flow.pnPleaseWait.GetComponentsInChildren<Text>().FirstOrDefault(t => t.Name == "Result"));
    }

    [Fact]
    public void AfterAnEndlessDeathThePanelShowsTheRunsTimeAndTheBestBeforeTheRestart()
    {
        var rig = new RunnerRig();
        // The best of 120 s reads 00:02:00. The run's 65.2 s reads 00:01:05, with the fraction
        // dropped, and as it does not beat the best, the stored score stays at 120.
        StoredSettings.SetFloat("Score", 120f);
        rig.EndlessClock();
        var (_, caption) = PleaseWait(rig);
        rig.Seconds(65.2f);
        rig.Runner.HealthManager(10);
        rig.Seconds(RunnerAnimator.DeadLength + 1f);

        var result = rig.Flow.pnPleaseWait!.GetComponentsInChildren<Text>().Single(t => t.Name == "Result");
        Assert.Equal("Time 00:01:05   Best 00:02:00", result.Value);
        Assert.Equal("Out of health! Restarting the run", caption.Value);
        Assert.Equal(120f, StoredSettings.GetFloat("Score"));
    }
}
