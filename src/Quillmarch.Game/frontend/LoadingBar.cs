using System.Collections;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Frontend;

/// <summary>
/// The loading screen's bar: loads the play scene in the background (the endless run when the
/// level selection chose it, else level play) and fills as the load goes.
/// </summary>
public sealed class LoadingBar : Component
{
    public Image? Bar;
    public Text? LoadingText;
    /// <summary>The scene to load; null asks the level selection which kind of run it chose.</summary>
    public string? Scene;

    protected override void OnCreated()
    {
        Bar = GetComponent<Image>();
        if (Bar != null) Bar.FillAmount = 0f;
        else Log.Info("loading bar: no image on its own object to fill");
    }

    protected override void OnFirstFrame() => StartRoutine(LoadScene());

    public IEnumerator LoadScene()
    {
        yield return Wait.Seconds(0.1f);
        // The flag belongs to the last visit of the level selection; its scene is gone by now.
        bool endless = LevelSelection.instance?.InfinityRun ?? false;
        string scene = Scene ?? (endless ? SceneFlow.InfiniteRun : SceneFlow.GamePlay);
        if (!SceneFlow.Exists(scene))
        {
            Log.Info($"loading bar: scene \"{scene}\" is not in this build yet; staying here");
            yield break;
        }
        var load = Engine.Require().LoadSceneInBackground(scene);
        if (load == null) yield break;
        while (!load.IsDone)
        {
            Show(load.Progress);
            yield return null;
        }
    }

    private void Show(float progress)
    {
        float p = Math.Clamp(progress / 0.9f, 0f, 1f);
        if (Bar != null) Bar.FillAmount = p;
        if (LoadingText != null) LoadingText.Value = "Loading " + (int)MathF.Round(p * 100f, MidpointRounding.ToEven) + "%";
    }
}
