using System.Numerics;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Game.Weapons;

/// <summary>
/// A cannon that turns its base and barrel to a target by ballistics and fires a ball when told,
/// no sooner than <see cref="cooldown"/> after its last shot.
/// </summary>
public sealed class CannonController : Component
{
    public SceneObject? cannonBase;
    public SceneObject? turret;
    public SceneObject? firePoint;
    public SceneObject? smokePuffPoint;
    public SceneObject? projectileTemplate;
    public SceneObject? cannonFireTemplate;
    /// <summary>Least game seconds between two shots.</summary>
    public float cooldown = 1f;

    // The base's and the barrel's fixed turns, as the cannon model is built: with them the
    // turret's up is the barrel, along the aim, raised by the angle.
    public static readonly Quaternion BaseTurn = Rotations.FromEuler(-90f, -90f, 0f);
    public static readonly Quaternion TurretTurn = Rotations.FromEuler(90f, 90f, 0f);

    [NotCloned] public float currentSpeed;
    /// <summary>Degrees after aiming by angle, radians after aiming by speed.</summary>
    [NotCloned] public float currentAngle;
    /// <summary>Seconds the ball fired now would fly.</summary>
    [NotCloned] public float currentTimeOfFlight;
    [NotCloned] private bool _angleInRadians;
    [NotCloned] private float _lastShotTime = float.NegativeInfinity;
    [NotCloned] private float _lastShotTimeOfFlight;

    /// <summary>The last aim: the level direction and distance to the point, and whether it could be reached.</summary>
    [NotCloned] public Vector3 aimPlanar;
    [NotCloned] public bool aimValid;

    public float lastShotTime => _lastShotTime;
    public float lastShotTimeOfFlight => _lastShotTimeOfFlight;

    /// <summary>The launch angle in use, in radians whichever way it was set.</summary>
    public float CurrentAngleRadians => _angleInRadians ? currentAngle : currentAngle * Rotations.Deg2Rad;

    /// <summary>The magnitude of the world's gravity.</summary>
    public static float Gravity => (Engine.Current?.Physics.Gravity ?? new Vector3(0f, -9.81f, 0f)).Length();

    /// <summary>Aims at <paramref name="point"/> launching at <paramref name="angle"/> degrees, with the speed that carries there.</summary>
    public void SetTargetWithAngle(Vector3 point, float angle)
    {
        currentAngle = angle;
        _angleInRadians = false;
        var d = point - FirePosition;
        var planar = new Vector3(d.X, 0f, d.Z);
        float g = Gravity, rad = angle * Rotations.Deg2Rad;
        currentSpeed = ProjectileMath.LaunchSpeed(planar.Length(), -d.Y, g, rad);
        aimPlanar = planar;
        aimValid = currentSpeed > 0f;
        AimTurret(planar, angle);
        currentTimeOfFlight = ProjectileMath.TimeOfFlight(currentSpeed, rad, -d.Y, g);
    }

    /// <summary>
    /// Aims at <paramref name="point"/> launching at <paramref name="speed"/>, the flatter or the
    /// steeper way; a point out of reach keeps the angle the cannon had.
    /// </summary>
    public void SetTargetWithSpeed(Vector3 point, float speed, bool useLowAngle)
    {
        currentSpeed = speed;
        var d = point - FirePosition;
        var planar = new Vector3(d.X, 0f, d.Z);
        float g = Gravity;
        var (valid, steep, flat) = ProjectileMath.LaunchAngle(speed, planar.Length(), d.Y, g);
        if (valid)
        {
            currentAngle = useLowAngle ? flat : steep;
            _angleInRadians = true;
        }
        else if (!_angleInRadians)
        {
            // The angle kept is the one the cannon had, now written in radians as this path keeps it.
            currentAngle *= Rotations.Deg2Rad;
            _angleInRadians = true;
        }
        aimPlanar = planar;
        aimValid = valid;
        AimTurret(planar, currentAngle * Rotations.Rad2Deg);
        currentTimeOfFlight = ProjectileMath.TimeOfFlight(currentSpeed, currentAngle, -d.Y, g);
    }

    public void Fire()
    {
        float now = Time.GameTime;
        if (!(now - _lastShotTime > cooldown)) return;
        var up = turret?.Transform.Up ?? Vector3.UnitY;
        if (projectileTemplate != null)
        {
            var ball = SceneObject.Clone(projectileTemplate, FirePosition, Quaternion.Identity);
            var body = ball.GetComponent<RigidBody>();
            if (body != null) body.Velocity = up * currentSpeed;
        }
        if (cannonFireTemplate != null)
        {
            var at = (smokePuffPoint ?? firePoint)?.Transform.Position ?? Transform.Position;
            SceneObject.Clone(cannonFireTemplate, at, LookAlong(up));
        }
        _lastShotTime = now;
        _lastShotTimeOfFlight = currentTimeOfFlight;
    }

    private Vector3 FirePosition => firePoint?.Transform.Position ?? Transform.Position;

    private void AimTurret(Vector3 planar, float angleDegrees)
    {
        // Straight above or below the fire point there is no direction to turn to: keep the last.
        if (planar.LengthSquared() < 1e-8f || !float.IsFinite(angleDegrees)) return;
        if (cannonBase != null) cannonBase.Transform.Rotation = LookAlong(planar) * BaseTurn;
        if (turret != null) turret.Transform.LocalRotation = TurretTurn * Rotations.AngleAxis(angleDegrees, Vector3.UnitZ);
    }

    /// <summary>The rotation whose forward is <paramref name="direction"/>, its up as near the world's up as can be.</summary>
    public static Quaternion LookAlong(Vector3 direction)
    {
        if (direction.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var f = Vector3.Normalize(direction);
        float yaw = MathF.Atan2(f.X, f.Z) * Rotations.Rad2Deg;
        float pitch = -MathF.Asin(Math.Clamp(f.Y, -1f, 1f)) * Rotations.Rad2Deg;
        return Rotations.FromEuler(pitch, yaw, 0f);
    }
}
