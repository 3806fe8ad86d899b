using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Game.Track;

/// <summary>
/// Lays a piece's pickups each time the piece is laid: fresh clones at its spots, under the piece,
/// in place of last time's. A pickup decides on its own first frame whether it shows, so a reused
/// piece would otherwise keep the draw, and the gaps, of its first lap for the whole run.
/// </summary>
public sealed class PickupSpawner : Component
{
    public SceneObject[] Pickups = [];
    public Transform[] Spots = [];

    [NotCloned] private readonly List<SceneObject> _laid = [];

    // Next frame: the piece is still being switched on when it tells its components.
    protected override void OnEnabled() => StartRoutine(LayNextFrame());

    private System.Collections.IEnumerator LayNextFrame()
    {
        yield return Wait.NextFrame;
        Lay();
    }

    public void Lay()
    {
        foreach (var old in _laid) SceneObject.Destroy(old);
        _laid.Clear();
        int n = Math.Min(Pickups.Length, Spots.Length);
        for (int i = 0; i < n; i++)
        {
            if (Pickups[i] == null || Spots[i] == null) continue;
            var pickup = SceneObject.Clone(Pickups[i], Spots[i]);
            pickup.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            _laid.Add(pickup);
        }
    }
}
