using System.Numerics;
using Quillmarch.Game.Effects;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Content.Effects;

/// <summary>
/// A zombie's blood and fire: when its death lights its flames, blood spurts, a flash of fire light
/// dims from 4 to 0 and the flames burn. The body's own dissolve does the vanishing, so the effects
/// get no materials to fade; the flash light sits in the flames and goes out with them.
/// </summary>
public static class ZombieBurn
{
    public static void Attach(SceneObject zombie, SceneObject flames, float size)
    {
        var flash = EffectLooks.PointLight(flames, "ExplodeLight", new Vector3(0f, 1.2f * size, 0f), new Color(1f, 0.55f, 0.2f), 7f * size, 0f);
        var fire = zombie.AddComponent<CharacterFire>(f => { f.fireFX = flames; f.ExplodeLight = flash; });
        var blood = zombie.AddComponent<CharacterBlood>(b =>
        {
            b.AnswersFire1 = false;
            b.bloodFX = EffectLooks.Blood(zombie, 1.4f * size, size);
        });
        flames.AddComponent<BurnCue>(c => { c.Fire = fire; c.Blood = blood; });
    }
}
