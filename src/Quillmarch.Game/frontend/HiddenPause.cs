using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Game.Frontend;

/// <summary>
/// Stops the game while it is hidden. The time scale it had is kept and given back when the game
/// is shown again, so a game paused under a panel is still paused behind that panel, not running.
/// </summary>
public sealed class HiddenPause
{
    private bool _hidden;
    private float _resumeScale = 1f;

    public void OnVisibilityChanged(bool shown)
    {
        if (shown == !_hidden) return;
        _hidden = !shown;
        if (_hidden)
        {
            _resumeScale = Time.TimeScale;
            Time.TimeScale = 0f;
            Log.Info("the game is hidden: stopped");
        }
        else
        {
            Time.TimeScale = _resumeScale;
            Log.Info($"the game is shown again: time scale {_resumeScale} as before");
        }
    }
}
