using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Track;

/// <summary>The placement scheme shared by the level pool and the endless handler.</summary>
internal static class PlaceGroup
{
    /// <summary>Position first, then rotation, as every placement on the track does.</summary>
    public static void MoveTo(SceneObject target, Transform at)
    {
        target.Transform.Position = at.Position;
        target.Transform.Rotation = at.Rotation;
    }

    /// <summary>
    /// Moves the next group of <paramref name="groups"/> to <paramref name="at"/>. It is switched off
    /// first, even when already off, so its enable hooks (the revive routine) run on every placement.
    /// </summary>
    public static void Next(SceneObject[] groups, ref int index, ref int disabledIndex, Transform at)
    {
        if (groups.Length == 0) return;
        bool wrapped = index >= groups.Length;
        int g = wrapped ? 0 : index;
        if (wrapped) index = 0;
        var group = groups[g];
        if (group != null && group.IsAlive && !group.IsTemplate)
        {
            group.SetActive(false);
            MoveTo(group, at);
            group.SetActive(true);
        }
        disabledIndex = wrapped ? groups.Length - 1 : g - 1;
        index = g + 1;
    }

    /// <summary>
    /// Switches off the group standing on the piece being left. Before a second placement the index
    /// names no group (−1): nothing to take away then.
    /// </summary>
    public static void Disable(SceneObject[] groups, int disabledIndex)
    {
        if (disabledIndex < 0 || disabledIndex >= groups.Length) return;
        var group = groups[disabledIndex];
        if (group != null && group.IsAlive && !group.IsTemplate) group.SetActive(false);
    }
}
