using Quillmarch.Game.Track;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Level;

/// <summary>A goal line on the road: the runner crossing it reports the mission's goal, once.</summary>
public sealed class MissionGoal : Component
{
    [NotCloned] public bool Reached;

    protected override void OnTriggerEnter(Collider other)
    {
        if (Reached || !LivePool.IsRunner(other)) return;
        Reached = true;
        var mission = SceneObject.FindComponent<MissionAI>();
        if (mission != null) mission.MissionDone();
        else Log.Info("mission goal: no mission in the level");
    }
}
