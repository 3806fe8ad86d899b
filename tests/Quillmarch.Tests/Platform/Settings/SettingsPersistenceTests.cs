/*
 * Checks that settings survive on disk through restarts, damaged files, interrupted writes and
 * failing writes. Each test works in its own TempFolder: it opens or loads a SettingsStore,
 * changes it, flushes, then opens a second store on the same folder to see what really reached the
 * file. Tests that count error lines clear the shared Log first. SettingsJson and SettingsFile are
 * called directly only to leave behind the files that a crash would.
 */
using System.Text;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Settings;

namespace Quillmarch.Tests.Platform.Settings;

public class SettingsPersistenceTests
{
    /// <summary>
    /// The log is shared by the whole process, so a test has to call Log.Clear before the errors it
    /// counts can be its own.
    /// </summary>
    private static string[] Errors() =>
        Log.Lines().Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToArray();

    // Float fields compared by bits: -0 is not 0, and NaN must come back as NaN.
    private static object[] Exact(SettingsStore store) =>
        store.Entries.Select(e => (object)(e.Key, e.Type, e.IntValue, BitConverter.SingleToInt32Bits(e.FloatValue), e.StringValue)).ToArray();

    [Fact]
    public void EveryValueSurvivesARestartWithItsType()
    {
        Log.Clear();
        using var folder = new TempFolder();
        var store = SettingsStore.Open(folder.Path);
        // Opening a store must not create a file; only a write does.
        Assert.Empty(folder.Files());

        store.SetInt("Coins", 120);
        // The same number is stored as int and as float. If the file kept only "1", the two types
        // couldn't be told apart after a reload.
        store.SetInt("one", 1);
        store.SetFloat("one as float", 1f);
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        // Chosen for the edges of float: the largest value, the smallest above zero, negative
        // zero, and 16777216 (2 to the 24th), after which not every whole number fits. NaN and the
        // infinities have no JSON number form, so they need another spelling in the file.
        float[] floats = [0.1f, 1f / 3f, float.MaxValue, float.Epsilon, -0f, 1e-5f, 16777216f, float.NaN, float.PositiveInfinity, float.NegativeInfinity];
        for (int i = 0; i < floats.Length; i++)
            store.SetFloat("float " + i, floats[i]);
        // Covers quotes, backslashes, control characters, an empty text and text that looks like
        // JSON. A lone surrogate has no valid UTF-8 form, so it comes back intact only if it is
        // written as an escape.
        string[] texts = ["say \"hi\" \\ back", "two\nlines\r\n\ttab\0nul\u001f", "two  spaces", "", "Zombie 🧟 ü €", "\u2028\u2029\u007f", "lone \uD800 half \uDC00", "{\"format\": 1}"];
        for (int i = 0; i < texts.Length; i++)
            store.SetString("text " + i, texts[i]);
        store.SetInt("Folks  Zombie Count", 2);
        store.SetInt("Folks Zombie Count", 3);
        store.SetString("", "empty key");
        store.SetString("key with \"quotes\"\nand a newline", "v");

        Assert.True(store.Flush());
        var reloaded = SettingsStore.Open(folder.Path);

        Assert.Equal(Exact(store), Exact(reloaded));
        // Each value is read as the other type. Getting the default shows that the type came back
        // from the file with the value.
        Assert.Equal(0, reloaded.GetInt("one as float"));
        Assert.Equal(0f, reloaded.GetFloat("one"));
        // No temporary file may remain after a successful write.
        Assert.Equal(["settings.json"], folder.Files());
        Assert.Empty(Errors());
        // Only the owner may read or write the file, 0600 in octal.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(folder.SettingsFile));
    }

    [Fact]
    public void DeletionsSurviveARestart()
    {
        using var folder = new TempFolder();
        var store = SettingsStore.Open(folder.Path);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.Flush();
        // The key is already on disk by now, so the second flush has to remove it from the file
        // and not just from memory.
        store.DeleteKey("a");
        store.Flush();
        Assert.Equal(["b"], SettingsStore.Open(folder.Path).Entries.Select(e => e.Key));

        store.DeleteAll();
        store.Flush();
        Assert.Equal(0, SettingsStore.Open(folder.Path).Count);
    }

