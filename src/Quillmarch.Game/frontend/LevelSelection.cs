using System.Collections;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Services;
using Quillmarch.Platform.Timing;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Frontend;

/// <summary>
/// The level selection: three mode panels of level buttons, locked above the unlocked level of
/// their mode, and an endless-run button. Its shared instance outlives the scene on purpose: the
/// loading screen and the play scene ask it which kind of run was chosen, until the next visit
/// makes a new one with every flag off.
/// </summary>
public sealed class LevelSelection : Component
{
    public const string LockName = "lock";
    public const string LockNamem2 = "lockm2";
    public const string LockNamem3 = "lockm3";

    public static LevelSelection? instance;

    public SceneObject? mode1;
    public SceneObject? mode2;
    public SceneObject? mode3;
    public Button[] levels = [];
    public Button[] levelsm2 = [];
    public Button[] levelsm3 = [];
    public string? lockSprite;
    public string? lockSpritem2;
    public string? lockSpritem3;
    public bool multipleLocks;
    public string?[] multipleLockSprite = [];
    public string?[] multipleLockSpritem2 = [];
    public string?[] multipleLockSpritem3 = [];

    // Which kind of run this visit chose; read after the scene is gone.
    [NotCloned] public bool m1;
    [NotCloned] public bool m2;
    [NotCloned] public bool m3;
    [NotCloned] public bool InfinityRun;

    protected override void OnCreated() => instance = this;

    /// <summary>
    /// Level play counts as mode 1 unless the last visit chose a level of mode 2 or 3: a play
    /// scene started on its own (no visit, or a visit that chose no level) plays mode 1, so its
    /// next level advances and unlocks.
    /// </summary>
    public static bool PlaysModeOne => instance is not { } visit || visit.m1 || !(visit.m2 || visit.m3);

    protected override void OnFirstFrame()
    {
        App.Ads.ShowBanner(BannerPosition.Top, BannerType.Banner);
        StoppingPanel.SetTimeScale(1f);
        var progress = Preferences.Instance;
        LockButtons(levels, progress.LevelUnlock, LockName, lockSprite, multipleLockSprite);
        LockButtons(levelsm2, progress.LevelUnlockm2, LockNamem2, lockSpritem2, multipleLockSpritem2);
        LockButtons(levelsm3, progress.LevelUnlockm3, LockNamem3, lockSpritem3, multipleLockSpritem3);
        FocusLatestLevel(progress.LevelUnlock);
    }

    // The keyboard starts on the highest level the player may play, the one most likely wanted.
    private void FocusLatestLevel(int unlocked)
    {
        var scope = GetComponent<FocusScope>();
        if (scope == null || levels.Length == 0) return;
        int latest = Math.Clamp(unlocked, 1, levels.Length) - 1;
        if (!levels[latest].IsLive()) return;
        scope.FirstSelected = levels[latest];
        KeyboardFocus.Focus(levels[latest]);
    }

    /// <summary>Button i is level i + 1: playable up to <paramref name="unlocked"/>, locked above it.</summary>
    private void LockButtons(Button[] buttons, int unlocked, string lockName, string? modeSprite, string?[] perButton)
    {
        for (int i = 0; i < buttons.Length; i++)
        {
            var button = buttons[i];
            if (!button.IsLive()) continue;
            var lockChild = LockChild(button, lockName);
            // Compared as i >= unlocked, not i > unlocked - 1: an edited count at the bottom of the
            // integer range must not wrap round and open every level.
            if (i >= unlocked)
            {
                button.Enabled = false;
                var picture = lockChild?.GetComponent<Image>();
                if (picture != null) picture.Sprite = multipleLocks && i < perButton.Length ? perButton[i] : modeSprite;
            }
            else
            {
                button.Enabled = true;
                lockChild?.SetActive(false);
            }
        }
    }

    private static SceneObject? LockChild(Button button, string lockName)
    {
        var children = button.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].SceneObject.Name == lockName) return children[i].SceneObject;
        Log.Info($"level selection: button '{button.SceneObject.Name}' has no \"{lockName}\" child");
        return null;
    }

    public void btnSelectLevel(int levelNum)
    {
        m1 = true;
        Preferences.Instance.Level = levelNum;
        StartRoutine(LoadLoading());
    }

    public void btnSelectLevelm2(int levelNumm2)
    {
        m2 = true;
        Preferences.Instance.Levelm2 = levelNumm2;
        StartRoutine(LoadLoading());
    }

    public void btnSelectLevelm3(int levelNumm3)
    {
        m3 = true;
        Preferences.Instance.Levelm3 = levelNumm3;
        StartRoutine(LoadLoading());
    }

    /// <summary>
    /// The tile Down leads to from a mode tab: the highest unlocked level of the mode on show.
    /// Without it the arrow skips the row of tiles that sits off the tab's line and lands on the
    /// endless-run button, where Enter starts a run nobody asked for.
    /// </summary>
    public Selectable? TileUnderTabs()
    {
        var shown = mode2 is { ActiveSelf: true } ? levelsm2 : mode3 is { ActiveSelf: true } ? levelsm3 : levels;
        for (int i = shown.Length - 1; i >= 0; i--)
            if (shown[i].IsLive() && shown[i].Enabled) return shown[i];
        return null;
    }

    public void modeone() => ShowMode(mode1);
    public void modetwo() => ShowMode(mode2);
    public void modethree() => ShowMode(mode3);

    private void ShowMode(SceneObject? shown)
    {
        mode1?.SetActive(mode1 == shown);
        mode2?.SetActive(mode2 == shown);
        mode3?.SetActive(mode3 == shown);
    }

    public void btn_FreeRun()
    {
        InfinityRun = true;
        Daily.DailyRun.Clear();
        SceneFlow.Load(SceneFlow.LoadingScene, "level selection");
    }

    public void btn_back() => SceneFlow.Load(SceneFlow.CarShop, "level selection back button");

    // The chosen number is already saved; the loading screen follows on the next frame.
    private IEnumerator LoadLoading()
    {
        yield return Wait.Seconds(0f);
        SceneFlow.Load(SceneFlow.LoadingScene, "level selection");
    }
}
