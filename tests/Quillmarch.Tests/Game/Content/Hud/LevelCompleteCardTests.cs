/*
 * Plays one short run on a runner rig and checks the sums behind the finish card's texts. Score,
 * damage and time go in first, LevelComplete then opens the panel, and one more step runs before
 * TextOf reads each text by name. A second test checks RunClock.Format on its own.
 */
using Quillmarch.Game.Content.Hud;
using Quillmarch.Game.Core;
using Quillmarch.Game.Level;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;
using Quillmarch.Tests.Game.Player;

namespace Quillmarch.Tests.Game.Content.Hud;

public class LevelCompleteCardTests
{
    /// <summary>
    /// Single fails the test when a name is missing or appears twice on the panel.
    /// </summary>
    private static string TextOf(SceneObject panel, string name) =>
        panel.GetComponentsInChildren<Text>(includeInactive: true).Single(t => t.Name == name).Value;

    [Fact]
    public void TheCardShowsTheRunsCoinsKillsTimeAndHealth()
    {
        var rig = new RunnerRig();
        var levels = Enumerable.Range(1, 12).Select(i => { var o = new SceneObject("Level" + i); o.SetActive(false); return o; }).ToArray();
        var hud = HudFactory.Build(levels: levels);
        var score = new SceneObject("ScoreManager").AddComponent<ScoreManager>();
        rig.Seconds(1f);
        Assert.Same(score, ScoreManager.Instance);

        // The clock waits for the play button, then counts the run.
        var clock = hud.Flow.pnGamePlay!.GetComponent<RunClock>()!;
        Assert.Equal(0f, clock.Seconds);
        GameManager.Instance.IsGameStarted = true;
        rig.Seconds(75.5f);
        // Each call counts as one kill: 10 + 15 gives 25 points from 2 kills, and the level's 100
        // makes the bonus 125.
        score.UpdateScore(10);
        score.UpdateScore(15);
        rig.Runner.HealthManager(3);
        hud.Flow.LevelComplete();
        rig.Step();

        var panel = hud.Flow.pnLevelComplete!;
        Assert.True(panel.ActiveSelf);
        Assert.Equal("+125", TextOf(panel, "BonusText"));
        Assert.Equal("25 for kills + 100 level bonus", TextOf(panel, "BonusCaption"));
        Assert.Equal("Kills 2", TextOf(panel, "KillsText"));
        Assert.Equal("Time 1:15", TextOf(panel, "TimeText"));
        Assert.Equal($"Health {rig.Runner.HealthPoints - 3:0} / {rig.Runner.HealthPoints:0}", TextOf(panel, "HealthText"));
    }

    /// <summary>
    /// Part seconds are cut, not rounded, so 59.99 stays 0:59. There is no hours field: 3725 is 62
    /// * 60 + 5.
    /// </summary>
    [Theory]
    [InlineData(0f, "0:00")]
    [InlineData(59.99f, "0:59")]
    [InlineData(60f, "1:00")]
    [InlineData(3725f, "62:05")]
    public void TheRunTimeReadsInMinutesAndSeconds(float seconds, string shown) => Assert.Equal(shown, RunClock.Format(seconds));
}
