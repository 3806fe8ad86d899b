using System.Numerics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Game.Track;

/// <summary>
/// Scatters pickups and at most one obstacle over a piece the first time it is used: the obstacle
/// (half the time) never at point 0, a pickup on each other point a third of the time.
/// </summary>
public sealed class StuffSpawner : Component
{
    public Transform[] StuffSpawnPoints = [];
    public SceneObject[] Bonus = [];
    public SceneObject[] Obstacles = [];
    public bool RandomX;
    public float minX = -2f;
    public float maxX = 2f;

    protected override void OnFirstFrame()
    {
        int chosen = -1;
        if (Chance.Range(0, 2) == 0 && StuffSpawnPoints.Length >= 2 && Obstacles.Length > 0)
        {
            chosen = Chance.Range(1, StuffSpawnPoints.Length);
            CreateObject(StuffSpawnPoints[chosen].Position, Obstacles[Chance.Range(0, Obstacles.Length)]);
        }
        for (int i = 0; i < StuffSpawnPoints.Length; i++)
        {
            if (i == chosen) continue;
            if (Chance.Range(0, 3) == 0 && Bonus.Length > 0)
                CreateObject(StuffSpawnPoints[i].Position, Bonus[Chance.Range(0, Bonus.Length)]);
        }
    }

    /// <summary>Clones <paramref name="template"/> at <paramref name="position"/>, upright, shifted sideways when asked.</summary>
    public SceneObject CreateObject(Vector3 position, SceneObject template)
    {
        if (RandomX) position.X += Chance.Range(minX, maxX);
        return SceneObject.Clone(template, position, Quaternion.Identity);
    }
}
