/*
 * Tests what happens around a level's end and its pauses: bonus payment, unlocking, moving to the
 * next level, pausing, the help screen and the choice of starting level. A case builds a FlowRig,
 * whose constructor has already loaded the scene and run a frame, then calls the flow manager or
 * taps a key and steps frames until the delays are over. Results are read from panels, the time
 * scale, the log and stored settings. After btn_Next the scene is rebuilt, so the rig's properties
 * then refer to new objects.
 */
using Quillmarch.Game.Frontend;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Settings;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Tests.Game.Level;

public class LevelFlowTests
{
    /// <summary>
    /// The rows sit on both sides of the steps: level 20 still pays 100 and 21 pays 200, 50 still
    /// pays 200 and 51 pays 500. Sixty levels are built because a shorter list would pull level 51
    /// back to its last entry. The second LevelComplete must pay nothing: 30 coins become 130, not
    /// 230.
    /// </summary>
    [Theory]
    [InlineData(20, 100)]
    [InlineData(21, 200)]
    [InlineData(50, 200)]
    [InlineData(51, 500)]
    public void TheBonusGrowsWithTheLevel(int level, int bonus)
    {
        var rig = new FlowRig(levelCount: 60, level: level, unlocked: level);
        StoredSettings.SetInt("Coins", 30);

        rig.Flow.LevelComplete();
        rig.Flow.LevelComplete();

        Assert.Equal(30 + bonus, FlowRig.Coins);
    }

    /// <summary>
    /// Only 47 coins fit below int.MaxValue, so the bonus of 100 would overflow by 53; a plain int
    /// addition would wrap to a negative purse.
    /// </summary>
    [Fact]
    public void ARichPlayersBonusSaturatesInsteadOfWrappingToADebt()
    {
        var rig = new FlowRig();
        StoredSettings.SetInt("Coins", 2_147_483_600);

        rig.Flow.LevelComplete();

        Assert.Equal(int.MaxValue, FlowRig.Coins);
    }

    /// <summary>
    /// Whichever result comes first keeps the screen. The late GameOver still writes its log line,
    /// which proves the call was made and not simply lost, yet its panel stays hidden. Waiting 2.5
    /// seconds gives a delayed panel time to appear.
    /// </summary>
    [Fact]
    public void CompletedThenLostShowsTheCompletePanelOnly()
    {
        var rig = new FlowRig();
        rig.Flow.LevelComplete();
        rig.Frames(1);
        rig.Flow.GameOver();
        rig.Seconds(2.5f);

        Assert.True(rig.Complete.ActiveSelf);
        Assert.False(rig.Over.ActiveSelf);
        Assert.False(rig.GamePlay.ActiveSelf);
        Assert.True(Log.Contains("Game Over Fun"));
        Assert.Equal(100, FlowRig.Coins);
    }

    /// <summary>
    /// The reverse order: the coins are still paid, but the loss keeps its panel. Level 2 is the
    /// highest unlocked one and would normally open level 3, so the unchanged 2 shows that a lost
    /// level unlocks nothing.
    /// </summary>
    [Fact]
    public void LostThenCompletedPaysTheBonusWithoutAPanel()
    {
        var rig = new FlowRig(level: 2, unlocked: 2);
        rig.Flow.GameOver();
        rig.Frames(1);
        rig.Flow.LevelComplete();
        rig.Seconds(2.5f);

        Assert.True(rig.Over.ActiveSelf);
        Assert.False(rig.Complete.ActiveSelf);
        Assert.Equal(100, FlowRig.Coins);
        Assert.Equal(2, StoredSettings.GetInt("levelUnlock"));
        Assert.False(Log.Contains("Level Complete"));
    }

