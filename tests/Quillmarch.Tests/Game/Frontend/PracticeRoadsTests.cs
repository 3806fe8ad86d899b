using Quillmarch.Game.Frontend;
using Quillmarch.Pilots;

namespace Quillmarch.Tests.Game.Frontend;

/// <summary>The two practice roads, played to their finish line by a keyboard player of human reaction time.</summary>
public class PracticeRoadsTests
{
    [Theory]
    [InlineData(SceneFlow.StraightPathsLevel)]
    [InlineData(SceneFlow.RotatedPathsLevel)]
    public void APracticeRoadCanBeFinishedAndUnlocksNothing(string scene)
    {
        var rig = new FrontDoorRig();
        var input = new PilotInput(rig.Engine);
        rig.Engine.InputSource = input.Source;
        rig.Load(scene, frames: 0);
        var pilot = new HumanPilot(seed: 3);
        bool finished = false;
        for (long f = 1; f <= 60 * 120 && !finished; f++)
        {
            input.Advance(f);
            pilot.Act(rig.Engine, f, input);
            rig.Frames(1);
            finished = FrontDoorRig.Shown("pnLevelComplete") != null;
        }
        Assert.True(finished, "the pilot never reached the finish: " + string.Join(" | ", Quillmarch.Platform.Diagnostics.Log.Lines().Select(l => l.Frame + " " + l.Text + " x" + l.Count)));
        Assert.Equal(scene, rig.Scene);
        Assert.Equal(1, Preferences.Instance.LevelUnlock);
        Assert.Empty(rig.Engine.Exceptions);
    }
}
