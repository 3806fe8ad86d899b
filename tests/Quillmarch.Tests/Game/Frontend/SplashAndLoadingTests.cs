/*
 * Checks the way from the splash to the menu and from a timed loading screen to its scene.
 * FrontDoorRig loads a scene and steps frames, and each test reads which scene is then current.
 * Waits are tested from both sides, just short of the limit and just past it, so loads that must
 * start at zero pass frames: 0. The log is part of the result: a loader has to report its load or
 * its failure exactly once.
 */
using Quillmarch.Game.Content;
using Quillmarch.Game.Content.Scenes;
using Quillmarch.Game.Frontend;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Session;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Tests.Game.Frontend;

public class SplashAndLoadingTests
{
    [Fact]
    public void AGameStartedWithNoSceneStartsOnTheSplash()
    {
        var runner = new SessionRunner(new SessionOptions { Headless = true }, GameScenes.Register);
        Assert.True(runner.Validate(out var error), error);
        Assert.Equal(SceneFlow.Splash, runner.StartScene);
    }

    [Fact]
    public void TheSplashGivesWayToTheMenuAfterThreeSecondsOfGameTime()
    {
        var rig = new FrontDoorRig();
        rig.Load(SceneFlow.Splash, frames: 0);
        // 2.9 and then 0.2 more seconds put the two checks on either side of the three-second
        // limit.
        rig.Seconds(2.9f);
        Assert.Equal(SceneFlow.Splash, rig.Scene);
        rig.Seconds(0.2f);
        Assert.Equal(SceneFlow.MainMenu, rig.Scene);
    }

    [Fact]
    public void TheSplashWaitsWhileTheGameIsStopped()
    {
        var rig = new FrontDoorRig();
        rig.Load(SceneFlow.Splash);
        Time.TimeScale = 0f;
        // Frames go on while the time scale is 0, so a splash that counted frames or real time
        // would leave here. Afterwards it still needs its wait in scaled time.
        rig.Seconds(10f);
        Assert.Equal(SceneFlow.Splash, rig.Scene);
        Time.TimeScale = 1f;
        rig.Seconds(3.1f);
        Assert.Equal(SceneFlow.MainMenu, rig.Scene);
    }

    [Fact]
    public void EscapeOnTheSplashGoesToTheMenuAtOnce()
    {
        var rig = new FrontDoorRig();
        rig.Load(SceneFlow.Splash);
        rig.Tap(Key.Escape);
        Assert.Equal(SceneFlow.MainMenu, rig.Scene);
    }

    // The bar gains a fifth of the frame time each frame: after n frames it shows n / 300 of the way.
    [Theory]
    [InlineData(1, "Loading 0%")]
    [InlineData(2, "Loading 1%")]
    [InlineData(150, "Loading 50%")]
    [InlineData(296, "Loading 99%")]
    public void TheTimedLoaderCountsUpItsPercentage(int frames, string text)
    {
        // The text is rounded, not cut off: frame 1 is 0.33% and reads 0, frame 2 is 0.67% and
        // reads 1, and frame 296 is 98.67% and reads 99.
        var rig = new FrontDoorRig();
        rig.Load(SceneFlow.IntroLoading, frames);
        Assert.Equal(text, FrontDoorRig.Shown("LoadingText")!.GetComponent<Quillmarch.Platform.UI.Text>()!.Value);
        Assert.Equal(SceneFlow.IntroLoading, rig.Scene);
    }

    [Fact]
    public void TheTimedLoaderLoadsItsSceneOnceWhenFull()
    {
        var rig = new FrontDoorRig();
        rig.Load(SceneFlow.IntroLoading, frames: 0);
        // The bar is full after 300 frames, or 5 seconds, so 4.9 is just short and 5.1 just past.
        rig.Seconds(4.9f);
        Assert.Equal(SceneFlow.IntroLoading, rig.Scene);
        rig.Seconds(0.2f);
        Assert.Equal(SceneFlow.IntroLevel, rig.Scene);
        // Another second gives a loader that survived its own load the time to load again.
        rig.Seconds(1f);
        Assert.Equal(new[] { "Loaded  1 Times." }, FrontDoorRig.Lines(LogLevel.Debug));
        Assert.Empty(FrontDoorRig.Lines(LogLevel.Error));
        Assert.Equal(1, Log.Lines().Single(l => l.Text == "Loaded  1 Times.").Count);
    }

    [Fact]
    public void ATimedLoaderWhoseSceneIsNotInTheBuildSaysSoOnceAndStays()
    {
        var rig = new FrontDoorRig(withoutScenes: true);
        rig.Engine.Scenes.Register("Loader", () => LoadingScreen.BuildTimed("Gameplay", "tip"));
        rig.Load("Loader", frames: 0);
        // Three seconds longer than the bar needs, so a loader that tried again each frame would
        // show up in the error's count.
        rig.Seconds(8f);

        Assert.Equal("Loader", rig.Scene);
        var loader = SceneObject.FindComponents<LoadingScene>().Single();
        Assert.True(loader.IsAlive);
        var errors = FrontDoorRig.Lines(LogLevel.Error);
        Assert.Single(errors);
        Assert.Contains("'Gameplay'", errors[0]);
        // Single also requires that the error is the only entry in the whole log, so no successful
        // load was reported either.
        Assert.Equal(1, Log.Lines().Single().Count);
        Assert.Empty(rig.Engine.Exceptions);
    }
}
