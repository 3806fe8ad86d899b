using System.Collections;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Game.Effects;

/// <summary>
/// A character brought in by a lightning strike: the bolt, a quarter second later its light, and the
/// model appearing as the light dims from 2 to 0. Every "Fire1" press strikes again; the game
/// strikes through <see cref="Strike"/> when the runner comes back.
/// </summary>
public sealed class CharacterRespawnLightning : Component
{
    /// <summary>
    /// A "Fire1" press sets it off, as on a stand in the gallery. The game's own characters clear it:
    /// there every tap steers, and the effect follows what happens to the character instead.
    /// </summary>
    public bool AnswersFire1 = true;

    /// <summary>Game seconds from the bolt to its light, and from the light to the model.</summary>
    public const float LightDelay = 0.25f, GeometryDelay = 1.1f;
    public const float LightPeak = 2f;

    public SceneObject? respawnLightningFX;
    public Light? lightningLight;
    public SceneObject? characterGeometry;

    [NotCloned] private LightFade _fade = new(LightPeak);

    public LightFade Fade => _fade;

    protected override void OnFirstFrame()
    {
        if (lightningLight != null) lightningLight.Intensity = 0f;
        respawnLightningFX?.SetActive(false);
        characterGeometry?.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (AnswersFire1 && Input.GetButtonDown("Fire1")) Strike();
    }

    public void Strike() => StartRoutine(SpawnCharacter());

    public IEnumerator SpawnCharacter()
    {
        respawnLightningFX?.SetActive(true);
        yield return Wait.Seconds(LightDelay);
        if (lightningLight != null) lightningLight.Intensity = LightPeak;
        yield return Wait.Seconds(GeometryDelay);
        characterGeometry?.SetActive(true);
        StartRoutine(_fade.FadeLight(lightningLight));
    }
}
