using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Services;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Game.Frontend;

/// <summary>
/// Marks a panel that stops the game while it is shown (pause, help, the offers of an empty
/// supply): the time scale is 0 exactly while one of them, or a full-screen ad, is up. Panels
/// change the time scale through <see cref="SetTimeScale"/> and <see cref="ResumeIfClear"/>, so
/// closing one never lets the game run behind another, nor under an ad.
/// </summary>
public sealed class StoppingPanel : Component
{
    /// <summary>True while a stopping panel is shown in the loaded scene, or an interstitial or rewarded video covers the game.</summary>
    public static bool AnyUp() => App.Ads.CoversGame || PanelUp();

    /// <summary>True while a stopping panel of the game's own is shown (ads aside).</summary>
    public static bool PanelUp()
    {
        // Finding components sees active objects only: every one found is up.
        foreach (var panel in SceneObject.FindComponents<StoppingPanel>())
            if (panel.Enabled) return true;
        return false;
    }

    /// <summary>Set the time scale; under a full-screen ad it becomes the scale the game gets back when the ad closes.</summary>
    public static void SetTimeScale(float scale)
    {
        var ads = App.Ads;
        if (ads.CoversGame) ads.ResumeTimeScale = scale;
        else Time.TimeScale = scale;
    }

    /// <summary>A stopping panel was closed: the game runs again unless another one is still up.</summary>
    public static void ResumeIfClear() => SetTimeScale(PanelUp() ? 0f : 1f);
}
