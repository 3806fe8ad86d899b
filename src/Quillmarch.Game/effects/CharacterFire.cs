using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Effects;

/// <summary>
/// A character catching fire: flames, a flash of light dimming from 4 to 0 in a second, and the
/// model fading out in about twenty frames. A collider tagged "zombiehit" entering the trigger
/// volume sets it off; the game sets it off through <see cref="Ignite"/>.
/// </summary>
public sealed class CharacterFire : Component
{
    public const string HitTag = "zombiehit";
    /// <summary>Alpha lost per frame.</summary>
    public const float FadeStep = 0.05f;
    public const float FlashStart = 4f;

    public Material?[] mat = [];
    public SceneObject? fireFX;
    public Light? ExplodeLight;

    [NotCloned] private bool startFade;
    [NotCloned] private LightFade _fade = new(FlashStart);

    public bool IsFading => startFade;
    public LightFade Fade => _fade;

    protected override void OnFirstFrame()
    {
        CharacterMaterials.SetUpOpaque(mat, fire: true);
        fireFX?.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (startFade) FadeOut();
    }

    // A pooled body switched off mid-fire comes back unlit: no fade carried over, the flash's clock at its start.
    protected override void OnDisabled()
    {
        startFade = false;
        _fade.t = 0f;
        if (ExplodeLight != null) ExplodeLight.Intensity = 0f;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag == HitTag) Ignite();
    }

    /// <summary>The fade set-up, the light's flash, the fade begun and the flames shown.</summary>
    public void Ignite()
    {
        CharacterMaterials.SetUpFade(mat);
        StartRoutine(_fade.FadeLight(ExplodeLight));
        startFade = true;
        fireFX?.SetActive(true);
    }

    public void FadeOut() => CharacterMaterials.FadeOut(mat, FadeStep);
}
