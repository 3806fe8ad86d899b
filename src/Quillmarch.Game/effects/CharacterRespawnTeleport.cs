using System.Collections;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Game.Effects;

/// <summary>
/// A character beamed in: the teleport glow, and after 1.75 s the model, with the light dimming from
/// 2 to 0. Every "Fire1" press beams it in again. The light is left as the scene set it until then.
/// </summary>
public sealed class CharacterRespawnTeleport : Component
{
    /// <summary>
    /// A "Fire1" press sets it off, as on a stand in the gallery. The game's own characters clear it:
    /// there every tap steers, and the effect follows what happens to the character instead.
    /// </summary>
    public bool AnswersFire1 = true;

    /// <summary>Game seconds of glow before the model shows.</summary>
    public const float GeometryDelay = 1.75f;

    public SceneObject? respawnTeleportFX;
    public Light? teleportLight;
    public SceneObject? characterGeometry;

    [NotCloned] private LightFade _fade = new(2f);

    public LightFade Fade => _fade;

    protected override void OnFirstFrame()
    {
        characterGeometry?.SetActive(false);
        respawnTeleportFX?.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (AnswersFire1 && Input.GetButtonDown("Fire1")) Beam();
    }

    public void Beam() => StartRoutine(SpawnCharacter());

    public IEnumerator SpawnCharacter()
    {
        respawnTeleportFX?.SetActive(true);
        yield return Wait.Seconds(GeometryDelay);
        characterGeometry?.SetActive(true);
        StartRoutine(_fade.FadeLight(teleportLight));
    }
}
