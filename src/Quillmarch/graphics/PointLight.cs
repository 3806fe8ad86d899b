using System.Numerics;
using Raylib_cs;

namespace Quillmarch.Graphics;

// A light that fades to nothing at Range; the renderer keeps the eight nearest the camera.
public struct PointLight
{
    public Vector3 Position;
    public Color Color;
    public float Range;         // world units
    public float Intensity;

    public PointLight(Vector3 position, Color color, float range, float intensity = 1f)
    {
        Position = position;
        Color = color;
        Range = range;
        Intensity = intensity;
    }
}
