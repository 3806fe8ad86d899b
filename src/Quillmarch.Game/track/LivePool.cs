using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Track;

/// <summary>
/// Which pool the track triggers drive: the level pool when one is live, otherwise the endless
/// handler, otherwise none.
/// </summary>
public static class LivePool
{
    public const string PlayerTag = "Player";

    public static TracksPool? Level => TracksPool.Instance.IsLive() ? TracksPool.Instance : null;

    public static InfinitePatchHandler? Endless =>
        Level == null && InfinitePatchHandler.Instance.IsLive() ? InfinitePatchHandler.Instance : null;

    public static bool IsRunner(Platform.Physics.Collider other) => other.SceneObject.Tag == PlayerTag;

    /// <summary>Starts the group-placing routine of the live pool on <paramref name="host"/>; false when none is live.</summary>
    public static bool StartGroupPlacing(Component host, Transform position)
    {
        var level = Level;
        if (level != null)
        {
            host.StartRoutine(level.SpawnSimpleZombie(position));
            return true;
        }
        var endless = Endless;
        if (endless == null) return false;
        host.StartRoutine(endless.SpawnSimpleZombie(position));
        return true;
    }

    /// <summary>Takes away the groups standing on the piece being left: obstacles first, then zombies.</summary>
    public static bool DisableGroups()
    {
        var level = Level;
        if (level != null)
        {
            level.DisableObstacles();
            level.DisableZombies();
            return true;
        }
        var endless = Endless;
        if (endless == null) return false;
        endless.DisableObstacles();
        endless.DisableZombies();
        return true;
    }
}
