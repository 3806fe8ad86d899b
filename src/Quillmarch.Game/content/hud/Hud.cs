using Quillmarch.Game.Core;
using Quillmarch.Game.Level;
using Quillmarch.Game.Player;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Content.Hud;

/// <summary>What <see cref="HudFactory.Build"/> made: the managers on it and the elements other components need.</summary>
public sealed class Hud
{
    public required Canvas Canvas { get; init; }
    public required GameManagerScript Flow { get; init; }
    public required PowerUpBarsHandler Bars { get; init; }
    public required LevelManager LevelManager { get; init; }

    public required SlideArea SlideArea { get; init; }
    /// <summary>The play button; <see cref="BindRun"/> gives it to the run manager.</summary>
    public required Button PlayeButton { get; init; }
    /// <summary>Tagged "HealthBar"; its animator has the "Blinking" state.</summary>
    public required Image HealthBar { get; init; }
    /// <summary>The kill counter, for the score manager's <c>ZombieCounter</c>.</summary>
    public required Text KillCounter { get; init; }
    public required Text LevelName { get; init; }

    public SceneObject Root => Canvas.SceneObject;

    /// <summary>The play button starts the run and then the first-run tutorial's slow start.</summary>
    public void BindRun(GameManager gameManager)
    {
        if (gameManager == null) { Log.Info("hud: no run manager to start the run"); return; }
        gameManager.PlayeButton = PlayeButton.SceneObject;
        PlayeButton.OnClick.Insert(0, gameManager.PlayButton);
    }

    /// <summary>The score manager counts kills into the HUD's counter.</summary>
    public void BindScore(ScoreManager scoreManager)
    {
        if (scoreManager == null) { Log.Info("hud: no score manager to count kills"); return; }
        scoreManager.ZombieCounter = KillCounter;
    }
}