    /// <summary>
    /// Each text makes the whole document unusable, so nothing can be kept from it. The first
    /// string only labels the case. The last case is a complete document followed by a second one,
    /// which a reader that stops at the first closing brace would accept.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles => new()
    {
        { "not JSON", "{ \"format\": 1, \"settings\": { \"Coins\": " },
        { "empty file", "" },
        { "not an object", "[1, 2]" },
        { "unknown format", "{\"format\":2,\"settings\":{}}" },
        { "no format", "{\"settings\":{}}" },
        { "text after the end", "{\"format\":1,\"settings\":{}} {}" },
    };

    // Each entry is read whole JSON but is not a good value; "Keep" beside it reads well.
    public static TheoryData<string, string> BadValues => new()
    {
        { "unknown type tag", "\"Coins\":{\"type\":\"long\",\"value\":5}" },
        { "int holding a fraction", "\"Coins\":{\"type\":\"int\",\"value\":1.5}" },
        { "int holding a word", "\"Volume\":{\"type\":\"int\",\"value\":\"loud\"}" },
        { "float holding a text", "\"Score\":{\"type\":\"float\",\"value\":\"fast\"}" },
        { "float out of range", "\"Score\":{\"type\":\"float\",\"value\":1e400}" },
        { "string holding a number", "\"name\":{\"type\":\"string\",\"value\":3}" },
        { "value missing", "\"Coins\":{\"type\":\"int\"}" },
        { "value an object", "\"Coins\":{\"type\":\"int\",\"value\":{\"a\":[1,2]}}" },
        { "entry not an object", "\"Coins\":[1,{\"b\":2}]" },
        { "unknown property", "\"Coins\":{\"type\":\"int\",\"value\":5,\"max\":9}" },
        { "key twice (the second)", "\"Keep\":{\"type\":\"int\",\"value\":6}" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void ABadValueIsLeftOutWithOneLineAndEveryGoodValueIsKept(string why, string badEntry)
    {
        Log.Clear();
        using var folder = new TempFolder();
        // The bad entry sits between two good ones, so the reader must skip all of it, nested
        // arrays and objects included, and carry on at "Name". In the duplicate case the first
        // "Keep" stands: 7, not 6.
        string contents = "{\"format\":1,\"settings\":{\"Keep\":{\"type\":\"int\",\"value\":7}," + badEntry
            + ",\"Name\":{\"type\":\"string\",\"value\":\"runner\"}}}";
        File.WriteAllText(folder.SettingsFile, contents);
        // A fixed time makes the file name predictable: 2030-01-02 03:04:05 UTC becomes
        // 20300102T030405Z.
        var stamp = new DateTime(2030, 1, 2, 3, 4, 5, DateTimeKind.Utc);

        var store = SettingsStore.Load(folder.SettingsFile, stamp);

        Assert.Equal(["Keep", "Name"], store.Entries.Select(e => e.Key));
        Assert.Equal(7, store.GetInt("Keep"));
        string aside = "settings.json.broken-20300102T030405Z";
        // The copy holds the original text, so the value left out can still be recovered by hand.
        Assert.Equal(contents, File.ReadAllText(Path.Combine(folder.Path, aside)));
        string error = Assert.Single(Errors());
        Assert.Contains(aside, error);
        Assert.DoesNotContain("\n", error);

        // The good values are written back at once, without the bad one.
        Assert.True(store.HasUnsavedChanges);
        Assert.True(store.Flush());
        var reloaded = SettingsStore.Open(folder.Path);
        Assert.Equal(["Keep", "Name"], reloaded.Entries.Select(e => e.Key));
        // Still the one error from the first load: the rewritten file reads without complaint.
        Assert.Single(Errors());
        // The label only names the case in the test results; the discard marks it as used.
        _ = why;
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void ABrokenFileIsMovedAsideWithOneErrorLineAndTheStoreStartsFromDefaults(string why, string contents)
    {
        Log.Clear();
        using var folder = new TempFolder();
        File.WriteAllText(folder.SettingsFile, contents);
        var stamp = new DateTime(2030, 1, 2, 3, 4, 5, DateTimeKind.Utc);

        var store = SettingsStore.Load(folder.SettingsFile, stamp);

        Assert.Equal(0, store.Count);
        string aside = "settings.json.broken-20300102T030405Z";
        // Unlike a file with a single bad value, this one is moved right away and nothing is
        // written in its place until a setting changes.
        Assert.Equal([aside], folder.Files());
        Assert.Equal(contents, File.ReadAllText(Path.Combine(folder.Path, aside)));
        string error = Assert.Single(Errors());
        Assert.Contains(folder.SettingsFile, error);
        Assert.Contains(aside, error);
        Assert.DoesNotContain("\n", error);

        // The next write makes a fresh file and leaves the broken copy alone.
        store.SetInt("Coins", 4);
        Assert.True(store.Flush());
        Assert.Equal(4, SettingsStore.Open(folder.Path).GetInt("Coins"));
        Assert.Equal(contents, File.ReadAllText(Path.Combine(folder.Path, aside)));
        Assert.Single(Errors());
        _ = why;
    }

    [Fact]
    public void ABrokenCopyIsNeverOverwrittenByALaterOneOfTheSameSecond()
    {
        Log.Clear();
        using var folder = new TempFolder();
        var stamp = new DateTime(2030, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        for (int i = 1; i <= 3; i++)
        {
            File.WriteAllText(folder.SettingsFile, "broken " + i);
            // The same stamp is used three times, so the names collide and the store has to find a
            // free one by adding -2, then -3.
            SettingsStore.Load(folder.SettingsFile, stamp);
        }

        string stem = "settings.json.broken-20300102T030405Z";
        Assert.Equal([stem, stem + "-2", stem + "-3"], folder.Files());
        Assert.Equal("broken 1", File.ReadAllText(Path.Combine(folder.Path, stem)));
        // Checking the contents as well as the names shows that each copy kept its own text.
        Assert.Equal("broken 3", File.ReadAllText(Path.Combine(folder.Path, stem + "-3")));
        Assert.Equal(3, Errors().Length);
    }

    [Fact]
    public void AByteOrderMarkFromAnEditorIsAccepted()
    {
        using var folder = new TempFolder();
        // UTF8Encoding(true) puts the three-byte mark at the start of the file. The entry also has
        // "value" before "type", so the order of properties must not matter.
        File.WriteAllText(folder.SettingsFile, "{\"format\":1,\"settings\":{\"Coins\":{\"value\":9,\"type\":\"int\"}}}", new UTF8Encoding(true));

        Assert.Equal(9, SettingsStore.Open(folder.Path).GetInt("Coins"));
    }

    [Fact]
    public void AWriteCutShortByACrashLeavesTheOldFileAndTheTemporaryFileIsNeverRead()
    {
        Log.Clear();
        using var folder = new TempFolder();
        // 999 appears only in the temporary files. Reading it back anywhere would mean that a
        // leftover had been used.
        var newer = new SettingsStore();
        newer.SetInt("Coins", 999);
        byte[] newBytes = SettingsJson.Serialize(newer.Entries, new StringBuilder());

        // A crash before the first file ever landed: the leftover is ignored.
        SettingsFile.WriteTemp(folder.SettingsFile, newBytes);
        Assert.Equal(0, SettingsStore.Open(folder.Path).Count);

        var store = SettingsStore.Open(folder.Path);
        store.SetInt("Coins", 10);
        store.Flush();

        // A crash in the middle of writing, and one after the disk flush but before the rename.
        SettingsFile.WriteTemp(folder.SettingsFile, newBytes.AsSpan(0, newBytes.Length / 2));
        SettingsFile.WriteTemp(folder.SettingsFile, newBytes);
        // The settings file plus three leftovers: each WriteTemp call must pick a new name, or
        // there would be fewer.
        Assert.Equal(4, folder.Files().Length);

        var afterCrash = SettingsStore.Open(folder.Path);
        Assert.Equal(10, afterCrash.GetInt("Coins"));
        Assert.Empty(Errors());

        // The leftovers do not get in the way of the next write.
        afterCrash.SetInt("Coins", 11);
        Assert.True(afterCrash.Flush());
        Assert.Equal(11, SettingsStore.Open(folder.Path).GetInt("Coins"));
    }

    [Fact]
    public void OnlyStaleTemporaryFilesAreTidiedAway()
    {
        using var folder = new TempFolder();
        string stale = SettingsFile.WriteTemp(folder.SettingsFile, [1, 2, 3]);
        // Backdating by an hour makes this file stale. The other one was just written and has to
        // stay.
        File.SetLastWriteTimeUtc(stale, DateTime.UtcNow.AddHours(-1));
        string fresh = SettingsFile.WriteTemp(folder.SettingsFile, [1, 2, 3]);
        File.WriteAllText(Path.Combine(folder.Path, "settings.json.broken-20300102T030405Z"), "kept");

        // Opening the store does the tidying; the returned store isn't needed.
        SettingsStore.Open(folder.Path);

        Assert.False(File.Exists(stale));
        Assert.True(File.Exists(fresh));
        Assert.True(File.Exists(Path.Combine(folder.Path, "settings.json.broken-20300102T030405Z")));
    }

    [Fact]
    public void AFailingWriteLogsOnceKeepsTheValuesAndRecovers()
    {
        Log.Clear();
        using var folder = new TempFolder();
        var store = SettingsStore.Open(folder.Path);
        // Without its folder, each write fails. This delete isn't recursive and works because
        // opening the store left the folder empty.
        Directory.Delete(folder.Path);

        store.SetInt("Coins", 5);
        Assert.False(store.Flush());
        store.SetString("name", "runner");
        // The second failure in a row adds no log line, which the single error below confirms.
        Assert.False(store.Flush());

        string error = Assert.Single(Errors());
        Assert.Contains(folder.SettingsFile, error);
        Assert.Equal(5, store.GetInt("Coins"));
        Assert.Equal("runner", store.GetString("name"));
        Assert.True(store.HasUnsavedChanges);

        Directory.CreateDirectory(folder.Path);
        // One flush now writes both changes, as the failed ones left them marked unsaved.
        Assert.True(store.Flush());
        Assert.Equal("runner", SettingsStore.Open(folder.Path).GetString("name"));
        Assert.Equal(["settings.json"], folder.Files());

        // A new run of failures is reported again.
        Directory.Delete(folder.Path, recursive: true);
        store.SetInt("Coins", 6);
        Assert.False(store.Flush());
        // The successful write in between ended the first run of failures, so this one is logged
        // and the total becomes 2.
        Assert.Equal(2, Errors().Length);
    }

    [Fact]
    public void AnUnreadableFileThatCannotBeMovedAsideIsNeverWrittenOver()
    {
        Log.Clear();
        using var folder = new TempFolder();
        // A folder in the file's place can be neither read nor moved like a file.
        Directory.CreateDirectory(folder.SettingsFile);
        File.WriteAllText(Path.Combine(folder.SettingsFile, "keep.txt"), "kept");

        var store = SettingsStore.Open(folder.Path);
        store.SetInt("Coins", 3);

        // The unread contents are still in place, so the flush must refuse rather than replace
        // them.
        Assert.False(store.Flush());
        // One line covers both the failed load and the refused write.
        Assert.Single(Errors());
        Assert.Equal(3, store.GetInt("Coins"));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(folder.SettingsFile, "keep.txt")));
    }
}
