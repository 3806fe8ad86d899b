/*
 * Checks how ScoreManager counts kills, brings out the gift box and pays the bonus, with the
 * totals kept in StoredSettings. The first test adds the manager to a bare GameRig to watch its
 * delayed start-up. The others take a ready one from ZombieRig.WithScore and call its kill methods
 * directly, then compare the stored values with the panels and texts.
 */
using Quillmarch.Game.Level;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Settings;
using Quillmarch.Tests.Game.Zombies;

namespace Quillmarch.Tests.Game.Level;

public class ScoreManagerTests
{
    [Fact]
    public void The_manager_answers_only_after_its_start_up_and_reads_the_stored_totals()
    {
        var rig = new GameRig();
        StoredSettings.SetInt("Coins", 300);
        StoredSettings.SetInt("ZombieKey", 41);
        var score = new SceneObject("Score").AddComponent<ScoreManager>();
        // Start-up ends between 0.6 s and 0.75 s; until then Instance is null and callers must
        // allow for that.
        rig.Seconds(0.6f);
        Assert.Null(ScoreManager.Instance);
        rig.Seconds(0.15f);
        Assert.Same(score, ScoreManager.Instance);
        Assert.Equal((300, 41), (score.TotalScore, score.KilledZombies));

        StoredSettings.SetInt("Coins", 500); // an endless bonus paid meanwhile stays
        // The 50 is added to the stored 500, not to the 300 read at start-up, which would give
        // 350. The same call also counts one kill, taking 41 to 42.
        score.UpdateScore(50);
        Assert.Equal(550, StoredSettings.GetInt("Coins"));
        Assert.Equal(42, StoredSettings.GetInt("ZombieKey"));
    }

    [Theory]
    [InlineData("boss", 9)]
    [InlineData("devil", 4)]
    [InlineData("suicidal", 9)]
    public void The_gift_box_comes_out_on_the_kill_after_the_threshold_and_never_for_folks(string kind, int threshold)
    {
        var rig = new ZombieRig().WithScore();
        Action kill = kind switch
        {
            "boss" => rig.Score.SetFatZombieCount,
            "devil" => rig.Score.SetDevilZombieCount,
            _ => rig.Score.SetSelfDestructiveZombieCount,
        };
        // Reaching the threshold is not enough: nine boss kills leave the box hidden and the tenth
        // shows it. The 30 simple kills in between must not count towards it.
        for (int i = 0; i < threshold; i++) kill();
        for (int i = 0; i < 30; i++) rig.Score.SetSimpleZombieCount();
        Assert.False(rig.GiftBox.ActiveSelf);
        kill();
        Assert.True(rig.GiftBox.ActiveSelf);
    }

    [Fact]
    public void Without_a_boss_readout_boss_kills_are_counted_but_bring_no_gift_box()
    {
        var rig = new ZombieRig().WithScore(readouts: false);
        // Twelve is past the boss threshold of 9, so only the absent readout keeps the box away.
        for (int i = 0; i < 12; i++) rig.Score.SetFatZombieCount();
        Assert.Equal(12, StoredSettings.GetInt("Fat Zombie Count"));
        Assert.Equal(12, rig.Score.FatZombieCount);
        Assert.False(rig.GiftBox.ActiveSelf);
    }

    [Fact]
    public void The_bonus_pays_from_the_run_counts_and_a_second_video_does_not_pay_the_first_again()
    {
        var rig = new ZombieRig().WithScore();
        for (int i = 0; i < 12; i++) rig.Score.SetFatZombieCount();
        for (int i = 0; i < 5; i++) rig.Score.SetDevilZombieCount();
        for (int i = 0; i < 3; i++) rig.Score.SetSelfDestructiveZombieCount();

        rig.Score.GiveBonus();
        Assert.Equal(760, StoredSettings.GetInt("Coins"));
        Assert.Equal("You Got 760 Coins", rig.Score.PrizeText!.Value);
        Assert.True(rig.Score.RewardPanel!.ActiveSelf);
        Assert.False(rig.GiftBox.ActiveSelf);

        // The run counts are not cleared, so the same 760 is paid again. BonusAmount adds up to
        // 1520 while the text shows the latest payment; paying out the running sum instead would
        // have left 760 + 1520 = 2280 coins.
        rig.Score.GiveBonus();
        Assert.Equal(1520, StoredSettings.GetInt("Coins"));
        Assert.Equal("You Got 760 Coins", rig.Score.PrizeText.Value);
        Assert.Equal(1520, rig.Score.BonusAmount);
    }

    [Fact]
    public void A_bonus_with_no_count_above_a_threshold_pays_nothing_and_says_so()
    {
        var rig = new ZombieRig().WithScore();
        // One boss kill is far below the threshold of 9, yet the prize text must still be written.
        rig.Score.SetFatZombieCount();
        rig.Score.GiveBonus();
        Assert.Equal(0, StoredSettings.GetInt("Coins"));
        Assert.Equal("You Got 0 Coins", rig.Score.PrizeText!.Value);
    }
}
