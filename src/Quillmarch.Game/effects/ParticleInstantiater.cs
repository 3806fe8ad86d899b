using Quillmarch.Game.Core;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Effects;

/// <summary>
/// Leaves a burst where a pickup disappears. Only the pickup's own switching off counts (the object
/// deactivated or this component disabled): a track piece recycled by its pool, a destroyed object
/// or an unloading scene switches it off too, and a burst for each of those would pile up clones
/// nobody sees.
/// </summary>
public sealed class ParticleInstantiater : Component
{
    public SceneObject? Particle;

    protected override void OnDisabled()
    {
        if (Enabled && SceneObject.ActiveSelf) return;
        if (Particle != null) SceneObject.Clone(Particle, Transform.Position, Particle.Transform.Rotation);
        SoundManager.Instance?.PlayPickUpSound();
    }
}
