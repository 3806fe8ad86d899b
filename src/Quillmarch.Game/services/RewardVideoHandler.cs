using Quillmarch.Game.Level;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Services;
using Quillmarch.Platform.Settings;

namespace Quillmarch.Game.Services;

/// <summary>
/// A rewarded-video button: a video watched to its end pays the run's kill bonus or adds to a
/// stored count. A video closed early, or none at all, gives nothing.
/// </summary>
public sealed class RewardVideoHandler : Component
{
    public bool GiveBonus;
    public string RewardItemKey = "";
    public int RewardAmount;

    /// <summary>Bound to the button.</summary>
    public void GiveReward() => App.Ads.ShowRewardedVideo(CompleteMethod);

    public void CompleteMethod(bool completed, string advertiser)
    {
        App.Ads.WriteDiagnostic("Closed rewarded from: " + advertiser + " -> Completed " + (completed ? "True" : "False"));
        if (!completed) return;
        if (GiveBonus)
        {
            if (ScoreManager.Instance.IsLive()) ScoreManager.Instance!.GiveBonus();
            else Log.Info("reward video: no score manager to pay the kill bonus");
            return;
        }
        StoredSettings.AddInt(RewardItemKey, RewardAmount);
    }
}
