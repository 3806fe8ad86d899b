using Quillmarch.Platform.Settings;

namespace Quillmarch.Platform.Scene;

public sealed partial class Engine
{
    private bool _settingsSawPause;

    /// <summary>The stored settings of this run (memory only unless a session opened a file).</summary>
    public SettingsStore Settings { get; private set; } = null!;

    /// <summary>Use <paramref name="store"/> for this run's stored settings (the session opens the data folder's file).</summary>
    public void UseSettings(SettingsStore store)
    {
        Settings = store;
        StoredSettings.Current = store;
    }

    partial void InitSettings() => UseSettings(new SettingsStore());

    // The store counts its own delay in real seconds; it gets this frame's share of them. A game
    // that stops (a pause, a panel) is a moment a player may walk away: the values go to disk then,
    // on the store's worker, so the frame that opens the panel does not wait for the disk.
    partial void TickSettings()
    {
        bool paused = Clock.TimeScale == 0f;
        if (paused && !_settingsSawPause) Settings.WriteSoon();
        Settings.Tick(Clock.UnscaledDeltaTime);
        _settingsSawPause = paused;
    }

    partial void FlushSettings() => Settings.Flush();
}
