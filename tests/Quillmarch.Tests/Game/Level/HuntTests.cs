using Quillmarch.Game.Level;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Tests.Game.Level;

public class HuntTests
{
    private static SoldierTarget Soldier(int n) =>
        SceneObject.FindComponents<SoldierTarget>().Single(s => s.SceneObject.Name == "Soldier " + n);

    [Fact]
    public void A_soldier_left_standing_behind_loses_the_hunt_at_once_and_nothing_restarts_under_the_panel()
    {
        var rig = new LevelRunRig(level: 9);
        var flow = GameManagerScript.instance!;
        // The first one is down: passing it is fine.
        Soldier(1).Body!.Enabled = false;
        float second = Soldier(2).Transform.Position.Z;
        for (int i = 0; i < 60 * 20 && !flow.isOver; i++) rig.Frames(1);

        Assert.True(flow.isOver, "passing a standing soldier loses the hunt");
        Assert.InRange(rig.Runner.Transform.Position.Z, second + 4f, second + 5f);
        Assert.Equal("A soldier got away!", SceneObject.FindComponent<MissionAI>()!.Verdict);
        Assert.Equal(0f, rig.Runner.speed);

        // A death behind the game-over panel neither shows the please-wait nor plays the level again.
        rig.Shielded = false;
        rig.Runner.InEvitable = false;
        rig.Runner.HealthManager(100);
        rig.Frames(60 * 8);
        Assert.Same(flow, GameManagerScript.instance);
        Assert.True(flow.pnGameOver!.ActiveSelf);
        Assert.False(flow.pnPleaseWait!.ActiveSelf);
    }
}
