using System.Runtime.InteropServices;
using System.Text;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Input;

namespace Quillmarch.Platform.Settings;

/// <summary>
/// The game's persistent key-value store of ints, floats and strings. Values live in memory and
/// reach settings.json by <see cref="Flush"/> or, through <see cref="Tick"/>, within a second of
/// any change. A broken file is moved aside rather than overwritten, and a failing disk is logged,
/// never thrown into the game.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    // Real seconds a change waits before the automatic write, so that a burst of changes costs one
    // write; counted from the first unsaved change, so that constant changes still land in time.
    internal const double WriteDelay = 0.5;

    // Real seconds before the next automatic try after a write failed.
    internal const double RetryDelay = 5.0;

    // The store writes a few kilobytes; anything this large is not a file of ours, and reading it
    // whole would cost the game its memory and its frame rate.
    internal const long MaxFileBytes = 1 << 20;

    /// <summary>
    /// Keys of counts that are never below zero (the game's balances): a negative one in the file is
    /// a bad value like any other out of range, left out so that it reads 0.
    /// </summary>
    public static ISet<string> NeverNegative { get; } = new HashSet<string>(StringComparer.Ordinal);

    private static readonly Comparison<SettingEntry> _byKey = (a, b) => string.CompareOrdinal(a.Key, b.Key);

    private readonly Dictionary<string, SettingEntry> _values = new(StringComparer.Ordinal);
    private readonly StringBuilder _text = new();

    private long _version;              // bumped by every change
    private long _savedVersion;         // the version the file holds
    private bool _scheduled;            // an automatic write is due once _wait runs out
    private double _wait;               // real seconds
    private Task<Exception?>? _writing; // the automatic write in flight, if any
    private long _writingVersion;
    private bool _failureReported;      // one error line per run of failed writes
    private bool _writesBlocked;        // the file must not be written over this run (see ReadOnlyReason)

    /// <summary>A store kept in memory only (tests, benches, and the default before the engine starts).</summary>
    public SettingsStore()
    {
    }

    private SettingsStore(string filePath)
    {
        FilePath = Path.GetFullPath(filePath);
    }

    /// <summary>The settings file, or null for a store kept in memory only.</summary>
    public string? FilePath { get; }

    public int Count => _values.Count;

    public bool HasUnsavedChanges => _version != _savedVersion;

    /// <summary>A snapshot of every value, sorted by key (ordinal), for reports.</summary>
    public IReadOnlyList<SettingEntry> Entries
    {
        get
        {
            var entries = new SettingEntry[_values.Count];
            _values.Values.CopyTo(entries, 0);
            Array.Sort(entries, _byKey);
            return entries;
        }
    }

    internal bool IsWriting => _writing != null;

    /// <summary>Writes started or made so far (the automatic ones and flushes that wrote).</summary>
    internal int WriteCount { get; private set; }

    /// <summary>Where writes go: the real disk, or a test's recorder.</summary>
    internal ISettingsDisk Disk { get; set; } = SettingsDisk.Real;

    /// <summary>Why this run does not write the file, or null when it does.</summary>
    public string? ReadOnlyReason { get; private set; }

    /// <summary>
    /// Keep the values in memory only for the rest of the run (another game holds the data folder,
    /// say); <paramref name="reason"/> is for reports. Changes already in memory are kept, not written.
    /// </summary>
    public void MakeReadOnly(string reason)
    {
        _writesBlocked = true;
        ReadOnlyReason ??= reason;
    }

    /// <summary>Loads settings.json from the data folder (see <see cref="DataFolder"/>).</summary>
    public static SettingsStore Open(string dataFolder) => Load(Path.Combine(dataFolder, FileName));

    /// <summary>
    /// Loads settings.json without ever changing the folder: a broken file or a bad value is left
    /// where it is and the store never writes (another game owns the folder).
    /// </summary>
    internal static SettingsStore OpenReadOnly(string dataFolder, string reason)
    {
        var store = new SettingsStore(Path.Combine(dataFolder, FileName));
        store.MakeReadOnly(reason);
        store.ReadFile(store.FilePath!, DateTime.UtcNow);
        return store;
    }

    /// <summary>Loads the file; a missing file is an empty store, a broken one is moved aside and logged.</summary>
    public static SettingsStore Load(string filePath) => Load(filePath, DateTime.UtcNow);

    internal static SettingsStore Load(string filePath, DateTime utcNow)
    {
        var store = new SettingsStore(filePath);
        store.ReadFile(store.FilePath!, utcNow);
        return store;
    }

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var entry) && entry.Type == SettingType.Int ? entry.IntValue : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var entry) && entry.Type == SettingType.Float ? entry.FloatValue : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var entry) && entry.Type == SettingType.String ? entry.StringValue : defaultValue;

    public void SetInt(string key, int value) => Store(SettingEntry.OfInt(key, value));

    public void SetFloat(string key, float value) => Store(SettingEntry.OfFloat(key, value));

    // A null text is stored as "", which is also what a missing string key reads.
    public void SetString(string key, string value) => Store(SettingEntry.OfString(key, value ?? ""));

    public bool HasKey(string key) => _values.ContainsKey(key);

    public bool DeleteKey(string key)
    {
        if (!_values.Remove(key))
            return false;
        Changed();
        return true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0)
            return;
        _values.Clear();
        Changed();
    }

    /// <summary>
    /// Writes now if anything changed (waiting for an automatic write in flight first). Returns
    /// false when the values could not be written; they stay in memory and the failure is logged.
    /// </summary>
    public bool Flush()
    {
        WaitForPendingWrite();
        _scheduled = false;
        if (!HasUnsavedChanges)
            return true;
        if (FilePath == null)
        {
            _savedVersion = _version;
            return true;
        }
        if (_writesBlocked)
            return false;
        WriteCount++;
        return Settle(TryWrite(FilePath, Serialize()), _version);
    }

    /// <summary>
    /// Called by the engine every frame with the real (unscaled) seconds since the last frame (the
    /// frame's delta, not the time since start):
    /// starts the automatic write once a change is due, on a worker so that the disk never holds
    /// up a frame.
    /// </summary>
    public void Tick(double realSeconds)
    {
        if (_writing is { IsCompleted: true })
            FinishWrite();
        if (!_scheduled)
            return;
        if (realSeconds > 0 && double.IsFinite(realSeconds))
            _wait -= realSeconds;
        if (_wait > 0 || _writing != null)
            return;
        _scheduled = false;
        if (!HasUnsavedChanges)
            return;
        if (FilePath == null)
        {
            _savedVersion = _version;
            return;
        }
        if (_writesBlocked)
            return;
        StartWrite(FilePath);
    }

    /// <summary>Starts the automatic write of unsaved changes at the next <see cref="Tick"/>, without its delay.</summary>
    public void WriteSoon()
    {
        if (!HasUnsavedChanges) return;
        _scheduled = true;
        _wait = 0;
    }

    /// <summary>Blocks until the automatic write in flight (if any) has ended and settles it.</summary>
    internal void WaitForPendingWrite()
    {
        if (_writing == null)
            return;
        _writing.Wait();
        FinishWrite();
    }

    private void Store(in SettingEntry entry)
    {
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_values, entry.Key, out bool existed);
        if (existed && slot.SameValueAs(entry))
            return;
        slot = entry;
        Changed();
    }

    private void Changed()
    {
        _version++;
        if (!_scheduled)
        {
            _scheduled = true;
            _wait = WriteDelay;
        }
    }

    // Its own method: the worker's closure would otherwise be allocated on every call of Tick.
    private void StartWrite(string path)
    {
        byte[] bytes = Serialize();
        _writingVersion = _version;
        WriteCount++;
        _writing = Task.Run(() => TryWrite(path, bytes));
    }

    private byte[] Serialize() => SettingsJson.Serialize(Entries, _text);

    private Exception? TryWrite(string path, byte[] bytes)
    {
        try
        {
            SettingsFile.WriteAtomic(path, bytes, Disk);
            return null;
        }
        catch (Exception e)
        {
            return e;
        }
    }

    private void FinishWrite()
    {
        Exception? error = _writing!.Result;
        _writing = null;
        Settle(error, _writingVersion);
    }

    // Log lines are written here, on the game's thread, never from the worker.
    private bool Settle(Exception? error, long version)
    {
        if (error == null)
        {
            _savedVersion = version;
            _failureReported = false;
            return true;
        }
        if (!_failureReported)
        {
            _failureReported = true;
            PlayerNotices.Tell($"settings: could not write {SettingsJson.Quote(FilePath!)} ({ReasonOf(error)}); the values stay in memory",
                $"Progress is not being saved: your progress file could not be written ({ReasonOf(error)}).");
        }
        if (HasUnsavedChanges && !_scheduled)
        {
            _scheduled = true;
            _wait = RetryDelay;
        }
        return false;
    }

    private void ReadFile(string path, DateTime utcNow)
    {
        if (!_writesBlocked)
            SettingsFile.RemoveStaleTemps(path);
        if (Directory.Exists(path))
        {
            ReadOnlyFor($"settings: {SettingsJson.Quote(path)} is a folder, not a settings file; playing without saving",
                "Progress is not being saved: the progress file in the data folder is a folder.");
            return;
        }
        // Looked at before opening: opening a named pipe waits for a writer that may never come.
        if (ScriptFileKind.WhyNotRegular(path) is { } kind)
        {
            ReadOnlyFor($"settings: {SettingsJson.Quote(path)} is {kind}, not a settings file; it is left as it is and the game plays without saving",
                $"Progress is not being saved: the progress file in the data folder is {kind}.");
            return;
        }
        if (!_writesBlocked && new FileInfo(path).LinkTarget is { } target)
            PlayerNotices.Tell($"settings: {SettingsJson.Quote(path)} is a symbolic link to {SettingsJson.Quote(target)}; it is read, and the next save puts a file of the game's own in the link's place, leaving {SettingsJson.Quote(target)} as it is",
                "Your progress file was a link to another file; the game now saves a file of its own in its place and leaves the other file as it is.", LogLevel.Warning);
        byte[]? bytes;
        try
        {
            bytes = SettingsFile.ReadOrNull(path, MaxFileBytes);
        }
        catch (InvalidDataException e)
        {
            if (!_writesBlocked) SetAside(path, ReasonOf(e), utcNow);
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file we may not read may still be a good one: the progress in it is worth more than
            // this run's changes, so nothing is moved or written over.
            ReadOnlyFor($"settings: could not read {SettingsJson.Quote(path)} ({ReasonOf(e)}); playing without saving until the game quits",
                $"Progress is not being saved: your progress file could not be read ({ReasonOf(e)}), so it is left as it is.");
            return;
        }
        if (bytes == null)
            return;
        var dropped = new List<string>();
        try
        {
            SettingsJson.Parse(bytes, _values, dropped);
        }
        catch (Exception e)
        {
            _values.Clear();
            if (!_writesBlocked) SetAside(path, ReasonOf(e), utcNow);
            return;
        }
        if (dropped.Count > 0 && !_writesBlocked)
            KeepGoodValues(path, dropped, utcNow);
    }

    // The original goes aside as a broken file would; the values that read well are written back.
    private void KeepGoodValues(string path, List<string> dropped, DateTime utcNow)
    {
        string what = string.Join("; ", dropped);
        try
        {
            string aside = SettingsFile.MoveAside(path, utcNow);
            PlayerNotices.Tell($"settings: {SettingsJson.Quote(path)} had {dropped.Count} bad value(s), left out ({what}); kept the other {_values.Count}, the original is at {SettingsJson.Quote(aside)}",
                $"Some values in your progress file could not be read and start fresh; the file was kept as {Path.GetFileName(aside)}.");
            Changed();
        }
        catch (Exception e)
        {
            ReadOnlyFor($"settings: {SettingsJson.Quote(path)} had bad values ({what}) and could not be moved aside ({ReasonOf(e)}); kept the other {_values.Count} and will not write over it",
                "Progress is not being saved: your progress file has bad values and could not be moved aside.");
        }
    }

    private void ReadOnlyFor(string line, string message)
    {
        _writesBlocked = true;
        ReadOnlyReason ??= line;
        PlayerNotices.Tell(line, message);
    }

    private void SetAside(string path, string reason, DateTime utcNow)
    {
        try
        {
            string aside = SettingsFile.MoveAside(path, utcNow);
            PlayerNotices.Tell($"settings: {SettingsJson.Quote(path)} could not be read ({reason}); moved it to {SettingsJson.Quote(aside)} and started from defaults",
                $"Your progress file could not be read; it was kept as {Path.GetFileName(aside)} and the game started fresh.");
        }
        catch (Exception e)
        {
            ReadOnlyFor($"settings: {SettingsJson.Quote(path)} could not be read ({reason}) nor moved aside ({ReasonOf(e)}); started from defaults and will not write over it",
                "Progress is not being saved: your progress file could not be read nor moved aside.");
        }
    }

    // Exception texts may span lines; the log keeps one line per event.
    private static string ReasonOf(Exception e) => e.Message.ReplaceLineEndings(" ").Trim();
}
