using Quillmarch.Game.Core;
using Quillmarch.Game.Level;
using Quillmarch.Platform.Settings;

namespace Quillmarch.Tests.Game.Level;

public class CarSpecialTests
{
    [Fact]
    public void The_dash_gives_its_own_board_for_the_whole_dash_once_play_is_tapped()
    {
        // A fresh data folder: no boards in stock, and the ride is free all the same.
        var rig = new LevelRunRig(level: 6);
        rig.Frames(60);

        Assert.True(rig.Runner.IsRidingBoard, "the car special carries the runner");
        Assert.Equal(MissionAI.DashSeconds, rig.Runner.BoardTime);
        Assert.Equal(0, StoredSettings.GetInt(Constants.BoardKey));
    }
}
