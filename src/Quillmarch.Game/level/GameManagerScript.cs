using System.Collections;
using Quillmarch.Game.Core;
using Quillmarch.Game.Frontend;
using Quillmarch.Platform.Audio;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Services;
using Quillmarch.Platform.Settings;
using Quillmarch.Platform.Timing;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Level;

/// <summary>
/// Runs the play scene's panels: completes or fails the level once, pays the completion bonus,
/// raises the stored progress of mode-1 levels, pauses and resumes, and leaves the level by
/// reloading the scene or going to the main menu.
/// </summary>
public sealed class GameManagerScript : Component
{
    /// <summary>Seconds of game time the game keeps running behind the pause panel.</summary>
    public const float PauseDelay = 0.6f;
    /// <summary>Seconds of game time before the complete panel's background shows.</summary>
    public const float CompleteBackgroundDelay = 1.5f;
    public const float ResultPanelWait = 2f;

    public static GameManagerScript? instance;

    public SceneObject? pnGamePlay;
    public SceneObject? pnPause;
    public SceneObject? HelpScreen;
    public SceneObject? pnLevelComplete;
    public SceneObject? nextButton;
    public SceneObject? pnGameOver;
    public SceneObject? pnPleaseWait;
    public SceneObject? NewPnPleaseWait;
    public LevelManager? levelManager;

    // Each is set once and stays set for the rest of the scene.
    [NotCloned] public bool isCompleted;
    [NotCloned] public bool isOver;

    protected override void OnCreated()
    {
        instance = this;
        var background = pnLevelComplete?.GetComponent<Image>();
        if (background != null) background.Enabled = false;
        AudioListener.Pause = false;
        App.Ads.HideBanner();
    }

    // The back key pauses the run and resumes it from the pause panel; over any other panel
    // (help, an offer, a result, the please-wait) that panel has Escape, and under an ad nothing does.
    // It means what it meant for the panel on top as the frame began: a Resume or pause button
    // pressed in the same frame has already done it, and toggling after it would undo the press.
    protected override void OnFrame()
    {
        if (!Input.GetKeyDown(Key.Escape) || KeyboardFocus.Used(Key.Escape) || !BackKeyIsMine()) return;
        Log.Info("pause");
        bool shown = pnPause != null && pnPause.ActiveSelf;
        bool resumes = KeyboardFocus.TopScope is { } top ? top.SceneObject == pnPause : shown;
        if (resumes && shown) btn_resume();
        else if (!resumes && !shown) btn_pause();
    }

    /// <summary>
    /// A panel is shown over the run: pause, help, an offer, a result or a please-wait (the top
    /// keyboard scope is not the run's HUD). Results and please-waits let the time run; this
    /// tells that the run is not being played.
    /// </summary>
    public bool PanelOverRun() => KeyboardFocus.TopScope is { } top && top.SceneObject != pnGamePlay;

    private bool BackKeyIsMine()
    {
        if (App.Ads.CoversGame) return false;
        var top = KeyboardFocus.TopScope;
        if (top == null) return true;
        var panel = top.SceneObject;
        return panel == pnGamePlay || panel == pnPause;
    }

    // ---- completing and failing ----

    public void LevelComplete()
    {
        if (isCompleted) return;
        isCompleted = true;
        LevelCompleteBonus();
        Log.Info("Level Complete Fun");
        // A level lost first (a mission failed) still pays for reaching the finish, but shows nothing.
        if (isOver) return;
        App.Analytics.Progression(ProgressionStatus.Complete, "Level" + CurrentLevel);
        StartRoutine(waitlevelComplete());
    }

    /// <summary>The coins a completed level pays.</summary>
    public static int BonusFor(int level) => level <= 20 ? 100 : level <= 50 ? 200 : 500;

    public void LevelCompleteBonus()
    {
        StoredSettings.AddInt(Constants.CoinsKey, BonusFor(CurrentLevel));
    }

    public IEnumerator waitlevelComplete()
    {
        Log.Info("Level Complete");
        Sounds?.PlayLevelCompleteSound();
        // Each mode keeps its own progress: finishing the hunter's or the survivor's newest level opens
        // the next one of that list, as the story's does.
        AdvanceUnlock();
        pnGamePlay?.SetActive(false);
        pnLevelComplete?.SetActive(true);
        yield return Wait.Seconds(ResultPanelWait);
    }

