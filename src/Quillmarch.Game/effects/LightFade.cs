using System.Collections;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Game.Effects;

/// <summary>
/// A light dimming from <see cref="fadeStart"/> to 0 over <see cref="fadeTime"/> game seconds. The
/// elapsed time belongs to the effect, not to one run of the fade: two fades started close together
/// both advance it, so the light dims faster while they overlap.
/// </summary>
public sealed class LightFade
{
    public float t;
    public float fadeStart;
    public float fadeTime = 1f;
    public const float fadeEnd = 0f;

    public LightFade(float start) => fadeStart = start;

    public IEnumerator FadeLight(Light? light)
    {
        while (t < fadeTime)
        {
            t += Time.DeltaTime;
            if (light != null) light.Intensity = Lerp(fadeStart, fadeEnd, t / fadeTime);
            yield return null;
        }
        t = 0f;
    }

    private static float Lerp(float a, float b, float f) => a + (b - a) * Math.Clamp(f, 0f, 1f);
}
