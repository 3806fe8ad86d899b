/*
 * Runs whole scenes through a real Engine and checks what a player would see: the badge text, the
 * stored settings, the level object and the state of the runner. Scenes are registered with the
 * engine before one is loaded, a few frames let it settle, and PlayButton starts the run. The
 * tests end by checking that engine.Exceptions is empty, since an error inside a frame is
 * collected there.
 */
using Quillmarch.Game.Content;
using Quillmarch.Game.Core;
using Quillmarch.Game.Level;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Settings;
using Quillmarch.Platform.UI;

namespace Quillmarch.Tests.Game.Content;

public class PlaySceneTests
{
    private static Engine Load(string scene)
    {
        var engine = new Engine();
        GameScenes.Register(engine.Scenes);
        Assert.True(engine.LoadScene(scene));
        return engine;
    }

    /// <summary>
    /// Steps are a fixed 1/60 second, so 60 frames are one second of game time however fast the
    /// test runs.
    /// </summary>
    private static void Run(Engine engine, int frames)
    {
        for (int i = 0; i < frames; i++) engine.Frame(1 / 60f);
    }

    [Fact]
    public void The_endless_run_shows_its_clock_in_the_badge_and_stores_the_best_time()
    {
        var engine = Load("Infinite Run");
        Run(engine, 30);
        var clock = SceneObject.Find("LevelName")!.GetComponent<Text>()!;
        Assert.Equal("00:00:00", clock.Value);
        SceneObject.FindComponent<GameManager>()!.PlayButton();
        Run(engine, 60 * 5);
        // 300 frames are 5 seconds. Only the first eight characters are compared, so whatever
        // follows the seconds is free.
        Assert.Equal("00:00:05", clock.Value[..8]);
        Assert.InRange(StoredSettings.GetFloat("Score"), 4.5f, 5.5f);
        Assert.False(SceneObject.FindComponent<LevelManager>()?.Enabled ?? false);
        Assert.Empty(engine.Exceptions);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(40)] // an edited settings file: the nearest level is built, the stored value kept
    public void The_play_scene_builds_the_stored_level_and_labels_it(int stored)
    {
        var engine = new Engine();
        // Stored before the scene is loaded, because the scene chooses its level from this
        // setting.
        StoredSettings.SetInt("level", stored);
        GameScenes.Register(engine.Scenes);
        engine.LoadScene("GamePlay");
        Run(engine, 5);
        // A stored 40 is played as level 12, while the setting itself must still read 40
        // afterwards.
        int playing = Math.Min(stored, 12);
        Assert.Equal($"{playing} / 12", SceneObject.Find("LevelName")!.GetComponent<Text>()!.Value);
        Assert.NotNull(SceneObject.Find($"Level {playing}")!.GetComponentInChildren<Quillmarch.Game.Track.TracksPool>());
        Assert.Equal(stored, StoredSettings.GetInt("level"));
        Assert.Empty(engine.Exceptions);
    }

    [Fact]
    public void A_runner_that_falls_off_the_town_loses_the_run_instead_of_falling_for_ever()
    {
        var engine = Load("GamePlay");
        Run(engine, 60);
        SceneObject.FindComponent<GameManager>()!.PlayButton();
        Run(engine, 5);
        var runner = SceneObject.FindWithTag("Player")!;
        var pc = runner.GetComponent<Quillmarch.Game.Player.PlayerControllerScriptt>()!;
        runner.Transform.Position = new System.Numerics.Vector3(500f, 0f, 500f); // beyond every street
        // Two seconds of game time for the fall to be noticed and the death to take hold.
        Run(engine, 120);
        Assert.True(pc.RemainingHealthPoints <= 0f);
        Assert.Equal("Dead", runner.GetComponent<Quillmarch.Platform.Animation.Animator>()!.CurrentStateName);
        Assert.True(runner.Transform.Position.Y > -200f);
        Assert.Empty(engine.Exceptions);
    }
}
