using System.Collections;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Game.Effects;

/// <summary>
/// One flash of the light on its own object: up to <see cref="maxIntensity"/> in half of
/// <see cref="totalSeconds"/>, down to dark in the other half. Started from outside
/// (<see cref="flashNow"/>), by whatever should light up: a blast, a special attack.
/// </summary>
public sealed class Flash : Component
{
    /// <summary>Game seconds of one whole flash.</summary>
    public float totalSeconds = 0.5f;
    public float maxIntensity = 3f;

    [NotCloned] private Light? myLight;

    protected override void OnCreated() => myLight = GetComponent<Light>();

    /// <summary>Starts one flash; a flash already under way goes on beside it.</summary>
    public void FlashOnce() => StartRoutine(flashNow());

    public IEnumerator flashNow()
    {
        float half = totalSeconds * 0.5f;
        if (myLight == null) yield break;
        while (myLight.Intensity < maxIntensity)
        {
            myLight.Intensity += Time.DeltaTime / half;
            yield return null;
        }
        while (myLight.Intensity > 0f)
        {
            myLight.Intensity -= Time.DeltaTime / half;
            yield return null;
        }
        yield return null;
    }
}
