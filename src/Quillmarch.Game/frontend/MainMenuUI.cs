using Quillmarch.Game.Core;
using Quillmarch.Game.Player;
using Quillmarch.Platform.Audio;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Services;
using Quillmarch.Platform.Settings;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Frontend;

/// <summary>
/// The main menu. On arrival: the banner, the first start's free supplies, the tutorial switch and
/// the sound as stored, the game running, and one more visit counted. Its buttons lead on to the
/// shops, the level path and the profile, open the store and privacy pages, switch sound and
/// tutorials, and quit; Escape opens and closes the exit panel.
/// </summary>
public sealed class MainMenuUI : Component
{
    public const string FreeSupplyKey = FreeSupplies.FreeSupplyKey;
    public const string TutorialyKey = PowerUpBarsHandler.FirstTimeKey;
    public const string InstallEvent = "Game Installed";
    /// <summary>Every this many visits the menu would ask for a rating.</summary>
    public const int RateUsEvery = 8;

    public string PrivacyPolicyLink = Constants.PrivacyPolicyAddress;
    public string[] SettingsIDs = [];
    public int[] TestSupplyCount = [];
    public SceneObject? TemporaryLoading;
    public SceneObject? ExitPanel;
    public SceneObject? RateUsButton;
    public SceneObject? PrivacyButton;
    public string MeSceneName = SceneFlow.Profile;
    public Toggle? TutorialToggle;

    protected override void OnCreated() => ConnectSocialClient();

    private void ConnectSocialClient()
    {
        var social = App.Social;
        if (social.Initialised) social.ActivateApp();
        else social.Initialise(onInitComplete, new HiddenPause().OnVisibilityChanged);
        // Sent on every arrival at which the client is ready; a late initialisation sends nothing this time.
        if (social.Initialised) CallLater(nameof(LogEvent), 1f);
    }

    private static void onInitComplete()
    {
        var social = App.Social;
        if (social.Initialised) social.ActivateApp();
        else Log.Error("social client: initialisation failed; the menu goes on without it");
    }

    public void LogEvent()
    {
        App.Social.LogAppEvent(InstallEvent, "Quillmarch");
        Log.Debug($"social client: \"{InstallEvent}\" event sent");
    }

    protected override void OnFirstFrame()
    {
        PrepareAds();
        GiveFreeSupplies();
        if (TutorialToggle != null) TutorialToggle.IsOn = StoredSettings.GetInt(RoadHints.ShowTutorialKey) != 0;
        App.Analytics.Initialise();
        AudioListener.Volume = StoredSettings.GetInt(Constants.SoundOnOf) != 0 ? 0f : 1f;
        TemporaryLoading?.SetActive(false);
        ShowLinksWithAPage();
        AudioListener.Pause = false;
        StoppingPanel.SetTimeScale(1f);
        CountVisit();
    }

    // A link button shows only when its address is a page that exists: one under the reserved
    // ".example" domain never resolves, and a button that opens an error page is no button.
    private void ShowLinksWithAPage()
    {
        RateUsButton?.SetActive(HasPage(Constants.StorePageAddress));
        PrivacyButton?.SetActive(HasPage(PrivacyPolicyLink));
    }

    /// <summary>A web address (http or https) whose host is not a reserved example name.</summary>
    public static bool HasPage(string? address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return false;
        var host = uri.Host.TrimEnd('.');
        return host.Length > 0 && host != "example" && !host.EndsWith(".example", StringComparison.OrdinalIgnoreCase);
    }

    private static void PrepareAds()
    {
        if (!App.Ads.ConsentWasSet) App.Ads.SetConsent(true);
        App.Ads.ShowBanner(BannerPosition.Top, BannerType.Banner);
    }

    private static void CountVisit()
    {
        int visits = ++Preferences.Instance.RateUs;
        if (visits % RateUsEvery == 0) Log.Info("in rateus");
    }

    public void GiveFreeSupplies()
    {
        if (!FreeSupplies.Give(SettingsIDs, TestSupplyCount, "main menu")) return;
        StoredSettings.SetInt(TutorialyKey, 1);
        FreeSupplies.MarkGiven();
    }

    protected override void OnFrame()
    {
        // An ad over the menu takes Escape for itself.
        if (!Input.GetKeyDown(Key.Escape) || KeyboardFocus.Used(Key.Escape) || App.Ads.CoversGame) return;
        ToggleExitPanel();
    }

    public void ToggleExitPanel()
    {
        if (ExitPanel == null) return;
        bool open = !ExitPanel.ActiveSelf;
        ExitPanel.SetActive(open);
        // The banner is drawn over everything: left up it would stay bright over the dimmed menu.
        if (open) App.Ads.HideBanner();
        else App.Ads.ShowBanner(BannerPosition.Top, BannerType.Banner);
    }

    // ---- buttons ----

    public void btn_Play() => LoadWithOverlay(SceneFlow.CarShop);

    public void btn_Shop() => SceneFlow.Load(SceneFlow.IapShop, "main menu shop button");

    public void btn_CharacterProfile() => LoadWithOverlay(MeSceneName);

    /// <summary>The two practice roads, through the timed loader.</summary>
    public void btn_Practice() => LoadWithOverlay(SceneFlow.IntroLoading);

    public void btn_Quit() => App.Quit();

    public void btn_rate_Now() => App.OpenLink(Constants.StorePageAddress + App.PackageIdentifier);

    public void PrivacyPolicy() => App.OpenLink(PrivacyPolicyLink);

    public void SoundOn()
    {
        StoredSettings.SetInt(Constants.SoundOnOf, 0);
        AudioListener.Volume = 1f;
    }

    public void SoundOf()
    {
        StoredSettings.SetInt(Constants.SoundOnOf, 1);
        AudioListener.Volume = 0f;
    }

    public void ToggleHandler(bool Value) => StoredSettings.SetInt(RoadHints.ShowTutorialKey, Value ? 1 : 0);

    // The wait overlay covers the menu only while a load is really on its way: a scene not in the
    // build leaves the menu as it was, usable.
    private void LoadWithOverlay(string scene)
    {
        TemporaryLoading?.SetActive(true);
        App.Ads.HideBanner();
        if (SceneFlow.Load(scene, "main menu")) return;
        TemporaryLoading?.SetActive(false);
        App.Ads.ShowBanner(BannerPosition.Top, BannerType.Banner);
    }
}
