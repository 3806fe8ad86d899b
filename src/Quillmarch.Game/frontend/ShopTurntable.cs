using System.Numerics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Game.Frontend;

/// <summary>Turns a displayed model on the spot, or sways it to and fro around its starting yaw.</summary>
public sealed class ShopTurntable : Component
{
    /// <summary>Degrees per second of game time.</summary>
    public float Speed = 40f;

    /// <summary>Degrees to either side; 0 turns all the way round.</summary>
    public float Sway;

    /// <summary>Height in world units of a gentle bob, 0 for none.</summary>
    public float Bob;

    [NotCloned] private Vector3 _start;
    [NotCloned] private float _rest;
    [NotCloned] private float _time;

    protected override void OnCreated() => _rest = Transform.LocalPosition.Y;

    protected override void OnFirstFrame() => _start = Transform.LocalEulerAngles;

    protected override void OnFrame()
    {
        _time += Time.DeltaTime;
        float yaw = Sway > 0f ? _start.Y + Sway * MathF.Sin(_time * Speed * MathF.PI / 180f) : _start.Y + _time * Speed;
        Transform.LocalEulerAngles = new Vector3(_start.X, yaw % 360f, _start.Z);
        if (Bob > 0f)
        {
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(p.X, _rest + Bob * MathF.Sin(_time * 2f), p.Z);
        }
    }
}
