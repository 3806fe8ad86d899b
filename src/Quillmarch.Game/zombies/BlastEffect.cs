using System.Numerics;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Zombies;

/// <summary>A suicidal zombie blows itself up beside the runner: no pay, only damage.</summary>
public sealed class BlastEffect : Component
{
    public float BlastRange = 5f;
    public float HealthEffectRange = 2.5f;
    public int DamageAmount = 2;
    public SceneObject? BlastFX;
    [NotCloned] public SceneObject? Player;

    protected override void OnFirstFrame()
    {
        BlastFX?.SetActive(false);
        Player = SceneObject.FindWithTag("Player");
    }

    protected override void OnFrame()
    {
        if (Player == null || !Player.IsAlive)
        {
            Player = SceneObject.FindWithTag("Player");
            return;
        }
        float distance = Vector3.Distance(Transform.Position, Player.Transform.Position);
        if (distance <= BlastRange)
        {
            BlastFX?.SetActive(true);
            // From here on the zombie can be neither killed nor stumbled into.
            var collider = GetComponent<Collider>();
            if (collider != null) collider.Enabled = false;
        }
        if (distance <= HealthEffectRange)
        {
            RunnerLink.Blast(Player, SceneObject, DamageAmount);
            SceneObject.SetActive(false);
        }
    }
}
