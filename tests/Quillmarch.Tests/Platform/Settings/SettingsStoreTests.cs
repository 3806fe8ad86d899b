/*
 * Checks the behaviour of SettingsStore in memory, then the static StoredSettings in front of it.
 * Stores made with the plain constructor have no file, so these tests need no folder.
 * StoredSettings.Current is shared by the whole process; the tests that replace it keep the old
 * store and put it back in a finally block, even when an assertion fails.
 */
using Quillmarch.Platform.Settings;

namespace Quillmarch.Tests.Platform.Settings;

public class SettingsStoreTests
{
    [Fact]
    public void MissingKeysReadTheDefaultOrTheCallersDefault()
    {
        var store = new SettingsStore();

        Assert.Equal(0, store.GetInt("Coins"));
        Assert.Equal(0f, store.GetFloat("Score"));
        Assert.Equal("", store.GetString("name"));
        // A default passed by the caller is only returned, not stored: reading must not create the
        // key.
        Assert.Equal(1, store.GetInt("level", 1));
        Assert.Equal(2.5f, store.GetFloat("Score", 2.5f));
        Assert.Equal("x", store.GetString("name", "x"));
        Assert.False(store.HasKey("Coins"));
    }

    [Fact]
    public void AKeyReadAsAnotherTypeReadsTheDefault()
    {
        var store = new SettingsStore();
        store.SetInt("Coins", 7);
        store.SetFloat("Score", 3.5f);
        store.SetString("name", "12");

        // Nothing is converted between types: the int 7 reads as 0f, and the text "12" isn't
        // parsed into a number.
        Assert.Equal(0f, store.GetFloat("Coins"));
        Assert.Equal("-", store.GetString("Coins", "-"));
        Assert.Equal(9, store.GetInt("Score", 9));
        Assert.Equal(0, store.GetInt("name"));
        Assert.Equal(7, store.GetInt("Coins"));

        // Writing another type replaces the value and its type.
        store.SetFloat("Coins", 1f);
        // A key holds one value of one type, so the int 7 is gone once the float is written.
        Assert.Equal(0, store.GetInt("Coins"));
        Assert.Equal(1f, store.GetFloat("Coins"));
    }

    [Fact]
    public void KeysAreComparedExactly()
    {
        var store = new SettingsStore();
        store.SetInt("Folks  Zombie Count", 2);
        store.SetInt("Folks Zombie Count", 5);
        store.SetFloat("Score", 12.5f);
        store.SetInt("score", 40);

        Assert.Equal(2, store.GetInt("Folks  Zombie Count"));
        Assert.Equal(5, store.GetInt("Folks Zombie Count"));
        Assert.Equal(12.5f, store.GetFloat("Score"));
        Assert.Equal(40, store.GetInt("score"));
        Assert.False(store.HasKey("Folks Zombie Count "));
        // Four separate keys, since a doubled space or a different letter case makes another key.
        Assert.Equal(4, store.Count);
    }

    [Fact]
    public void DeletingForgetsKeysAndOnlyRealChangesCount()
    {
        var store = new SettingsStore();
        store.SetInt("Coins", 5);
        store.SetString("name", "a");
        // A flush clears the unsaved mark even without a file, which gives the checks below a
        // clean start.
        store.Flush();

        store.SetInt("Coins", 5);
        Assert.False(store.HasUnsavedChanges);
        // The number is equal but the type isn't, so this counts as a change.
        store.SetFloat("Coins", 5f);
        Assert.True(store.HasUnsavedChanges);

        Assert.True(store.DeleteKey("Coins"));
        // The result tells whether the key existed, so deleting it again gives false.
        Assert.False(store.DeleteKey("Coins"));
        Assert.False(store.HasKey("Coins"));
        Assert.Equal(0, store.GetInt("Coins"));

        store.DeleteAll();
        Assert.Equal(0, store.Count);
        Assert.Equal("", store.GetString("name"));
    }

    [Fact]
    public void EntriesAreASnapshotSortedByKey()
    {
        var store = new SettingsStore();
        store.SetInt("b", 2);
        store.SetString("a", "x");
        store.SetFloat("B", 1.5f);

        var entries = store.Entries;
        // Added after the entries were taken, so "c" must not show up in them.
        store.SetInt("c", 3);

        // Keys sort by character code: "B" is 66, "a" is 97 and "b" is 98. A sort by language
        // rules would put "a" first.
        Assert.Equal(["B", "a", "b"], entries.Select(e => e.Key));
        Assert.Equal(
            [(SettingType.Float, (object)1.5f), (SettingType.String, "x"), (SettingType.Int, 2)],
            entries.Select(e => (e.Type, e.Value)));
    }

    [Fact]
    public void TheFacadeForwardsToTheCurrentStore()
    {
        var saved = StoredSettings.Current;
        try
        {
            var store = new SettingsStore();
            StoredSettings.Current = store;
            StoredSettings.SetInt("Coins", 3);
            StoredSettings.SetFloat("Score", 2f);
            StoredSettings.SetString("name", "n");

            Assert.Equal(3, store.GetInt("Coins"));
            Assert.Equal(2f, StoredSettings.GetFloat("Score"));
            Assert.Equal("n", StoredSettings.GetString("name"));
            Assert.Equal(10, StoredSettings.GetInt("level", 10));
            Assert.True(StoredSettings.DeleteKey("Coins"));
            Assert.False(StoredSettings.HasKey("Coins"));
            StoredSettings.DeleteAll();
            Assert.Equal(0, store.Count);
            Assert.True(StoredSettings.Flush());
            // Null is refused on assignment, so later calls can't meet a missing store.
            Assert.Throws<ArgumentNullException>(() => StoredSettings.Current = null!);
        }
        finally
        {
            StoredSettings.Current = saved;
        }
    }

    /// <summary>
    /// Each end of the int range is tried. 2,147,483,600 + 100 would be 53 above the maximum and
    /// stops there; the last row would land 5 below the minimum. The middle row shows that an
    /// ordinary sum isn't touched.
    /// </summary>
    [Theory]
    [InlineData(2_147_483_600, 100, int.MaxValue)]
    [InlineData(1_000, 400, 1_400)]
    [InlineData(int.MinValue + 5, -10, int.MinValue)]
    public void AddingToACountSaturatesInsteadOfWrapping(int stored, int amount, int expected)
    {
        var saved = StoredSettings.Current;
        try
        {
            StoredSettings.Current = new SettingsStore();
            StoredSettings.SetInt("Coins", stored);
            // The returned total and the stored one must agree, also when the sum was cut off.
            Assert.Equal(expected, StoredSettings.AddInt("Coins", amount));
            Assert.Equal(expected, StoredSettings.GetInt("Coins"));
        }
        finally
        {
            StoredSettings.Current = saved;
        }
    }
}
