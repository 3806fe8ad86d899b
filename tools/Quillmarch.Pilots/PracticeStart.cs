using Quillmarch.Game.Core;

namespace Quillmarch.Pilots;

/// <summary>
/// How a pilot plays the practice roads, whose lane runners have no play button: a tap (Enter)
/// starts the run, and after a death another tap runs the road again.
/// </summary>
public sealed class PracticeStart
{
    private const int Wait = 90;
    private long _deadSince = -1;

    public static bool IsPracticeRoad(string scene) => scene is "straightPathsLevel" or "rotatedPathsLevel";

    /// <summary>Taps when the run waits for one; call every frame on a practice road.</summary>
    public void Act(SceneClock scene, long frame, PilotInput input)
    {
        if (scene.Changed) _deadSince = -1;
        if (scene.Since == 45) input.Say(frame, "key-tap Enter");
        if (GameManager.Instance.GameState != GameState.Dead) { _deadSince = -1; return; }
        if (_deadSince < 0) _deadSince = frame;
        if (frame - _deadSince != Wait) return;
        input.Say(frame, "key-tap Enter");
        _deadSince = -1;
    }
}
