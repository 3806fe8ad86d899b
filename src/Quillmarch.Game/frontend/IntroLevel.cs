using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Frontend;

/// <summary>The practice chooser: a straight road or a turning one.</summary>
public sealed class IntroLevel : Component
{
    public void StraightLevelClick() => SceneFlow.Load(SceneFlow.StraightPathsLevel, "practice chooser");

    public void RotatedLevelClick() => SceneFlow.Load(SceneFlow.RotatedPathsLevel, "practice chooser");
}
