using System.Numerics;
using Quillmarch.Game.Core;
using Quillmarch.Game.Player;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Content.Track;

/// <summary>
/// A floor of nothing far below the town: a runner that leaves the road (a swipe the wrong way in
/// a corner can push it past the buildings) falls into it and loses the run, so the level restarts
/// instead of the fall going on for ever.
/// </summary>
public sealed class FallGuard : Component
{
    /// <summary>A wide trigger volume <paramref name="depth"/> units under the street.</summary>
    public static FallGuard Build(SceneObject? parent = null, float depth = 25f)
    {
        var guard = new SceneObject("FallGuard", parent);
        guard.Transform.Position = new Vector3(0f, -depth, 0f);
        guard.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = new Vector3(8000f, 4f, 8000f);
        });
        return guard.AddComponent<FallGuard>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != Constants.PlayerTag) return;
        var runner = other.GetComponentInParent<PlayerControllerScriptt>();
        if (runner == null || runner.RemainingHealthPoints <= 0f) return;
        // No shield saves a runner from the drop.
        runner.InEvitable = false;
        runner.HealthManager((int)MathF.Ceiling(runner.RemainingHealthPoints));
    }
}
