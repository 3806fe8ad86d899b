using Quillmarch.Game.Frontend;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Tests.Game.Frontend;

/// <summary>The game hidden and shown again (on the desktop: the window losing and getting back the focus), after the menu connected the social client.</summary>
public class HiddenGameTests
{
    private static FrontDoorRig RunAfterTheMenu()
    {
        var rig = new FrontDoorRig();
        rig.Load(SceneFlow.MainMenu);
        rig.Load(SceneFlow.GamePlay, frames: 10);
        return rig;
    }

    private static void Hide(FrontDoorRig rig, bool shown)
    {
        rig.Engine.Services.Visibility.Report(shown);
        rig.Frames(5);
    }

    [Fact]
    public void AHiddenGameStopsAndRunsAgainWhenShown()
    {
        var rig = RunAfterTheMenu();
        Assert.Equal(1f, Time.TimeScale);
        Hide(rig, shown: false);
        Assert.Equal(0f, Time.TimeScale);
        Hide(rig, shown: true);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void AGamePausedUnderAPanelStaysPausedAfterItIsShownAgain()
    {
        var rig = RunAfterTheMenu();
        rig.Tap(Key.Escape);
        rig.Seconds(1f);
        Assert.Equal(0f, Time.TimeScale);
        Hide(rig, shown: false);
        Hide(rig, shown: true);
        Assert.Equal(0f, Time.TimeScale);
        Assert.NotNull(FrontDoorRig.Shown("pnPause"));

        rig.Tap(Key.Escape); // resume: the run goes on
        Assert.Equal(1f, Time.TimeScale);
    }
}
