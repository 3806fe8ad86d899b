using Quillmarch.Platform.Diagnostics;

namespace Quillmarch.Platform.Services;

public enum BannerPosition { Top = 0, Bottom = 1 }
public enum BannerType { Banner = 0, SmartBanner = 1 }

/// <summary>
/// The ads package of the desktop: house ads the game draws itself. A banner strip, an
/// interstitial with a close button, and a rewarded video with a countdown that reports
/// completed only when it runs out (closing it early reports not completed).
/// </summary>
public sealed class HouseAds
{
    /// <summary>Seconds a rewarded video runs before it counts as watched (real time).</summary>
    public float RewardedLength { get; set; } = 5f;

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

    /// <summary>Lines the package writes to its own on-screen diagnostic log.</summary>
    public List<string> Diagnostics { get; } = new();

    public void SetConsent(bool consent)
    {
        Consent = consent;
        ConsentWasSet = true;
    }

    public void ShowBanner(BannerPosition position, BannerType type)
    {
        BannerVisible = true;
        BannerPosition = position;
        BannerType = type;
    }

    public void HideBanner() => BannerVisible = false;

    public void ShowInterstitial(Action? closed = null)
    {
        if (InterstitialOpen || RewardedOpen) return;
        InterstitialOpen = true;
        InterstitialsShown++;
        _interstitialClosed = closed;
    }

    public void CloseInterstitial()
    {
        if (!InterstitialOpen) return;
        InterstitialOpen = false;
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
    }

    /// <summary>The player closed the video before the countdown ended: nothing is earned.</summary>
    public void CloseRewardedVideo() => FinishRewarded(completed: RewardedRemaining <= 0f);

    public void WriteDiagnostic(string line)
    {
        if (Diagnostics.Count >= 64) Diagnostics.RemoveAt(0);
        Diagnostics.Add(line);
        Log.Info(line);
    }

    /// <summary>Advance the rewarded countdown by real seconds; at zero the video completes.</summary>
    internal void Advance(float unscaledDelta)
    {
        if (!RewardedOpen) return;
        RewardedRemaining -= unscaledDelta;
        if (RewardedRemaining <= 0f) FinishRewarded(completed: true);
    }

    private void FinishRewarded(bool completed)
    {
        if (!RewardedOpen) return;
        RewardedOpen = false;
        RewardedRemaining = Math.Max(0f, RewardedRemaining);
        var callback = _rewardedCallback;
        _rewardedCallback = null;
        callback?.Invoke(completed, "House Ads");
    }
}
