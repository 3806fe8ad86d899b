using System.Numerics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Game.Effects;

/// <summary>Spins an object about its own axes at <see cref="speed"/> degrees a second of game time; opposite flags on one axis cancel.</summary>
public sealed class ObjectRotator : Component
{
    public float speed;
    public bool ForwardX, ForwardY, ForwardZ;
    public bool ReverseX, ReverseY, ReverseZ;

    protected override void OnFrame()
    {
        float step = Time.DeltaTime * speed;
        if (ForwardX) Transform.Rotate(Vector3.UnitX, step);
        if (ForwardY) Transform.Rotate(Vector3.UnitY, step);
        if (ForwardZ) Transform.Rotate(Vector3.UnitZ, step);
        if (ReverseX) Transform.Rotate(Vector3.UnitX, -step);
        if (ReverseY) Transform.Rotate(Vector3.UnitY, -step);
        if (ReverseZ) Transform.Rotate(Vector3.UnitZ, -step);
    }
}
