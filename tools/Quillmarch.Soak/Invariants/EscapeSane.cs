using Quillmarch.Platform.Input;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;

namespace Quillmarch.Soak.Invariants;

/// <summary>
/// Escape always does something sane: within a second of the press the top panel closes or opens,
/// the screen goes back (the scene changes), the game pauses or resumes, an ad closes, or the game
/// quits. Where the game ignores Escape on purpose (a loader; a run before its start or after its
/// end, where the results own the keys) nothing need happen.
/// </summary>
public sealed class EscapeSane : Invariant
{
    private const int Window = 60;
    private (FocusScope? Top, int Scopes, bool Stopped, bool Ad) _before, _pressedWith;
    private long _pressedAt = -1;
    private string _pressedOn = "";

    public override string Name => "escape-sane";
    public override string Meaning => "Escape closes the top panel, goes back, pauses or resumes within 1 s, unless ignored on purpose";

    protected override void Reset() => _pressedAt = -1;

    public override void Check(SoakFrame frame)
    {
        var now = Look(frame);
        if (frame.SceneChanged || frame.Engine.QuitRequested) _pressedAt = -1;
        else if (_pressedAt >= 0 && now != _pressedWith) _pressedAt = -1;
        else if (_pressedAt >= 0 && frame.Frame - _pressedAt > Window)
        {
            Breach($"Escape at frame {_pressedAt} did nothing in {Window} frames ({_pressedOn})");
            _pressedAt = -1;
        }
        var keys = Quillmarch.Platform.Input.Input.Current;
        // A click landing in the same frame may undo what Escape did (pause pressed, Escape resumes): no verdict then.
        bool clicked = keys.GetPointerButtonDown(0) || keys.GetPointerButtonUp(0);
        if (keys.GetKeyDown(Key.Escape) && !clicked && !frame.SceneChanged && _pressedAt < 0 && !IgnoredOnPurpose(frame, _before))
        {
            Checks++;
            if (now != _before) { _before = now; return; }
            _pressedAt = frame.Frame;
            _pressedWith = _before;
            _pressedOn = FrontDoorLook.Describe(frame);
        }
        _before = now;
    }

    private static (FocusScope?, int, bool, bool) Look(SoakFrame frame)
    {
        int scopes = 0;
        foreach (var s in SceneObject.FindComponents<FocusScope>())
            if (s.IsActiveAndEnabled) scopes++;
        return (frame.Engine.Ui.TopScope, scopes, frame.TimeScale == 0f, frame.Engine.Services.Ads.CoversGame);
    }

    private static bool IgnoredOnPurpose(SoakFrame frame, (FocusScope? Top, int, bool, bool Ad) before)
    {
        if (before.Ad) return false;
        // A run's back key pauses only while the run is on.
        if (frame.HasRunner && !frame.Playing && before.Top?.OnCancel.Count == 0) return true;
        // A loader takes no keys.
        return frame.Scene?.Name is "LoadingScene" or "IntroLoading";
    }
}
