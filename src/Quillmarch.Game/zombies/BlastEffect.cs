using System.Numerics;
using Quillmarch.Game.Core;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Game.Zombies;

/// <summary>A suicidal zombie blows itself up beside the runner: no pay, only damage.</summary>
public sealed class BlastEffect : Component
{
    public float BlastRange = 5f;
    public float HealthEffectRange = 2.5f;
    public int DamageAmount = 2;
    /// <summary>
    /// Warning the lit fuse gives, in seconds: it also lights once the runner would reach
    /// <see cref="HealthEffectRange"/> within this time at the rate the two are closing, so a fast
    /// runner or a running bomber still shows it in time. 0 lights at <see cref="BlastRange"/> only.
    /// </summary>
    public float FuseSeconds;
    public SceneObject? BlastFX;
    [NotCloned] public SceneObject? Player;

    [NotCloned] private readonly ClosingRate _closing = new();
    [NotCloned] private float _litGap;
    [NotCloned] private float _burnt;

    /// <summary>The fuse is burning: the zombie can be neither killed nor stumbled into any more.</summary>
    [field: NotCloned] public bool IsLit { get; private set; }

    /// <summary>How far the fuse has burnt down, 0 when it lit, 1 at the blast; it never burns back.</summary>
    public float FuseBurnt => _burnt;

    protected override void OnFirstFrame()
    {
        BlastFX?.SetActive(false);
        Player = SceneObject.FindWithTag("Player");
    }

    protected override void OnEnabled()
    {
        IsLit = false;
        _burnt = 0f;
        _closing.Reset();
    }

    protected override void OnFrame()
    {
        if (Player == null || !Player.IsAlive)
        {
            Player = SceneObject.FindWithTag("Player");
            return;
        }
        float distance = Vector3.Distance(Transform.Position, Player.Transform.Position);
        _closing.Note(distance, Time.DeltaTime);
        if (distance <= BlastRange || _closing.SecondsToClose(distance - HealthEffectRange) <= FuseSeconds)
            Light(distance);
        if (distance <= HealthEffectRange)
        {
            RunnerLink.Blast(Player, SceneObject, DamageAmount);
            SceneObject.SetActive(false);
        }
    }

    private void Light(float distance)
    {
        BlastFX?.SetActive(true);
        // From here on the zombie can be neither killed nor stumbled into.
        var collider = GetComponent<Collider>();
        if (collider != null) collider.Enabled = false;
        if (!IsLit)
        {
            IsLit = true;
            _litGap = distance;
            if (SoundManager.Instance.IsLive()) SoundManager.Instance!.PlayAlertSound();
        }
        float span = _litGap - HealthEffectRange;
        float burnt = span > 1e-4f ? (_litGap - distance) / span : 1f;
        _burnt = Math.Clamp(MathF.Max(_burnt, burnt), 0f, 1f);
    }
}
