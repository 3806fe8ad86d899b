using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Frontend;

/// <summary>
/// A timed loading screen: the bar fills in about five seconds of game time, then
/// <see cref="NextScene"/> is loaded, once. A scene that is not in the build is named in one error
/// line and the screen stays as it is, bar full, rather than leave the player nowhere.
/// </summary>
public sealed class LoadingScene : Component
{
    public string NextScene = "Gameplay";
    public Image? LoadingBar;
    public Text? LoadingText;

    [NotCloned] private bool _refused;

    protected override void OnFirstFrame()
    {
        if (LoadingBar != null) LoadingBar.FillAmount = 0f;
        else Log.Error("loading scene: no loading bar to fill");
    }

    protected override void OnFrame()
    {
        if (LoadingBar == null || _refused) return;
        float fill = LoadingBar.FillAmount;
        if (fill < 0.99f)
        {
            // The image keeps the amount within 0 to 1.
            LoadingBar.FillAmount = fill + Time.DeltaTime / 5f;
            if (LoadingText != null) LoadingText.Value = "Loading " + Percent(LoadingBar.FillAmount) + "%";
            return;
        }
        // The engine names an unknown scene in its one error line; the loader is kept, not destroyed.
        if (!Engine.Require().LoadScene(NextScene))
        {
            _refused = true;
            return;
        }
        Log.Debug("Loaded  " + 1 + " Times.");
        SceneObject.Destroy(this);
    }

    public static int Percent(float fill) => (int)MathF.Round(fill * 100f, MidpointRounding.ToEven);
}
