using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Services;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Services;

/// <summary>
/// The ads test panel: four buttons that try the ads package out and say in <see cref="OutPut"/>
/// what they did. Nothing but consent is shown before consent is given; a video gives nothing here.
/// </summary>
public sealed class adManagerTesting : Component
{
    public Text? OutPut;

    public void setConsent()
    {
        App.Ads.SetConsent(true);
        Say("User Consent is set");
    }

    public void showBannerAd()
    {
        if (!ConsentGiven()) return;
        App.Ads.ShowBanner(BannerPosition.Bottom, BannerType.SmartBanner);
        Say("Showing Banner ad");
    }

    public void showInterstitialAd()
    {
        if (!ConsentGiven()) return;
        // A tester asks for one now: the play cap between two interstitials is not for this panel.
        App.Ads.ShowInterstitial(capped: false);
        Say("Showing interstitial");
    }

    public void showRewardedAd()
    {
        if (!ConsentGiven()) return;
        App.Ads.ShowRewardedVideo(CompleteMethod);
        Say("Showing rewarded ad");
    }

    public void CompleteMethod(bool completed, string advertiser)
    {
        App.Ads.WriteDiagnostic("Closed rewarded from: " + advertiser + " -> Completed " + (completed ? "True" : "False"));
        if (!completed) Say("not available this moment");
    }

    private bool ConsentGiven()
    {
        if (App.Ads.ConsentWasSet) return true;
        Say("Consent is not set");
        return false;
    }

    private void Say(string message)
    {
        if (OutPut != null) OutPut.Value = message;
    }
}
