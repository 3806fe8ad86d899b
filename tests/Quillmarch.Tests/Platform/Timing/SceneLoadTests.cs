/*
 * Checks how the engine swaps scenes: at once when asked between frames, at the end of the frame
 * when asked during one, and over several frames in the background. TwoScenes registers builders
 * that note their name in a list and create one object, so a test can see which builders ran and
 * which objects are there.
 */
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Tests.Platform.Timing;

public class SceneLoadTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// Registration order sets the build index, so Splash is 0 and MainMenu is 1.
    /// </summary>
    private static Engine TwoScenes(List<string> built)
    {
        var engine = new Engine();
        engine.Scenes.Register("Splash", () => { built.Add("Splash"); new SceneObject("logo"); });
        engine.Scenes.Register("MainMenu", () => { built.Add("MainMenu"); new SceneObject("menu"); });
        return engine;
    }

    [Fact]
    public void A_load_requested_in_a_frame_replaces_the_scene_at_the_end_of_that_frame()
    {
        var built = new List<string>();
        var engine = TwoScenes(built);
        engine.LoadScene("Splash");
        Assert.Equal("Splash", engine.ActiveScene!.Name);
        var logo = SceneObject.Find("logo")!;
        // The loader belongs to Splash, so it asks for the load that ends its own life.
        var loader = new SceneObject("loader").AddComponent<LoadOnFrame>(l => l.Target = "MainMenu");
        engine.Frame(Dt);
        Assert.Equal("MainMenu", engine.ActiveScene!.Name);
        Assert.Equal(1, engine.ActiveScene.BuildIndex);
        Assert.False(logo.IsAlive);
        Assert.False(loader.IsAlive);
        Assert.NotNull(SceneObject.Find("menu"));
    }

    private sealed class LoadOnFrame : Component
    {
        public string Target = "";
        protected internal override void OnFrame() => Engine.Current!.LoadScene(Target);
    }

    [Fact]
    public void An_unknown_scene_is_one_error_line_naming_the_scenes_and_nothing_changes()
    {
        var engine = TwoScenes(new List<string>());
        engine.LoadScene("Splash");
        // The space makes this a different name from the registered MainMenu, which the error line
        // must offer in quotes.
        Assert.False(engine.LoadScene("Main Menu"));
        Assert.Equal("Splash", engine.ActiveScene!.Name);
        var line = Assert.Single(Log.Lines(), l => l.Level == LogLevel.Error);
        Assert.Contains("\"MainMenu\"", line.Text);
    }

    [Fact]
    public void A_background_load_reports_progress_up_to_0_9_then_activates_itself()
    {
        var built = new List<string>();
        var engine = TwoScenes(built);
        engine.LoadScene("Splash");
        var load = engine.LoadSceneInBackground("MainMenu")!;
        var seen = new List<float>();
        // The limit of six frames makes a load that never finishes fail the test instead of
        // hanging it.
        for (int i = 0; i < 6 && !load.IsDone; i++)
        {
            engine.Frame(Dt);
            seen.Add(load.Progress);
            if (!load.IsDone) Assert.Equal("Splash", engine.ActiveScene!.Name);
        }
        Assert.True(load.IsDone);
        Assert.Equal("MainMenu", engine.ActiveScene!.Name);
        Assert.Contains(0.9f, seen);
        // The last sample is taken once the load is done, so it may pass 0.9 and is left out.
        Assert.All(seen.SkipLast(1), p => Assert.InRange(p, 0f, 0.9f));
        Assert.Equal(new[] { "Splash", "MainMenu" }, built);
    }
}
