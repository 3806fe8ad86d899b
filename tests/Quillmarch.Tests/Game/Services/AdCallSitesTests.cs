/*
 * Checks when the banner and the interstitials appear, and how the player's consent is kept
 * between runs. The banner and menu tests load scenes through FrontDoorRig, the interstitial tests
 * drive a run through PlayRig, and both read the outcome from the engine's Ads service. MenuVisit
 * puts services built over a given data folder into a fresh rig, so two calls with the same folder
 * stand for two runs of the game that share only what is on disk.
 */
using Quillmarch.Game.Level;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Services;
using Quillmarch.Platform.Timing;
using Quillmarch.Platform.UI;
using Quillmarch.Tests.Game.Frontend;
using Quillmarch.Tests.Game.Level;

namespace Quillmarch.Tests.Game.Services;

public class AdCallSitesTests
{
    [Theory]
    [InlineData("MainMenu", true)]
    [InlineData("LevelSelection", true)]
    [InlineData("CarShop", false)]
    [InlineData("MeScene", false)]
    [InlineData("GamePlay", false)]
    [InlineData("Infinite Run", false)]
    [InlineData("straightPathsLevel", false)]
    [InlineData("rotatedPathsLevel", false)]
    [InlineData("TestRunnerYard", false)]
    [InlineData("IAP Shop", false)]             // it would cover the title and the balances
    [InlineData("LoadingScene", false)]         // a loader is no menu
    [InlineData("IntroLoading", false)]
    public void The_banner_stands_at_the_top_in_the_menus_and_is_hidden_in_the_shops_the_profile_the_loaders_and_the_run(string scene, bool shown)
    {
        var rig = new FrontDoorRig();
        var ads = rig.Engine.Services.Ads;
        // Starts with a banner of another place and type, so a scene that hides it has to take it
        // down, and a menu has to set both the position and the type itself.
        ads.ShowBanner(BannerPosition.Bottom, BannerType.SmartBanner);
        rig.Load(scene);
        Assert.Equal(shown, ads.BannerVisible);
        if (shown) Assert.Equal((BannerPosition.Top, BannerType.Banner), (ads.BannerPosition, ads.BannerType));
        Assert.Empty(rig.Engine.Exceptions);
    }

    // The banner is drawn over everything, so it goes with the dim of the exit panel and comes back with the menu.
    [Fact]
    public void The_exit_panel_takes_the_banner_down_and_closing_it_brings_the_banner_back()
    {
        var rig = new FrontDoorRig();
        var ads = rig.Engine.Services.Ads;
        rig.Load("MainMenu", frames: 10);
        Assert.True(ads.BannerVisible);
        rig.Tap(Key.Escape);
        Assert.True(FrontDoorRig.Shown("ExitPanel") != null);
        Assert.False(ads.BannerVisible);
        rig.Tap(Key.Escape);
        Assert.Null(FrontDoorRig.Shown("ExitPanel"));
        Assert.True(ads.BannerVisible);
        FrontDoorRig.Click("btn_Play");             // the "Please wait" cover over the menu takes it down too
        Assert.False(ads.BannerVisible);
    }

