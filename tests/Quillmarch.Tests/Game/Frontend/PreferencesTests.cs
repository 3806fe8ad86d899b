/*
 * Checks that Preferences is a thin view over StoredSettings: reads fall back to defaults without
 * storing them, one property write stores twelve keys, and a later change made directly in the
 * settings shows through. Each test builds a new Engine first and relies on that leaving the
 * settings empty.
 */
using Quillmarch.Game.Frontend;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Settings;

namespace Quillmarch.Tests.Game.Frontend;

public class PreferencesTests
{
    private static readonly string[] Keys =
    [
        "level", "levelUnlock", "levelm2", "levelUnlockm2", "levelm3", "levelUnlockm3",
        "score", "rateUs", "control", "swordSelected", "sword1Unlock", "sword2Unlock",
    ];

    [Fact]
    public void AFreshInstallShowsTheDefaultsAndStoresNothing()
    {
        _ = new Engine();
        var p = Preferences.Instance;

        Assert.Equal((1, 1, 1, 1, 1, 1), (p.Level, p.LevelUnlock, p.Levelm2, p.LevelUnlockm2, p.Levelm3, p.LevelUnlockm3));
        Assert.Equal((0, 1, 1, 0, 0, 1), (p.Score, p.RateUs, p.SwordSelected, p.Sword1Unlock, p.Sword2Unlock, p.Control));
        Assert.DoesNotContain(Keys, StoredSettings.HasKey);
    }

    [Fact]
    public void OnePropertyWriteStoresAllTwelveKeysWithTheirCurrentValues()
    {
        _ = new Engine();
        // The value 5 differs from the default of 1, so the check below can tell a kept value from
        // a default written over it.
        StoredSettings.SetInt("rateUs", 5);

        Preferences.Instance.Level = 4;

        Assert.All(Keys, key => Assert.True(StoredSettings.HasKey(key), key));
        Assert.Equal(4, StoredSettings.GetInt("level"));
        Assert.Equal(5, StoredSettings.GetInt("rateUs"));
        Assert.Equal(1, StoredSettings.GetInt("control"));
        // The fallback of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, StoredSettings.GetInt("sword1Unlock", -1));
        Assert.Equal(4, Preferences.Instance.Level);
    }

    [Fact]
    public void TheRecordKeepsNoCopyOfItsOwn()
    {
        _ = new Engine();
        Preferences.Instance.LevelUnlock = 2;

        StoredSettings.SetInt("levelUnlock", 7);

        Assert.Equal(7, Preferences.Instance.LevelUnlock);
    }
}
