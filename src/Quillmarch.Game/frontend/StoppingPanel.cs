using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Services;

namespace Quillmarch.Game.Frontend;

/// <summary>
/// Marks a panel that stops the game while it is shown (pause, help, the offers of an empty
/// supply): the time scale is 0 exactly while one of them, or a full-screen ad, is up.
/// </summary>
public sealed class StoppingPanel : Component
{
    /// <summary>True while a stopping panel is shown in the loaded scene, or an interstitial or rewarded video covers the game.</summary>
    public static bool AnyUp()
    {
        if (App.Ads.InterstitialOpen || App.Ads.RewardedOpen) return true;
        // Finding components sees active objects only: every one found is up.
        foreach (var panel in SceneObject.FindComponents<StoppingPanel>())
            if (panel.Enabled) return true;
        return false;
    }
}
