using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Level;

/// <summary>
/// A hunted soldier: its death (its body's collider going off, as every death does first) is
/// reported to the level's mission once.
/// </summary>
public sealed class SoldierTarget : Component
{
    public Collider? Body;
    /// <summary>Shown over the soldier while it stands, so the player can tell the targets.</summary>
    public SceneObject? Marker;
    [NotCloned] public bool Reported;

    [NotCloned] private MissionAI? _mission;

    protected override void OnFirstFrame() => _mission = SceneObject.FindComponent<MissionAI>();

    protected override void OnFrame()
    {
        if (Reported || Body == null || Body.Enabled) return;
        Reported = true;
        Marker?.SetActive(false);
        if (!_mission.IsLive()) _mission = SceneObject.FindComponent<MissionAI>();
        _mission?.MissionDone();
    }
}
