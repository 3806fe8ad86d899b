/*
 * Checks how the built-in ads stop the game, take over its input and hand both back on closing.
 * Each test drives a Rig, which joins an Engine to a hand-operated input source and notes the key
 * and pointer events that still reach the game. Frames are stepped at 1/60 s, so intervals can be
 * counted in frames. Time.TimeScale shows whether the game is held, and GameSaw shows whether
 * input leaked through.
 */
using System.Numerics;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Services;
using Quillmarch.Platform.Timing;
using GameInput = Quillmarch.Platform.Input.Input;

namespace Quillmarch.Tests.Platform.Services;

public class HouseAdsTests
{
    private const float Dt = 1f / 60f;

    // An engine whose input comes from a hand-driven keyboard and mouse; it records every key and
    // press the game saw go down.
    private sealed class Rig
    {
        public readonly Engine Engine = new();
        public readonly ManualInputSource Devices = new();
        public readonly List<string> GameSaw = new();

        /// <summary>
        /// Without this the engine would not read the simulated devices, and taps and clicks would
        /// have no effect.
        /// </summary>
        public Rig() => Engine.InputSource = Devices;

        public HouseAds Ads => Engine.Services.Ads;

        public void Frame()
        {
            Engine.Frame(Dt);
            // Input is read after the engine's frame, once the ads have had their chance to
            // swallow it. Only the four listed keys are watched, so a test that uses another key
            // must add it here.
            foreach (var key in new[] { Key.Escape, Key.Enter, Key.P, Key.KeypadEnter })
                if (GameInput.GetKeyDown(key)) GameSaw.Add(key.ToString());
            // The release counts as well as the press, so a click that closes an ad may leak
            // neither half.
            if (GameInput.GetPointerButtonDown(0) || GameInput.GetPointerButtonUp(0)) GameSaw.Add("pointer");
        }

        public void Tap(Key key)
        {
            // Press and release each get a frame of their own, so the press shows up as a key-down
            // and the next tap of the same key counts as a new one.
            Devices.SetKey(key);
            Frame();
            Devices.SetKey(key, false);
            Frame();
        }

        public void Click()
        {
            Devices.PointerDown(new Vector2(640, 360));
            Frame();
            Devices.PointerUp();
            Frame();
        }
    }

    [Fact]
    public void InterstitialsAreCappedToOneEveryIntervalOfPlayCountedFromTheLastClose()
    {
        var rig = new Rig();
        rig.Ads.InterstitialInterval = 10f;
        // The interval also applies at the start: with no play time yet, the first request is
        // refused and counted as capped.
        Assert.False(rig.Ads.ShowInterstitial());
        Assert.Equal(1, rig.Ads.InterstitialsCapped);

        // Ten seconds are 600 frames; the extra one keeps rounding in the summed frame times from
        // falling just short.
        for (int i = 0; i < 10 * 60 + 1; i++) rig.Frame();
        Assert.True(rig.Ads.ShowInterstitial());
        for (int i = 0; i < 20 * 60; i++) rig.Frame(); // time under the ad does not count
        rig.Ads.CloseInterstitial();
        // The 20 s under the ad would cover the interval twice over, so a refusal here proves that
        // counting starts again at the close.
        Assert.False(rig.Ads.ShowInterstitial());
        Assert.Equal(1, rig.Ads.InterstitialsShown);
        // An uncapped request ignores the interval, even right after a close.
        Assert.True(rig.Ads.ShowInterstitial(capped: false));
    }

    [Theory]
    [InlineData(1f, null, 1f)]      // the run stops under the ad and runs again after it
    [InlineData(0f, null, 0f)]      // a paused game stays paused
    [InlineData(0f, 1f, 1f)]        // the game asked for 1 under the ad (the next level loading): it gets 1 at the close
    [InlineData(1f, 0f, 0f)]        // the game paused itself under the ad: it stays paused
    public void AnInterstitialHoldsTheGameAndHandsBackTheTimeScaleTheGameLastAskedFor(float before, float? askedUnder, float after)
    {
        var rig = new Rig();
        Time.TimeScale = before;
        rig.Ads.ShowInterstitial(capped: false);
        // Game time is noted once the ad is up; the 31 frames that follow must not advance it at
        // all.
        double gameTime = rig.Engine.Clock.GameTime;
        rig.Frame();
        Assert.Equal(0f, Time.TimeScale);
        // The game's panels set the time scale through the ads while one is up.
        if (askedUnder is { } asked) rig.Ads.ResumeTimeScale = asked;
        for (int i = 0; i < 30; i++) rig.Frame();
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(gameTime, rig.Engine.Clock.GameTime);

        rig.Ads.CloseInterstitial();
        Assert.Equal(after, Time.TimeScale);
    }

