using System.Numerics;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Game.Content.Zombies;

/// <summary>
/// The suicidal zombie's blast, kept outside the zombie so it outlives it: while the zombie stands it
/// rides along as a fuse glow that swells and pulses quicker as the fuse burns down; the moment the
/// zombie is gone it bursts into a fireball and puts itself away a second later.
/// </summary>
public sealed class BlastFlash : Component
{
    /// <summary>Seconds the fireball shows after the zombie is gone.</summary>
    public const float BurstSeconds = 1.1f;

    public Transform? Anchor;
    public SceneObject? Fuse;
    public SceneObject? Fireball;
    public ParticleEffect? Burst;
    public ParticleEffect? Smoke;
    /// <summary>The zombie's blast, whose fuse the glow shows.</summary>
    public Game.Zombies.BlastEffect? Blast;
    public Light? FuseLight;

    [NotCloned] private bool _burst;
    [NotCloned] private float _since;

    protected override void OnEnabled()
    {
        _burst = false;
        _since = 0f;
        Fuse?.SetActive(true);
        Fireball?.SetActive(false);
    }

    protected override void OnLateFrame()
    {
        _since += Time.DeltaTime;
        if (Anchor != null && Anchor.SceneObject.ActiveInScene && !_burst)
        {
            Transform.Position = Anchor.Position + new Vector3(0f, 1.1f, 0f);
            ShowFuse(Blast?.FuseBurnt ?? 0f);
            return;
        }
        if (!_burst) Explode();
        if (Fireball != null) Fireball.Transform.LocalScale = Vector3.One * (1.5f + 5f * MathF.Min(1f, _since / 0.35f));
        if (_since >= BurstSeconds) SceneObject.SetActive(false);
    }

    private void ShowFuse(float burnt)
    {
        if (Fuse != null)
            Fuse.Transform.LocalScale = Vector3.One * (1.3f + 1.6f * burnt + (0.3f + 0.3f * burnt) * MathF.Sin(_since * (24f + 36f * burnt)));
        if (FuseLight != null) FuseLight.Intensity = 3f + 6f * burnt;
    }

    private void Explode()
    {
        _burst = true;
        _since = 0f;
        Fuse?.SetActive(false);
        Fireball?.SetActive(true);
        Burst?.Play();
        Smoke?.Play();
    }
}
