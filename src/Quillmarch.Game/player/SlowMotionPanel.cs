using Quillmarch.Game.Frontend;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Game.Player;

/// <summary>
/// The panel over a practice road while the number keys have stopped time: the game stands
/// still exactly while it is shown, and its button, Enter or Escape (or 0) gives full speed back.
/// </summary>
public sealed class SlowMotionPanel : Component
{
    /// <summary>The panel shown while the time scale is 0; a stopping panel.</summary>
    public SceneObject? Panel;

    protected override void OnFrame()
    {
        if (Panel == null) return;
        bool stopped = Time.TimeScale == 0f;
        if (Panel.ActiveSelf != stopped) Panel.SetActive(stopped);
    }

    public void btn_Resume()
    {
        Panel?.SetActive(false);
        StoppingPanel.ResumeIfClear();
    }
}
