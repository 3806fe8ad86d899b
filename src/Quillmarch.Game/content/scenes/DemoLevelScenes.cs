using Quillmarch.Game.Content.Practice;
using Quillmarch.Game.Frontend;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Content.Scenes;

/// <summary>
/// The two practice roads, "straightPathsLevel" and "rotatedPathsLevel", played with the lane
/// runners: three lanes on a straight road, and a road that turns at its corners.
/// </summary>
public static class DemoLevelScenes
{
    public static void Register(SceneRegistry scenes)
    {
        scenes.Register(SceneFlow.StraightPathsLevel, () => PracticeScenes.BuildStraight());
        scenes.Register(SceneFlow.RotatedPathsLevel, () => PracticeScenes.BuildTurning());
    }
}
