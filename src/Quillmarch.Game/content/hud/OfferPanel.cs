using Quillmarch.Game.Player;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Content.Hud;

/// <summary>The close control of a supply's offer panel: hide the offer and let the run go on.</summary>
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
