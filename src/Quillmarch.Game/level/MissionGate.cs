using Quillmarch.Game.Player;
using Quillmarch.Game.Track;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Level;

/// <summary>
/// The finish line of a mission level whose line does not complete it: a bomb level's line is
/// where the runner places the bomb (the blast decides), a hunt's is the last chance to have
/// downed every soldier.
/// </summary>
public sealed class MissionGate : Component
{
    public enum Role { PlaceBomb, HuntDeadline }

    public Role role;
    /// <summary>Bomb levels: what the blast throws about, inside this piece.</summary>
    public SceneObject? Debris;
    [NotCloned] public bool Passed;

    protected override void OnTriggerEnter(Collider other)
    {
        if (Passed || !LivePool.IsRunner(other)) return;
        var mission = SceneObject.FindComponent<MissionAI>();
        if (mission == null)
        {
            Log.Info("mission gate: no mission in the level");
            return;
        }
        Passed = true;
        if (role == Role.PlaceBomb)
        {
            mission.explosionObjects = Debris;
            mission.MissionDone();
        }
        else mission.HuntMissed();
    }
}