    [Theory]
    [InlineData(5, 5, true, 6, true)]    // the highest unlocked level opens the next one
    [InlineData(3, 5, true, 5, true)]    // an older level opens nothing new
    [InlineData(12, 12, true, 12, false)] // the last level: nothing to open, no next
    [InlineData(5, 5, false, 5, true)]   // a mode-2 level leaves the mode-1 progress alone
    public void CompletingALevelUnlocksOnlyWhatItShould(int level, int unlocked, bool modeOne, int unlockedAfter, bool hasNext)
    {
        var rig = new FlowRig(level: level, unlocked: unlocked, modeOne: modeOne);
        rig.Flow.LevelComplete();
        rig.Frames(1);

        Assert.Equal(unlockedAfter, StoredSettings.GetInt("levelUnlock"));
        Assert.Equal(hasNext, rig.Next.ActiveSelf);
        Assert.True(rig.Complete.ActiveSelf);
    }

    /// <summary>
    /// The test starts the background routine itself and brackets its delay: off at 1.4 seconds, on
    /// at 1.6. The panel is already up at the first check, so the two appear separately.
    /// </summary>
    [Fact]
    public void TheCompletePanelsBackgroundFollowsItsContent()
    {
        var rig = new FlowRig();
        Assert.False(rig.CompleteBackground.Enabled);
        rig.Flow.LevelComplete();
        rig.Flow.StartRoutine(rig.Flow.ShowLevelCompleteBG());

        rig.Seconds(1.4f);
        Assert.True(rig.Complete.ActiveSelf);
        Assert.False(rig.CompleteBackground.Enabled);
        rig.Seconds(0.2f);
        Assert.True(rig.CompleteBackground.Enabled);
    }

    // Each mode walks its own list: "Next level" advances the chosen mode's record level and leaves the
    // other lists' alone; the last level of a list has no next.
    [Theory]
    [InlineData(true, 4, 5)]
    [InlineData(false, 4, 5)]
    [InlineData(true, 12, 12)]
    public void NextPlaysTheFollowingLevelOfTheChosenMode(bool modeOne, int level, int next)
    {
        // Both modes start with the same stored number, so a change in the wrong list would show
        // in the second settings check.
        var rig = new FlowRig(level: level, unlocked: 12, modeOne: modeOne);
        rig.Flow.LevelComplete();
        rig.Flow.btn_Next();
        rig.Frames(2); // the scene loads again and its level manager starts

        Assert.Equal(next, StoredSettings.GetInt(modeOne ? "level" : "levelm2"));
        Assert.Equal(level, StoredSettings.GetInt(modeOne ? "levelm2" : "level"));
        Assert.Equal(next, rig.Levels.curLevel);
        Assert.Equal(next + " / 12", rig.Label.Value);
        // Levels holds the rebuilt list here, so this checks the object the reloaded scene
        // switched on.
        Assert.True(rig.Levels.Levels[next - 1].ActiveSelf);
    }

    // A play scene started on its own (the README's --scene GamePlay, no level selection) plays
    // mode 1: its next level advances and unlocks. A visit that chose mode 2 advances and unlocks
    // mode 2's list ("levelUnlockm2"), not the story's.
    [Theory]
    [InlineData("no visit", 4, 4)]
    [InlineData("a visit that chose nothing", 4, 4)]
    [InlineData("mode 2", 3, 3)]
    public void APlaySceneStartedOnItsOwnPlaysModeOne(string visit, int unlockedAfter, int levelAfter)
    {
        var rig = new FlowRig(level: 3, unlocked: 3);
        StoredSettings.SetInt("levelUnlockm2", 3);
        // Drops the selection that the rig made to load the scene; the cases then run with none,
        // with an undecided one, or with one that chose mode 2.
        LevelSelection.instance = null;
        if (visit != "no visit") new SceneObject("Selection").AddComponent<LevelSelection>(v => v.m2 = visit == "mode 2");
        rig.Flow.LevelComplete();
        rig.Seconds(0.1f);
        Assert.Equal(unlockedAfter, StoredSettings.GetInt("levelUnlock"));
        Assert.Equal(visit == "mode 2" ? 4 : 3, StoredSettings.GetInt("levelUnlockm2"));
        rig.Flow.btn_Next();
        rig.Frames(2);
        Assert.Equal(levelAfter, StoredSettings.GetInt("level"));
        Assert.Equal(visit == "mode 2" ? 4 : 3, StoredSettings.GetInt("levelm2"));
    }

