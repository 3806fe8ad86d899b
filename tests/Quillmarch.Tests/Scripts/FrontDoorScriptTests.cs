using System.Text.Json;
using Quillmarch.Game.Content;
using Quillmarch.Platform.Session;

namespace Quillmarch.Tests.Scripts;

/// <summary>
/// The committed front-door script on a fresh install: from the splash, through the title screen, five
/// runs of level 1 for the coins, the shop (a character and the axe bought, which selects them) and the
/// level selection, into level 1 with the new hero.
/// </summary>
public class FrontDoorScriptTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "qm-front-door-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        Quillmarch.Game.Frontend.LevelSelection.instance = null;
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void FromTheSplashTheBoughtHeroRunsLevelOneWithTheAxe()
    {
        var report = Path.Combine(_dir, "front-door.json");
        var options = new SessionOptions
        {
            Frames = 21600, FixedDelta = true, Headless = true,
            InputScript = RepositoryFiles.Script("front-door.input"), ReportPath = report, DataDir = Path.Combine(_dir, "data"),
        };
        var runner = new SessionRunner(options, GameScenes.Register);
        Assert.True(runner.Validate(out var error), error);
        Assert.Equal(0, runner.Run(new HeadlessHost()));
        var root = JsonDocument.Parse(File.ReadAllText(report)).RootElement;

        Assert.Empty(root.GetProperty("exceptions").EnumerateArray());
        Assert.Equal("GamePlay", root.GetProperty("scene").GetString());
        var player = Assert.Single(root.GetProperty("objects").EnumerateArray(), o => o.GetProperty("tag").GetString() == "Player");
        Assert.Equal("Player 2 Ranger", player.GetProperty("name").GetString());

        var settings = root.GetProperty("settings");
        int Stored(string key) => settings.TryGetProperty(key, out var v) ? v.GetInt32() : 0;
        // 5 × 400 earned, 900 for the Ranger and 800 for the axe, and the last run's 400 with them.
        Assert.Equal(700, Stored("Coins"));
        Assert.Equal((1, 1), (Stored("PuechasedTruck1"), Stored("PurchasedWeapon2")));
        Assert.Equal((2, 3), (Stored("Selected Character"), Stored("Selected Weapon")));
        Assert.Equal((1, 1), (Stored("CarNumber2"), Stored("WeaponNumber3")));
        Assert.Contains(root.GetProperty("log").EnumerateArray(), l => l.GetProperty("text").GetString() == "Level Complete");
    }
}
