using System.Collections;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Game.Frontend;

/// <summary>
/// The start scene's timer: the main menu follows after three seconds of game time, so a game
/// started paused stays on the splash.
/// </summary>
public sealed class SplashScene : Component
{
    /// <summary>Seconds of game time the splash is shown.</summary>
    public const float ShowSeconds = 3f;

    [NotCloned] private bool _left;

    protected override void OnFirstFrame() => StartRoutine(lateStart());

    public IEnumerator lateStart()
    {
        yield return Wait.Seconds(ShowSeconds);
        GoToMenu();
    }

    /// <summary>The player does not want to wait (Escape): the menu at once, and only once.</summary>
    public void Skip()
    {
        StopAllRoutines();
        GoToMenu();
    }

    private void GoToMenu()
    {
        if (_left) return;
        _left = SceneFlow.Load(SceneFlow.MainMenu, "splash");
    }
}
