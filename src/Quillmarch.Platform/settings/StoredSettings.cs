namespace Quillmarch.Platform.Settings;

/// <summary>
/// The stored settings as the game sees them: the store the engine opened on the data folder
/// (a memory-only store until it does).
/// </summary>
public static class StoredSettings
{
    private static SettingsStore _current = new();

    public static SettingsStore Current
    {
        get => _current;
        set => _current = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static int GetInt(string key, int defaultValue = 0) => _current.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => _current.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => _current.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => _current.SetInt(key, value);

    /// <summary>
    /// Adds <paramref name="amount"/> to a stored count (a balance, a tally) and returns the new
    /// value. The sum saturates at the int range: a rich player's coins never wrap to a debt.
    /// </summary>
    public static int AddInt(string key, int amount)
    {
        int value = (int)Math.Clamp((long)_current.GetInt(key) + amount, int.MinValue, int.MaxValue);
        _current.SetInt(key, value);
        return value;
    }

    public static void SetFloat(string key, float value) => _current.SetFloat(key, value);

    public static void SetString(string key, string value) => _current.SetString(key, value);

    public static bool HasKey(string key) => _current.HasKey(key);

    public static bool DeleteKey(string key) => _current.DeleteKey(key);

    public static void DeleteAll() => _current.DeleteAll();

    /// <summary>Writes now if anything changed; false when the write failed (logged, values kept).</summary>
    public static bool Flush() => _current.Flush();
}
