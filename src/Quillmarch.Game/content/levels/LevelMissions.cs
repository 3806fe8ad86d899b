using System.Numerics;
using Quillmarch.Game.Content.Hud;
using Quillmarch.Game.Content.Track;
using Quillmarch.Game.Content.Zombies;
using Quillmarch.Game.Level;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Content.Levels;

/// <summary>
/// Puts a level's mission into its level object: the mission itself, the soldiers of a hunt on
/// the straight road ahead, the ending piece whose line places the bomb or closes the hunt, the
/// car special of a dash, and the mission's part of the HUD.
/// </summary>
public static class LevelMissions
{
    /// <summary>The mission of <paramref name="track"/>'s level, or null for a plain level.</summary>
    public static MissionAI? Build(TrackLevel track, Hud.Hud hud, int recordLevel)
    {
        var data = track.Data.Mission;
        if (data == null) return null;
        var holder = track.Root.AddChild("Mission");
        var mission = holder.AddComponent<MissionAI>(m => m.mission = data.Kind);
        if (data.IsHunt)
        {
            Soldiers(track.Root, track.Data.Pieces, data);
            track.Pool.EndingPatch = MissionParts.HuntEnding(600 + track.Level);
        }
        if (data.IsBomb)
        {
            track.Pool.EndingPatch = MissionParts.BombEnding(700 + track.Level);
            mission.timeBomb = MissionParts.BombTemplate();
            mission.explosion = MissionParts.ExplosionTemplate();
        }
        if (data.Kind == Mission.Mission2)
        {
            var car = holder.AddChild("CarSpecial");
            mission.carSpecialCollider = car.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = Vector3.One; });
            car.AddComponent<CarSpecial>();
            car.Transform.LocalPosition = new Vector3(0f, -50f, 0f);
            if (data.Goal is { } goal) MissionParts.GoalLine(track.Root, goal);
        }
        HudFactory.Missions(hud, mission, data, recordLevel);
        return mission;
    }

    private static void Soldiers(SceneObject levelRoot, IReadOnlyList<PieceKind> pieces, MissionData data)
    {
        var squad = levelRoot.AddChild("Soldiers");
        for (int i = 0; i < data.Soldiers.Count; i++)
        {
            var s = data.Soldiers[i];
            var (at, yaw) = s.Piece is { } piece
                ? (PiecePlaces.PointOn(pieces, piece, s.X, s.Z), PiecePlaces.Of(pieces, piece).Yaw)
                : (new Vector3(s.X, 0f, s.Z), 0f);
            var soldier = SoldierFactory.Build(squad, "Soldier " + (i + 1), at, i);
            // Facing back down the road, towards the runner coming.
            soldier.Transform.LocalRotation = Rotations.FromEuler(0f, yaw + 180f, 0f);
            if (s.Piece is { } laidWith) soldier.GetComponent<SoldierTarget>()!.OnPiece = laidWith;
        }
    }
}