    [Fact]
    public void The_first_menu_visit_gives_consent_and_later_visits_and_runs_keep_the_stored_decision()
    {
        var data = Directory.CreateTempSubdirectory("quillmarch-consent").FullName;
        try
        {
            var first = MenuVisit(data);
            Assert.True(first.ConsentWasSet && first.Consent);

            // The refusal has to reach the data folder, because the next MenuVisit builds new
            // AppServices over it. A menu that gave consent without looking for a stored decision
            // would turn it back to yes.
            first.SetConsent(false);            // the player said no somewhere since
            var again = MenuVisit(data);        // a later run of the game
            Assert.True(again.ConsentWasSet);
            Assert.False(again.Consent);
            // A refusal does not cost the menu its banner; only the consent value differs between
            // the two visits.
            Assert.True(again.BannerVisible);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void A_consent_record_that_is_not_a_decision_counts_as_unset_with_one_error_line()
    {
        var data = Directory.CreateTempSubdirectory("quillmarch-consent").FullName;
        try
        {
            File.WriteAllText(Path.Combine(data, "ads-consent"), "maybe");
            // The log is static and shared between tests, so older lines are dropped before the
            // single error line is counted.
            Log.Clear();
            var ads = new AppServices(data).Ads;
            Assert.False(ads.ConsentWasSet);
            Assert.Single(Log.Lines(), l => l.Level == LogLevel.Error && l.Text.Contains("ads consent"));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static HouseAds MenuVisit(string data)
    {
        var rig = new FrontDoorRig();
        // The services go in before the menu loads, since loading it is what gives consent;
        // swapped in later, they would miss that decision.
        rig.Engine.UseServices(new AppServices(data));
        rig.Load("MainMenu");
        return rig.Engine.Services.Ads;
    }

    [Fact]
    public void Two_back_keys_in_a_run_show_one_interstitial_on_opening_the_pause_and_none_on_closing_it()
    {
        // With an ad interval of zero, waiting time cannot be what holds back a second ad, so the
        // final count of 1 shows that closing the pause asks for none.
        var rig = new PlayRig(adInterval: 0f);
        var ads = rig.Engine.Services.Ads;
        rig.Tap("Escape");
        Assert.Equal(1, ads.InterstitialsShown);
        rig.Play("Enter");                  // the ad goes
        rig.Seconds(1f);
        Assert.True(PlayRig.Up("pnPause"));
        rig.Tap("Escape");                  // the pause goes, with no ad
        Assert.False(PlayRig.Up("pnPause"));
        Assert.Equal(1, ads.InterstitialsShown);
        Assert.False(ads.CoversGame);
        Assert.Null(rig.Breach);
    }

    [Fact]
    public void A_click_on_the_Resume_button_under_the_interstitial_closes_only_the_ad_and_the_run_stays_paused()
    {
        var rig = new PlayRig(adInterval: 0f);
        var ads = rig.Engine.Services.Ads;
        rig.Tap("Escape");
        Assert.True(ads.InterstitialOpen && PlayRig.Up("pnPause"));
        var resume = rig.Engine.Ui.FindElementCentre("btn_resume");
        Assert.NotNull(resume);
        // The centre is in canvas units and the pointer works in screen units, hence the
        // conversion. Holding for three frames puts the press and the release in different frames,
        // so each is handled on its own.
        rig.Keys.PointerDown(CanvasCoordinates.ToScreen(resume.Value));
        rig.Frames(3);
        rig.Keys.PointerUp();                       // the release lands on Resume, but its press was the ad's
        rig.Seconds(1f);
        Assert.False(ads.InterstitialOpen);
        Assert.True(PlayRig.Up("pnPause"));
        // A time scale of zero shows that the run itself is still stopped, not only that the pause
        // panel is on screen.
        Assert.Equal(0f, Time.TimeScale);
        Assert.Null(rig.Breach);
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("next")]
    public void The_pause_and_next_level_buttons_each_ask_for_one_interstitial_and_go_on_without_waiting(string button)
    {
        var rig = new PlayRig(adInterval: 0f);
        var ads = rig.Engine.Services.Ads;
        // The handlers are called directly and no frame runs before the first asserts, so the ad
        // has to open within the call itself.
        if (button == "pause") rig.Flow.btn_pause();
        else rig.Flow.btn_Next();
        // Asked for before the next level's scene is loaded: the ad is up while the old one still runs.
        Assert.True(ads.InterstitialOpen);
        Assert.Equal(1, ads.InterstitialsShown);
        rig.Frames(3);
        // The ad is not dismissed during these three frames, yet both cases must have GamePlay
        // active and no exception recorded.
        Assert.Equal("GamePlay", rig.Engine.ActiveScene!.Name);
        Assert.Empty(rig.Engine.Exceptions);
    }
}
