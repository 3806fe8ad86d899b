using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Frontend;

/// <summary>The practice chooser: a straight road, a turning one, or the test runner's yard.</summary>
public sealed class IntroLevel : Component
{
    /// <summary>The yard where the bare test runner runs at a zombie.</summary>
    public const string TestRunnerYard = "TestRunnerYard";

    public void StraightLevelClick() => SceneFlow.Load(SceneFlow.StraightPathsLevel, "practice chooser");

    public void RotatedLevelClick() => SceneFlow.Load(SceneFlow.RotatedPathsLevel, "practice chooser");

    public void TestRunnerClick() => SceneFlow.Load(TestRunnerYard, "practice chooser");

    public void EnemyYardClick() => SceneFlow.Load(SceneFlow.EnemyYard, "practice chooser");
}
