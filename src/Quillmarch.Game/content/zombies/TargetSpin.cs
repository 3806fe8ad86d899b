using System.Numerics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Game.Content.Zombies;

/// <summary>Turns and bobs a target marker so that it catches the eye from down the road.</summary>
public sealed class TargetSpin : Component
{
    /// <summary>Degrees per second of game time.</summary>
    public float Turn = 120f;
    [NotCloned] private Vector3 _rest;
    [NotCloned] private float _t;

    protected override void OnFirstFrame() => _rest = Transform.LocalPosition;

    protected override void OnFrame()
    {
        _t += Time.DeltaTime;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _t * Turn * MathF.PI / 180f);
        Transform.LocalPosition = _rest + new Vector3(0f, 0.15f * MathF.Sin(_t * 3f), 0f);
    }
}
