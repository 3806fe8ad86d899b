using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Game.Track;

/// <summary>Lays one more side path at a random candidate place each time the runner passes.</summary>
public sealed class PathSpawnCollider : Component
{
    public Transform[] PathSpawnPoints = [];
    public SceneObject? Path;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!LivePool.IsRunner(other) || Path == null || PathSpawnPoints.Length == 0) return;
        var point = PathSpawnPoints[Chance.Range(0, PathSpawnPoints.Length)];
        SceneObject.Clone(Path, point.Position, point.Rotation);
    }
}
