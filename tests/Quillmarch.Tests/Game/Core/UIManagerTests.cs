/*
 * Settles which UIManager answers as UIManager.Instance and how it writes score and status. The
 * first live manager of a scene wins, one left from a replaced scene gives way, and with none
 * present a bare manager takes the calls until a real one appears. The tests start from
 * RunnerRig.ResetShared, since the instance is shared between them, and build their displays with
 * the Manager helper.
 */
using System.Globalization;
using Quillmarch.Game.Core;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;
using Quillmarch.Tests.Game.Player;

namespace Quillmarch.Tests.Game.Core;

public class UIManagerTests
{
    /// <summary>
    /// Makes one object with two text children and hands them to the manager as it is added, so a
    /// test can tell which display a write reached.
    /// </summary>
    private static (UIManager Manager, Text Score, Text Status) Manager(string name)
    {
        var obj = new SceneObject(name);
        var score = obj.AddChild("ScoreText").AddComponent<Text>();
        var status = obj.AddChild("StatusText").AddComponent<Text>();
        var manager = obj.AddComponent<UIManager>(u => { u.ScoreText = score; u.StatusText = status; });
        return (manager, score, status);
    }

    [Fact]
    public void TheFirstManagerOfASceneStaysTheSharedOne()
    {
        var engine = new Engine();
        RunnerRig.ResetShared();
        var first = Manager("First");
        var second = Manager("Second");
        engine.Frame(1 / 60f);

        Assert.Same(first.Manager, UIManager.Instance);
        Assert.False(second.Manager.IsAlive);
        // Only the surplus component is destroyed; the object that carried it, and its texts,
        // stay.
        Assert.True(second.Manager.SceneObject.IsAlive);
        UIManager.Instance.SetStatus("Tap to start");
        Assert.Equal("Tap to start", first.Status.Value);
        Assert.Equal("", second.Status.Value);
    }

    [Fact]
    public void AManagerLeftFromAReplacedSceneGivesWayToTheNewScenesOwn()
    {
        var engine = new Engine();
        RunnerRig.ResetShared();
        Text? newScore = null;
        engine.Scenes.Register("Level", () => { });
        // The new manager is built while the scene loads, when the old one may still be the
        // registered instance.
        engine.Scenes.Register("Again", () => newScore = Manager("Again").Score);
        engine.LoadScene("Level");
        var old = Manager("Old");
        UIManager.Instance.SetScore(5);

        engine.LoadScene("Again");
        Assert.False(old.Manager.IsAlive);
        UIManager.Instance.IncreaseScore(2);
        // The old score was 5, so a total carried across would read 7. Reading 2 shows that the
        // new manager counts from zero and writes to its own text.
        Assert.Equal(2f.ToString("G7", CultureInfo.CurrentCulture), newScore!.Value);
    }

    [Fact]
    public void ABareManagerTakesWritesQuietlyAndGivesWayToARealOne()
    {
        _ = new Engine();
        RunnerRig.ResetShared();
        var bare = UIManager.Instance;
        Assert.True(bare.IsBare);
        bare.SetStatus("Dead. Tap to start");
        bare.IncreaseScore(3);
        // The bare manager is kept between calls, not made anew at each read of Instance.
        Assert.Same(bare, UIManager.Instance);

        // Creating a real manager is enough to replace the bare one; no frame is run in between.
        var real = Manager("HUD");
        Assert.Same(real.Manager, UIManager.Instance);
        UIManager.Instance.SetStatus("Tap to start");
        Assert.Equal("Tap to start", real.Status.Value);
    }

    [Fact]
    public void SmallIncreasesAccumulateInFloatingPoint()
    {
        _ = new Engine();
        RunnerRig.ResetShared();
        var hud = Manager("HUD");
        hud.Manager.ResetScore();
        // 0.001 has no exact binary form, so a thousand additions end near 1 but not on it. The
        // score must therefore stay an unrounded float.
        for (int i = 0; i < 1000; i++) hud.Manager.IncreaseScore(0.001f);

        Assert.Equal(1f, hud.Manager.score, 3);
        Assert.NotEqual(1f, hud.Manager.score);
        Assert.Equal(hud.Manager.score.ToString("G7", CultureInfo.CurrentCulture), hud.Score.Value);
        // A text longer than one character shows that the fraction reaches the display and is not
        // rounded to "1".
        Assert.True(hud.Score.Value.Length > 1);
    }
}
