using Quillmarch.Game.Player;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Content.Hud;

/// <summary>
/// A supply's offer panel: its close control hides the offer and lets the run go on. One offer
/// at a time: an offer opened while another is up (the runner opens the shield and board offers
/// itself) closes again at once, so the one already shown stays the only one.
/// </summary>
public sealed class OfferPanel : Component
{
    public PowerUpBarsHandler? Bars;

    protected override void OnEnabled()
    {
        foreach (var other in SceneObject.FindComponents<OfferPanel>())
        {
            if (other == this || !other.Enabled) continue;
            Log.Info($"offer panel: {other.SceneObject.Name} is already up; {SceneObject.Name} stays closed");
            SceneObject.SetActive(false);
            return;
        }
    }

    public void btn_Close()
    {
        SceneObject.SetActive(false);
        if (Bars.IsLive()) Bars!.ResumeGame();
        else Log.Info("offer panel: no supplies bar to resume the game");
    }
}
