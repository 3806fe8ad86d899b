using Quillmarch.Game.Zombies;

namespace Quillmarch.Game.Content.Zombies;

/// <summary>
/// The scene values of a charger: it sets off when the runner is near enough to see it coming,
/// crouches where it is drawn and lunges with its own body, so the hit comes from where it stands and
/// well after the crouch shows; and it lets a runner go that is past it, round a corner, sent back,
/// or chased for too long. It sets off only once it has been a moment in sight.
/// </summary>
public static class ChargerTuning
{
    public const float ChaseRange = 30f;
    public const float ChaseSeconds = 3f;
    /// <summary>
    /// Where the crouch starts: at the default speed the runner covers about 4.5 units in the crouch
    /// and meets the lunge as it lands, a little over half a second after the crouch showed.
    /// </summary>
    public const float LungeRange = 9f;
    public const float WindUpSeconds = 0.35f;
    public const float LungeDistance = 2f;
    public const float LungeSeconds = 0.2f;
    /// <summary>
    /// How long it stands in the runner's sight before it sets off; its crouch then shows for the
    /// rest of the warning.
    /// </summary>
    public const float SightSeconds = 0.2f;

    public static void Apply(MovingZombie charger)
    {
        charger.ChaseRange = ChaseRange;
        charger.ChaseSeconds = ChaseSeconds;
        charger.ChasesOnlyAhead = true;
        charger.LungeRange = LungeRange;
        charger.WindUpSeconds = WindUpSeconds;
        charger.LungeDistance = LungeDistance;
        charger.LungeSeconds = LungeSeconds;
        charger.SightSeconds = SightSeconds;
        charger.SightHalfAngle = ZombieFactory.SightHalfAngle;
    }
}
