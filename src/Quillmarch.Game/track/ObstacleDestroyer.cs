using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Track;

/// <summary>Clears obstacles that end up inside its volume.</summary>
public sealed class ObstacleDestroyer : Component
{
    public const string ObstacleTag = "Obstacle";

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag == ObstacleTag) other.SceneObject.SetActive(false);
    }
}
