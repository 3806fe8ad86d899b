namespace Quillmarch.Game.Frontend;

/// <summary>
/// What the level's mission controller offers the tutorial: the report that the mission's goal
/// was reached. The tutorial finds the first one in the scene when its last step is done.
/// </summary>
public interface IMissionController
{
    void MissionDone();
}
