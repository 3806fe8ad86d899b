using System.Numerics;

namespace Quillmarch.Platform.Rendering;

/// <summary>A half-line from a camera into the world; <see cref="Direction"/> has length 1.</summary>
public readonly record struct CameraRay(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
