using Quillmarch.Platform.Settings;

namespace Quillmarch.Platform.Scene;

public sealed partial class Engine
{
    /// <summary>The stored settings of this run (memory only unless a session opened a file).</summary>
    public SettingsStore Settings { get; private set; } = null!;

    /// <summary>Use <paramref name="store"/> for this run's stored settings (the session opens the data folder's file).</summary>
    public void UseSettings(SettingsStore store)
    {
        Settings = store;
        StoredSettings.Current = store;
    }

    partial void InitSettings() => UseSettings(new SettingsStore());

    partial void TickSettings() => Settings.Tick(Clock.UnscaledTime);

    partial void FlushSettings() => Settings.Flush();
}
