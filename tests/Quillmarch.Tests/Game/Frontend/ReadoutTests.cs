/*
 * Checks the components that copy stored or counted game values into a Text, and the Timer that
 * logs game time. Each test makes a GameRig, stores values or builds objects, runs frames and then
 * compares texts or log entries. The readouts are compared only after a frame has run, because
 * that is when they write.
 */
using Quillmarch.Game.Frontend;
using Quillmarch.Game.Level;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Settings;
using Quillmarch.Platform.UI;

namespace Quillmarch.Tests.Game.Frontend;

public class ReadoutTests
{
    /// <summary>
    /// Adds the Text before the readout, so the readout finds one beside it on the same object. The
    /// starting value "as built" cannot be mistaken for a readout's own result.
    /// </summary>
    private static Text TextWith<T>(Action<T>? set = null) where T : Component, new()
    {
        var o = new SceneObject(typeof(T).Name);
        var text = o.AddComponent<Text>(t => t.Value = "as built");
        o.AddComponent(set ?? (_ => { }));
        return text;
    }

    /// <summary>
    /// Fractions of a second are cut, not rounded: 59.9 reads as 59. The sum 62 * 60 + 5 is 3725
    /// seconds, so 1 hour, 2 minutes and 5 seconds. With null nothing is stored and the clock reads
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(59.9f, "00:00:59")]
    [InlineData(3600f, "01:00:00")]
    [InlineData(62 * 60 + 5f, "01:02:05")]
    [InlineData(null, "00:00:00")]
    public void The_best_time_reads_as_a_clock(float? stored, string shown)
    {
        var rig = new GameRig();
        if (stored is float t) StoredSettings.SetFloat("Score", t);
        var text = TextWith<ShowScore>();
        rig.Frames(1);
        Assert.Equal(shown, text.Value);
    }

    [Fact]
    public void Each_readout_writes_its_stored_value_and_follows_a_change_in_the_same_frame()
    {
        var rig = new GameRig();
        StoredSettings.SetInt("Coins", 250);
        StoredSettings.SetInt("Shield Count", 3);
        StoredSettings.SetInt("ZombieKey", 41);
        StoredSettings.SetInt("totalDiamonds", 12);
        var coins = TextWith<ShowCoins>();
        var diamonds = TextWith<ShowCoins>(c => c.PointsKey = "totalDiamonds");
        var plain = TextWith<showcoins>();
        var supply = TextWith<ShowSupplyCount>(s => s.SettingId = "Shield Count");
        var points = TextWith<ShowZombiePoints>();
        rig.Frames(1);
        Assert.Equal(["250", "12", "250", "You Have : 3", "41"], new[] { coins, diamonds, plain, supply, points }.Select(t => t.Value));

        // Changing the values after a first frame proves that the readouts look them up again and
        // not just once at the start.
        StoredSettings.SetInt("Coins", 0);
        StoredSettings.SetInt("Shield Count", 4);
        rig.Frames(1);
        Assert.Equal(["0", "0", "You Have : 4"], new[] { coins, plain, supply }.Select(t => t.Value));
    }

    [Fact]
    public void Zombie_stats_show_this_runs_kills_by_kind_and_stay_put_without_a_score_manager()
    {
        var rig = new GameRig();
        var texts = Enumerable.Range(0, 4).Select(i => new SceneObject("Stat " + i).AddComponent<Text>(t => t.Value = "before")).ToArray();
        var stats = new SceneObject("Stats").AddComponent<ShowZombieStats>(s => s.ZombieStatsText = texts);
        rig.Frames(1);
        Assert.All(texts, t => Assert.Equal("before", t.Value));

        var score = new SceneObject("ScoreManager").AddComponent<ScoreManager>();
        rig.Seconds(1f); // it publishes itself a moment after the scene starts
        score.SetSimpleZombieCount();
        score.SetSimpleZombieCount();
        score.SetFatZombieCount();
        score.SetSelfDestructiveZombieCount();
        rig.Frames(1);
        // Fat zombies are listed as Boss and self-destructive ones as Suicidal. Devil had no kill
        // and still gets its line, with 0.
        Assert.Equal(["Folks Zombies : 2", "Boss Zombies : 1", "Devil Zombies : 0", "Suicidal Zombies : 1"], texts.Select(t => t.Value));
        Assert.True(stats.IsAlive);
    }

    [Fact]
    public void The_timer_counts_game_time_into_one_log_entry_with_the_newest_value()
    {
        var rig = new GameRig();
        var timer = new SceneObject("Timer").AddComponent<Quillmarch.Game.Frontend.Timer>();
        Log.Info("a rare line");
        rig.Frames(600);
        Assert.Equal(10f, timer.TimeCounter, 2);
        // The 600 frames make 10 seconds, and the logged number changes as they pass, yet the log
        // holds one entry with Count 600 and the latest text. That folding keeps the rare line
        // from being pushed out.
        var entries = Log.Lines().Where(l => l.Text.StartsWith("Timer")).ToList();
        var entry = Assert.Single(entries);
        Assert.Equal(600, entry.Count);
        Assert.Equal("Timer" + timer.TimeCounter, entry.Text);
        Assert.True(Log.Contains("a rare line"));
    }
}
