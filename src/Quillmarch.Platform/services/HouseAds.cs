using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Platform.Services;

public enum BannerPosition { Top = 0, Bottom = 1 }
public enum BannerType { Banner = 0, SmartBanner = 1 }

/// <summary>
/// The ads package of the desktop: house ads the game draws itself. A banner strip, an
/// interstitial that Escape, Enter or a click closes, and a rewarded video with a countdown that
/// reports completed only when it runs out (closing it early with Escape or its close button
/// reports not completed). Like an ad on a phone, a full-screen ad holds the game: the time scale
/// is 0 while one is up, keys and presses reach only the ad (<see cref="AdInputGuard"/>), and the
/// game gets its time scale back when it closes. Interstitials are capped: at most one every
/// <see cref="InterstitialInterval"/> seconds of play.
/// </summary>
public sealed class HouseAds
{
    /// <summary>Seconds a rewarded video runs before it counts as watched (real time).</summary>
    public float RewardedLength { get; set; } = 5f;

    /// <summary>
    /// Real seconds of play between two interstitials, counted from the start and from the close
    /// of the last one; a request sooner shows nothing. 0 shows every one asked for.
    /// </summary>
    public float InterstitialInterval { get; set; } = 180f;

    /// <summary>The time scale the game goes back to when the full-screen ad closes; writes to the time scale meanwhile land here.</summary>
    public float ResumeTimeScale { get; set; } = 1f;

    private float _sinceInterstitial;
    private readonly string? _consentFile;

    /// <summary>Ads that keep the user's consent decision in <paramref name="consentFile"/> across runs (null: for this run only).</summary>
    public HouseAds(string? consentFile = null)
    {
        _consentFile = consentFile;
        LoadConsent();
    }

    private Action<bool, string>? _rewardedCallback;
    private Action? _interstitialClosed;

    public bool ConsentWasSet { get; private set; }
    public bool Consent { get; private set; }
    public bool BannerVisible { get; private set; }
    public BannerPosition BannerPosition { get; private set; }
    public BannerType BannerType { get; private set; }
    public bool InterstitialOpen { get; private set; }
    public bool RewardedOpen { get; private set; }
    /// <summary>Real seconds left of the rewarded video.</summary>
    public float RewardedRemaining { get; private set; }
    public int InterstitialsShown { get; private set; }

    /// <summary>Interstitials asked for and not shown because the last one was too recent.</summary>
    public int InterstitialsCapped { get; private set; }

    /// <summary>A full-screen ad (interstitial or rewarded video) covers the game.</summary>
    public bool CoversGame => InterstitialOpen || RewardedOpen;

    /// <summary>Real seconds until an interstitial may show again (0: it may now).</summary>
    public float InterstitialWait => MathF.Max(0f, InterstitialInterval - _sinceInterstitial);

    /// <summary>Lines the package writes to its own on-screen diagnostic log.</summary>
    public List<string> Diagnostics { get; } = new();

    public void SetConsent(bool consent)
    {
        Consent = consent;
        ConsentWasSet = true;
        SaveConsent();
    }

    // The package's own record of the decision: "1" given, "0" refused; anything else is no decision.
    private void LoadConsent()
    {
        if (_consentFile == null || !File.Exists(_consentFile)) return;
        try
        {
            var stored = File.ReadAllText(_consentFile).Trim();
            if (stored is "1" or "0") (Consent, ConsentWasSet) = (stored == "1", true);
            else Log.Error($"the ads consent record {_consentFile} is not 1 or 0; consent counts as not set");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot read the ads consent record {_consentFile}: {e.Message}");
        }
    }

    private void SaveConsent()
    {
        if (_consentFile == null) return;
        try
        {
            PrivateFile.WriteReplacing(_consentFile, Consent ? "1"u8 : "0"u8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot keep the ads consent decision in {_consentFile}: {e.Message}");
        }
    }

    public void ShowBanner(BannerPosition position, BannerType type)
    {
        BannerVisible = true;
        BannerPosition = position;
        BannerType = type;
    }

    public void HideBanner() => BannerVisible = false;

    /// <summary>
    /// Show an interstitial if none is up and the cap allows one (<paramref name="capped"/> false
    /// skips the cap: the showcase's button). True when it opened.
    /// </summary>
    public bool ShowInterstitial(Action? closed = null, bool capped = true)
    {
        if (CoversGame) return false;
        if (capped && _sinceInterstitial < InterstitialInterval)
        {
            InterstitialsCapped++;
            return false;
        }
        InterstitialOpen = true;
        InterstitialsShown++;
        _interstitialClosed = closed;
        HoldGame();
        return true;
    }

    public void CloseInterstitial()
    {
        if (!InterstitialOpen) return;
        InterstitialOpen = false;
        _sinceInterstitial = 0f;
        ReleaseGame();
        var closed = _interstitialClosed;
        _interstitialClosed = null;
        closed?.Invoke();
    }

    public void ShowRewardedVideo(Action<bool, string> completed)
    {
        if (InterstitialOpen || RewardedOpen)
        {
            completed(false, "House Ads");
            return;
        }
        RewardedOpen = true;
        RewardedRemaining = RewardedLength;
        _rewardedCallback = completed;
        HoldGame();
    }

    /// <summary>The player closed the video before the countdown ended: nothing is earned.</summary>
    public void CloseRewardedVideo() => FinishRewarded(completed: RewardedRemaining <= 0f);

    public void WriteDiagnostic(string line)
    {
        if (Diagnostics.Count >= 64) Diagnostics.RemoveAt(0);
        Diagnostics.Add(line);
        Log.Info(line);
    }

    /// <summary>
    /// Once a frame, by real seconds: the cap's clock runs while no ad is up; under an ad the game
    /// stays held (a time scale written meanwhile is kept for the close); the rewarded countdown
    /// runs and at zero the video completes.
    /// </summary>
    internal void Advance(float unscaledDelta)
    {
        if (!float.IsFinite(unscaledDelta) || unscaledDelta < 0f) unscaledDelta = 0f;
        if (!CoversGame)
        {
            _sinceInterstitial = MathF.Min(_sinceInterstitial + unscaledDelta, float.MaxValue);
            return;
        }
        KeepHeld();
        if (!RewardedOpen) return;
        RewardedRemaining -= unscaledDelta;
        if (RewardedRemaining <= 0f) FinishRewarded(completed: true);
    }

    // The game's clock stops under the ad; whatever scale the game had or asks for meanwhile comes back at the close.
    private static Clock? GameClock => Engine.Current?.Clock;

    private void HoldGame()
    {
        var clock = GameClock;
        if (clock == null) return;
        ResumeTimeScale = clock.TimeScale;
        clock.TimeScale = 0f;
    }

    // A non-zero scale under the ad was written by the game since the last frame: it is the one to come back to.
    private void KeepHeld()
    {
        var clock = GameClock;
        if (clock == null || clock.TimeScale == 0f) return;
        ResumeTimeScale = clock.TimeScale;
        clock.TimeScale = 0f;
    }

    private void ReleaseGame()
    {
        var clock = GameClock;
        if (clock != null) clock.TimeScale = ResumeTimeScale;
    }

    private void FinishRewarded(bool completed)
    {
        if (!RewardedOpen) return;
        RewardedOpen = false;
        RewardedRemaining = Math.Max(0f, RewardedRemaining);
        ReleaseGame();
        var callback = _rewardedCallback;
        _rewardedCallback = null;
        callback?.Invoke(completed, "House Ads");
    }
}
