/*
 * Follows a player from the level selection through the loading screen into play, without any
 * keyboard input. One helper builds an engine with those scenes, another loads the selection and
 * runs the first frame, which applies the locks. Tests then click buttons or call the handlers and
 * step frames until the expected scene is active. The unlock count has to be stored before the
 * visit, and the selection stays reachable through its static instance after its scene has gone.
 */
using Quillmarch.Game.Content.Scenes;
using Quillmarch.Game.Frontend;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Settings;
using Quillmarch.Platform.UI;

namespace Quillmarch.Tests.Game.Frontend;

public class LevelSelectionTests
{
    private const float Dt = 1f / 60f;

    /// <summary>The level selection and the loading screen as the game has them; the play scenes are empty stand-ins.</summary>
    private static Engine Road(bool withShop = false)
    {
        var engine = new Engine();
        // Clearing the static keeps a selection from an earlier test from being taken for this
        // engine's own.
        LevelSelection.instance = null;
        LevelSelectionScene.Register(engine.Scenes);
        LoadingScreen.Register(engine.Scenes);
        engine.Scenes.Register("GamePlay", () => new SceneObject("Level play"));
        engine.Scenes.Register("Infinite Run", () => new SceneObject("Endless play"));
        if (withShop) engine.Scenes.Register("CarShop", () => new SceneObject("Shop"));
        return engine;
    }

    private static LevelSelection Visit(Engine engine)
    {
        engine.LoadScene("LevelSelection");
        engine.Frame(Dt); // first frame: the locks
        return LevelSelection.instance!;
    }

    /// <summary>
    /// A button counts as locked when it is disabled and its lock picture is active too, so a
    /// half-applied lock fails the check.
    /// </summary>
    private static bool Locked(Button button, string lockName) =>
        !button.Enabled && button.SceneObject.Transform.Find(lockName)!.SceneObject.ActiveSelf;

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(20, 12)]
    [InlineData(0, 0)]
    [InlineData(int.MinValue, 0)] // an edited file: nothing opens, nothing wraps round
    public void OnlyTheUnlockedLevelsOfEachModeArePlayable(int unlocked, int playable)
    {
        var engine = Road();
        StoredSettings.SetInt("levelUnlock", unlocked);
        var selection = Visit(engine);

        for (int i = 0; i < selection.levels.Length; i++)
        {
            var button = selection.levels[i];
            // With 3 unlocked, indexes 0 to 2 must be enabled and index 3 onwards disabled with
            // the lock shown; with 20 the expectation stops at 12.
            Assert.Equal(i < playable, button.Enabled);
            Assert.Equal(i >= playable, Locked(button, "lock"));
            if (i >= playable) Assert.Equal("lock", button.SceneObject.Transform.Find("lock")!.SceneObject.GetComponent<Image>()!.Sprite);
        }
        // The other modes keep their own (fresh) unlock count of 1.
        Assert.All(new[] { (selection.levelsm2, "lockm2"), (selection.levelsm3, "lockm3") }, mode =>
        {
            Assert.True(mode.Item1[0].Enabled);
            Assert.All(mode.Item1[1..], b => Assert.True(Locked(b, mode.Item2)));
        });
    }

    [Fact]
    public void WithMultipleLocksEachLockedButtonShowsItsOwnPicture()
    {
        var engine = Road();
        // Building the selection directly, not through a scene load, leaves room to set the lock
        // pictures before the first frame applies them.
        var selection = LevelSelectionScene.Build();
        selection.multipleLocks = true;
        selection.multipleLockSpritem2 = ["a", "b", "c", "d"];
        engine.Frame(Dt);

        var third = selection.levelsm2[2].SceneObject.Transform.Find("lockm2")!.SceneObject.GetComponent<Image>()!;
        // Index 2 is locked under the fresh count of 1 and must take the picture at its own index,
        // the third of the four.
        Assert.Equal("c", third.Sprite);
    }

    [Fact]
    public void ALevelButtonSavesAtOnceAndLoadsTheLoadingScreenOneFrameLater()
    {
        var engine = Road();
        var selection = Visit(engine);

        selection.levels[0].Click();
        Assert.Equal(1, StoredSettings.GetInt("level"));
        Assert.True(selection.m1);
        // The click stores the level at once, yet the scene is unchanged until a frame runs, so
        // anything read between the two still belongs to the selection.
        Assert.Equal("LevelSelection", engine.ActiveScene!.Name);

        engine.Frame(Dt);
        Assert.Equal("LoadingScene", engine.ActiveScene!.Name);
    }

    [Fact]
    public void TheEndlessFlagBelongsToTheVisit()
    {
        var engine = Road();
        Visit(engine).btn_FreeRun();
        Assert.Equal("Infinite Run", RunUntilPlay(engine));

        StoredSettings.SetInt("levelUnlock", 2);
        var second = Visit(engine);
        // A second visit must start with the endless flag off; if it carried over from the first,
        // level 2 would lead to the endless run again.
        Assert.False(second.InfinityRun);
        second.levels[1].Click();
        Assert.Equal("GamePlay", RunUntilPlay(engine));
        Assert.Equal(2, StoredSettings.GetInt("level"));
        // The flags of the visit are still readable from the play scene.
        Assert.True(LevelSelection.instance!.m1);
    }

    private static string RunUntilPlay(Engine engine)
    {
        // The pattern covers both scene names, and the 60-frame cap, one second of game time,
        // turns a stuck load into a failed name comparison instead of a hang.
        for (int i = 0; i < 60 && engine.ActiveScene!.Name is "LevelSelection" or "LoadingScene"; i++) engine.Frame(Dt);
        return engine.ActiveScene!.Name;
    }

    [Theory]
    [InlineData(false, "LevelSelection")]
    [InlineData(true, "CarShop")]
    public void TheBackButtonGoesToTheShopOnlyWhenTheShopIsThere(bool withShop, string after)
    {
        var engine = Road(withShop);
        Visit(engine).btn_back();
        engine.Frame(Dt);

        Assert.Equal(after, engine.ActiveScene!.Name);
        // The log line and the shop scene exclude each other: with no shop the player stays put
        // and is told why.
        Assert.Equal(!withShop, Log.Lines().Any(l => l.Text.Contains("\"CarShop\" is not in this build yet")));
    }

    [Fact]
    public void TheLoadingBarFillsAsThePlaySceneLoads()
    {
        var engine = Road();
        engine.LoadScene("LoadingScene");
        var bar = SceneObject.FindComponent<LoadingBar>()!;
        Assert.Equal(0f, bar.Bar!.FillAmount);

        var shown = new List<string>();
        for (int i = 0; i < 30 && engine.ActiveScene!.Name == "LoadingScene"; i++)
        {
            engine.Frame(Dt);
            // Recording a text only when it differs from the last one makes the list independent
            // of how many frames a step is shown for. The middle step is 0.6 / 0.9, which rounds
            // to 67%.
            if (shown.Count == 0 || shown[^1] != bar.LoadingText!.Value) shown.Add(bar.LoadingText!.Value);
        }

        Assert.Equal("GamePlay", engine.ActiveScene!.Name);
        // The loader builds the scene in one frame (0.6) and reports 0.9 on the next.
        Assert.Equal(["Loading 0%", "Loading 67%", "Loading 100%"], shown);
        // The bar reference was taken before the scene changed, so its final fill can still be
        // read after play has begun.
        Assert.Equal(1f, bar.Bar.FillAmount);
    }
}
