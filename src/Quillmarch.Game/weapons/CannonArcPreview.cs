using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Weapons;

/// <summary>
/// Draws where the cannon's next ball will go: keeps its <see cref="ProjectileArc"/> at the fire
/// point and hands it the cannon's current aim every frame, after the cannon has aimed.
/// </summary>
public sealed class CannonArcPreview : Component
{
    public CannonController? cannon;

    [NotCloned] private ProjectileArc? _arc;

    protected override void OnFirstFrame() => _arc = GetComponent<ProjectileArc>();

    protected override void OnLateFrame()
    {
        if (cannon == null || _arc == null) return;
        var from = cannon.firePoint?.Transform ?? cannon.Transform;
        Transform.Position = from.Position;
        var planar = cannon.aimPlanar;
        _arc.UpdateArc(cannon.currentSpeed, planar.Length(), CannonController.Gravity, cannon.CurrentAngleRadians, planar, cannon.aimValid);
    }
}
