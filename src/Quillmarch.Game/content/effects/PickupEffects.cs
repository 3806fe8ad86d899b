using Quillmarch.Game.Effects;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Content.Effects;

/// <summary>Pickups that turn on the spot and leave a burst of their colour when they are taken.</summary>
public static class PickupEffects
{
    /// <summary>Game seconds a pickup's burst lives before it is destroyed.</summary>
    public const float BurstLife = 1.2f;

    public static void Dress(SceneObject pickup, Color colour)
    {
        pickup.AddComponent<Rotate>();
        pickup.AddComponent<ParticleInstantiater>(p => p.Particle = Burst(pickup.Name + " Burst", colour));
    }

    /// <summary>A one-off burst template; each clone destroys itself after <see cref="BurstLife"/>.</summary>
    public static SceneObject Burst(string name, Color colour)
    {
        var burst = SceneObject.Template(name);
        var lift = burst.AddChild("Sparks");
        lift.Transform.LocalPosition = new System.Numerics.Vector3(0f, 1f, 0f);
        lift.AddComponent<ParticleEffect>(p =>
        {
            p.BurstCount = 28;
            p.StartLifetime = 0.7f;
            p.StartSize = 0.22f;
            p.EndSize = 0.03f;
            p.StartColor = colour;
            p.EndColor = colour.WithAlpha(0f);
            p.StartSpeed = 3.5f;
            p.SpreadAngle = 180f;
            p.EmitRadius = 0.3f;
            p.Gravity = 2f;
            p.Randomness = 0.5f;
            p.MaxParticles = 36;
        });
        burst.AddComponent<TimeDestroyer>();
        burst.AddComponent<DestroyTimer>(t => t.seconds = BurstLife);
        return burst;
    }
}
