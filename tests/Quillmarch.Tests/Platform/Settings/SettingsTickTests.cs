/*
 * Checks the automatic saving that SettingsStore does from Tick, using simulated frame time.
 * SecondsUntilWrite ticks a store frame by frame until a write starts, and the tests compare the
 * simulated seconds with the one-second limit or the retry delay. The write itself goes on after
 * Tick returns, so a test calls WaitForPendingWrite, or Flush, before it looks at the file or the
 * log.
 */
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Settings;

namespace Quillmarch.Tests.Platform.Settings;

public class SettingsTickTests
{
    private const double Frame = 1.0 / 60.0;

    // Steps frames of real time until an automatic write starts; returns the seconds it took.
    private static double SecondsUntilWrite(SettingsStore store, double limit, Action<int>? eachFrame = null)
    {
        // Time is only added up, not waited for: a limit of 10 means about 600 quick ticks. The
        // callback runs before Tick, so a change made in a frame is seen by that frame's tick.
        // Infinity means that no write started within the limit.
        double elapsed = 0;
        for (int frame = 0; elapsed < limit; frame++)
        {
            eachFrame?.Invoke(frame);
            store.Tick(Frame);
            elapsed += Frame;
            if (store.IsWriting)
                return elapsed;
        }
        return double.PositiveInfinity;
    }

    [Fact]
    public void NothingIsWrittenBeforeAChange()
    {
        using var folder = new TempFolder();
        var store = SettingsStore.Open(folder.Path);

        Assert.Equal(double.PositiveInfinity, SecondsUntilWrite(store, 10));
        Assert.Empty(folder.Files());

        // Writing the value a key already holds is no change either.
        store.SetInt("Coins", 1);
        store.Flush();
        // With the file gone, any unwanted write would show up as a new file.
        File.Delete(folder.SettingsFile);
        store.SetInt("Coins", 1);
        Assert.Equal(double.PositiveInfinity, SecondsUntilWrite(store, 10));
        Assert.Empty(folder.Files());
    }

    [Fact]
    public void AChangeIsWrittenWithinOneSecondAndOnlyOnce()
    {
        using var folder = new TempFolder();
        var store = SettingsStore.Open(folder.Path);
        store.SetInt("Coins", 40);

        double seconds = SecondsUntilWrite(store, 10);
        store.WaitForPendingWrite();

        // At least one tick is needed to start a write, and one second is the most a change may
        // wait.
        Assert.InRange(seconds, Frame, 1.0);
        Assert.Equal(40, SettingsStore.Open(folder.Path).GetInt("Coins"));
        Assert.False(store.HasUnsavedChanges);

        File.Delete(folder.SettingsFile);
        Assert.Equal(double.PositiveInfinity, SecondsUntilWrite(store, 10));
        Assert.Empty(folder.Files());
    }

    [Fact]
    public void ChangesEveryFrameStillLandWithinOneSecond()
    {
        using var folder = new TempFolder();
        var store = SettingsStore.Open(folder.Path);

        // The value changes in each frame. If a change restarted the countdown, the write would be
        // put off forever and this would return infinity.
        double seconds = SecondsUntilWrite(store, 10, frame => store.SetInt("ZombieKey", frame));
        store.WaitForPendingWrite();

        Assert.InRange(seconds, Frame, 1.0);
        Assert.True(SettingsStore.Open(folder.Path).HasKey("ZombieKey"));
    }

    [Fact]
    public void FlushWaitsForTheWriteInFlightAndWritesTheNewestValues()
    {
        using var folder = new TempFolder();
        var store = SettingsStore.Open(folder.Path);
        store.SetInt("Coins", 1);
        SecondsUntilWrite(store, 10);
        // Set while the write of 1 may still be running. Flush has to wait for that one and then
        // write again, or the older value would be the last on disk.
        store.SetInt("Coins", 2);

        Assert.True(store.Flush());

        Assert.False(store.IsWriting);
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(2, SettingsStore.Open(folder.Path).GetInt("Coins"));
    }

    [Fact]
    public void AFailedAutomaticWriteIsLoggedOnceOnTheGameThreadAndRetried()
    {
        Log.Clear();
        using var folder = new TempFolder();
        var store = SettingsStore.Open(folder.Path);
        // Removing the folder makes the background write fail.
        Directory.Delete(folder.Path);
        store.SetInt("Coins", 7);

        SecondsUntilWrite(store, 10);
        // The failure is known only once the write has finished, so the log is checked after this
        // wait.
        store.WaitForPendingWrite();
        Assert.Single(Log.Lines(), l => l.Level == LogLevel.Error);
        Assert.Equal(7, store.GetInt("Coins"));

        // The retry fails quietly; once the folder is back a retry succeeds.
        Assert.True(SecondsUntilWrite(store, 10) <= SettingsStore.RetryDelay + Frame);
        // This retry fails too, as the folder is still missing, but must add no second error line.
        store.WaitForPendingWrite();
        Assert.Single(Log.Lines(), l => l.Level == LogLevel.Error);
        Directory.CreateDirectory(folder.Path);
        // No setting changed since the failure; the unsaved value alone has to bring on another
        // try.
        SecondsUntilWrite(store, 10);
        store.WaitForPendingWrite();
        Assert.Equal(7, SettingsStore.Open(folder.Path).GetInt("Coins"));
    }

    [Fact]
    public void AMemoryOnlyStoreCountsItselfSavedAndTouchesNoDisk()
    {
        var store = new SettingsStore();
        store.SetInt("Coins", 3);

        // Two simulated seconds outlast the one-second limit, so a write would have started by now
        // if there were a file.
        Assert.Equal(double.PositiveInfinity, SecondsUntilWrite(store, 2));
        // No Flush was called, so the ticks alone must have cleared the unsaved mark.
        Assert.False(store.HasUnsavedChanges);
        Assert.Null(store.FilePath);
    }
}
