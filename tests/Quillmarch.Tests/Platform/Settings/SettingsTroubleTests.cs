/*
 * Gives SettingsStore files it cannot use, folders it cannot write and a second game on the same
 * folder, and checks what is said, what is saved and what stays on the disk. Tests that count
 * error lines clear the shared log first, and those where the lock matters open the store through
 * DataFolderLock. The engine tests then show when changed values are written during play, and the
 * last test covers how the session report prints floats that JSON has no number for. Saved values
 * are proved by opening a fresh store on the folder.
 */
using System.Runtime.Versioning;
using System.Text.Json;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Session;
using Quillmarch.Platform.Settings;

namespace Quillmarch.Tests.Platform.Settings;

/// <summary>Files and folders that are not what the store expects, and more than one game on a folder.</summary>
public class SettingsTroubleTests
{
    /// <summary>
    /// Reads the whole log since the last Log.Clear, so a test that skips the clear could count
    /// errors from an earlier one.
    /// </summary>
    private static string[] Errors() =>
        Log.Lines().Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToArray();

    [Fact]
    public void ASettingsFileThatIsAFolderIsSaidPlainlyAndTheRunPlaysWithoutSaving()
    {
        Log.Clear();
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.SettingsFile);

        var store = SettingsStore.Open(folder.Path);
        store.SetInt("Coins", 5);

