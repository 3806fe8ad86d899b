/*
 * Checks leaving a paused level for the main menu, with and without that scene registered. The
 * test pauses with Escape, clicks the menu button and compares scene, time scale and pause panel.
 * These must agree: either the menu is active at full speed, or the level stays stopped under its
 * panel.
 */
using Quillmarch.Game.Content.Scenes;
using Quillmarch.Game.Frontend;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Tests.Game.Frontend;

/// <summary>The play panels' "Main menu": the game runs again only as the menu replaces the level.</summary>
public class MenuButtonTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void MainMenuUnderThePauseLeavesForTheMenuOrStaysStopped(bool menuInBuild)
    {
        var rig = new FrontDoorRig(withoutScenes: true);
        GamePlayScene.Register(rig.Engine.Scenes);
        if (menuInBuild) MainMenuScene.Register(rig.Engine.Scenes);
        rig.Load(SceneFlow.GamePlay, frames: 10);
        rig.Tap(Key.Escape);
        rig.Seconds(1f);
        Assert.Equal(0f, Time.TimeScale);

        FrontDoorRig.Click("btn_MainMenu");
        rig.Frames(3);

        Assert.Equal(menuInBuild ? SceneFlow.MainMenu : SceneFlow.GamePlay, rig.Scene);
        Assert.Equal(menuInBuild ? 1f : 0f, Time.TimeScale);
        Assert.Equal(!menuInBuild, FrontDoorRig.Shown("pnPause") != null);
        // With no menu to load, one log line must name the missing scene.
        if (!menuInBuild) Assert.Single(Log.Lines(), l => l.Text.Contains("\"MainMenu\""));
    }
}
