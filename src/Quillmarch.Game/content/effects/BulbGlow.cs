using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Content.Effects;

/// <summary>Makes a bulb glow as brightly as the light on its object shines: a light alone shows only on what it falls on.</summary>
public sealed class BulbGlow : Component
{
    public Material? Bulb;
    /// <summary>The intensity at which the bulb glows fully.</summary>
    public float Peak = 1f;

    [NotCloned] private Light? _light;

    protected override void OnFirstFrame() => _light = GetComponent<Light>();

    protected override void OnLateFrame()
    {
        if (_light == null || Bulb == null) return;
        float f = Math.Clamp(_light.Intensity / Peak, 0f, 1f);
        Bulb.EmissionColor = new Color(f, f * 0.92f, f * 0.7f);
    }
}