    private void AdvanceUnlock()
    {
        if (!levelManager.IsLive())
        {
            Log.Info("game flow: no level manager to count the levels; nothing unlocked");
            return;
        }
        int count = levelManager!.LevelCount;
        int level = levelManager.ClampToLevels(MissionLevels.RecordLevel);
        int unlocked = MissionLevels.Unlocked;
        if (level == unlocked && unlocked < count) MissionLevels.Unlocked = unlocked + 1;
        // The last level has nowhere to go next.
        if (level >= count) nextButton?.SetActive(false);
    }

    /// <summary>Run on the runner right after <see cref="LevelComplete"/>: the panel's background follows its content.</summary>
    public IEnumerator ShowLevelCompleteBG()
    {
        yield return Wait.Seconds(CompleteBackgroundDelay);
        var background = pnLevelComplete?.GetComponent<Image>();
        if (background != null) background.Enabled = true;
    }

    public void GameOver()
    {
        if (isOver) return;
        isOver = true;
        Log.Info("Game Over Fun");
        if (!isCompleted) StartRoutine(waitGameOver());
    }

    public IEnumerator waitGameOver()
    {
        pnGameOver?.SetActive(true);
        pnGamePlay?.SetActive(false);
        yield return Wait.Seconds(ResultPanelWait);
    }

    // ---- pause and help ----

    public void btn_pause()
    {
        CancelCall(nameof(Pause));
        CallLater(nameof(Pause), PauseDelay);
        Sounds?.PlayButtonSound();
        pnGamePlay?.SetActive(false);
        pnPause?.SetActive(true);
        // An ad over the pause panel holds the game at once, and the run stays stopped behind the
        // panel when the ad closes: the delay is for seeing the run go still, which the ad hides.
        if (App.Ads.ShowInterstitial())
        {
            CancelCall(nameof(Pause));
            Pause();
        }
    }

    public void Pause() => StoppingPanel.SetTimeScale(0f);

    public void btn_resume()
    {
        // A resume inside the pause delay must not let the pending pause freeze the run later.
        CancelCall(nameof(Pause));
        Sounds?.PlayButtonSound();
        pnGamePlay?.SetActive(true);
        pnPause?.SetActive(false);
        StoppingPanel.ResumeIfClear();
    }

    public void ShowHelpScreen()
    {
        HelpScreen?.SetActive(true);
        StoppingPanel.SetTimeScale(0f);
    }

    public void HideHelpScreen()
    {
        HelpScreen?.SetActive(false);
        StoppingPanel.ResumeIfClear();
    }

    // ---- leaving the level ----

    public void btn_Next()
    {
        CancelCall(nameof(Pause));
        if (levelManager.IsLive())
        {
            int level = levelManager!.ClampToLevels(MissionLevels.RecordLevel);
            if (level < levelManager.LevelCount) MissionLevels.RecordLevel = level + 1;
            levelManager.curLevel = MissionLevels.RecordLevel;
        }
        else Log.Info("game flow: no level manager; the next level is not chosen");
        App.Ads.ShowInterstitial();
        NewPnPleaseWait?.SetActive(true);
        StoppingPanel.SetTimeScale(1f);
        Sounds?.PlayButtonSound();
        SceneFlow.Reload("next button");
    }

    public void btn_Replay()
    {
        // A pause still due from the pause button would stop the level that loads next.
        CancelCall(nameof(Pause));
        StoppingPanel.SetTimeScale(1f);
        Sounds?.PlayButtonSound();
        SceneFlow.Reload("replay button");
    }

    public void btn_MainMenu()
    {
        CancelCall(nameof(Pause));
        Sounds?.PlayButtonSound();
        StartRoutine(lateMenuGo());
    }

    // The run goes on again only as the menu replaces the level: a refused load leaves the panel up and the game stopped.
    public IEnumerator lateMenuGo()
    {
        yield return Wait.Seconds(0f);
        if (SceneFlow.Load(SceneFlow.MainMenu, "menu button")) StoppingPanel.SetTimeScale(1f);
    }

    // ---- helpers ----

    private int CurrentLevel => levelManager.IsLive() ? levelManager!.curLevel : Preferences.Instance.Level;

    // The level selection's flags outlive its scene; a play scene started on its own plays mode 1.
    private static bool ChosenInModeOne => LevelSelection.PlaysModeOne;

    private static SoundManager? Sounds
    {
        get
        {
            if (SoundManager.Instance.IsLive()) return SoundManager.Instance;
            Log.Info("game flow: no sound manager to play a sound");
            return null;
        }
    }
}
