using System.Numerics;
using Quillmarch.Game.Effects;
using Quillmarch.Game.Player;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Content.Effects;

/// <summary>
/// The runner's character effects: a spurt of blood when it is hurt, the lightning strike of a
/// respawn, and a violet flash when it is energised. The model itself is left alone: the runner never fades, and it stays in view on the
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
        var glow = runner.AddChild("Energy Flash");
        glow.Transform.LocalPosition = new Vector3(0f, 1.5f, -0.6f);
        glow.AddComponent<Light>(l => { l.Color = new Color(0.75f, 0.45f, 1f); l.Range = 8f; l.Intensity = 0f; });
        var flash = glow.AddComponent<Flash>(f => { f.totalSeconds = 0.4f; f.maxIntensity = 2f; });
        return runner.AddComponent<RunnerEffectCues>(c =>
        {
            c.Flash = flash;
            c.Runner = controller;
            c.Blood = blood;
            c.Lightning = lightning;
        });
    }
}
