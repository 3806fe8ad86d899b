using Quillmarch.Game.Level;

namespace Quillmarch.Soak.Invariants;

/// <summary>
/// The time scale is 0 exactly while a stopping panel is up (<c>StoppingPanel.AnyUp()</c>: the
/// marked panels and the full-screen ads). Allowed: one frame of lag either way, and while the pause
/// panel is shown its own delay (0.6 s of game time after it shows or after the last press that may
/// have opened it again, plus two frames).
/// </summary>
public sealed class StopsWithPanel : Invariant
{
    private double _runningSince = -1;
    private int _runningFrames, _stoppedFrames;
    private bool _told;

    public override string Name => "stops-with-panel";
    public override string Meaning => "time scale is 0 exactly while a stopping panel (marked panel or full-screen ad) is up";

    protected override void Reset()
    {
        _runningSince = -1;
        _runningFrames = _stoppedFrames = 0;
        _told = false;
    }

    public override void Check(SoakFrame frame)
    {
        if (frame.Scene == null) return;
        Checks++;
        bool stopped = frame.TimeScale == 0f;
        if (frame.PanelUp == stopped)
        {
            Reset();
            return;
        }
        if (frame.PanelUp)
        {
            // Up, and the game still runs: a frame of lag, or the pause panel's own delay.
            bool pausing = frame.Flow?.pnPause is { ActiveInScene: true };
            // The delay runs again from a frame in which resume was clicked and the pause key pressed.
            if (_runningSince < 0 || (pausing && PressedNow())) _runningSince = frame.GameTime;
            if (++_runningFrames <= 1 || (pausing && frame.GameTime - _runningSince <= GameManagerScript.PauseDelay + 2 / 60.0)) return;
            Tell(frame, $"a stopping panel is up ({Panels(frame)}) but the time scale is {frame.TimeScale}");
        }
        else
        {
            if (++_stoppedFrames <= 1) return;
            Tell(frame, $"the time scale is 0 with no stopping panel up (shown: {Panels(frame)})");
        }
    }

    private static bool PressedNow()
    {
        var input = Quillmarch.Platform.Input.Input.Current;
        // A click (resume) and a pause key landing together: the click resumes, the key pauses anew.
        return input.GetPointerButtonUp(0) && (input.GetKeyDown(Quillmarch.Platform.Input.Key.Escape) || input.GetKeyDown(Quillmarch.Platform.Input.Key.P));
    }

    private void Tell(SoakFrame frame, string what)
    {
        if (_told) return;
        _told = true;
        Breach(what);
    }

    /// <summary>The panels of the HUD and the ads shown now, for the breach line.</summary>
    internal static string Panels(SoakFrame frame)
    {
        var shown = new List<string>();
        var ads = frame.Engine.Services.Ads;
        if (ads.InterstitialOpen) shown.Add("interstitial");
        if (ads.RewardedOpen) shown.Add("rewarded video");
        var hud = frame.Flow?.SceneObject;
        if (hud != null)
            foreach (var t in hud.Transform.Children)
                if (t.SceneObject.ActiveInScene && t.SceneObject.Name != "pnGamePlay") shown.Add(t.SceneObject.Name);
        return shown.Count == 0 ? "none" : string.Join(", ", shown);
    }
}
