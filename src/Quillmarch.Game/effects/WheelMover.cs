using System.Numerics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Effects;

/// <summary>
/// Turns a wheel by a fixed step every frame about the chosen own axes. The step is not scaled by
/// frame time, so the wheels keep turning while the game is paused by a time scale of 0.
/// </summary>
public sealed class WheelMover : Component
{
    public float turnSpeed = 10f;
    public bool X, Y, Z;
    public float direction = 1f;

    protected override void OnFrame()
    {
        float step = turnSpeed * direction;
        if (X) Transform.Rotate(Vector3.UnitX, step);
        if (Y) Transform.Rotate(Vector3.UnitY, step);
        if (Z) Transform.Rotate(Vector3.UnitZ, step);
    }
}
