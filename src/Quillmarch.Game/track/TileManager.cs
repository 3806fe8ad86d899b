/*
 * Lays the opening row of tiles on the first frame, then swaps at most one a frame, adding at
 * SpawnZ and removing the oldest. SpawnZ is where the next tile goes, and the swap test works back
 * from it. With no live runner, nothing moves.
 */
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Track;

/// <summary>Streams tiles along the world forward axis by the runner's distance, keeping a fixed number alive.</summary>
public sealed class TileManager : Component
{
    public SceneObject[] TilesTemplates = [];
    public float SpawnZ;
    public float PatchesLength = 150f;
    public int AmnTileOnScreen = 1;
    public float SafeZone = 210f;

    [NotCloned] public SceneObject? player;
    [NotCloned] public Transform? PlayerTransform;
    [NotCloned] public List<SceneObject> activeTiles = new();

    protected override void OnFirstFrame()
    {
        player = SceneObject.FindWithTag(LivePool.PlayerTag);
        PlayerTransform = player?.Transform;
        activeTiles = new List<SceneObject>();
        for (int i = 0; i < AmnTileOnScreen; i++) SpawnTile(0);
    }

    protected override void OnFrame()
    {
        if (PlayerTransform == null || !PlayerTransform.SceneObject.IsAlive) return;
        // The right side is the oldest tile's Z. With the defaults, SpawnZ is 150 after the first
        // tile, so the swap comes past Z 210 and the next past 360.
        if (PlayerTransform.Position.Z - SafeZone > SpawnZ - PatchesLength * AmnTileOnScreen)
        {
            SpawnTile(0);
            DeleteTile();
        }
    }

    /// <summary>Lays the next tile; every tile is a copy of the first template.</summary>
    public void SpawnTile(int tileIndex)
    {
        if (TilesTemplates.Length == 0) return;
        var tile = SceneObject.Clone(TilesTemplates[0], Transform);
        // Set in world space after parenting, so this object's own position does not shift the
        // row.
        tile.Transform.Position = new System.Numerics.Vector3(0f, 0f, SpawnZ);
        SpawnZ += PatchesLength;
        activeTiles.Add(tile);
    }

    public void DeleteTile()
    {
        if (activeTiles.Count == 0) return;
        // Tiles are appended as laid, so index 0 is the rearmost.
        SceneObject.Destroy(activeTiles[0]);
        activeTiles.RemoveAt(0);
    }
}
