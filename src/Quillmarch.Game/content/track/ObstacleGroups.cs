using System.Numerics;
using Quillmarch.Game.Content.Levels;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Content.Track;

/// <summary>
/// The obstacle groups the pools place with each zombie group, built from a level file's groups.
/// They stand on the first, straight stretch of whatever piece they are placed on.
/// </summary>
public static class ObstacleGroups
{
    /// <summary>Builds <paramref name="data"/> under <paramref name="parent"/>, switched off until placed.</summary>
    public static SceneObject Build(SceneObject parent, ObstacleGroupData data, int index)
    {
        var group = parent.AddChild($"{data.Name} {index}");
        foreach (var prop in data.Props) Prop(group, prop);
        group.SetActive(false);
        return group;
    }

    private static void Prop(SceneObject group, PropData prop)
    {
        var at = new Vector3(prop.X, 0f, prop.Z);
        switch (prop.Kind)
        {
            case PropKind.Barrier: TrackProps.Barrier(group, at, prop.Width); break;
            case PropKind.Bar: TrackProps.SlideBar(group, at, prop.Width); break;
            case PropKind.Crate: TrackProps.Crate(group, at, 1.2f); break;
            case PropKind.Stack: TrackProps.CrateStack(group, at); break;
            case PropKind.Barrel: TrackProps.Barrel(group, at); break;
            case PropKind.Cone: TrackProps.TrafficCone(group, at); break;
            case PropKind.Cannon: RoadsideCannon.Build(group, prop); break;
            default: TrackProps.Wreck(group, at); break;
        }
    }
}
