using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Zombies;

/// <summary>A list of zombies kept for the scene.</summary>
public sealed class ZombiePool : Component
{
    public static ZombiePool? Instance;

    public SceneObject[] Zombies = [];

    protected override void OnCreated() => Instance = this;
}
