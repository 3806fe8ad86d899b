/*
 * Checks what a rewarded video pays out, first for a lone handler that adds to a stored count and
 * then for the gift box in the GamePlay scene. Both tests call GiveReward and then run frames,
 * because the payment depends on how the video ends. Results are read from StoredSettings and the
 * ads diagnostics, and in the scene also from the ScoreManager's texts.
 */
using Quillmarch.Game.Content;
using Quillmarch.Game.Level;
using Quillmarch.Game.Services;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Services;
using Quillmarch.Platform.Settings;

namespace Quillmarch.Tests.Game.Services;

public class RewardVideoHandlerTests
{
    private static void Run(Engine engine, int frames)
    {
        for (int i = 0; i < frames; i++) engine.Frame(1 / 60f);
    }

    [Theory]
    [InlineData(true, 25)]   // watched to the end
    [InlineData(false, 0)]   // closed early
    public void A_video_adds_to_a_stored_count_only_when_watched_to_the_end(bool watch, int expected)
    {
        var engine = new Engine();
        // The key and amount are set in the callback passed to AddComponent, before GiveReward is
        // called.
        var handler = new SceneObject("btn_Reward").AddComponent<RewardVideoHandler>(h =>
        {
            h.RewardItemKey = "Shield Count";
            h.RewardAmount = 25;
        });
        handler.GiveReward();
        // 360 frames of 1/60 s make six seconds, enough for the video to finish by itself; ten
        // frames leave it running, so the close counts as early.
        if (watch) Run(engine, 60 * 6);
        else
        {
            Run(engine, 10);
            App.Ads.CloseRewardedVideo();
        }
        Assert.Equal(expected, StoredSettings.GetInt("Shield Count"));
        Assert.Contains($"Closed rewarded from: House Ads -> Completed {(watch ? "True" : "False")}", App.Ads.Diagnostics);
    }

    [Fact]
    public void The_play_scenes_gift_box_pays_the_kill_bonus_after_a_video()
    {
        // A story level: a hunter visit left by an earlier test would play a hunter level, whose briefing stops the clock.
        Quillmarch.Game.Frontend.LevelSelection.instance = null;
        var engine = new Engine();
        GameScenes.Register(engine.Scenes);
        engine.LoadScene("GamePlay");
        Run(engine, 60); // the score manager publishes itself after 0.7 s
        var score = ScoreManager.Instance!;
        Assert.NotNull(score.SimpleZombieText);
        // The box starts hidden and must be up after five devil kills.
        Assert.False(score.GiftBoxButton!.ActiveSelf);
        for (int i = 0; i < 5; i++) score.SetDevilZombieCount();
        Assert.True(score.GiftBoxButton.ActiveInScene);

        // Read after the kills, so the difference below covers only what is paid from here on.
        int coins = StoredSettings.GetInt("Coins");
        score.GiftBoxButton.GetComponent<RewardVideoHandler>()!.GiveReward();
        Run(engine, 60 * 6);
        // Five kills at 10 coins give 50, and 450 more make the 500 that the prize text names.
        Assert.Equal(coins + 5 * 10 + 450, StoredSettings.GetInt("Coins"));
        Assert.True(score.RewardPanel!.ActiveInScene);
        Assert.Equal("You Got 500 Coins", score.PrizeText!.Value);
        Assert.Equal("Devil Zombies: 5", score.DevilZombieText!.Value);
        Assert.Empty(engine.Exceptions);
    }
}
