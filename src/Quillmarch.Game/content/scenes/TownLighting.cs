using System.Numerics;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Content.Scenes;

/// <summary>The light of the town's play scenes: a low afternoon sun, a soft sky and haze down the street.</summary>
public static class TownLighting
{
    public static readonly Color Sky = new(0.62f, 0.78f, 0.93f);

    public static void Build()
    {
        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(48f, 35f, 0f);
        var light = sun.AddComponent<Light>(l =>
        {
            l.Kind = LightKind.Directional;
            l.Color = new Color(1f, 0.95f, 0.85f);
            l.Intensity = 1.1f;
        });
        new SceneObject("RenderSettings").AddComponent<RenderSettings>(r =>
        {
            r.AmbientColor = new Color(0.46f, 0.5f, 0.58f);
            r.FogEnabled = true;
            r.FogColor = Sky;
            r.FogStart = 45f;
            r.FogEnd = 170f;
            r.Sun = light;
        });
    }
}
