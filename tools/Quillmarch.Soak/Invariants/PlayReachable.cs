using Quillmarch.Pilots;

namespace Quillmarch.Soak.Invariants;

/// <summary>
/// A play scene is reachable from the menu: a menu walk from the title screen of at least
/// <see cref="Budget"/> s that does not quit reaches a run.
/// </summary>
public sealed class PlayReachable : Invariant
{
    public const double Budget = 110;
    private bool _reached;

    public override string Name => "play-reachable";
    public override string Meaning => $"a menu walk of {Budget} s or more from the title screen reaches a run";

    protected override void Reset() => _reached = false;

    public override void Check(SoakFrame frame)
    {
        if (frame.SceneChanged && SceneClock.IsPlayScene(frame.Scene?.Name ?? "")) _reached = true;
    }

    public override void Finish(SoakFrame frame, CaseTally tally)
    {
        var c = tally.Case;
        if (c.Start != "MainMenu" || c.Way != Way.Menus || tally.Quit || tally.Frames < Budget * 60) return;
        Checks++;
        if (!_reached) Breach($"{tally.Frames / 60} s of walking the menus from the title screen never reached a run (went {string.Join(" > ", tally.Scenes)})");
    }
}
