using System.Numerics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Game.Weapons;

/// <summary>Carries a target to and fro along its local x, so a cannon has something moving to aim at.</summary>
public sealed class TargetSweep : Component
{
    /// <summary>Half the sweep, in units, and the pace along it in units per second of game time.</summary>
    public float Reach = 8f, Pace = 3f;

    [NotCloned] private Vector3 _centre;
    [NotCloned] private float _t;

    protected override void OnFirstFrame() => _centre = Transform.LocalPosition;

    protected override void OnFrame()
    {
        _t += Time.DeltaTime;
        if (Reach <= 0f) return;
        Transform.LocalPosition = _centre + new Vector3(Reach * MathF.Sin(_t * Pace / Reach), 0f, 0f);
    }
}
