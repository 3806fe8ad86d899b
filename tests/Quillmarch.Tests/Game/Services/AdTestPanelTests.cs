/*
 * Clicks the buttons of the ad test panel and compares its output text with what the ads service
 * really did. A helper builds the ShareRig scene and finds the one panel in it. Consent comes
 * first: without it the show buttons only report that it is missing, and after the consent button
 * they show their ads.
 */
using Quillmarch.Game.Services;
using Quillmarch.Platform.Services;
using Quillmarch.Platform.UI;

namespace Quillmarch.Tests.Game.Services;

public class AdTestPanelTests
{
    /// <summary>
    /// Single fails the test if the scene holds no panel or more than one. The caller must dispose
    /// the returned rig.
    /// </summary>
    private static (ShareRig Rig, adManagerTesting Panel, Text Output) Panel()
    {
        var rig = new ShareRig();
        var panel = Quillmarch.Platform.Scene.SceneObject.FindComponents<adManagerTesting>().Single();
        return (rig, panel, panel.OutPut!);
    }

    [Theory]
    [InlineData("showBannerAd")]
    [InlineData("showInterstitialAd")]
    [InlineData("showRewardedAd")]
    public void Without_consent_every_show_button_says_so_and_shows_nothing(string button)
    {
        var (rig, _, output) = Panel();
        // Disposes the rig when the test ends, even after a failed assertion.
        using var _ = rig;
        ShareRig.Click(button);
        Assert.Equal("Consent is not set", output.Value);
        var ads = rig.Engine.Services.Ads;
        Assert.False(ads.BannerVisible || ads.CoversGame);
    }

    [Fact]
    public void With_consent_the_buttons_show_a_bottom_smart_banner_an_interstitial_and_a_video_that_gives_nothing()
    {
        var (rig, _, output) = Panel();
        using var _ = rig;
        var ads = rig.Engine.Services.Ads;
        ShareRig.Click("setConsent");
        Assert.Equal("User Consent is set", output.Value);
        Assert.True(ads.ConsentWasSet && ads.Consent);

        ShareRig.Click("showBannerAd");
        Assert.Equal("Showing Banner ad", output.Value);
        Assert.Equal((true, BannerPosition.Bottom, BannerType.SmartBanner), (ads.BannerVisible, ads.BannerPosition, ads.BannerType));

        ShareRig.Click("showInterstitialAd");               // asked for at once, whatever the play cap says
        Assert.Equal("Showing interstitial", output.Value);
        Assert.True(ads.InterstitialOpen);
        // Closed by hand so that the interstitial is not still up when the rewarded video is asked
        // for.
        ads.CloseInterstitial();

        int coins = Quillmarch.Platform.Settings.StoredSettings.GetInt("Coins");
        ShareRig.Click("showRewardedAd");
        Assert.Equal("Showing rewarded ad", output.Value);
        rig.Frames(60 * 6);                                 // watched to the end
        Assert.Equal("Showing rewarded ad", output.Value);
        Assert.Contains("Closed rewarded from: House Ads -> Completed True", ads.Diagnostics);
        // The stored coins match the count read before the video, although the service reported it
        // as completed.
        Assert.Equal(coins, Quillmarch.Platform.Settings.StoredSettings.GetInt("Coins"));

        ShareRig.Click("showRewardedAd");
        rig.Frames(10);
        ads.CloseRewardedVideo();                           // closed early
        // The text changes only for a video cut short; the one watched to its end left it as it
        // was.
        Assert.Equal("not available this moment", output.Value);
        Assert.Contains("Closed rewarded from: House Ads -> Completed False", ads.Diagnostics);
    }
}