    [Fact]
    public void APlainTimeScaleWriteUnderTheAdIsHeldAgainByTheEndOfTheFrameAndKeptForTheClose()
    {
        var rig = new Rig();
        rig.Ads.ShowInterstitial(capped: false);
        // This writes the scale directly and not through ResumeTimeScale. The ads must notice the
        // value, force the scale back to 0 and keep 0.5 for the close.
        Time.TimeScale = 0.5f;
        rig.Frame();
        Assert.Equal(0f, Time.TimeScale);
        rig.Ads.CloseInterstitial();
        Assert.Equal(0.5f, Time.TimeScale);
    }

    [Theory]
    [InlineData("Escape")]
    [InlineData("Enter")]
    [InlineData("KeypadEnter")]
    [InlineData("click")]
    public void EscapeEnterOrAClickClosesTheInterstitialAndTheGameSeesNoneOfIt(string how)
    {
        var rig = new Rig();
        rig.Frame();
        rig.Ads.ShowInterstitial(capped: false);
        rig.Tap(Key.P); // beneath the ad, the game's keys do nothing
        Assert.True(rig.Ads.InterstitialOpen);

        if (how == "click") rig.Click();
        else rig.Tap(Enum.Parse<Key>(how));

        Assert.False(rig.Ads.InterstitialOpen);
        Assert.Empty(rig.GameSaw);
        // The same key works for the game again once the ad is gone, so input is held back only as
        // long as needed.
        rig.Tap(Key.Escape);
        Assert.Equal(["Escape"], rig.GameSaw);
    }

    [Fact]
    public void TheKeyThatOpenedTheAdDoesNotCloseItAndAKeyHeldAcrossTheCloseIsHeldBackUntilLetGo()
    {
        var rig = new Rig();
        rig.Frame();
        rig.Devices.SetKey(Key.Enter);
        rig.Frame();
        Assert.Equal(["Enter"], rig.GameSaw);
        rig.Ads.ShowInterstitial(capped: false); // Enter pressed "Next level", and the ad came up
        for (int i = 0; i < 5; i++) rig.Frame();
        Assert.True(rig.Ads.InterstitialOpen);
        // The device still holds Enter down, but while the ad is open the game must see it as up.
        Assert.False(GameInput.GetKey(Key.Enter));

        rig.Devices.SetKey(Key.Enter, false);
        rig.Frame();
        // A fresh press closes the ad within one frame, and the key then stays down across the
        // close.
        rig.Devices.SetKey(Key.Escape);
        rig.Frame();
        Assert.False(rig.Ads.InterstitialOpen);
        for (int i = 0; i < 5; i++) rig.Frame();
        Assert.False(GameInput.GetKey(Key.Escape));
        rig.Devices.SetKey(Key.Escape, false);
        rig.Frame();
        // Neither holding nor releasing Escape reached the game; the one entry is the Enter from
        // before the ad.
        Assert.Equal(["Enter"], rig.GameSaw);
    }

    [Fact]
    public void EscapeClosesARewardedVideoEarlyForNothingAndTheGameRunsAgain()
    {
        var rig = new Rig();
        var results = new List<bool>();
        rig.Ads.ShowRewardedVideo((completed, _) => results.Add(completed));
        rig.Frame();
        Assert.Equal(0f, Time.TimeScale);
        // Enter closes an interstitial but not a rewarded video, so a stray confirm does not cost
        // the player the reward.
        rig.Tap(Key.Enter);
        Assert.True(rig.Ads.RewardedOpen);
        rig.Tap(Key.Escape);
        Assert.Equal([false], results);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Empty(rig.GameSaw);
    }
}