    /// <summary>
    /// The panels swap at once, but time stops only later: it still runs at 0.5 seconds and stands
    /// at 0.65. Resuming takes effect immediately, with no frame needed.
    /// </summary>
    [Fact]
    public void PauseLetsTheGameRunForSixTenthsOfASecond()
    {
        var rig = new FlowRig();
        rig.Flow.btn_pause();
        Assert.True(rig.Pause.ActiveSelf);
        Assert.False(rig.GamePlay.ActiveSelf);

        rig.Seconds(0.5f);
        Assert.Equal(1f, Time.TimeScale);
        rig.Seconds(0.15f);
        Assert.Equal(0f, Time.TimeScale);

        rig.Flow.btn_resume();
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(rig.GamePlay.ActiveSelf);
        Assert.False(rig.Pause.ActiveSelf);
    }

    /// <summary>
    /// The resume comes at 0.3 seconds, before time has stopped. The extra second goes well past
    /// the 0.6 second mark, so a stop left pending would show up as a time scale of 0.
    /// </summary>
    [Fact]
    public void AResumeWithinThePauseDelayCancelsThePause()
    {
        var rig = new FlowRig();
        rig.Flow.btn_pause();
        rig.Seconds(0.3f);
        rig.Flow.btn_resume();
        rig.Seconds(1f);

        Assert.Equal(1f, Time.TimeScale);
        Assert.True(rig.GamePlay.ActiveSelf);
    }

    /// <summary>
    /// The same key does both jobs, depending on whether the pause panel is up. The second between
    /// the taps lets the delayed stop take hold first, and the log must hold "pause" twice after
    /// the two presses.
    /// </summary>
    [Fact]
    public void TheBackKeyPausesAndResumes()
    {
        var rig = new FlowRig();
        rig.TapKey(Key.Escape);
        Assert.True(rig.Pause.ActiveSelf);
        rig.Seconds(1f);
        Assert.Equal(0f, Time.TimeScale);

        rig.TapKey(Key.Escape);
        Assert.False(rig.Pause.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(2, Log.Occurrences(l => l.Text == "pause"));
    }

    /// <summary>
    /// No frames are stepped here: unlike the pause, the help screen must change the time scale
    /// within the call itself.
    /// </summary>
    [Fact]
    public void TheHelpScreenStopsTimeWhileItShows()
    {
        var rig = new FlowRig();
        rig.Flow.ShowHelpScreen();
        Assert.True(rig.Help.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        rig.Flow.HideHelpScreen();
        Assert.False(rig.Help.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// The level played is held within 1 to 12: 40 plays 12, while 0 and -3 play 1. Only the choice
    /// is limited; the stored number must not be rewritten.
    /// </summary>
    [Theory]
    [InlineData(40, 12)]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    public void AStoredLevelOutsideTheListPlaysTheNearestLevelAndStaysStored(int stored, int played)
    {
        var rig = new FlowRig(level: stored);

        Assert.Equal(played, rig.Levels.curLevel);
        Assert.True(rig.Levels.Levels[played - 1].ActiveSelf);
        Assert.Equal(played + " / 12", rig.Label.Value);
        Assert.Equal(stored, StoredSettings.GetInt("level"));
        Assert.Empty(rig.Engine.Exceptions);
    }

    /// <summary>
    /// The test level replaces the stored one, so the setting goes from 2 to 4. The second check
    /// makes sure level 2 was not switched on as well.
    /// </summary>
    [Fact]
    public void TheTestLevelIsPlayedAndStored()
    {
        var rig = new FlowRig(level: 2, testLevel: true, testLevelNum: 4);

        Assert.Equal(4, StoredSettings.GetInt("level"));
        Assert.True(rig.Levels.Levels[3].ActiveSelf);
        Assert.False(rig.Levels.Levels[1].ActiveSelf);
    }
}
