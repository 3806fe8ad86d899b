using System.Numerics;
using Quillmarch.Game.Effects;
using Quillmarch.Game.Player;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Content.Effects;

/// <summary>
/// The runner's character effects: a spurt of blood when it is hurt, and the lightning strike of a
/// respawn. The model itself is left alone: the runner never fades, and it stays in view on the
/// start screen, so neither effect is given its materials or its geometry.
/// </summary>
public static class RunnerEffects
{
    public static RunnerEffectCues Attach(SceneObject runner, PlayerControllerScriptt controller)
    {
        var blood = runner.AddComponent<CharacterBlood>(b =>
        {
            b.AnswersFire1 = false;
            b.bloodFX = EffectLooks.Blood(runner, 1.2f, 1.5f);
        });
        var strike = runner.AddChild("Respawn Lightning");
        var lightning = strike.AddComponent<CharacterRespawnLightning>(l =>
        {
            l.AnswersFire1 = false;
            l.respawnLightningFX = EffectLooks.Bolt(strike, width: 0.22f, top: 9f);
            l.lightningLight = EffectLooks.PointLight(strike, "lightningLight", new Vector3(0f, 2f, -1f), new Color(0.7f, 0.8f, 1f), 7f, 0f);
        });
        return runner.AddComponent<RunnerEffectCues>(c =>
        {
            c.Runner = controller;
            c.Blood = blood;
            c.Lightning = lightning;
        });
    }
}
