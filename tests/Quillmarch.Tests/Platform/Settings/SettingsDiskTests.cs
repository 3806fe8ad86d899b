/*
 * Watches the order in which SettingsStore takes its steps on the disk. RecordingDisk sits between
 * the store and SettingsDisk.Real: it notes each step, can throw at a chosen one, and otherwise
 * passes the call on, so the files really change. Both tests put the recording disk in before they
 * change a value, so that the write of that value goes through it.
 */
using Quillmarch.Platform.Settings;

namespace Quillmarch.Tests.Platform.Settings;

/// <summary>The order of a settings write's steps on the disk, which no crash test can see.</summary>
public class SettingsDiskTests
{
    // Does the real steps and notes each one.
    private sealed class RecordingDisk : ISettingsDisk
    {
        public List<string> Steps { get; } = new();
        /// <summary>
        /// The beginning of the step to fail at, or null for none. A prefix is enough because each
        /// step text ends in a file or folder name.
        /// </summary>
        public string? FailAt { get; init; }

        public string WriteTemp(string path, ReadOnlySpan<byte> bytes)
        {
            Note("write temp " + Path.GetFileName(path));
            return SettingsDisk.Real.WriteTemp(path, bytes);
        }

        public void Rename(string temp, string path)
        {
            Note("rename over " + Path.GetFileName(path));
            SettingsDisk.Real.Rename(temp, path);
        }

        public void SyncFolder(string folder)
        {
            Note("sync folder " + Path.GetFileName(folder));
            SettingsDisk.Real.SyncFolder(folder);
        }

        private void Note(string step)
        {
            // Noted before the throw and before the real step, so a failing step appears in the
            // list but is not carried out.
            Steps.Add(step);
            if (FailAt != null && step.StartsWith(FailAt, StringComparison.Ordinal)) throw new IOException("disk gone");
        }
    }

    [Theory]
    [InlineData("flush")]
    [InlineData("automatic")]
    public void TheFolderIsFlushedAfterTheRenameThatMakesTheNewFileCurrent(string how)
    {
        using var folder = new TempFolder();
        var store = SettingsStore.Open(folder.Path);
        var disk = new RecordingDisk();
        store.Disk = disk;
        store.SetInt("Coins", 40);

        if (how == "flush")
        {
            Assert.True(store.Flush());
        }
        else
        {
            // One second is more than the half second between automatic writes, so a write is due.
            // It has to finish before the steps are read.
            store.Tick(1.0);
            store.WaitForPendingWrite();
        }

        string name = Path.GetFileName(folder.Path);
        // The folder sync comes last because a rename is a change to the folder: until that is
        // flushed, a power cut can bring the old file back.
        Assert.Equal(["write temp settings.json", "rename over settings.json", "sync folder " + name], disk.Steps);
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(40, SettingsStore.Open(folder.Path).GetInt("Coins"));
    }

    [Fact]
    public void AFolderThatCannotBeFlushedIsAFailedWriteTriedAgain()
    {
        Quillmarch.Platform.Diagnostics.Log.Clear();
        using var folder = new TempFolder();
        var store = SettingsStore.Open(folder.Path);
        store.Disk = new RecordingDisk { FailAt = "sync folder" };
        store.SetInt("Coins", 40);

        Assert.False(store.Flush());
        // The rename has already happened by now, but it might not survive a power cut, so the
        // value still counts as unsaved and the next Flush writes it again.
        Assert.True(store.HasUnsavedChanges);
        store.Disk = new RecordingDisk();
        Assert.True(store.Flush());
    }
}
