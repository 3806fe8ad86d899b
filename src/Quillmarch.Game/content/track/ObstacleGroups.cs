using System.Numerics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Content.Track;

/// <summary>
/// The obstacle groups the pools place with each zombie group. They stand in the first stretch of a
/// piece (4 to 10 units in), ahead of the zombies, and always leave a lane open.
/// </summary>
public static class ObstacleGroups
{
    public static readonly string[] Names = ["Barrels", "Roadblock", "Crates", "Wreck", "Cones"];

    /// <summary>Builds group <paramref name="recipe"/> under <paramref name="parent"/>, switched off until placed.</summary>
    public static SceneObject Build(SceneObject parent, int recipe, int level, int copy = 0)
    {
        var group = parent.AddChild($"{Names[recipe % Names.Length]} {copy}");
        bool more = level >= 3;
        float lane = TownKit.LaneX;
        switch (recipe % Names.Length)
        {
            case 0:
                TrackProps.Barrel(group, new Vector3(-lane, 0f, 6f));
                TrackProps.Barrel(group, new Vector3(-lane + 0.9f, 0f, 6.3f));
                if (more) TrackProps.Barrel(group, new Vector3(lane, 0f, 9f));
                break;
            case 1:
                TrackProps.Barrier(group, new Vector3(-1.25f, 0f, 7f), 5.2f);
                if (more) TrackProps.TrafficCone(group, new Vector3(lane, 0f, 10f));
                break;
            case 2:
                TrackProps.Crate(group, new Vector3(lane, 0f, 5f), 1.3f);
                TrackProps.Crate(group, new Vector3(lane, 1.3f, 5f), 1f);
                if (more) TrackProps.Crate(group, new Vector3(0f, 0f, 9f), 1.2f);
                break;
            case 3:
                TrackProps.Wreck(group, new Vector3(more ? 0f : -lane + 0.5f, 0f, 7f));
                break;
            default:
                foreach (float x in new[] { -lane, -lane + 1f, 0f })
                    TrackProps.TrafficCone(group, new Vector3(x, 0f, 6f));
                if (more) TrackProps.Barrel(group, new Vector3(lane, 0f, 9.5f));
                break;
        }
        group.SetActive(false);
        return group;
    }
}
