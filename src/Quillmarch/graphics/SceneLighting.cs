using System.Numerics;
using Raylib_cs;

namespace Quillmarch.Graphics;

// The frame-wide light and fog of a scene.
public struct SceneLighting
{
    public Vector3 SunDirection;    // the way the sunlight travels (towards the ground)
    public Color SunColor;
    public float SunIntensity;
    public Color AmbientSky;        // ambient from above; faces lerp to AmbientGround as they turn down
    public Color AmbientGround;
    public bool Fog;
    public Color FogColor;
    public float FogStart;          // world units from the camera
    public float FogEnd;

    public static SceneLighting Default => new()
    {
        SunDirection = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.45f)),
        SunColor = new Color(255, 244, 225, 255),
        SunIntensity = 0.85f,
        AmbientSky = new Color(150, 165, 190, 255),
        AmbientGround = new Color(80, 72, 66, 255),
        Fog = true,
        FogColor = new Color(170, 190, 210, 255),
        FogStart = 30f,
        FogEnd = 110f,
    };
}
