using Quillmarch.Platform.Scene;

namespace Quillmarch.Soak.Invariants;

/// <summary>
/// No state nobody can leave, off the road: a screen or panel with nothing to press and no Escape
/// moves on by itself within 12 s of frame time (a splash or a loader is a timer); a loader loads
/// within 15 s; a "Please wait" overlay goes within 12 s. (The time scale at 0 with no panel up is
/// the stopping rule's.)
/// </summary>
public sealed class NoDeadEnd : Invariant
{
    public const double Stuck = 12, Loader = 15;
    private static readonly string[] Waits = ["TemporaryLoading", "pnPleaseWait"];
    private long _sceneFrame, _stuckSince = -1, _waitSince = -1;
    private bool _told;

    public override string Name => "no-dead-end";
    public override string Meaning => $"no screen without a way out past {Stuck} s, no loader past {Loader} s, no \"Please wait\" past {Stuck} s";

    protected override void Reset()
    {
        _stuckSince = _waitSince = -1;
        _told = false;
    }

    public override void Check(SoakFrame frame)
    {
        if (frame.SceneChanged)
        {
            _sceneFrame = frame.Frame;
            Reset();
        }
        if (frame.Scene == null || _told) return;
        Checks++;
        if (frame.Scene.Name is "LoadingScene" or "IntroLoading" && frame.Frame - _sceneFrame > Loader * 60)
        {
            Tell($"the loader \"{frame.Scene.Name}\" has not loaded in {Loader} s");
            return;
        }
        _waitSince = Waiting() ? (_waitSince < 0 ? frame.Frame : _waitSince) : -1;
        if (_waitSince >= 0 && frame.Frame - _waitSince > Stuck * 60)
        {
            Tell($"\"Please wait\" has been up for {Stuck} s ({FrontDoorLook.Describe(frame)})");
            return;
        }
        bool wayOut = frame.HasRunner || HasWayOut(frame);
        _stuckSince = wayOut ? -1 : (_stuckSince < 0 ? frame.Frame : _stuckSince);
        if (_stuckSince >= 0 && frame.Frame - _stuckSince > Stuck * 60)
            Tell($"nothing to press and no Escape for {Stuck} s ({FrontDoorLook.Describe(frame)})");
    }

    private static bool HasWayOut(SoakFrame frame)
    {
        if (frame.Engine.Services.Ads.CoversGame) return true;
        var top = frame.Engine.Ui.TopScope;
        return top?.OnCancel.Count > 0 || FrontDoorLook.HasControl(top, interactable: true);
    }

    private static bool Waiting()
    {
        foreach (var name in Waits)
            if (SceneObject.Find(name) is { ActiveInScene: true }) return true;
        return false;
    }

    private void Tell(string what)
    {
        _told = true;
        Breach(what);
    }
}
