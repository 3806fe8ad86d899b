using System.Collections;
using Quillmarch.Game.Core;
using Quillmarch.Game.Player;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Settings;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Game.Level;

/// <summary>
/// The car special of a dash: on the mission's "Action" the runner gets a board of its own (not
/// one from the stock) that lasts the whole dash, as soon as the run is on.
/// </summary>
public sealed class CarSpecial : Component
{
    /// <summary>Seconds of game time the special lasts.</summary>
    public float Lasts = MissionAI.DashSeconds;
    [NotCloned] public bool Given;
    [NotCloned] private GameManager? _sceneManager;

    public void Action()
    {
        if (Given) return;
        Given = true;
        StartRoutine(RideWhenRunning());
    }

    private IEnumerator RideWhenRunning()
    {
        yield return Wait.Until(RunStarted);
        var runner = PlayerControllerScriptt.instance;
        if (!runner.IsLive())
        {
            Log.Info("car special: no runner to ride it");
            yield break;
        }
        // The ride is free: the board it takes from the stock is put back first.
        StoredSettings.SetInt(Constants.BoardKey, StoredSettings.GetInt(Constants.BoardKey) + 1);
        runner!.BoardTime = Lasts;
        runner.PickHoverBoard();
    }

    private bool RunStarted() => GameManager.RunStarted(ref _sceneManager);
}
