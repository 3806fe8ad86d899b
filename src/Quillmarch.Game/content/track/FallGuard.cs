using System.Numerics;
using Quillmarch.Game.Core;
using Quillmarch.Game.Player;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Game.Content.Track;

/// <summary>
/// Keeps the runner in the town. The town's volume is the road's floors (every walkable floor is
/// tagged "Ground") and the air above them: a runner with no floor under it for a moment (it ran
/// into the lots behind the houses, off a corner, or off the end of the laid road) has left the
/// town, and the run ends as a fall does. A floor of nothing far below catches whatever the check
/// misses (a runner switched on far from any floor), so no fall goes on for ever.
/// </summary>
public sealed class FallGuard : Component
{
    /// <summary>How far below the runner's feet a floor still counts as under it (a jump, a step down).</summary>
    public float FloorReach = 8f;
    /// <summary>Game seconds with no floor under the runner before it has left the town.</summary>
    public float OutsideLimit = 0.25f;

    [NotCloned] private readonly List<RayHit> _below = new();
    [NotCloned] private float _outsideFor;
    [NotCloned] private PlayerControllerScriptt? _runner;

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
        other.GetComponentInParent<PlayerControllerScriptt>()?.Fall();
    }

    protected override void OnPhysicsStep()
    {
        var runner = Runner();
        // Before the run starts and after its death the runner stands where it stands.
        if (runner == null || !runner.IsActiveAndEnabled || runner.IsDead)
        {
            _outsideFor = 0f;
            return;
        }
        if (HasFloorUnder(runner.Transform.Position)) _outsideFor = 0f;
        else _outsideFor += Time.DeltaTime;
        if (_outsideFor < OutsideLimit) return;
        _outsideFor = 0f;
        runner.Fall();
    }

    /// <summary>This scene's runner, looked up by its tag (again whenever it is gone).</summary>
    private PlayerControllerScriptt? Runner()
    {
        if (!_runner.IsLive()) _runner = SceneObject.FindWithTag(Constants.PlayerTag)?.GetComponent<PlayerControllerScriptt>();
        return _runner;
    }

    private bool HasFloorUnder(Vector3 feet)
    {
        const float above = 1.5f;
        Physics.RaycastAll(feet + new Vector3(0f, above, 0f), -Vector3.UnitY, _below, above + FloorReach);
        foreach (var hit in _below)
            if (!hit.Collider.IsTrigger && hit.SceneObject.Tag == "Ground") return true;
        return false;
    }
}
