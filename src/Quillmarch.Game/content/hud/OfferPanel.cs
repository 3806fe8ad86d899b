using Quillmarch.Game.Player;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Content.Hud;

/// <summary>
/// A supply's offer panel: its close control hides the offer and lets the run go on. Its openers
/// (the supplies bar and the runner's shield and board) open none while another offer is up.
/// </summary>
public sealed class OfferPanel : Component
{
    public PowerUpBarsHandler? Bars;

    public void btn_Close()
    {
        SceneObject.SetActive(false);
        if (Bars.IsLive()) Bars!.ResumeGame();
        else Log.Info("offer panel: no supplies bar to resume the game");
    }
}
