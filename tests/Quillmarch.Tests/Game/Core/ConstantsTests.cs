/*
 * Pins the exact spacing and wording of constants that other data depends on. The kill-count keys
 * are checked through a write and a read of StoredSettings, while the tag and the share text are
 * compared directly, so tidying a double or trailing space fails here.
 */
using Quillmarch.Game.Core;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Settings;

namespace Quillmarch.Tests.Game.Core;

public class ConstantsTests
{
    [Theory]
    [InlineData(Constants.FolksZombieKey, "Folks Zombie Count")]
    [InlineData(Constants.DevilZombieKey, "Devil Zombie Count")]
    [InlineData(Constants.SuicidalZombieKey, "Suicidal Zombie Count")]
    public void TwoSpaceKillKeysAreNotTheirOneSpaceTwins(string key, string oneSpace)
    {
        _ = new Engine();
        Assert.Contains("  ", key);
        StoredSettings.SetInt(key, 7);
        // The 7 is stored under the two-space key alone, so a 0 here shows that the two spellings
        // are separate entries.
        Assert.Equal(0, StoredSettings.GetInt(oneSpace));
        Assert.Equal(7, StoredSettings.GetInt(key));
    }

    [Fact]
    public void FatZombiesAreNotMatchedByTheZombieTag()
    {
        Assert.Equal("Fat Zombie", Constants.FatZombieTag);
        Assert.NotEqual(Constants.MovingZombieMeshTag, Constants.FatZombieTag);
    }

    [Fact]
    public void TheShareTextKeepsTheTrailingSpacesOfItsTwoLines()
    {
        var lines = Constants.ShareDescription.Split('\n');
        // Two line breaks give three parts, with the store link last and nothing after it.
        Assert.Equal(3, lines.Length);
        Assert.Equal("Quillmarch. ", lines[0]);
        Assert.Equal("Share your own score. So, download this game now: ", lines[1]);
        Assert.Equal(Constants.StorePageLink, lines[2]);
        Assert.StartsWith("https://", lines[2]);
    }
}
