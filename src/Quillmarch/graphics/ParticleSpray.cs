/*
 * Simulates a particle effect in one array whose first _count slots are the living particles. Play
 * starts the clock and emits the burst; Simulate, called once a frame, emits by rate and then ages
 * and moves the particles. Stop ends emission but lets living particles run out unless told to
 * clear them, and IsAlive turns false when both are over. Emit also works without Play. Slots are
 * reused and refilled from the end, so the order of Particles says nothing about age.
 */
using System.Numerics;

namespace Quillmarch.Graphics;

// A particle system simulated here each frame, or fed particles by its owner through Emit.
// Particles live in world space, so moving the effect leaves the older ones behind.
public sealed class ParticleSpray
{
    private SprayParticle[] _particles;
    private int _count;
    private float _time;            // seconds since the effect (or its current loop) started
    /// <summary>
    /// Fraction of a particle still owed. At rate 50 and steps of 0.016 s, 0.8 emits none; the next
    /// step reaches 1.6, emits one and keeps 0.6.
    /// </summary>
    private float _rateCarry;
    private uint _random;

    public SpraySettings Settings;
    public Vector3 Position;
    public Vector3 Direction = Vector3.UnitY;
    public bool IsEmitting { get; private set; }
    public bool IsAlive => IsEmitting || _count > 0;
    public int Count => _count;
    public ReadOnlySpan<SprayParticle> Particles => _particles.AsSpan(0, _count);

    public ParticleSpray(in SpraySettings settings, uint seed = 0x9E3779B9u)
    {
        Settings = settings;
        _particles = new SprayParticle[Math.Max(1, settings.MaxParticles)];
        // A xorshift state of zero would stay zero for good, so that seed is replaced.
        _random = seed == 0 ? 1u : seed;
    }

    public void Play()
    {
        IsEmitting = true;
        _time = 0f;
        _rateCarry = 0f;
        // Restarting does not clear living particles; the burst joins them.
        Emit(Settings.BurstCount);
    }

    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        if (clear) _count = 0;
    }

    public void Emit(int count)
    {
        for (var i = 0; i < count; i++)
        {
            // Speed varies from 60 to 100 percent of the setting and lifetime from 75 to 100
            // percent.
            Emit(Position, RandomDirection() * Settings.Speed * (0.6f + 0.4f * Next01()), Settings.Lifetime * (0.75f + 0.25f * Next01()));
        }
    }

    // Adds one particle; when the buffer is full the oldest slot is reused. A particle simulated
    // elsewhere (the engine's effects) comes in with the age it has reached, seconds.
    public void Emit(Vector3 position, Vector3 velocity, float lifetime, float age = 0f)
    {
        EnsureCapacity();
        var slot = _count < _particles.Length ? _count++ : OldestIndex();
        _particles[slot] = new SprayParticle { Position = position, Velocity = velocity, Age = MathF.Max(0f, age), Lifetime = MathF.Max(0.01f, lifetime) };
    }

    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        // Emission comes first, so particles born in this step are also aged and moved by it.
        AdvanceEmission(dt);
        var s = Settings;
        // The floor of 0 makes strong drag or a long step halt a particle instead of reversing it.
        var drag = MathF.Max(0f, 1f - s.Drag * dt);
        var gravity = new Vector3(0f, -s.Gravity * dt, 0f);
        for (var i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // The last living particle fills the gap, and i stays put so that the moved one
                // still gets its step.
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity) * drag;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    private void AdvanceEmission(float dt)
    {
        if (!IsEmitting) return;
        var s = Settings;
        _time += dt;
        if (s.Rate > 0f)
        {
            _rateCarry += s.Rate * dt;
            var whole = (int)_rateCarry;
            _rateCarry -= whole;
            Emit(whole);
        }
        if (s.Duration > 0f && _time >= s.Duration)
        {
            if (s.Looping)
            {
                // Subtracting keeps the overshoot, so loops do not drift: 2.01 s into a 2 s loop
                // continues at 0.01.
                _time -= s.Duration;
                Emit(s.BurstCount);
            }
            else
            {
                IsEmitting = false;
            }
        }
    }

    private void EnsureCapacity()
    {
        // Settings can change at run time; the buffer follows at the next emission, and shrinking
        // it cuts off the particles in the last slots.
        var wanted = Math.Max(1, Settings.MaxParticles);
        if (wanted != _particles.Length) Array.Resize(ref _particles, wanted);
        if (_count > _particles.Length) _count = _particles.Length;
    }

    private int OldestIndex()
    {
        var oldest = 0;
        for (var i = 1; i < _count; i++)
        {
            if (_particles[i].Age > _particles[oldest].Age) oldest = i;
        }
        return oldest;
    }

    // Uniform over the spherical cap of half-angle Spread around Direction.
    private Vector3 RandomDirection()
    {
        var axis = Direction.LengthSquared() > 1e-8f ? Vector3.Normalize(Direction) : Vector3.UnitY;
        var spread = Math.Clamp(Settings.Spread, 0f, 180f) * MathF.PI / 180f;
        // Equal steps in the cosine cover equal areas of a sphere, which keeps the spray even.
        // Spread 0 gives exactly the axis, 180 the whole sphere.
        var cosTheta = 1f - Next01() * (1f - MathF.Cos(spread));
        var sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - cosTheta * cosTheta));
        var (sinPhi, cosPhi) = MathF.SinCos(MathF.Tau * Next01());
        // A helper nearly parallel to the axis would make the cross product vanish, so steep axes
        // use x.
        var helper = MathF.Abs(axis.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(helper, axis));
        var v = Vector3.Cross(axis, u);
        return axis * cosTheta + (u * cosPhi + v * sinPhi) * sinTheta;
    }

    private float Next01()
    {
        _random ^= _random << 13;
        _random ^= _random >> 17;
        _random ^= _random << 5;
        // The upper 24 bits fit a float exactly, so the result reaches 0 but stays below 1.
        return (_random >> 8) * (1f / 16777216f);
    }
}
