using Quillmarch.Platform.Input;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Effects;

/// <summary>
/// A burst of blood, and the model behind it fading out in about ten frames. "Fire1" sets it off;
/// the game sets it off through <see cref="Bleed"/> when something is hurt. One-way: the faded
/// materials stay faded until a new component sets them up solid again.
/// </summary>
public sealed class CharacterBlood : Component
{
    /// <summary>
    /// A "Fire1" press sets it off, as on a stand in the gallery. The game's own characters clear it:
    /// there every tap steers, and the effect follows what happens to the character instead.
    /// </summary>
    public bool AnswersFire1 = true;

    /// <summary>Alpha lost per frame.</summary>
    public const float FadeStep = 0.1f;

    public Material?[] mat = [];
    public SceneObject? bloodFX;

    [NotCloned] private bool startFade;

    public bool IsFading => startFade;

    protected override void OnFirstFrame()
    {
        CharacterMaterials.SetUpOpaque(mat, fire: false);
        bloodFX?.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (AnswersFire1 && Input.GetButtonDown("Fire1")) Bleed();
        else if (startFade) FadeOut();
    }

    /// <summary>The fade set-up, the blood shown, and the first step of the fade.</summary>
    public void Bleed()
    {
        CharacterMaterials.SetUpFade(mat);
        bloodFX?.SetActive(true);
        startFade = true;
        FadeOut();
    }

    public void FadeOut() => CharacterMaterials.FadeOut(mat, FadeStep);
}