        Assert.False(store.Flush());
        // Values live in memory, so the game can go on using them when the disk refuses.
        Assert.Equal(5, store.GetInt("Coins"));
        Assert.Contains("is a folder", Assert.Single(Errors()));
        Assert.True(Directory.Exists(folder.SettingsFile));
        // Unlike a broken file, the folder is not moved aside: no settings.json.broken- entry
        // appears next to it.
        Assert.Equal(["settings.json"], folder.Files());
    }

    [Fact]
    public void AFileTooLargeToBeOursIsBrokenAndMovedAside()
    {
        Log.Clear();
        using var folder = new TempFolder();
        // One byte over the limit, the smallest size that has to be refused.
        File.WriteAllBytes(folder.SettingsFile, new byte[SettingsStore.MaxFileBytes + 1]);

        var store = SettingsStore.Open(folder.Path);

        Assert.Equal(0, store.Count);
        Assert.Contains("larger than", Assert.Single(Errors()));
        Assert.Single(folder.Files("settings.json.broken-*"));
    }

    /// <summary>
    /// True where a file mode can really refuse this process. Root is recognised by its user name.
    /// </summary>
    private static bool PermissionsBindUs => !OperatingSystem.IsWindows() && Environment.UserName != "root";

    [SkippableFact]
    [UnsupportedOSPlatform("windows")]
    public void AFileThatCannotBeReadIsLeftAloneAndNeverWrittenOver()
    {
        Skip.IfNot(PermissionsBindUs, "root reads any file, and Windows has no Unix modes: no unreadable file to build here");
        Log.Clear();
        using var folder = new TempFolder();
        File.WriteAllText(folder.SettingsFile, "{\"format\":1,\"settings\":{\"Coins\":{\"type\":\"int\",\"value\":900}}}");
        File.SetUnixFileMode(folder.SettingsFile, UnixFileMode.None);

        var store = SettingsStore.Open(folder.Path);
        store.SetInt("Coins", 1);

        Assert.False(store.Flush());
        // Opening, changing and flushing together give one error line, not one for each attempt.
        Assert.Single(Errors());
        Assert.Equal(["settings.json"], folder.Files());
        // Access is given back only to read the proof: the file still holds 900 and not the 1 set
        // above.
        File.SetUnixFileMode(folder.SettingsFile, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal(900, SettingsStore.Open(folder.Path).GetInt("Coins"));
    }

    [Fact]
    public void ASecondGameOnTheSameFolderSaysSoAndSavesNothing()
    {
        Log.Clear();
        using var folder = new TempFolder();
        var first = DataFolderLock.OpenSettings(folder.Path, out var firstLock);
        Assert.NotNull(firstLock);
        first.SetInt("Coins", 1000);
        first.Flush();

        var second = DataFolderLock.OpenSettings(folder.Path, out var secondLock);
        // The null lock is how the caller learns that the folder is taken. The store still reads
        // the 1000 that the first game flushed, but it cannot save.
        Assert.Null(secondLock);
        Assert.Equal(1000, second.GetInt("Coins"));
        second.SetInt("Coins", 1400);
        Assert.False(second.Flush());
        Assert.Contains("another game", Assert.Single(Errors()));
        Assert.NotNull(second.ReadOnlyReason);

        // The first game is not disturbed by the second: its 1100 reaches the file, while the 1400
        // never leaves memory.
        first.SetInt("Coins", 1100);
        first.Flush();
        firstLock!.Dispose();
        Assert.Equal(1100, SettingsStore.Open(folder.Path).GetInt("Coins"));

        // Once the first game has quit, the folder is free again.
        using var third = DataFolderLock.TryTake(folder.Path, out _, out _);
        Assert.NotNull(third);
    }

    [SkippableFact]
    [UnsupportedOSPlatform("windows")]
    public void AReadOnlyDataFolderIsSaidForWhatItIsNotAnotherGame()
    {
        Skip.IfNot(PermissionsBindUs, "root writes any folder, and Windows has no Unix modes: no read-only folder to build here");
        Log.Clear();
        using var folder = new TempFolder();
        File.WriteAllText(folder.SettingsFile, "{\"format\":1,\"settings\":{\"Coins\":{\"type\":\"int\",\"value\":900}}}");
        // Read and execute let the game open the settings file but not create anything in the
        // folder, so neither a lock file nor a temporary file can be made.
        File.SetUnixFileMode(folder.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            var store = DataFolderLock.OpenSettings(folder.Path, out var held);
            // The lock is null here just as it is with a second game, so the error line is what
            // tells the two cases apart.
            Assert.Null(held);
            Assert.Equal(900, store.GetInt("Coins"));
            string line = Assert.Single(Errors());
            Assert.Contains("cannot be written", line);
            Assert.DoesNotContain("another game", line);
        }
        finally
        {
            // Has to happen before the folder is disposed: files cannot be deleted from a folder
            // without write permission.
            File.SetUnixFileMode(folder.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    [Fact]
    public void AGameChangingAValueEveryFrameWritesAtMostTwiceASecond()
    {
        using var folder = new TempFolder();
        var engine = new Engine();
        var store = SettingsStore.Open(folder.Path);
        engine.UseSettings(store);

        // 600 frames of 1/60 second are ten seconds. At one write per half second that makes 20,
        // and the upper bound of 21 leaves room for one more at the edge.
        for (int frame = 1; frame <= 600; frame++)
        {
            store.SetInt("Score", frame);
            engine.Frame(1f / 60f);
            // Ending each write before the next frame keeps the count from depending on the speed
            // of the disk.
            store.WaitForPendingWrite();
        }

        // Ten seconds of play: one write per half second at most, and the last value lands on flush.
        Assert.InRange(store.WriteCount, 10, 21);
        store.Flush();
        Assert.Equal(600, SettingsStore.Open(folder.Path).GetInt("Score"));
    }

    [Fact]
    public void AGameThatStopsWritesItsValuesAtOnce()
    {
        using var folder = new TempFolder();
        var engine = new Engine();
        var store = SettingsStore.Open(folder.Path);
        engine.UseSettings(store);
        store.SetInt("Coins", 70);

        // A time scale of 0 is how the game stops. The single frame after it is far shorter than
        // the half second between writes, so the value can only be on the disk because stopping
        // wrote it.
        engine.Clock.TimeScale = 0f;
        engine.Frame(1f / 60f);
        store.WaitForPendingWrite();

        Assert.Equal(70, SettingsStore.Open(folder.Path).GetInt("Coins"));
    }

    [Fact]
    public void AReportWritesNonFiniteFloatsAsReadableTexts()
    {
        var engine = new Engine();
        // A store made without a folder is enough here, as the report is built from the values in
        // memory.
        engine.UseSettings(new SettingsStore());
        // JSON has no number for NaN or the infinities, so the report has to write them as
        // strings. GetString below would throw if it met a number.
        engine.Settings.SetFloat("Score", float.NaN);
        engine.Settings.SetFloat("Best", float.PositiveInfinity);
        var runner = new SceneObject("runner") { Tag = "Player" };
        runner.Transform.Position = new System.Numerics.Vector3(float.NegativeInfinity, 0f, 1f);

        using var report = JsonDocument.Parse(SessionReport.ToJson(engine));

        var settings = report.RootElement.GetProperty("settings");
        Assert.Equal("NaN", settings.GetProperty("Score").GetString());
        Assert.Equal("Infinity", settings.GetProperty("Best").GetString());
        // The position is an array in the order x, y, z, so the negative infinity is at index 0.
        var position = report.RootElement.GetProperty("objects")[0].GetProperty("position");
        Assert.Equal("-Infinity", position[0].GetString());
    }
}
